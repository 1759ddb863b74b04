namespace Brushbeat.Engine;

/// <summary>One host's preferences, analytics writer and session, and where analytics lines are tapped.</summary>
public sealed class StorageState
{
    internal readonly PlayerPrefs.State Prefs;
    internal readonly Analytics.State Analytics = new();
    internal volatile IAnalyticsTap? Tap;

    internal StorageState(LogSink log) => Prefs = new PlayerPrefs.State(log);

    /// <summary>Writes the preferences and the analytics lines still queued, then closes the analytics file.</summary>
    internal void Close()
    {
        PlayerPrefs.Reload(Prefs);
        Engine.Analytics.Close(Analytics);
    }
}
