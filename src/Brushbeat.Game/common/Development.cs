/// <summary>
/// The game's own progress log, switched by the build setting enable_log_analytics: nothing is written
/// while the switch is off. Levels follow the engine's numbering; assertions are dropped.
/// </summary>
public static class Development
{
    static Development() => EngineLifetime.RegisterReset(static () => isActiveLog = true);

    public static bool isActiveLog { get; private set; } = true;

    public static void SetActiveLog(bool isActive) => isActiveLog = isActive;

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
}
