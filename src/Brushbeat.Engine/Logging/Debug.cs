using System.Globalization;

namespace Brushbeat.Engine;

/// <summary>
/// The engine log. Every line goes to standard error and, once the host has named one, to a log file
/// in the data folder (rotated at 1 MiB). Secrets registered with <see cref="LogSecrets"/> are masked in
/// every line. Logging never throws, whatever thread it runs on and whatever the disk does. Tests
/// observe lines through <see cref="LogReceived"/>. A worker thread logs through the <see cref="Sink"/> it
/// took when it started, so its lines reach the host that started it.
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

    /// <summary>The log of the calling thread's host, for a worker to keep and write to later.</summary>
    public static LogSink Sink => EngineState.Current.Paths.Sink;

    public static void Log(object? message) => Write(EngineState.Current, LogType.Log, message);

    public static void LogWarning(object? message) => Write(EngineState.Current, LogType.Warning, message);

    public static void LogError(object? message) => Write(EngineState.Current, LogType.Error, message);

    public static void LogException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(EngineState.Current, LogType.Exception, exception.ToString());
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

    /// <summary>
    /// Writes a line to the log of <paramref name="host"/>; a host that is gone has no file or listeners
    /// left, so a worker that outlives it writes to standard error alone.
    /// </summary>
    internal static void Write(EngineState host, LogType type, object? message)
    {
        var text = LogSecrets.Mask(host.Paths.Secrets, Convert.ToString(message, CultureInfo.InvariantCulture) ?? "Null");
        var line = Label(type) + text;
        var state = host.Paths.Log;
        var live = !host.IsDisposed;
        lock (sync)
        {
            if (state.WriteToStandardError || !live)
            {
                LogFile.TryStandardError(line);
            }
            if (live)
            {
                state.File?.WriteLine(line);
            }
        }
        if (live)
        {
            state.LogReceived?.Invoke(type, text);
        }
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
