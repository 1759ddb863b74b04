using System.Globalization;

namespace Brushbeat.Engine;

/// <summary>
/// The engine log. Every line goes to standard error and, once the host has named one, to a log file
/// in the data folder. Tests observe lines through <see cref="LogReceived"/>.
/// </summary>
public static class Debug
{
    private static readonly Lock sync = new();
    private static StreamWriter? sFile;

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<LogType, string>? LogReceived;

    /// <summary>When false, lines are not echoed to standard error (tests keep their output quiet).</summary>
    public static bool WriteToStandardError { get; set; } = true;

    static Debug() => EngineLifetime.RegisterReset(() =>
    {
        LogReceived = null;
        WriteToStandardError = true;
        CloseLogFile();
    });

    public static void Log(object? message) => Write(LogType.Log, message);

    public static void LogWarning(object? message) => Write(LogType.Warning, message);

    public static void LogError(object? message) => Write(LogType.Error, message);

    public static void LogException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(LogType.Exception, exception.ToString());
    }

    /// <summary>Appends every following line to <paramref name="path"/>, creating its folder.</summary>
    public static void OpenLogFile(string path)
    {
        lock (sync)
        {
            sFile?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            sFile = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
                AutoFlush = true,
            };
        }
    }

    public static void CloseLogFile()
    {
        lock (sync)
        {
            sFile?.Dispose();
            sFile = null;
        }
    }

    private static void Write(LogType type, object? message)
    {
        var text = Convert.ToString(message, CultureInfo.InvariantCulture) ?? "Null";
        var line = Label(type) + text;
        lock (sync)
        {
            if (WriteToStandardError)
            {
                Console.Error.WriteLine(line);
            }
            sFile?.WriteLine(line);
        }
        LogReceived?.Invoke(type, text);
    }

    private static string Label(LogType type) => type switch
    {
        LogType.Error => "[error] ",
        LogType.Assert => "[assert] ",
        LogType.Warning => "[warning] ",
        LogType.Exception => "[exception] ",
        _ => "[info] ",
    };
}
