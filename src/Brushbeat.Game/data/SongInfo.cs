namespace Defines;

/// <summary>
/// One song of the catalogue and the player's progress on it. The catalogue and the profile share these
/// record objects, so progress written through one is seen by the other.
/// </summary>
public sealed class SongInfo
{
    public const string DEFAULT_TAG = "hidden";

    public string Id = "";
    public string Name = "";

    /// <summary>The song's files without extension: a name in the packaged folder "Audios", or a web address.</summary>
    public string Path = "";

    public bool Locked;
    public bool Completed;
    public int Score;
    public int Star;
    public int Percent;

    /// <summary>Unlock price in diamonds; 0 for a song unlocked by a rewarded video.</summary>
    public int Diamond;

    /// <summary>"new" (any case) marks a new song.</summary>
    public string Tag = DEFAULT_TAG;

    /// <summary>A separate record with the same values, for a snapshot that later changes do not reach.</summary>
    public SongInfo Copy() => (SongInfo)MemberwiseClone();
}
