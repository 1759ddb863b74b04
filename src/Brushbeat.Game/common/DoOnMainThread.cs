namespace Tivorent.Utils;

/// <summary>
/// Runs work handed over from worker threads (SDK completions) on the main thread: any thread may queue,
/// and the instance's frame update runs the actions in order, during the behaviours' updates rather
/// than at the frame start where the engine drains its own queue (a disabled instance holds them back).
/// The instance survives scene loads.
/// </summary>
public sealed class DoOnMainThread : SingletonMono<DoOnMainThread>
{
    // One queue per host: what a worker queued for a game that has gone is dropped with that game.
    private static ActionQueue Queue => GameContext.Current.Get<ActionQueue>();

    /// <summary>Actions queued and not yet run; a host stepping frames on a fixed clock reads it to wait for worker threads.</summary>
    public static int PendingCount => Queue.PendingCount;

    /// <summary>This host's queue, taken on the host's thread by work that queues from a worker later (a worker has no host to find it from).</summary>
    public static ActionQueue ForCurrentHost => Queue;

    /// <summary>Makes sure the instance exists.</summary>
    public static void Initial() => _ = Instance;

    /// <summary>Queues <paramref name="action"/> on the current host's queue (host thread; workers post to <see cref="ForCurrentHost"/>).</summary>
    public static void QueueOnMainThread(Action action) => Queue.Post(action);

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
    protected override void Update() => Queue.Drain();
}
