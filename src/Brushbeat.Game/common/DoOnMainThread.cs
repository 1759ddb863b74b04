namespace Tivorent.Utils;

/// <summary>
/// Runs work handed over from worker threads (SDK completions) on the main thread: any thread may queue,
/// and the instance's frame update takes the actions out one by one under the lock and runs each outside
/// it, in order. The instance survives scene loads.
/// </summary>
public sealed class DoOnMainThread : SingletonMono<DoOnMainThread>
{
    private static readonly Lock sync = new();
    private static readonly Queue<Action> sQueue = new();

    static DoOnMainThread() => EngineLifetime.RegisterReset(static () =>
    {
        lock (sync)
        {
            sQueue.Clear();
        }
    });

    /// <summary>Actions queued and not yet run; a host stepping frames on a fixed clock reads it to wait for worker threads.</summary>
    public static int PendingCount
    {
        get
        {
            lock (sync)
            {
                return sQueue.Count;
            }
        }
    }

    /// <summary>Makes sure the instance exists.</summary>
    public static void Initial() => _ = Instance;

    /// <summary>Queues <paramref name="action"/>; safe from any thread.</summary>
    public static void QueueOnMainThread(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (sync)
        {
            sQueue.Enqueue(action);
        }
    }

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
    protected override void Update()
    {
        int count;
        lock (sync)
        {
            count = sQueue.Count;
        }
        for (var i = 0; i < count; i++)
        {
            Action action;
            lock (sync)
            {
                if (!sQueue.TryDequeue(out action!))
                {
                    return;
                }
            }
            try
            {
                action();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
