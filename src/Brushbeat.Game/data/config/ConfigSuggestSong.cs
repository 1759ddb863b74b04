namespace Defines;

/// <summary>The order of song kinds tried when suggesting the next song, comma-separated.</summary>
public sealed class ConfigSuggestSong
{
    public string Order = "video_new,video,diamond_new,diamond,uncomplete";
}
