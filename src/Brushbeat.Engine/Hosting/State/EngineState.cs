namespace Brushbeat.Engine;

/// <summary>
/// The engine's mutable state for one host: created with the host and dropped with it, so the next host
/// starts from fresh objects instead of statics put back by hand. The static facades (<see cref="Time"/>,
/// <see cref="Application"/>, <see cref="MainThreadQueue"/>...) read <see cref="Current"/>: the state bound
/// to the calling thread while a host builds, steps or disposes, else the state of the most recently
/// started host that still runs. Worker threads keep what they need of it from the moment they start.
/// </summary>
public sealed class EngineState : IDisposable
{
    [ThreadStatic]
    private static EngineState? tBound;

    private static readonly Lock sync = new();
    private static EngineState? sShared;

    /// <summary>The states of the hosts that run, in the order they started.</summary>
    private static readonly List<EngineState> sLive = [];

    private volatile bool mDisposed;
    private bool mClosing;

    /// <summary>
    /// A state no host owns, for using the engine without a host (tools, tests): bind it on the thread
    /// that uses it (<see cref="Bind"/>) and dispose it when done. A host makes or takes its own.
    /// </summary>
    public EngineState()
    {
        Paths = new PathsLogState(this);
        Storage = new StorageState(Paths.Sink);
    }

    public ClockState Clock { get; } = new();

    public LifecycleState Lifecycle { get; } = new();

    public WorldState World { get; } = new();

    public InputUIState Input { get; } = new();

    public PathsLogState Paths { get; }

    public StorageState Storage { get; }

    public AudioState Audio { get; } = new();

    public RenderState Rendering { get; } = new();

    /// <summary>Work posted to the game thread, drained once per frame.</summary>
    public ActionQueue MainThread { get; } = new();

    /// <summary>Outside work a headless host waits for.</summary>
    public BackgroundWorkSet Background { get; } = new();

    /// <summary>The host's web transfers: cancelled when it goes.</summary>
    internal WebRequestLifetime Web { get; } = new();

    /// <summary>The host that owns this state, or null before one takes it.</summary>
    public GameHost? Host { get; private set; }

    /// <summary>True once the state is dropped; safe to read from any thread.</summary>
    public bool IsDisposed => mDisposed;

    /// <summary>
    /// The state the facades use on this thread. A thread no host is bound to sees the most recently
    /// started host that still runs, or, before any host, one kept for what is set up ahead of it (a
    /// test's settings).
    /// </summary>
    public static EngineState Current => tBound ?? Volatile.Read(ref sShared) ?? CreateShared();

    /// <summary>Makes this state current on the calling thread until the returned scope is disposed.</summary>
    public Binding Bind()
    {
        var previous = tBound;
        tBound = this;
        return new Binding(previous);
    }

    /// <summary>
    /// The state for a new host: the one set up before any host ran when it is still unowned, else a fresh one.
    /// It also becomes what threads with no binding see.
    /// </summary>
    internal static EngineState TakeFor(GameHost host)
    {
        lock (sync)
        {
            var state = sShared is { Host: null, IsDisposed: false } ready ? ready : new EngineState();
            state.Host = host;
            sLive.Add(state);
            Volatile.Write(ref sShared, state);
            return state;
        }
    }

    /// <summary>
    /// Drops the state used without a host (tools and tests that use the engine on its own), writing its
    /// files as a host's end does, so the next use starts fresh. A running host's state is kept.
    /// </summary>
    public static void DropUnowned()
    {
        EngineState? dropped = null;
        lock (sync)
        {
            if (sShared is { Host: null } unowned)
            {
                dropped = unowned;
                Volatile.Write(ref sShared, null);
            }
        }
        dropped?.Dispose();
    }

    /// <summary>Runs <paramref name="action"/> on the state of every running host and on the one used without a host.</summary>
    internal static void ForEachLive(Action<EngineState> action)
    {
        EngineState[] states;
        lock (sync)
        {
            states = sShared is { Host: null } unowned ? [.. sLive, unowned] : [.. sLive];
        }
        foreach (var state in states)
        {
            action(state);
        }
    }

    /// <summary>
    /// Ends the host's transfers, writes its preferences and analytics lines and closes their files, then
    /// closes its log and drops the work still queued. Threads with no binding see the host started
    /// before it from now on, if one still runs.
    /// </summary>
    public void Dispose()
    {
        lock (sync)
        {
            if (mDisposed || mClosing)
            {
                return;
            }
            mClosing = true;
        }
        Web.Dispose();
        Storage.Close();
        mDisposed = true;
        Debug.CloseLogFile(Paths.Log);
        MainThread.Clear();
        Background.Clear();
        lock (sync)
        {
            sLive.Remove(this);
            if (ReferenceEquals(sShared, this))
            {
                Volatile.Write(ref sShared, sLive.Count > 0 ? sLive[^1] : null);
            }
        }
    }

    private static EngineState CreateShared()
    {
        lock (sync)
        {
            sShared ??= new EngineState();
            return sShared;
        }
    }

    /// <summary>Restores the thread's previous state when disposed.</summary>
    public readonly struct Binding(EngineState? previous) : IDisposable
    {
        public void Dispose() => tBound = previous;
    }
}
