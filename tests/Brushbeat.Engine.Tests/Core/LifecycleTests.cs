/*
 * Runs small scenes on a TestHost and checks the order of lifecycle callbacks, the timing of
 * destruction, instances built from templates and component searches. Probe records its callbacks
 * as "label.Callback" strings in the shared mEvents, so order and counts are asserted on plain
 * text. Spawner creates and destroys objects from inside Update. StartScene builds a scene and
 * wakes its objects, while Start and Update come only with RunFrames.
 */
namespace Brushbeat.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestHost mGame = TestHost.Create();
    private readonly EventRecorder mEvents = new();

    public void Dispose() => mGame.Dispose();

    [Fact]
    public void Scene_load_wakes_every_object_before_any_starts_and_keeps_only_marked_objects()
    {
        SceneManager.Register("B", () => Probe.Create("b", mEvents));
        mGame.StartScene("A", () =>
        {
            Probe.Create("a1", mEvents);
            var kept = Probe.Create("kept", mEvents);
            Object.DontDestroyOnLoad(kept);
            Probe.Create("a2", mEvents);
        });

        // Awake and OnEnable run as a pair per object, in creation order. The "set" suffix shows
        // that they ran after Probe.Create had filled in the label, so waking waits until the
        // scene is built.
        Assert.Equal(["a1.Awake:set", "a1.OnEnable", "kept.Awake:set", "kept.OnEnable", "a2.Awake:set", "a2.OnEnable"], mEvents.Events);

        mGame.RunFrames(1);
        // Skips the six wake events; each Start must come before the first Update of any object.
        Assert.Equal(["a1.Start", "kept.Start", "a2.Start", "a1.Update", "kept.Update", "a2.Update"], mEvents.Events.Skip(6));

        mEvents.Clear();
        SceneManager.LoadScene("B");
        mGame.RunFrames(1);

        var events = mEvents.Events.ToList();
        Assert.True(events.IndexOf("a1.OnDisable") < events.IndexOf("a1.OnDestroy"));
        // The old scene has to be gone before the new one wakes, or code in Awake could still find
        // its objects.
        Assert.True(events.IndexOf("a2.OnDestroy") < events.IndexOf("b.Awake:set"));
        Assert.DoesNotContain("kept.OnDestroy", events);
        Assert.True(events.IndexOf("b.Start") < events.IndexOf("b.Update"));
        Assert.Equal("B", SceneManager.GetActiveScene().name);
        Assert.Null(GameObject.Find("a1"));
        Assert.NotNull(GameObject.Find("kept"));
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_update_but_not_its_routines_and_deactivating_stops_both()
    {
        Probe probe = null!;
        mGame.StartScene("A", () => probe = Probe.Create("p", mEvents));
        mGame.RunFrames(1);
        probe.StartCoroutine(probe.Tick());

        probe.enabled = false;
        mGame.RunFrames(3);
        Assert.Equal(1, mEvents.Count("p.Update"));
        // Four ticks from three frames: StartCoroutine runs the routine to its first yield at
        // once, then each frame adds one.
        Assert.Equal(4, mEvents.Count("p.tick"));

        // Enabled again first, so that deactivating the object gives a second OnDisable; the first
        // came from enabled = false.
        probe.enabled = true;
        probe.gameObject.SetActive(false);
        mGame.RunFrames(3);
        Assert.Equal(1, mEvents.Count("p.Update"));
        Assert.Equal(4, mEvents.Count("p.tick"));
        Assert.Equal(2, mEvents.Count("p.OnDisable"));

        probe.gameObject.SetActive(true);
        mGame.RunFrames(1);
        Assert.Equal(2, mEvents.Count("p.Update"));
        // Coming back resumes Update but must not repeat Start.
        Assert.Equal(1, mEvents.Count("p.Start"));
    }

    [Fact]
    public void Objects_created_and_destroyed_during_update_are_safe_and_start_before_their_first_update()
    {
        mGame.StartScene("A", () => new GameObject("spawner").AddComponent<Spawner>().Events = mEvents);
        mGame.RunFrames(3);

        // Frame 1 creates child1, frame 2 starts and updates it and creates child2, frame 3 starts
        // child2 and updates both. No child Awake is listed because outside a scene build it runs
        // inside AddComponent, before Probe.Create has set Events.
        Assert.Equal(["child1.Start", "child1.Update", "child2.Start", "child1.Update", "child2.Update"],
            mEvents.Events.Where(e => e.StartsWith("child", StringComparison.Ordinal)));
        Assert.Equal(2, GameObject.Find("spawner")!.GetComponentsInChildren<Probe>().Length);
    }

    [Fact]
    public void Destroy_waits_for_the_delay_in_game_time_and_then_reports_null()
    {
        Probe probe = null!;
        mGame.StartScene("A", () => probe = Probe.Create("p", mEvents));
        var go = probe.gameObject;
        Object.Destroy(go, 0.5f);

        mGame.RunFrames(20);
        Time.timeScale = 0f;
        mGame.RunFrames(100);
        // The 100 frames at time scale 0 must not count. 20 + 9 = 29 running frames leave the
        // object alive and 31 destroy it, which brackets 0.5 s at a step of 1/60 s.
        Assert.True(go);
        Time.timeScale = 1f;
        mGame.RunFrames(9);
        Assert.True(go);
        mGame.RunFrames(2);
        // Compared with == because a destroyed object only reports itself as null; the C#
        // reference is still set, so Assert.Null would fail here.
        Assert.True(go == null);
        Assert.True(probe == null);
        Assert.Equal(1, mEvents.Count("p.OnDestroy"));
        Assert.Null(Object.FindObjectOfType<Probe>());
    }

    [Fact]
    public void Inactive_objects_wake_on_first_activation_and_find_skips_them()
    {
        Probe probe = null!;
        mGame.StartScene("A", () =>
        {
            probe = Probe.Create("hidden", mEvents);
            probe.gameObject.SetActive(false);
        });
        // Deactivated while the scene was still being built, so not even Awake has run.
        Assert.Empty(mEvents.Events);
        Assert.Null(Object.FindObjectOfType<Probe>());

        probe.gameObject.SetActive(true);
        Assert.Equal(["hidden.Awake:set", "hidden.OnEnable"], mEvents.Events);
        Assert.Same(probe, Object.FindFirstObjectByType<Probe>());
    }

    [Fact]
    public void Templates_build_instances_whose_settings_are_in_place_when_they_wake()
    {
        var template = new Template("Cube", () =>
        {
            var root = new GameObject("root");
            // The label is set after AddComponent, yet the Awake recorded below sees it:
            // Instantiate wakes the objects only once the factory has finished with them.
            Probe.Create("inner", mEvents).transform.SetParent(root.transform);
            return root;
        });
        var parent = new GameObject("pool").transform;
        parent.position = new Vector3(0, 0, 100);

        var instance = Object.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity, parent);

        Assert.Equal("Cube(Clone)", instance.name);
        Assert.Same(parent, instance.transform.parent);
        Assert.Equal(new Vector3(1, 2, 3), instance.transform.position);
        // The position passed in is a world position: 3 under a parent at z = 100 becomes a local
        // -97.
        Assert.Equal(new Vector3(1, 2, -97), instance.transform.localPosition);
        Assert.Equal(["inner.Awake:set", "inner.OnEnable"], mEvents.Events);
        Assert.NotNull(instance.GetComponentInChildren<Probe>());
    }

    [Fact]
    public void Component_searches_fill_the_callers_list_and_respect_activity()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        child.AddComponent<Spawner>();
        var grandchild = new GameObject("grandchild");
        grandchild.transform.SetParent(child.transform);
        grandchild.AddComponent<Spawner>();
        var results = new List<Spawner>();

        parent.GetComponentsInChildren(results);
        Assert.Equal(2, results.Count);
        child.SetActive(false);
        parent.GetComponentsInChildren(results);
        // The list is cleared before it is filled; appending would leave the two earlier results
        // in it.
        Assert.Empty(results);
        parent.GetComponentsInChildren(results, includeInactive: true);
        Assert.Equal(2, results.Count);
        // Only child was switched off, but a grandchild is active in the hierarchy only if its
        // parents are. Find still reaches it by path.
        Assert.False(grandchild.activeInHierarchy);
        Assert.Same(grandchild.transform, parent.transform.Find("child/grandchild"));
        Assert.Null(parent.GetComponentInChildren<Spawner>());
    }

    private sealed class Probe : MonoBehaviour
    {
        public EventRecorder Events = null!;
        public string Label = "";

        /// <summary>
        /// Events and Label are set after AddComponent, so an Awake that runs inside that call sees
        /// neither.
        /// </summary>
        public static Probe Create(string name, EventRecorder events)
        {
            var probe = new GameObject(name).AddComponent<Probe>();
            probe.Events = events;
            probe.Label = name;
            return probe;
        }

        public IEnumerator Tick()
        {
            while (true)
            {
                Events.Add(Label + ".tick");
                yield return null;
            }
        }

        /// <summary>
        /// The null check covers an Awake before Create has set Events: nothing is recorded then.
        /// Start and later callbacks go without it, since Create has returned by that time.
        /// </summary>
        protected override void Awake() => Events?.Add(Label + ".Awake:" + (Label.Length > 0 ? "set" : "unset"));

        protected override void OnEnable() => Events?.Add(Label + ".OnEnable");

        protected override void Start() => Events.Add(Label + ".Start");

        protected override void Update() => Events.Add(Label + ".Update");

        protected override void OnDisable() => Events.Add(Label + ".OnDisable");

        protected override void OnDestroy() => Events.Add(Label + ".OnDestroy");
    }

    /// <summary>
    /// Spawns one child Probe in each of its first two updates, plus an object that it destroys in
    /// the same update, so behaviours are added and removed while updates are running.
    /// </summary>
    private sealed class Spawner : MonoBehaviour
    {
        public EventRecorder? Events;
        private int mFrame;

        protected override void Update()
        {
            mFrame++;
            // The doomed object's Spawner gets no Events, so it could not spawn further objects
            // even if it were updated.
            if (Events == null || mFrame > 2)
            {
                return;
            }
            var child = Probe.Create("child" + mFrame, Events);
            child.transform.SetParent(transform);
            var doomed = new GameObject("doomed");
            doomed.AddComponent<Spawner>();
            Object.Destroy(doomed);
        }
    }
}
