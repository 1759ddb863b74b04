namespace Defines;

/// <summary>
/// The game's tunable values for the app's life: the remote configuration and a few fixed ones. They are
/// kept in the host's game context, so every host starts from the values below.
/// </summary>
public static class Config
{
    private static ConfigValues Values => GameContext.Current.Get<ConfigValues>();

    /// <summary>The configuration readers go through; replaced whole when the fetched one arrives.</summary>
    public static RemoteGameConfig Remote
    {
        get => Values.Remote;
        set => Values.Remote = value;
    }

    /// <summary>A second parse of the fetched text, kept as delivered.</summary>
    public static RemoteGameConfig RemoteDefault
    {
        get => Values.RemoteDefault;
        set => Values.RemoteDefault = value;
    }

    public static float AudioDelayTime
    {
        get => Values.AudioDelayTime;
        set => Values.AudioDelayTime = value;
    }

    public static float NoteAppearTime
    {
        get => Values.NoteAppearTime;
        set => Values.NoteAppearTime = value;
    }

    public static float NoteHideTime
    {
        get => Values.NoteHideTime;
        set => Values.NoteHideTime = value;
    }

    public static float NoteAppearDistance
    {
        get => Values.NoteAppearDistance;
        set => Values.NoteAppearDistance = value;
    }

    /// <summary>A test build shows no interstitials, grants rewards without an ad and never reads the download cache.</summary>
    public static bool IsTestBuild
    {
        get => Values.IsTestBuild;
        set => Values.IsTestBuild = value;
    }
}
