/*
 * Plays clips through the Animation component and states through the Animator in a headless game,
 * and checks poses, event calls and allocations. Each test builds its objects in the scene
 * callback, runs whole frames and then reads the transforms and what the EventProbe received. The
 * host steps 0.1 s a frame, so expected values follow from the frame count. Two tests compare the
 * bytes allocated by their own thread, which is why the class belongs to the collection that runs
 * without parallel neighbours.
 */
namespace Brushbeat.Engine.Tests.Animation;

[Collection(AllocationCountCollection.Name)]
public sealed class AnimationTests : IDisposable
{
    private readonly TestHost mGame = TestHost.Create(timeStep: 0.1);

    public void Dispose() => mGame.Dispose();

    [Fact]
    public void A_clip_end_event_calls_the_named_method_once_and_the_pose_holds_at_the_end()
    {
        EventProbe? probe = null;
        Engine.Animation? anim = null;
        // The scale grows from 1 to 2 over 0.5 s, with one event at each end. Hidden is an
        // internal method, so its call also shows that receivers need not be public.
        var draw2 = new AnimationClip("draw2", 0.5f)
            .SetCurve("", AnimatedProperty.LocalScaleUniform, AnimationCurve.Linear(0f, 1f, 0.5f, 2f))
            .AddEvent(0.5f, "OnEndAnim")
            .AddEvent(new AnimationEvent(0f, "Hidden") { stringParameter = "start" });
        mGame.StartScene("Main", () =>
        {
            var painting = new GameObject("Painting");
            probe = painting.AddComponent<EventProbe>();
            anim = painting.AddComponent<Engine.Animation>();
            anim.playAutomatically = false;
            anim.AddClip(draw2);
        });
        mGame.RunFrames(1);
        Assert.False(anim!.isPlaying);

        Assert.True(anim.Play("draw2"));
        mGame.RunFrames(3);
        Assert.True(anim.IsPlaying("draw2"));
        Assert.Equal(["Hidden:start"], probe!.Calls);
        // Three frames after Play the clip stands at 0.3 s, so the scale is 1 + 0.3 / 0.5 = 1.6.
        Assert.Equal(1.6f, probe.transform.localScale.X, 4);

        // The clip needs only two more frames; the other eight would expose a repeated end event
        // or a pose that falls back. One frame before Play and five of playing put the end event
        // in frame 6.
        mGame.RunFrames(10);
        Assert.Equal(["Hidden:start", "OnEndAnim@6"], probe.Calls);
        Assert.False(anim.isPlaying);
        Assert.Equal(new Vector3(2f), probe.transform.localScale);

        Assert.False(anim.Play("draw3"));
        Assert.True(mGame.HasLogged(LogType.Warning, "draw3"));
    }

