/*
 * Checks how a scene whose builder is an iterator loads in the background, loads at once, and
 * copes with a step that throws. Each test registers an iterator as the builder of "Main", starts
 * a "Splash" scene, asks for the load and then advances the host by whole frames. The builders and
 * the probes they attach write to one shared recorder, so a single list shows build steps and
 * lifecycle calls in the order they happened.
 */
namespace Brushbeat.Engine.Tests.Scenes;

/// <summary>Scenes whose builder comes in steps: built in the background a step a frame, woken together.</summary>
public sealed class SceneBuildInStepsTests : IDisposable
{
    private readonly EventRecorder mEvents = new();
    private readonly TestHost mGame = TestHost.Create();

    public void Dispose() => mGame.Dispose();

    [Fact]
    public void Background_load_builds_one_step_a_frame_and_wakes_nothing_until_the_scene_activates()
    {
        SceneManager.Register("Main", () => ThreeSteps());
        mGame.StartScene("Splash", () => Make("splash"));
        mGame.RunFrames(1);
        // Drops what the splash scene recorded in its first frame, so the later count of six
        // updates covers just the six frames of the loop.
        mEvents.Clear();
        var load = SceneManager.LoadSceneAsync("Main");
        // Set before any frame runs: a load left free would activate once built, and the old scene
        // would be gone before it could be checked.
        load.allowSceneActivation = false;
        var progress = new List<float>();

        var woke = new List<bool>();
        for (var i = 0; i < 6; i++)
        {
            mGame.RunFrames(1);
            progress.Add(load.progress);
            woke.Add(mGame.Host.Frame.SceneWoke);
        }

        // One step a frame, the steps finding what earlier steps made; then the load waits at 0.9.
        Assert.Equal(["step1", "step2 found first", "step3"], mEvents.Events.Where(e => e.StartsWith("step", StringComparison.Ordinal)));
        // The first two readings must lie below 0.9 and those from the fourth on must equal it;
        // the third is left open.
        Assert.True(progress[0] is > 0f and < 0.9f);
        Assert.True(progress[1] > progress[0] && progress[1] < 0.9f);
        Assert.All(progress.Skip(3), p => Assert.Equal(0.9f, p));
        // Built but not woken: no Awake, not findable, not updated; the old scene runs on.
        Assert.DoesNotContain(mEvents.Events, e => e.StartsWith("first.", StringComparison.Ordinal) || e.StartsWith("second.", StringComparison.Ordinal));
        // The builder's second step did find this object, so a lookup sees the unfinished scene
        // while its builder runs but not from outside.
        Assert.Null(GameObject.Find("first"));
        Assert.Equal(6, mEvents.Count("splash.Update"));
        Assert.DoesNotContain(true, woke);

        load.allowSceneActivation = true;
        mEvents.Clear();
        mGame.RunFrames(1);

        // The renderer learns that this frame woke a scene, and only this one.
        Assert.True(mGame.Host.Frame.SceneWoke);
        Assert.True(load.isDone);
        Assert.Equal("Main", SceneManager.GetActiveScene().name);
        Assert.Null(GameObject.Find("splash"));
        Assert.NotNull(GameObject.Find("second"));
        var firstStart = mEvents.IndexOf("first.Start");
        // With the two comparisons below, this fixes one chain: splash.OnDestroy, first.Awake,
        // second.Awake, first.Start. Objects made in different steps are thus both awake before
        // the first one starts.
        Assert.True(mEvents.IndexOf("first.Awake") < mEvents.IndexOf("second.Awake"));
        Assert.True(mEvents.IndexOf("second.Awake") < firstStart, mEvents.ToString());
        Assert.True(mEvents.IndexOf("splash.OnDestroy") < mEvents.IndexOf("first.Awake"), mEvents.ToString());
        mGame.RunFrames(1);
        Assert.False(mGame.Host.Frame.SceneWoke);
    }

    [Fact]
    public void Loaded_at_once_a_builder_in_steps_is_built_and_woken_in_one_go()
    {
        SceneManager.Register("Main", () => ThreeSteps());
        mGame.StartScene("Splash", () => Make("splash"));
        SceneManager.LoadScene("Main");

        // One frame has to cover all three steps, the waking and both Start calls.
        mGame.RunFrames(1);

        Assert.Equal(["step1", "step2 found first", "step3"], mEvents.Events.Where(e => e.StartsWith("step", StringComparison.Ordinal)));
        Assert.Equal(1, mEvents.Count("first.Start"));
        Assert.Equal(1, mEvents.Count("second.Start"));
    }

    [Fact]
    public void A_failing_step_is_logged_and_the_scene_activates_with_what_was_built()
    {
        SceneManager.Register("Main", () => FailingSecondStep());
        mGame.StartScene("Splash", () => Make("splash"));
        var logged = new List<string>();
        Debug.LogReceived += (_, message) => logged.Add(message);
        // No hold is set on this load, so it activates by itself within the four frames.
        var load = SceneManager.LoadSceneAsync("Main");

        mGame.RunFrames(4);

        Assert.True(load.isDone);
        Assert.Contains(logged, m => m.Contains("broken step", StringComparison.Ordinal));
        Assert.Equal(1, mEvents.Count("first.Awake"));
        Assert.Null(GameObject.Find("never"));
    }

    /// <summary>
    /// Calling this runs nothing; the body advances as the engine enumerates it. Two yields make
    /// three steps, and the second records whether it can find the object of the first.
    /// </summary>
    private IEnumerable ThreeSteps()
    {
        mEvents.Add("step1");
        Make("first");
        yield return null;
        mEvents.Add(GameObject.Find("first") != null ? "step2 found first" : "step2 found none");
        yield return null;
        mEvents.Add("step3");
        Make("second");
    }

    /// <summary>
    /// The yield makes this an iterator, so the exception surfaces while the scene is being built,
    /// not when the builder is called.
    /// </summary>
    private IEnumerable FailingSecondStep()
    {
        Make("first");
        yield return null;
        throw new InvalidOperationException("broken step");
#pragma warning disable CS0162 // The object a failed step would have made.
        Make("never");
#pragma warning restore CS0162
    }

    /// <summary>
    /// Events is assigned after AddComponent returns, so an Awake run inside that call would go
    /// unrecorded. The Awake events the tests see depend on the built objects waking later.
    /// </summary>
    private void Make(string name) => new GameObject(name).AddComponent<StepProbe>().Events = mEvents;

    /// <summary>Records its lifecycle calls under its object's name.</summary>
    private sealed class StepProbe : MonoBehaviour
    {
        public EventRecorder? Events;

        protected override void Awake() => Events?.Add(name + ".Awake");

        protected override void Start() => Events?.Add(name + ".Start");

        protected override void Update() => Events?.Add(name + ".Update");

        protected override void OnDestroy() => Events?.Add(name + ".OnDestroy");
    }
}
