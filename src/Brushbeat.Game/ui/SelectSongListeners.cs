/// <summary>The listeners of <see cref="SelectSong"/>'s class-level events, kept in the host's game context.</summary>
internal sealed class SelectSongListeners
{
    public Action<SelectSong>? onPlay;

    public Action<SelectSong>? onListen;
}
