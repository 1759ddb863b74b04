/*
 * Records the managed thread id at the start of an async body and after its awaits, then throws to
 * see how the failure comes out of OneThread.Run.
 */
namespace Brushbeat.Engine.Tests.Hosting;

/// <summary>An async test run on one thread keeps its thread, and so its engine binding, across awaits.</summary>
public sealed class OneThreadTests
{
    [Fact]
    public void Every_await_comes_back_to_the_starting_thread_and_a_failure_reaches_the_caller()
    {
        var thread = Environment.CurrentManagedThreadId;
        var seen = new List<int>();

        var failure = Assert.Throws<InvalidOperationException>(() => OneThread.Run(async () =>
        {
            seen.Add(Environment.CurrentManagedThreadId);
            await Task.Delay(1);
            seen.Add(Environment.CurrentManagedThreadId);
            // This work finishes on a pool thread, where the continuation could resume if nothing
            // brought it back.
            await Task.Run(static () => { });
            seen.Add(Environment.CurrentManagedThreadId);
            await Task.Yield();
            // The exception must surface as itself: Assert.Throws wants the exact type, so an
            // AggregateException around it would fail.
            throw new InvalidOperationException("after the awaits");
        }));

        Assert.Equal([thread, thread, thread], seen);
        Assert.Equal("after the awaits", failure.Message);
    }
}
