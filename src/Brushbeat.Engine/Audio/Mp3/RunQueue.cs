namespace Brushbeat.Engine;

/// <summary>
/// Hands numbered runs out in order to worker threads (the thread pool's and the calling thread). Threads
/// beyond the bulk count take runs of the lead only. The first failure stops the hand-out. Nobody waits for
/// the others: the last thread to finish reports the end, so a decode never holds a thread blocked on
/// its helpers.
/// </summary>
/// <remarks>
/// Our own loop rather than <see cref="Parallel.For(int, int, Action{int})"/>: that one's generic worker
/// is not in the framework's compiled-ahead code, and compiling it held the first decode of a process
/// back by 15-22 ms.
/// </remarks>
internal sealed class RunQueue
{
    private readonly int mRuns;
    private readonly int mLeadRuns;
    private readonly int mBulkThreads;
    private readonly int mThreads;
    private int mNext = -1;
    private int mRunning;
    private Exception? mFailure;

    /// <param name="bulkThreads">Threads that decode every run, at least one.</param>
    /// <param name="leadThreads">Threads that share the first <paramref name="leadRuns"/> runs.</param>
    public RunQueue(int runs, int leadRuns, int bulkThreads, int leadThreads)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bulkThreads);
        mRuns = runs;
        mLeadRuns = leadRuns;
        mBulkThreads = bulkThreads;
        mThreads = Math.Max(1, Math.Min(runs, Math.Max(bulkThreads, leadRuns > 0 ? leadThreads : 0)));
    }

    /// <summary>
    /// Starts the helpers and takes the calling thread's share of the runs, then returns; with one thread
    /// that is every run, so <paramref name="completed"/> has run by then. <paramref name="completed"/> gets
    /// the first failure, or null, on whichever thread finishes last, and must not throw.
    /// </summary>
    public void Start(Action<int> work, Action<Exception?> completed)
    {
        ArgumentNullException.ThrowIfNull(work);
        ArgumentNullException.ThrowIfNull(completed);
        mRunning = mThreads;
        for (var thread = 1; thread < mThreads; thread++)
        {
            var index = thread;
            ThreadPool.UnsafeQueueUserWorkItem(_ => WorkThenFinish(index, work, completed), null);
        }
        WorkThenFinish(0, work, completed);
    }

    private void WorkThenFinish(int thread, Action<int> work, Action<Exception?> completed)
    {
        Work(thread, work);
        if (Interlocked.Decrement(ref mRunning) == 0)
        {
            completed(Volatile.Read(ref mFailure));
        }
    }

    private void Work(int thread, Action<int> work)
    {
        try
        {
            while (Volatile.Read(ref mFailure) == null)
            {
                if (thread >= mBulkThreads && Volatile.Read(ref mNext) + 1 >= mLeadRuns)
                {
                    return;
                }
                var run = Interlocked.Increment(ref mNext);
                if (run >= mRuns)
                {
                    return;
                }
                work(run);
            }
        }
        catch (Exception e)
        {
            Interlocked.CompareExchange(ref mFailure, e, null);
        }
    }
}
