namespace Tivorent.Utils;

/// <summary>
/// Runs work handed over from worker threads (SDK completions) on the main thread: any thread may queue,
/// and the instance's frame update runs the actions in order, during the behaviours' updates rather
/// than at the frame start where the engine drains its own queue (a disabled instance holds them back).
/// The instance survives scene loads.
/// </summary>
public sealed class DoOnMainThread : SingletonMono<DoOnMainThread>
{
    private static readonly ActionQueue sQueue = new();

    static DoOnMainThread() => EngineLifetime.RegisterReset(sQueue.Clear);

    /// <summary>Actions queued and not yet run; a host stepping frames on a fixed clock reads it to wait for worker threads.</summary>
    public static int PendingCount => sQueue.PendingCount;

    /// <summary>Makes sure the instance exists.</summary>
    public static void Initial() => _ = Instance;

    /// <summary>Queues <paramref name="action"/>; safe from any thread.</summary>
    public static void QueueOnMainThread(Action action) => sQueue.Post(action);

    protected override void Awake()
    {
        base.Awake();
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>
    /// Runs what was queued before this frame's drain began; actions queued while draining wait for the
    /// next frame, so an action that queues itself cannot hold the frame forever. A failing action is
    /// logged and the rest still run.
    /// </summary>
    protected override void Update() => sQueue.Drain();
}
