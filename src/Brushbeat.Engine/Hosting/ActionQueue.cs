namespace Brushbeat.Engine;

/// <summary>
/// Work handed to the main thread: any thread may post, the main thread runs it in order at its drain
/// point. A drain runs only what was posted before it began, so an action that posts itself again waits
/// for the next drain instead of holding the frame forever; a failing action is logged and the rest run.
/// The engine's queue (<see cref="MainThreadQueue"/>) and the game's SDK-completion queue share this.
/// </summary>
public sealed class ActionQueue
{
    private readonly Lock mSync = new();
    private readonly Queue<Action> mPending = new();

    /// <summary>Actions posted and not yet run.</summary>
    public int PendingCount
    {
        get
        {
            lock (mSync)
            {
                return mPending.Count;
            }
        }
    }

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (mSync)
        {
            mPending.Enqueue(action);
        }
    }

    /// <summary>Runs what was posted before this call, in order, each outside the lock.</summary>
    public void Drain()
    {
        int count;
        lock (mSync)
        {
            count = mPending.Count;
        }
        for (var i = 0; i < count; i++)
        {
            Action? action;
            lock (mSync)
            {
                // A clear from inside an action (a host shutting down) leaves less than was counted.
                if (!mPending.TryDequeue(out action))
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

    /// <summary>Drops what is waiting, unrun.</summary>
    public void Clear()
    {
        lock (mSync)
        {
            mPending.Clear();
        }
    }
}
