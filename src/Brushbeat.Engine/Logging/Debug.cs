using System.Globalization;

namespace Brushbeat.Engine;

/// <summary>
/// The engine log. Every line goes to standard error and, once the host has named one, to a log file
/// in the data folder (rotated at 1 MiB). Secrets registered with <see cref="LogSecrets"/> are masked in
/// every line. Logging never throws, whatever thread it runs on and whatever the disk does. Tests
/// observe lines through <see cref="LogReceived"/>.
/// </summary>
public static class Debug
{
    private static State S => EngineState.Current.Paths.Log;

    private static readonly Lock sync = new();

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<LogType, string>? LogReceived
    {
        add => S.LogReceived += value;
        remove => S.LogReceived -= value;
    }

    /// <summary>When false, lines are not echoed to standard error (tests keep their output quiet).</summary>
    public static bool WriteToStandardError
    {
        get => S.WriteToStandardError;
        set => S.WriteToStandardError = value;
    }

    public static void Log(object? message) => Write(LogType.Log, message);

    public static void LogWarning(object? message) => Write(LogType.Warning, message);

    public static void LogError(object? message) => Write(LogType.Error, message);

    public static void LogException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(LogType.Exception, exception.ToString());
    }

    /// <summary>
    /// Appends every following line to <paramref name="path"/>, creating its folder; the file is rotated
    /// when it passes <paramref name="maxFileBytes"/>, keeping <paramref name="keptRotations"/> old ones.
    /// </summary>
    public static void OpenLogFile(string path, long maxFileBytes = LogFile.DefaultMaxFileBytes, int keptRotations = LogFile.DefaultKeptRotations)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxFileBytes);
        ArgumentOutOfRangeException.ThrowIfNegative(keptRotations);
        lock (sync)
        {
            S.File?.Dispose();
            S.File = new LogFile(path, maxFileBytes, keptRotations);
        }
    }

    public static void CloseLogFile() => CloseLogFile(S);

    /// <summary>Closes the log file of a host's state as the host goes.</summary>
    internal static void CloseLogFile(State state)
    {
        lock (sync)
        {
            state.File?.Dispose();
            state.File = null;
        }
    }

    private static void Write(LogType type, object? message)
    {
        var text = LogSecrets.Mask(Convert.ToString(message, CultureInfo.InvariantCulture) ?? "Null");
        var line = Label(type) + text;
        var state = S;
        lock (sync)
        {
            if (state.WriteToStandardError)
            {
                LogFile.TryStandardError(line);
            }
            state.File?.WriteLine(line);
        }
        state.LogReceived?.Invoke(type, text);
    }

    private static string Label(LogType type) => type switch
    {
        LogType.Error => "[error] ",
        LogType.Assert => "[assert] ",
        LogType.Warning => "[warning] ",
        LogType.Exception => "[exception] ",
        _ => "[info] ",
    };

    /// <summary>What this keeps for one host; it lives in the host's <see cref="EngineState"/>.</summary>
    internal sealed class State
    {
        internal LogFile? File;
        internal Action<LogType, string>? LogReceived;
        internal bool WriteToStandardError = true;
    }
}
