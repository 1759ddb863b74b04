namespace Brushbeat.Engine;

/// <summary>One host's folders and what was read from them, log sink, masked secrets and address opener.</summary>
public sealed class PathsLogState
{
    internal readonly AppPaths.State Folders = new();
    internal readonly Debug.State Log = new();
    internal readonly LogSecrets.State Secrets = new();
    internal readonly UrlLauncher.State Urls = new();

    /// <summary>The application information read from this host's resources folder, once asked for.</summary>
    internal AppInfoRecord? AppInfo;

    internal PathsLogState(EngineState owner) => Sink = new LogSink(owner);

    /// <summary>This host's log, for workers to keep.</summary>
    public LogSink Sink { get; }
}
