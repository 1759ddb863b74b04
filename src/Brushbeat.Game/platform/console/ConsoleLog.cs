namespace Brushbeat.Platform.Console;

/// <summary>A console logger for one class: lines go to the console's log view and to the engine log, named by the class.</summary>
public sealed class ConsoleLog(string owner)
{
    public string Owner { get; } = owner;

    public static ConsoleLog For(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return new ConsoleLog(type.Name);
    }

    public void Info(string text) => Write(text, LogType.Log);

    public void Warning(string text) => Write(text, LogType.Warning);

    public void Error(string text) => Write(text, LogType.Error);

    private void Write(string text, LogType type)
    {
        var line = "[" + Owner + "] " + text;
        DebugConsole.Current?.Print(line);
        switch (type)
        {
            case LogType.Error:
                Debug.LogError(line);
                break;
            case LogType.Warning:
                Debug.LogWarning(line);
                break;
            default:
                Debug.Log(line);
                break;
        }
    }
}
