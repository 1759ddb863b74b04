namespace Brushbeat.Engine;

/// <summary>
/// Work handed to the game thread from elsewhere (web requests, decoders, device callbacks). Any thread
/// may post; the host drains the queue once per frame, before the behaviours update, so every callback
/// of an engine service runs on the main thread.
/// </summary>
public static class MainThreadQueue
{
    private static readonly Lock sync = new();
    private static readonly Queue<Action> sPending = new();

    static MainThreadQueue() => EngineLifetime.RegisterReset(Clear);

    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (sync)
        {
            sPending.Enqueue(action);
        }
    }

    /// <summary>Runs what was posted before this call, in order; work posted while draining waits a frame.</summary>
    public static void Drain()
    {
        int count;
        lock (sync)
        {
            count = sPending.Count;
        }
        for (var i = 0; i < count; i++)
        {
            Action action;
            lock (sync)
            {
                action = sPending.Dequeue();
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

    private static void Clear()
    {
        lock (sync)
        {
            sPending.Clear();
        }
    }
}
