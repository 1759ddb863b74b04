/*
 * Drives scripted input through a test host and checks what behaviours and the main camera make of
 * it. Actions registered with At for a frame take effect before that frame's Update, where Watcher
 * and KeyWatcher turn the Input queries into short strings led by the frame number. Comparing the
 * whole list checks the timing and also that no extra event occurred. The camera tests use the
 * same host for screen mapping and for the choice of Camera.main.
 */
namespace Brushbeat.Engine.Tests.Input;

public sealed class InputTests : IDisposable
{
    /// <summary>
    /// The fixed size puts the screen centre at (400, 300), which the ray test relies on.
    /// </summary>
    private readonly TestHost mGame = TestHost.Create(configure: o => o with { ScreenWidth = 800, ScreenHeight = 600 });

    public void Dispose() => mGame.Dispose();

    [Fact]
    public void Pointer_down_held_and_up_follow_the_script_frame_by_frame()
    {
        var seen = new List<string>();
        mGame.StartScene("I", () => new GameObject("w").AddComponent<Watcher>().Seen = seen);
        mGame.Input.At(3, i => i.Press(new Vector2(100, 50)));
        mGame.Input.At(5, i => i.Release());
        mGame.Input.At(7, i => i.TapKey(KeyCode.Backspace));

        mGame.RunFrames(8);

        // The press frame reports down and held together, while the release frame reports up and
        // no longer held. Frame 6 yields nothing.
        Assert.Equal(["3:down@100", "3:held", "4:held", "5:up", "7:back"], seen);
    }

    [Fact]
    public void A_key_press_shorter_than_a_frame_is_held_for_its_frame_and_a_repress_within_a_hold_goes_down_again()
    {
        var seen = new List<string>();
        mGame.StartScene("I", () => new GameObject("w").AddComponent<KeyWatcher>().Seen = seen);
        // Pressed and let go between two polls: only the key queue saw it.
        mGame.Input.At(2, i => i.FlickKey(KeyCode.R));
        // Held, then let go and pressed again between two polls: held at both, pressed anew.
        mGame.Input.At(4, i => i.HoldKey(KeyCode.R));
        // The key is already held from frame 4, so this gives a second down in frame 6 with no up
        // before it.
        mGame.Input.At(6, i => i.FlickKey(KeyCode.R));
        mGame.Input.At(7, i => i.ReleaseKey(KeyCode.R));
        mGame.Input.At(8, i => i.GamepadStick = new Vector2(-0.5f, 1f));

        mGame.RunFrames(8);

        // The flick in frame 2 counts as down and held there, and its up comes a frame later, so a
        // short press still passes through all three states.
        Assert.Equal(["2:down", "2:held", "3:up", "4:down", "4:held", "5:held", "6:down", "6:held", "7:up", "8:stick<-0.5, 1>"], seen);
    }

    [Fact]
    public void Screen_points_map_to_rays_and_back_through_the_main_camera()
    {
        Camera camera = null!;
        mGame.StartScene("I", () =>
        {
            camera = new GameObject("cam").AddComponent<Camera>();
            camera.tag = Camera.MainCameraTag;
            camera.transform.position = new Vector3(0, 5, -10);
        });
        Assert.Same(camera, Camera.main);

        var centre = camera.ScreenPointToRay(new Vector3(400, 300, 0));
        // An unrotated camera looks along positive Z, so the centre ray must be that axis.
        Assert.True(Vector3.Distance(Vector3.UnitZ, centre.direction) < 1e-5f);

        var world = new Vector3(3, 2, 20);
        var screen = camera.WorldToScreenPoint(world);
        var ray = camera.ScreenPointToRay(screen);
        // The distance is measured from the ray's own origin, so the round trip holds wherever
        // along the line the ray starts.
        var back = ray.GetPoint((world - ray.origin).Length());
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"got {back}");
        // The point lies 3 to the right of and 3 below the camera, so X exceeds 400 and Y is under
        // 300: screen Y grows upwards.
        Assert.True(screen.X > 400 && screen.Y < 300);
    }

    [Fact]
    public void The_main_camera_follows_enabling_tags_inactive_objects_and_destruction()
    {
        Camera first = null!;
        Camera second = null!;
        Camera untagged = null!;
        mGame.StartScene("I", () =>
        {
            untagged = new GameObject("overlay").AddComponent<Camera>();
            first = new GameObject("first") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
            second = new GameObject("second") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        });
        // The overlay camera was created earlier but carries no tag, so the first tagged one wins.
        Assert.Same(first, Camera.main);

        first.enabled = false;
        // Camera.main answers for the change at once; no frame is needed after disabling,
        // deactivating or retagging.
        Assert.Same(second, Camera.main);
        second.gameObject.SetActive(false);
        Assert.Null(Camera.main);
        untagged.tag = Camera.MainCameraTag;
        Assert.Same(untagged, Camera.main);
        Object.Destroy(untagged.gameObject);
        // A frame has to run for Destroy to take effect before the last check.
        mGame.RunFrames(1);
        first.enabled = true;
        // The second camera's object is still inactive and the overlay is gone, so first is the
        // only candidate left.
        Assert.Same(first, Camera.main);
    }

    private sealed class Watcher : MonoBehaviour
    {
        public List<string> Seen = null!;

        protected override void Update()
        {
            // The order of the checks below fixes the order of entries within a frame, which the
            // expected lists depend on.
            var frame = Time.frameCount;
            if (Brushbeat.Engine.Input.GetMouseButtonDown(0))
            {
                Seen.Add($"{frame}:down@{Brushbeat.Engine.Input.mousePosition.X}");
            }
            if (Brushbeat.Engine.Input.GetMouseButton(0))
            {
                Seen.Add($"{frame}:held");
            }
            if (Brushbeat.Engine.Input.GetMouseButtonUp(0))
            {
                Seen.Add($"{frame}:up");
            }
            if (Brushbeat.Engine.Input.backKeyDown)
            {
                Seen.Add($"{frame}:back");
            }
        }
    }

    private sealed class KeyWatcher : MonoBehaviour
    {
        public List<string> Seen = null!;

        protected override void Update()
        {
            var frame = Time.frameCount;
            if (Brushbeat.Engine.Input.GetKeyDown(KeyCode.R))
            {
                Seen.Add($"{frame}:down");
            }
            if (Brushbeat.Engine.Input.GetKey(KeyCode.R))
            {
                Seen.Add($"{frame}:held");
            }
            if (Brushbeat.Engine.Input.GetKeyUp(KeyCode.R))
            {
                Seen.Add($"{frame}:up");
            }
            // A centred stick is not recorded, so frames before the stick is moved add no entry.
            if (Brushbeat.Engine.Input.gamepadStick != Vector2.Zero)
            {
                // The invariant culture keeps the decimal point and the comma as expected on a
                // machine with other number formats.
                Seen.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{frame}:stick{Brushbeat.Engine.Input.gamepadStick}"));
            }
        }
    }
}
