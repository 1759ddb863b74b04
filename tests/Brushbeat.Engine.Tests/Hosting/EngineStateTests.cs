/*
 * Pins down which EngineState a thread sees and what survives when a host ends. Static members
 * such as Time, Random and Debug act on the current state: the one bound to the thread, else the
 * running host's, else one kept for no host. The tests start hosts one after another, bind a state
 * on a worker thread and drop the unowned state, then read the statics back to see whose values
 * they got.
 */
namespace Brushbeat.Engine.Tests.Hosting;

[Collection(ProcessWideStateCollection.Name)]
public sealed class EngineStateTests
{
    [Fact]
    public void Work_left_by_a_host_does_not_reach_the_next_one()
    {
        var ran = new List<string>();
        using (var first = TestHost.Create())
        {
            // This check keeps answering true, so the work would count as running in the next host
            // too unless it is dropped with the first.
            BackgroundWork.Register(static () => true);
            // No frame runs in the first host after this, so the action is still queued when the
            // host is disposed.
            MainThreadQueue.Post(() => ran.Add("posted to the first host"));
            Application.Quit(3);
        }

        using var next = TestHost.Create();
        Assert.False(BackgroundWork.IsRunning());
        Assert.False(Application.isQuitRequested);
        Assert.Equal(0, Application.exitCode);
        // These frames give a leftover action its chance to run; without them the empty list would
        // prove nothing.
        next.RunFrames(2);
        Assert.Empty(ran);
        Assert.True(Application.isPlaying);
    }

    [Fact]
    public void A_thread_sees_the_state_bound_to_it_and_the_running_host_once_the_binding_ends()
    {
        using var game = TestHost.Create();
        var own = new EngineState();
        var seen = new List<EngineState>();
        float hostScale = -1f;
        var worker = new Thread(() =>
        {
            seen.Add(EngineState.Current);
            using (own.Bind())
            {
                seen.Add(EngineState.Current);
                // While bound, the static setter writes to own.Clock, so the host's scale must
                // still read 1 afterwards.
                Time.timeScale = 0f;
                Random.InitState(42);
            }
            seen.Add(EngineState.Current);
            hostScale = Time.timeScale;
        });
        worker.Start();
        worker.Join();

        Assert.Equal([game.Host.State, own, game.Host.State], seen);
        Assert.Equal(0f, own.Clock.timeScale);
        Assert.Equal(1f, hostScale);
        Assert.Same(game.Host, GameHost.Current);
        own.Dispose();
    }

    [Fact]
    public void A_reset_outside_any_host_drops_what_was_set_up_and_keeps_a_running_host_state()
    {
        var lines = new List<string>();
        Debug.LogReceived += (_, text) => lines.Add(text);
        Time.timeScale = 0f;
        // With no host running, this discards both the listener and the zero time scale set above;
        // the next access sees defaults.
        EngineState.DropUnowned();
        Debug.Log("after the reset");
        Assert.Empty(lines);
        Assert.Equal(1f, Time.timeScale);

        using var game = TestHost.Create();
        Time.timeScale = 0.5f;
        EngineState.DropUnowned();
        Assert.Same(game.Host.State, EngineState.Current);
        Assert.Equal(0.5f, Time.timeScale);
    }

    [Fact]
    public void A_worker_logs_to_the_host_that_started_it_and_not_to_a_later_one()
    {
        LogSink sink;
        using (var first = TestHost.Create())
        {
            // The sink is taken on the host's own thread and handed over, so the worker needs no
            // binding to reach the right log.
            sink = Debug.Sink;
            var worker = new Thread(() => sink.LogWarning("from the first host's worker"));
            worker.Start();
            worker.Join();
            Assert.True(first.HasLogged(LogType.Warning, "from the first host's worker"));
        }

        using var next = TestHost.Create();
        // A late write through the old sink must neither throw nor turn up in the new host's log.
        sink.LogWarning("after the first host is gone");
        Assert.Empty(next.Log);
    }
}
