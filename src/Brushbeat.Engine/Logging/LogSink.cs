namespace Brushbeat.Engine;

/// <summary>
/// The log of one host, for a worker thread to keep from the moment it starts: its lines go to that
/// host's log file and listeners with that host's secrets masked, whichever host is current when the
/// line is written. Once the host is gone the lines go to standard error only.
/// </summary>
public sealed class LogSink
{
    private readonly EngineState mState;

    internal LogSink(EngineState state) => mState = state;

    public void Log(object? message) => Debug.Write(mState, LogType.Log, message);

    public void LogWarning(object? message) => Debug.Write(mState, LogType.Warning, message);

    public void LogError(object? message) => Debug.Write(mState, LogType.Error, message);
}
