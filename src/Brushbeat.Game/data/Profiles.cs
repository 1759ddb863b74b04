using Defines;

/// <summary>The stored profile: last song, first-launch flag and the progress of every catalogue song.</summary>
public sealed class Profiles
{
    public string LastSongId = "";
    public bool IsFirstLaunch = true;
    public List<SongInfo> Songs = [];
}
