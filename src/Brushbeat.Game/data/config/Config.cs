namespace Defines;

/// <summary>The game's tunable values for the app's life: the remote configuration and a few fixed ones.</summary>
public static class Config
{
    static Config() => EngineLifetime.RegisterReset(static () =>
    {
        Remote = new RemoteGameConfig();
        RemoteDefault = new RemoteGameConfig();
        IsTestBuild = false;
    });

    /// <summary>The configuration readers go through; replaced whole when the fetched one arrives.</summary>
    public static RemoteGameConfig Remote = new();

    /// <summary>A second parse of the fetched text, kept as delivered.</summary>
    public static RemoteGameConfig RemoteDefault = new();

    public static float AudioDelayTime = 0.05f;
    public static float NoteAppearTime = 2f;
    public static float NoteHideTime = 1f;
    public static float NoteAppearDistance = 50f;

    /// <summary>A test build shows no interstitials, grants rewards without an ad and never reads the download cache.</summary>
    public static bool IsTestBuild;
}
