/*
 * Drives trigger contacts through a test host whose frames last 0.1 s and compares what the
 * colliders reported with an expected list. Tests build their colliders with Body or Sphere inside
 * the StartScene callback, then move, toggle or measure them between runs of frames. Both helpers
 * attach a Listener, and all listeners write to one recorder, so a single list shows the order as
 * well as the number of callbacks. An entry reads receiver, then < for enter or > for exit, then
 * the other object.
 */
namespace Brushbeat.Engine.Tests.Physics;

[Collection(AllocationCountCollection.Name)]
public sealed class TriggerTests : IDisposable
{
    private readonly TestHost mGame;
    private readonly EventRecorder mEvents = new();

    public TriggerTests() => mGame = TestHost.Create(timeStep: 0.1);

    public void Dispose() => mGame.Dispose();

    [Fact]
    public void Enter_is_reported_once_per_contact_to_both_objects_even_disabled_behaviours()
    {
        GameObject ball = null!, runner = null!;
        Listener runnerListener = null!;
        mGame.StartScene("T", () =>
        {
            runner = Body("runner", new Vector3(0, 0, 0), 1f, trigger: true);
            runnerListener = runner.GetComponent<Listener>()!;
            ball = Body("ball", new Vector3(0, 0, 0.5f), 1f, trigger: false);
        });
        // Disabling the listener comes after the scene is built and before frames run;
        // "runner<ball" is still expected, so trigger callbacks must reach disabled behaviours.
        runnerListener.enabled = false;

        // The unit boxes sit 0.5 apart and overlap through all ten frames, so a report per frame
        // instead of per contact would lengthen the list.
        mGame.RunFrames(10);
        Assert.Equal(["runner<ball", "ball<runner"], mEvents.Events);

        ball.transform.position = new Vector3(0, 0, 50);
        mGame.RunFrames(2);
        Assert.Equal(["runner<ball", "ball<runner", "runner>ball", "ball>runner"], mEvents.Events);

        mEvents.Clear();
        // The ball is moved back into overlap while inactive, so the new contact starts from
        // activation inside the trigger, not from movement, and must give one fresh enter pair.
        ball.SetActive(false);
        ball.transform.position = new Vector3(0, 0, 0.2f);
        mGame.RunFrames(1);
        ball.SetActive(true);
        mGame.RunFrames(3);
        Assert.Equal(["runner<ball", "ball<runner"], mEvents.Events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_runner_at_ten_frames_per_second_cannot_pass_a_thin_trigger_unseen(bool sphereRunner)
    {
        GameObject runner = null!;
        mGame.StartScene("T", () =>
        {
            var wall = Body("wall", new Vector3(0, 0, 10), 1f, trigger: true);
            // The wall spans z 9.975 to 10.025. At 37 units a second the runner advances 3.7 a
            // frame, from 7.4 to 11.1, and overlaps the wall at neither stop, so the contact is
            // found only if the path between two frames is tested.
            wall.GetComponent<BoxCollider>()!.size = new Vector3(4, 4, 0.05f);
            runner = sphereRunner ? Sphere("runner", Vector3.Zero, 0.2f) : Body("runner", Vector3.Zero, 0.4f, trigger: false);
            runner.AddComponent<Mover>().velocity = new Vector3(0, 0, 37f);
        });

        mGame.RunFrames(10);

        Assert.Equal(1, mEvents.Count("wall<runner"));
        // Passing z = 30 takes nine steps (33.3), which shows that the trigger reported the runner
        // without holding it back.
        Assert.True(runner.transform.position.Z > 30f);
    }

    [Fact]
    public void Ignored_layers_and_non_trigger_pairs_report_nothing()
    {
        mGame.StartScene("T", () =>
        {
            var a = Body("a", Vector3.Zero, 1f, trigger: true);
            a.layer = 8;
            // Two overlapping pairs cover the two reasons for silence: a and b include a trigger
            // but sit on layers 8 and 9, while c and d share a layer but neither is a trigger.
            // Five units on X keep the pairs apart.
            Body("b", Vector3.Zero, 1f, trigger: false).layer = 9;
            Body("c", new Vector3(5, 0, 0), 1f, trigger: false);
            Body("d", new Vector3(5, 0, 0.1f), 1f, trigger: false);
        });
        Brushbeat.Engine.Physics.IgnoreLayerCollision(8, 9);

        mGame.RunFrames(3);

        Assert.Empty(mEvents.Events);
    }

    [Fact]
    public void Rotated_boxes_touch_only_where_their_volumes_meet()
    {
        mGame.StartScene("T", () =>
        {
            var plank = Body("plank", Vector3.Zero, 1f, trigger: true);
            plank.GetComponent<BoxCollider>()!.size = new Vector3(10, 1, 1);
            // The quarter turn about Y swings the 10-unit side from X to Z, so the plank reaches 5
            // along Z but 0.5 along X. A test that ignored rotation would report onX instead of
            // onZ.
            plank.transform.rotation = Quaternion.Euler(0, 90, 0);
            Body("onX", new Vector3(4, 0, 0), 1f, trigger: false);
            Body("onZ", new Vector3(0, 0, 4), 1f, trigger: false);
        });

        mGame.RunFrames(1);

        Assert.Equal(["plank<onZ", "onZ<plank"], mEvents.Events);
    }

    [Fact]
    public void Pooled_colliders_enabled_mid_run_neither_grow_the_contact_pass_nor_miss_their_contacts()
    {
        var pieces = new List<GameObject>();
        GameObject runner = null!;
        mGame.StartScene("T", () =>
        {
            // A pool: built before play, every piece inactive, more of them than the pass's first buffers hold.
            for (var i = 0; i < 300; i++)
            {
                // Unit boxes 3 apart cannot touch each other, and the runner waits 50 above the
                // last one, so no listener allocates during the measured frames.
                var piece = Body("piece" + i, new Vector3(i * 3f, 0f, 0f), 1f, trigger: true);
                piece.SetActive(false);
                pieces.Add(piece);
            }
            runner = Body("runner", new Vector3(299 * 3f, 50f, 0f), 1f, trigger: false);
        });
        mGame.RunFrames(2);
        foreach (var piece in pieces)
        {
            piece.SetActive(true);
        }

        // The count starts after the pieces are activated, so it covers the two frames and not the
        // cost of SetActive.
        var before = GC.GetAllocatedBytesForCurrentThread();
        mGame.RunFrames(2);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The listeners' records allocate, so the contact comes after the measurement: straight down onto the last piece.
        runner.transform.position = new Vector3(299 * 3f, 0f, 0f);
        mGame.RunFrames(1);

        Assert.Equal(0, allocated);
        // Sorting the events makes the check independent of which of the two objects is told
        // first.
        Assert.Equal(["piece299<runner", "runner<piece299"], mEvents.Events.Order());
    }

    private GameObject Body(string name, Vector3 position, float size, bool trigger)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(size);
        box.isTrigger = trigger;
        go.AddComponent<Listener>().Events = mEvents;
        return go;
    }

    private GameObject Sphere(string name, Vector3 position, float radius)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = radius;
        go.AddComponent<Listener>().Events = mEvents;
        return go;
    }

    private sealed class Listener : MonoBehaviour
    {
        public EventRecorder Events = null!;

        protected override void OnTriggerEnter(Collider other) => Events.Add(name + "<" + other.name);

        protected override void OnTriggerExit(Collider other) => Events.Add(name + ">" + other.name);
    }

    private sealed class Mover : MonoBehaviour
    {
        public Vector3 velocity;

        /// <summary>
        /// Scaling by deltaTime turns velocity into units per second: 37 becomes 3.7 in a 0.1 s
        /// frame.
        /// </summary>
        protected override void Update() => transform.position += velocity * Time.deltaTime;
    }
}
