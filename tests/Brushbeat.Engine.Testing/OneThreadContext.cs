using System.Collections.Concurrent;

namespace Brushbeat.Engine.Testing;

/// <summary>
/// The synchronization context of <see cref="OneThread"/>: continuations posted to it queue up and run
/// on the thread that pumps it, one after another, until the test's task has ended.
/// </summary>
internal sealed class OneThreadContext : SynchronizationContext, IDisposable
{
    private readonly BlockingCollection<(SendOrPostCallback Callback, object? State)> mQueue = [];
    private readonly Lock mSync = new();
    private bool mCompleted;

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (mSync)
        {
            if (!mCompleted)
            {
                mQueue.Add((d, state));
                return;
            }
        }
        // Posted after the test ended (work it left running): nobody pumps any more.
        ThreadPool.QueueUserWorkItem(static s => s.d(s.state), (d, state), preferLocal: false);
    }

    public override void Send(SendOrPostCallback d, object? state) =>
        throw new NotSupportedException("A test on one thread is not entered synchronously from another.");

    public override SynchronizationContext CreateCopy() => this;

    public void Complete()
    {
        lock (mSync)
        {
            mCompleted = true;
            mQueue.CompleteAdding();
        }
    }

    public void RunUntilComplete()
    {
        foreach (var (callback, state) in mQueue.GetConsumingEnumerable())
        {
            callback(state);
        }
    }

    public void Dispose() => mQueue.Dispose();
}
