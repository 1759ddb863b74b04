/*
 * Follows a host through its life: a clean end, repeatable runs from a seed, application events
 * and the virtual clock. Each test creates a TestHost, drives it by frames and disposes it, and
 * the small behaviours at the end record what reached them. Disposal has to undo static state,
 * because the next host in the process reads the same statics. A frame advances the clock by a
 * sixtieth of a second, so 30 frames make half a second.
 */
namespace Brushbeat.Engine.Tests.Hosting;

[Collection(ProcessWideStateCollection.Name)]
public sealed class HostTests
{
    [Fact]
    public void Disposing_a_host_destroys_everything_and_resets_engine_statics()
    {
        var events = new EventRecorder();
        using (var game = TestHost.Create())
        {
            game.StartScene("S", () =>
            {
                var go = new GameObject("kept");
                go.AddComponent<Notified>().Events = events;
                // An object kept across scene loads is the one a scene unload would miss, so it
                // shows that disposal destroys more than the scene.
                Object.DontDestroyOnLoad(go);
            });
            Debug.LogReceived += (_, _) => events.Add("stale listener");
            // Each of these statics is moved away from its default, so the assertions on the next
            // host can tell a reset from an untouched value.
            Time.timeScale = 0f;
            Application.targetFrameRate = 30;
            QualitySettings.SetQualityLevel(1);
            Brushbeat.Engine.Physics.IgnoreLayerCollision(3, 4);
            game.RunFrames(5);
        }

        // Behaviours hear of the quit before they are destroyed, and hear each once.
        Assert.Equal(["quit", "destroyed"], events.Events);
        Assert.Null(GameHost.Current);
        Assert.False(Application.isPlaying);
        using var next = TestHost.Create();
        // Had the old listener survived, this line would add a third event, which the final count
        // of 2 rules out.
        Debug.Log("the next host logs");
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, Time.frameCount);
        Assert.Equal(-1, Application.targetFrameRate);
        Assert.Equal(5, QualitySettings.GetQualityLevel());
        Assert.False(Brushbeat.Engine.Physics.GetIgnoreLayerCollision(3, 4));
        Assert.Null(Object.FindObjectOfType<Notified>());
        Assert.Equal(2, events.Events.Count);
    }

    [Fact]
    public void Two_runs_with_one_seed_repeat_exactly_and_another_seed_differs()
    {
        static string Run(int seed)
        {
            using var game = TestHost.Create(seed);
            var roller = new GameObject("roller").AddComponent<Roller>();
            game.RunFrames(30);
            // The clock's time is part of the result, so a run must repeat its start time as well
            // as its random numbers.
            return string.Join(",", roller.Values) + "@" + Time.timeProvider.GetUtcNow().ToString("O", System.Globalization.CultureInfo.InvariantCulture);
        }

        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }

    [Fact]
    public void Pause_focus_and_quit_reach_every_behaviour_and_quit_ends_the_run()
    {
        var events = new EventRecorder();
        using var game = TestHost.Create();
        game.StartScene("S", () => new GameObject("n").AddComponent<Notified>().Events = events);

        game.Host.SetPaused(true);
        game.Host.SetFocused(false);
        Assert.False(Application.isFocused);
        // The quit is taken up in the next frame, so the run stops after 1 of the 100 frames
        // allowed and RunUntil returns false because its condition was never met.
        game.Host.Post(() => Application.Quit());
        var ran = game.RunUntil(() => false, 100);

        Assert.False(ran);
        Assert.Equal(1, game.Host.FrameCount);
        Assert.Equal(["pause:True", "focus:False", "quit"], events.Events);
    }

    [Fact]
    public void The_virtual_clock_moves_with_frames_and_fires_its_timers_in_order()
    {
        using var game = TestHost.Create();
        var clock = game.Host.Clock;
        var start = clock.GetUtcNow();
        var fired = new List<string>();
        // The later timer is created first, so the order of firing must come from due times, not
        // from creation.
        using var later = clock.CreateTimer(_ => fired.Add("later"), null, TimeSpan.FromSeconds(0.5), Timeout.InfiniteTimeSpan);
        using var sooner = clock.CreateTimer(_ => fired.Add("sooner"), null, TimeSpan.FromSeconds(0.25), TimeSpan.FromSeconds(0.2));

        game.RunFrames(30);

        Assert.Equal(0.5, (clock.GetUtcNow() - start).TotalSeconds, 6);
        // The repeating timer is due at 0.25 and 0.45 seconds, and next at 0.65, beyond the end;
        // the single one fires at 0.5, on the last frame.
        Assert.Equal(["sooner", "sooner", "later"], fired);
        Assert.Equal(0.5, Time.realtimeSinceStartupAsDouble, 6);
    }

    private sealed class Notified : MonoBehaviour
    {
        public EventRecorder Events = null!;

        protected override void OnApplicationPause(bool pauseStatus) => Events.Add("pause:" + pauseStatus);

        protected override void OnApplicationFocus(bool hasFocus) => Events.Add("focus:" + hasFocus);

        protected override void OnApplicationQuit() => Events.Add("quit");

        protected override void OnDestroy() => Events.Add("destroyed");
    }

    private sealed class Roller : MonoBehaviour
    {
        public readonly List<int> Values = [];

        protected override void Update() => Values.Add(Random.Range(0, 1000));
    }
}
