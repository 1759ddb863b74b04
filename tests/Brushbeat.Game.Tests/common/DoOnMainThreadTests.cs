/*
 * Checks the queue that carries work from any thread to the main thread of a test host. Initial is
 * called first in each test, work is then queued, and nothing runs until RunFrames advances the
 * host. The thread running the test acts as the main thread, so the tests can compare thread ids
 * and fill plain lists without locks.
 */
using Tivorent.Utils;

namespace Brushbeat.Game.Tests.Common;

public sealed class DoOnMainThreadTests : IDisposable
{
    private readonly TestHost mGame = TestHost.Create();

    public void Dispose() => mGame.Dispose();

    [Fact]
    public void Work_queued_from_worker_threads_runs_on_the_main_thread_in_each_workers_order()
    {
        DoOnMainThread.Initial();
        var ran = new List<(int Worker, int Index, int Thread)>();
        // Workers post to the queue of the host they were started from.
        var queue = DoOnMainThread.ForCurrentHost;
        var workers = Enumerable.Range(0, 4).Select(w => new Thread(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                // A for loop has one variable for all its rounds, so without this copy the queued
                // actions would read whatever i had become by the time they ran, up to 50.
                var index = i;
                queue.Post(() => ran.Add((w, index, Environment.CurrentManagedThreadId)));
            }
        })).ToList();
        workers.ForEach(static t => t.Start());
        // Joined on this thread: it is the test host's main thread, bound to its state.
        workers.ForEach(static t => t.Join());
        // Four workers have posted 50 actions each, yet none may run before a frame does.
        Assert.Empty(ran);

        var mainThread = Environment.CurrentManagedThreadId;
        mGame.RunFrames(1);

        Assert.Equal(200, ran.Count);
        Assert.All(ran, r => Assert.Equal(mainThread, r.Thread));
        foreach (var worker in ran.GroupBy(r => r.Worker))
        {
            // Only the order within a worker is fixed; the workers may interleave in any way.
            Assert.Equal(Enumerable.Range(0, 50), worker.Select(r => r.Index));
        }
    }

    [Fact]
    public void A_failing_action_is_logged_and_later_actions_still_run_and_requeued_work_waits_a_frame()
    {
        DoOnMainThread.Initial();
        var ran = new List<string>();
        DoOnMainThread.QueueOnMainThread(() => throw new InvalidOperationException("bad action"));
        DoOnMainThread.QueueOnMainThread(() =>
        {
            ran.Add("second");
            // Queued while the queue is being run, so it must wait for the next frame instead of
            // extending this one.
            DoOnMainThread.QueueOnMainThread(() => ran.Add("requeued"));
        });

        mGame.RunFrames(1);
        Assert.Equal(["second"], ran);
        Assert.True(mGame.HasLogged(LogType.Exception, "bad action"));
        mGame.RunFrames(1);
        Assert.Equal(["second", "requeued"], ran);
        Assert.Equal("[@DoOnMainThread]", DoOnMainThread.Instance.name);
        Assert.Equal("DontDestroyOnLoad", DoOnMainThread.Instance.gameObject.scene.name);
    }
}
