namespace Brushbeat.Engine;

/// <summary>
/// The engine's mutable state for one host: created with the host and dropped with it, so the next host
/// starts from fresh objects instead of statics put back by hand. The static facades (<see cref="Time"/>,
/// <see cref="Application"/>, <see cref="MainThreadQueue"/>...) read <see cref="Current"/>: the state bound
/// to the calling thread while a host builds, steps or disposes, else the state of the running host.
/// </summary>
public sealed class EngineState : IDisposable
{
    [ThreadStatic]
    private static EngineState? tBound;

    private static readonly Lock sync = new();
    private static EngineState? sShared;

    internal EngineState()
    {
    }

    public ClockState Clock { get; } = new();

    public LifecycleState Lifecycle { get; } = new();

    public WorldState World { get; } = new();

    public InputUIState Input { get; } = new();

    public PathsLogState Paths { get; } = new();

    /// <summary>Work posted to the game thread, drained once per frame.</summary>
    public ActionQueue MainThread { get; } = new();

    /// <summary>Outside work a headless host waits for.</summary>
    public BackgroundWorkSet Background { get; } = new();

    /// <summary>The host that owns this state, or null before one takes it.</summary>
    public GameHost? Host { get; private set; }

    public bool IsDisposed { get; private set; }

    /// <summary>
    /// The state the facades use on this thread. A thread no host is bound to sees the running host's
    /// state, or, before any host, one kept for what is set up ahead of it (a test's settings).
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
            Volatile.Write(ref sShared, state);
            return state;
        }
    }

    /// <summary>Drops the state set up ahead of any host (tests that use the engine without one), so the next use starts fresh.</summary>
    internal static void DropUnowned()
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

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }
        IsDisposed = true;
        Debug.CloseLogFile(Paths.Log);
        MainThread.Clear();
        Background.Clear();
        lock (sync)
        {
            if (ReferenceEquals(sShared, this))
            {
                Volatile.Write(ref sShared, null);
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
