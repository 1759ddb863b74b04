/*
 * Checks the scheduling of coroutines and delayed invokes: which clock they follow, where in the
 * frame they resume, and how they end. The constructor puts a Runner in a scene, and its routines
 * write to the recorder that the tests read. Its Update adds "frame" every frame, so tests filter
 * that entry out when they compare order and count it to prove that frames went on.
 */
namespace Brushbeat.Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    private readonly TestHost mGame = TestHost.Create();
    private readonly EventRecorder mEvents = new();
    private Runner mRunner = null!;

    public RoutineTests() => mGame.StartScene("R", () =>
    {
        mRunner = new GameObject("runner").AddComponent<Runner>();
        mRunner.Events = mEvents;
    });

    public void Dispose() => mGame.Dispose();

    [Fact]
    public void Game_time_waits_and_invokes_freeze_at_time_scale_zero_while_realtime_waits_and_frames_go_on()
    {
        mRunner.StartCoroutine(mRunner.Waits());
        mRunner.Invoke(nameof(Runner.Fire), 0.5f);
        // The scale drops to zero after both waits have begun but before a frame runs, so no game
        // time has passed for either.
        Time.timeScale = 0f;

        mGame.RunSeconds(2);
        Assert.Equal(["realtime"], mEvents.Events.Where(e => e != "frame"));
        Assert.True(mEvents.Count("frame") > 100);
        Assert.True(mRunner.IsInvoking(nameof(Runner.Fire)));

        Time.timeScale = 1f;
        // Half a second is about 30 frames: after 29 nothing has fired, after 31 it has. The
        // routine needs a second half, so "seconds" takes 30 more.
        mGame.RunFrames(29);
        Assert.DoesNotContain("fired", mEvents.Events);
        mGame.RunFrames(2);
        Assert.Contains("fired", mEvents.Events);
        Assert.DoesNotContain("seconds", mEvents.Events);
        mGame.RunFrames(30);
        Assert.Contains("seconds", mEvents.Events);
        Assert.False(mRunner.IsInvoking());
    }

    [Fact]
    public void Nested_routines_handles_and_waits_resume_in_order()
    {
        var flag = false;
        mRunner.StartCoroutine(mRunner.Outer(() => flag));
        // No frame has run yet: StartCoroutine executes at once up to the first real wait, and
        // goes straight into a yielded enumerator.
        Assert.Equal(["outer", "inner"], mEvents.Events);

        mGame.RunFrames(3);
        Assert.Equal(["outer", "inner", "inner-done", "child", "child-done"], mEvents.Events.Where(e => e != "frame"));
        flag = true;
        mGame.RunFrames(1);
        // Within this one frame the condition is met before LateUpdate, and the end-of-frame wait
        // resumes after it.
        Assert.Equal(["until", "late-update", "late"], mEvents.Events.Where(e => e != "frame").TakeLast(3));
    }

    [Fact]
    public void Stopping_by_handle_ends_the_routine_and_wakes_its_waiters()
    {
        var endless = mRunner.StartCoroutine(mRunner.Endless());
        // The awaited routine loops forever, so "waited" can appear only because StopCoroutine
        // releases those who wait on the handle.
        mRunner.StartCoroutine(mRunner.WaitFor(endless));
        mGame.RunFrames(2);
        mRunner.StopCoroutine(endless);
        mGame.RunFrames(2);
        var loops = mEvents.Count("loop");
        mGame.RunFrames(2);

        Assert.Equal(loops, mEvents.Count("loop"));
        Assert.Contains("waited", mEvents.Events);
    }

    [Fact]
    public void Invoking_an_unknown_method_logs_an_error_and_schedules_nothing()
    {
        mRunner.Invoke("NoSuchMethod", 0f);
        Assert.False(mRunner.IsInvoking());
        Assert.True(mGame.HasLogged(LogType.Error, "NoSuchMethod"));
    }

    [Fact]
    public void A_failing_routine_is_logged_and_ends_without_stopping_the_frame()
    {
        mRunner.StartCoroutine(mRunner.Throws());
        // The routine yields once before it throws, so the exception arises inside a frame;
        // "frame" must still be counted for both frames.
        mGame.RunFrames(2);
        Assert.True(mGame.HasLogged(LogType.Exception, "routine failed"));
        Assert.True(mEvents.Count("frame") >= 2);
    }

    private sealed class Runner : MonoBehaviour
    {
        /// <summary>
        /// One instance is yielded twice in a row, so the delay must be timed per wait and not
        /// stored as progress in the object.
        /// </summary>
        private static readonly WaitForSeconds Half = new(0.5f);
        public EventRecorder Events = null!;

        public void Fire() => Events.Add("fired");

        public IEnumerator Waits()
        {
            // Started before the first wait, so the real-time and game-time seconds run side by
            // side and freezing one shows against the other.
            var realtime = StartCoroutine(Realtime());
            yield return Half;
            yield return Half;
            Events.Add("seconds");
            yield return realtime;
        }

        /// <summary>
        /// Chains four kinds of wait: a bare enumerator, a coroutine handle, a condition and the
        /// end of the frame. Each entry is written only after the wait before it has ended, so the
        /// list reveals the order of resumption.
        /// </summary>
        public IEnumerator Outer(Func<bool> flag)
        {
            Events.Add("outer");
            yield return Inner();
            yield return StartCoroutine(Child());
            yield return new WaitUntil(flag);
            Events.Add("until");
            yield return new WaitForEndOfFrame();
            Events.Add("late");
        }

        public IEnumerator Endless()
        {
            while (true)
            {
                Events.Add("loop");
                yield return null;
            }
        }

        public IEnumerator WaitFor(Coroutine other)
        {
            yield return other;
            Events.Add("waited");
        }

        public IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("routine failed");
        }

        protected override void Update() => Events.Add("frame");

        protected override void LateUpdate()
        {
            // Writes a single marker in the first LateUpdate after "until", which places that
            // entry earlier in the same frame or before it.
            if (Events.Count("until") > 0 && Events.Count("late-update") == 0)
            {
                Events.Add("late-update");
            }
        }

        private IEnumerator Realtime()
        {
            yield return new WaitForSecondsRealtime(1f);
            Events.Add("realtime");
        }

        private IEnumerator Inner()
        {
            Events.Add("inner");
            yield return null;
            Events.Add("inner-done");
        }

        private IEnumerator Child()
        {
            Events.Add("child");
            yield return null;
            Events.Add("child-done");
        }
    }
}
