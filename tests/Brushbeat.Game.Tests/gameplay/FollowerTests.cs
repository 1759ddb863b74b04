/*
 * Checks what follows the runner or the player's finger: the camera, the sweep that returns passed
 * pieces to their pools, the steering and the runner's turning. All but the absolute steering test
 * run in a charted game with a note every half second; that one needs only a bare scene. Camera
 * and turning are driven by calling the throw and crack handlers directly, then letting a chosen
 * time pass, because they ease over several frames instead of jumping.
 */
using Brushbeat.Gameplay;
using Brushbeat.Scenes.Main;

namespace Brushbeat.Game.Tests.Gameplay;

public sealed class FollowerTests
{
    [Fact]
    public void The_camera_centres_while_the_runner_throws_and_eases_back_after_the_next_track_piece()
    {
        using var world = ChartedRun.Start(ChartedRun.NotesEvery(0.5f, 0.5f, 99f));
        world.Game.RunFrames(2);
        // Play is not called, so the run does not carry the runner away from this spot while the
        // camera catches up.
        world.Runner.transform.position = new Vector3(10f, 2f, 0f);
        world.Game.RunSeconds(2);
        Assert.Equal(10f, world.Camera.transform.position.X, 2);

        world.Camera.OnThrow(null!);
        world.Game.RunSeconds(2);
        Assert.Equal(0f, world.Camera.transform.position.X, 2);

        Time.timeScale = 0f; // a paused frame leaves it where it is
        // The crack comes during the pause, so the way back must outlast ten frames without time
        // and begin when time runs again.
        world.Camera.OnCrack(null!);
        world.Game.RunFrames(10);
        Assert.Equal(0f, world.Camera.transform.position.X, 2);

        Time.timeScale = 1f;
        world.Game.RunFrames(1);
        Assert.InRange(world.Camera.transform.position.X, 0.5f, 1.5f); // a tenth of the way, or near it, in one frame
        world.Game.RunSeconds(2);
        Assert.Equal(10f, world.Camera.transform.position.X, 2);
        Assert.Equal(world.Runner.transform.position.Z + MainScene.CameraOffset.Z, world.Camera.transform.position.Z, 3);
    }

    [Fact]
    public void Passed_pieces_go_back_to_their_pools_and_an_unhit_ball_counts_as_passed()
    {
        using var world = ChartedRun.Start(ChartedRun.NotesEvery(0.5f, 0.5f, 99f));
        world.Play();
        var hit = 0;
        var missed = 0;
        // OnCrack passes the ball when it was met and null when it went by unhit, so both counts
        // together must match the scheduler's count of passed notes.
        CrackedObject.OnCrack += ball => _ = ball == null ? missed++ : hit++;

        world.Game.RunSeconds(4);

        Assert.True(missed > 0);
        Assert.Equal(hit + missed, world.Notes.fixedId);
        // The camera looks down at 30°: its sweep meets the track half its height times sin 30° behind it.
        var sweptZ = world.Camera.transform.position.Z - (MainScene.CameraSweepSize.Y * 0.5f * 0.5f) - 1f;
        Assert.DoesNotContain(world.Active("Cube"), c => c.transform.position.Z < sweptZ);
        Assert.DoesNotContain(world.Active("death"), c => c.transform.position.Z < sweptZ);
        // Shows that pieces really came back; without it, the two checks above would also pass if
        // nothing had been behind the camera yet.
        Assert.NotEmpty(world.Notes.GetPattern("Cube")!.available);
        Assert.All(world.Notes.envs, e => Assert.True(e.gameObject.activeSelf));
    }

