/// <summary>
/// The game's own progress log, switched by the build setting enable_log_analytics: nothing is written
/// while the switch is off. Levels follow the engine's numbering; assertions are dropped. The switch
/// belongs to the host's game context (on until the settings say otherwise); code that runs without a
/// host logs.
/// </summary>
public static class Development
{
    public static bool isActiveLog => GameHost.Current is not { } host || GameContext.For(host).Get<Switch>().IsActive;

    public static void SetActiveLog(bool isActive) => GameContext.Current.Get<Switch>().IsActive = isActive;

    public static void Log(string text, LogType level = LogType.Log)
    {
        if (!isActiveLog)
        {
            return;
        }
        switch (level)
        {
            case LogType.Error:
            case LogType.Exception:
                Debug.LogError(text);
                break;
            case LogType.Warning:
                Debug.LogWarning(text);
                break;
            case LogType.Log:
                Debug.Log(text);
                break;
            default:
                break;
        }
    }

    /// <summary>The switch of one host's game.</summary>
    private sealed class Switch
    {
        public bool IsActive = true;
    }
}
