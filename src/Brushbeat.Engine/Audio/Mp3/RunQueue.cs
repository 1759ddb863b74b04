using System.Runtime.ExceptionServices;

namespace Brushbeat.Engine;

/// <summary>
/// Hands numbered runs out in order to worker threads (the thread pool's and the calling thread) and
/// returns once all are done. Threads beyond the bulk count take runs of the lead only. The first failure
/// stops the hand-out and is thrown to the caller as it was raised.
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

    public void Run(Action<int> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        using (var helpers = new CountdownEvent(mThreads - 1))
        {
            for (var thread = 1; thread < mThreads; thread++)
            {
                var index = thread;
                ThreadPool.UnsafeQueueUserWorkItem(_ =>
                {
                    Work(index, work);
                    helpers.Signal();
                }, null);
            }
            Work(0, work);
            helpers.Wait();
        }
        if (mFailure != null)
        {
            ExceptionDispatchInfo.Throw(mFailure);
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