    /// <summary>
    /// At sensitivity 1, a quarter of the width moves a quarter of the range. NaN acts like 1, and
    /// 100 is held to four times that speed.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.25f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 0.125f)]
    [InlineData(float.NaN, 0.25f)]
    [InlineData(100f, 1f)]
    public void Steering_follows_how_far_the_pointer_moves_scaled_so_a_drag_across_the_width_crosses_the_range(float sensitivity, float rangePerQuarterWidth)
    {
        using var world = ChartedRun.Start(ChartedRun.NotesEvery(0.5f, 0.5f, 99f));
        SteeringPrefs.Sensitivity = sensitivity;
        var range = 2f * world.Runner.X;
        var quarter = Screen.width / 4f;

        world.Game.PressAt(300f, 800f);
        world.Game.RunFrames(2);
        Assert.Equal(0f, world.Runner.transform.position.X); // pressing moves nothing
        // Only a sixteenth of the width, so even the fastest row moves a quarter of the range and
        // stays clear of the edge, where the scale could not be read.
        world.Game.Test.DragTo(300f - (quarter / 4f), 800f, 10);
        var left = -range * rangePerQuarterWidth / 4f;
        Assert.Equal(left, world.Runner.transform.position.X, 3);

        world.Game.Release();
        world.Game.RunFrames(1);
        world.Game.PressAt(900f, 100f);
        world.Game.RunFrames(1);
        Assert.Equal(left, world.Runner.transform.position.X, 3); // pressing again elsewhere does not jump
        // Even the slowest row asks for twice the range here, so each row must stop at the edge.
        world.Game.Test.DragTo(900f + (4f * Screen.width), 100f, 10);
        Assert.Equal(world.Runner.X, world.Runner.transform.position.X, 3);
        world.Game.Release();
        world.Game.RunFrames(1);
        world.Game.PressAt(Screen.width, 100f);
        world.Game.RunFrames(1);
        world.Game.Test.DragTo(0f, 100f, 10);
        // One full width back from that edge: at sensitivity 0.5 the runner covers half the range
        // and ends in the middle; the other rows reach the opposite edge.
        Assert.Equal(Math.Max(-world.Runner.X, world.Runner.X - (range * 4f * rangePerQuarterWidth)), world.Runner.transform.position.X, 3);
    }

    [Fact]
    public void Absolute_steering_maps_the_screen_width_to_minus_ten_through_ten()
    {
        using var test = TestHost.Create();
        MovementControl control = null!;
        test.StartScene("Steer", () => control = new GameObject("steered").AddComponent<MovementControl>());
        control.transform.position = new Vector3(0f, 3f, 7f);

        test.PressAt(Screen.width * 0.75f, 10f);
        test.RunFrames(1);

        // Three quarters of the width is -10 + 0.75 * 20 = 5; height and depth stay as they were.
        Assert.Equal(new Vector3(5f, 3f, 7f), control.transform.position);
    }

    [Fact]
    public void The_runner_turns_towards_its_motion_and_keeps_facing_ahead_while_stopped()
    {
        using var world = ChartedRun.Start(ChartedRun.NotesEvery(0.5f, 0.5f, 99f));
        // Without this component the checks for an unturned runner below would prove nothing.
        Assert.NotNull(Object.FindObjectOfType<RotateFollowMovement>());
        world.Game.PressAt(0f, 0f);
        world.Game.RunFrames(2);
        world.Game.Test.DragTo(600f, 0f, 20);
        Assert.True(world.Runner.transform.forward.X > 0.05f);

        // The stop disables the runner and sets it facing ahead within this call, before another
        // frame runs.
        new GameObject("throw").AddComponent<ThrowObject>().Crack();
        Assert.False(world.Runner.enabled);
        Assert.Equal(Quaternion.Identity, world.Runner.transform.rotation);
        world.Game.RunSeconds(1);
        Assert.Equal(Quaternion.Identity, world.Runner.transform.rotation);

        // Sent back to the start while stopped (a retry), it sets off facing ahead, not towards that jump.
        world.Runner.transform.position = Vector3.Zero;
        // This frame puts the jump inside the stop; the runner sets off only with OnCrack, and the
        // jump must not count as motion then.
        world.Game.RunFrames(1);
        world.Runner.OnCrack();
        world.Game.RunFrames(5);
        Assert.True(world.Runner.transform.forward.Z > 0.99f, $"the runner faces {world.Runner.transform.forward}");
    }
}
