namespace Brushbeat.Engine;

/// <summary>
/// One host's queue of work for the game thread. Any thread may post; a worker that posts keeps the
/// instance it was handed when it started, so its answer reaches the host that asked.
/// </summary>
public sealed class MainThreadWork
{
    private readonly Lock sync = new();
    private readonly Queue<Action> mPending = new();

    internal MainThreadWork()
    {
    }

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (sync)
        {
            mPending.Enqueue(action);
        }
    }

    /// <summary>Runs what was posted before this call, in order; work posted while draining waits a frame.</summary>
    public void Drain()
    {
        int count;
        lock (sync)
        {
            count = mPending.Count;
        }
        for (var i = 0; i < count; i++)
        {
            Action action;
            lock (sync)
            {
                action = mPending.Dequeue();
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

    internal void Clear()
    {
        lock (sync)
        {
            mPending.Clear();
        }
    }
}