    [Fact]
    public void A_receiver_added_after_the_clips_gets_their_events_and_the_first_play_mid_run_allocates_nothing()
    {
        Engine.Animation? warm = null;
        Engine.Animation? anim = null;
        EventProbe? probe = null;
        mGame.StartScene("Main", () =>
        {
            // The painting's order: the player and its clips first, the behaviour that receives the events after.
            warm = Player("Warm", new AnimationClip("tick", 0.2f).AddEvent(new AnimationEvent(0.2f, nameof(EventProbe.Tick))));
            warm.gameObject.AddComponent<EventProbe>();
            anim = Player("Painting", new AnimationClip("draw1", 0.3f).AddEvent(0.3f, nameof(EventProbe.OnEndDraw)));
            probe = anim.gameObject.AddComponent<EventProbe>();
        });
        // Another clip's first play pays the process's first event delivery, which is no part of this case.
        warm!.enabled = true;
        warm.Play("tick");
        mGame.RunFrames(4);

        // The counter covers the current thread only, so the measured stretch holds just what
        // enabling, playing and the five frames allocate here. The clip lasts three frames, so its
        // end event falls inside.
        var before = GC.GetAllocatedBytesForCurrentThread();
        anim!.enabled = true;
        var played = anim.Play("draw1");
        mGame.RunFrames(5);
        // Read before the asserts, because whatever they allocate would otherwise be counted too.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(played);
        Assert.Equal(1, probe!.EndDraws);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_every_pass_and_stands_still_at_time_scale_zero()
    {
        EventProbe? probe = null;
        // The integer parameter tells the two events apart in the call list: Tick0 is the start of
        // a pass and Tick3 its end.
        var cam1 = new AnimationClip("cam1", 0.3f, WrapMode.Loop)
            .AddEvent(new AnimationEvent(0f, "Tick") { intParameter = 0 })
            .AddEvent(new AnimationEvent(0.3f, "Tick") { intParameter = 3 });
        mGame.StartScene("Main", () =>
        {
            var camera = new GameObject("Camera");
            probe = camera.AddComponent<EventProbe>();
            camera.AddComponent<Engine.Animation>().clip = cam1;
        });
        // No Play call is needed, as playAutomatically is left at its default. The second pass
        // ends exactly at 0.6 s, which is also the start of the third, hence the fifth call.
        mGame.RunFrames(6);
        // Time 0 to 0.6 (plus the start): two passes, each firing its start and its end.
        Assert.Equal(["Tick0", "Tick3", "Tick0", "Tick3", "Tick0"], probe!.Calls);

        Time.timeScale = 0f;
        mGame.RunFrames(10);
        Assert.Equal(5, probe.Calls.Count);
    }

    [Fact]
    public void An_animator_plays_states_at_normalized_times_takes_triggers_and_returns_from_one_shot_states()
    {
        Animator? animator = null;
        var controller = new AnimatorController();
        controller.AddState("Idle", length: 1f);
        controller.AddState("obstacle", length: 0.4f, loop: false, nextState: "Idle");
        var push = new AnimationClip("Push", 1f, WrapMode.Loop)
            .SetCurve("Figure", AnimatedProperty.LocalPositionY, AnimationCurve.Linear(0f, 0f, 1f, 1f));
        controller.AddState("Push-2", motion: push);
        // The trigger is named Push and its target state Push-2, so the later check on the state
        // name cannot pass by mixing up the two.
        controller.AddTransition("Push", "Push-2");
        mGame.StartScene("Main", () =>
        {
            var character = new GameObject("Character");
            new GameObject("Figure").transform.SetParent(character.transform, false);
            animator = character.AddComponent<Animator>();
            animator.runtimeAnimatorController = controller;
        });
        mGame.RunFrames(3);
        var idle = animator!.GetCurrentAnimatorStateInfo(0);
        Assert.True(idle.IsName("Idle"));
        // Idle, the first state added, is current without a Play call; three frames of its 1 s
        // length give 0.3.
        Assert.Equal(0.3f, idle.normalizedTime, 4);

        animator.Play("obstacle", 0, 0f);
        mGame.RunFrames(2);
        Assert.Equal("obstacle", animator.GetCurrentStateName());
        // Normalized time is a fraction of the state's length: 0.2 s of 0.4 s is 0.5. Two more
        // frames reach the end, where the one-shot state gives way to its nextState.
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        mGame.RunFrames(2);
        Assert.Equal("Idle", animator.GetCurrentStateName());

        animator.SetTrigger("Push");
        mGame.RunFrames(1);
        Assert.Equal("Push-2", animator.GetCurrentStateName());
        // Taking the transition uses the trigger up; left set, it could fire again later.
        Assert.False(animator.IsTriggerSet("Push"));

        // Starts a quarter of the way in and freezes the clock, so five frames must leave 0.25
        // unchanged. One frame at normal speed then gives 0.35, which the linear curve turns into
        // the same height.
        animator.Play("Push-2", 0, 0.25f);
        Time.timeScale = 0f;
        mGame.RunFrames(5);
        Assert.Equal(0.25f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        Time.timeScale = 1f;
        mGame.RunFrames(1);
        Assert.Equal(0.35f, animator.transform.Find("Figure")!.localPosition.Y, 4);

        // An unknown state name only logs a warning and leaves the current state playing.
        animator.Play("PaintBall_Idle");
        Assert.True(mGame.HasLogged(LogType.Warning, "PaintBall_Idle"));
        Assert.Equal("Push-2", animator.GetCurrentStateName());
    }

    [Fact]
    public void An_animators_first_trigger_and_first_entry_of_a_state_with_a_clip_and_an_event_allocate_nothing()
    {
        Animator? animator = null;
        EventProbe? probe = null;
        var controller = new AnimatorController();
        controller.AddState("Run");
        var swing = new AnimationClip("Push", 0.3f)
            .SetCurve("Roller", AnimatedProperty.LocalPositionY, AnimationCurve.Linear(0f, 0f, 0.3f, 5f))
            .AddEvent(0.3f, nameof(EventProbe.OnEndDraw));
        controller.AddState("Push", motion: swing, nextState: "Run");
        controller.AddTransition("Push", "Push");
        mGame.StartScene("Main", () =>
        {
            var runner = new GameObject("Runner");
            new GameObject("Roller").transform.SetParent(runner.transform, false);
            animator = runner.AddComponent<Animator>();
            animator.runtimeAnimatorController = controller;
            probe = runner.AddComponent<EventProbe>();
        });
        // These frames start the scene's objects, so the cost of starting them stays out of the
        // measurement.
        mGame.RunFrames(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        animator!.SetTrigger("Push");
        mGame.RunFrames(5);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(1, probe!.EndDraws);
        Assert.Equal("Run", animator.GetCurrentStateName());
        // Run has no clip to move the Roller, so it keeps the last height that the Push clip gave
        // it.
        Assert.Equal(5f, animator.transform.Find("Roller")!.localPosition.Y, 4);
        Assert.Equal(0, allocated);
    }

    private static Engine.Animation Player(string name, AnimationClip clip)
    {
        var anim = new GameObject(name).AddComponent<Engine.Animation>();
        anim.playAutomatically = false;
        anim.AddClip(clip);
        // Disabled here, so the caller must enable the player before playing; the allocation test
        // thereby measures the enabling as well.
        anim.enabled = false;
        return anim;
    }
}
