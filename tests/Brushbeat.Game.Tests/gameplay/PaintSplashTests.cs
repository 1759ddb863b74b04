/*
 * Follows paint from a touch to the picture. Cracking a ball copies its tile offset and a splash
 * shape into the tile brush and leaves a short-lived Splatter in the world. Cracking a throw piece
 * ends the runner's invincibility and enables the picker's stroke, which moves the stroke brush's
 * offset until it switches itself off.
 */
namespace Brushbeat.Game.Tests.Gameplay;

public sealed class PaintSplashTests
{
    [Fact]
    public void A_hit_ball_adds_its_own_tile_through_the_splash_shape_it_leaves()
    {
        using var world = ChartedRun.Start(ChartedRun.NotesEvery(0.5f, 0.5f, 99f));
        world.Play();
        world.Game.RunFrames(2);
        var ball = (CrackedObject)world.Active("Cube")[0];
        var tile = ball._display!.GetComponentInChildren<MeshRenderer>()!.material!;
        Assert.Same(world.Painting.texture2D, tile.GetTexture("_MainTex"));
        // An extra ball shows the same tile as one of the cubes, so its offset must match a
        // cube's.
        Assert.All(world.Active("Extra"), e => Assert.Contains(
            world.Active("Cube"), c => ((CrackedObject)c)._display!.GetComponentInChildren<MeshRenderer>()!.material!.GetVector("_Offset") == e.GetComponentInChildren<MeshRenderer>()!.material!.GetVector("_Offset")));

        ball.Crack();

        var brush = world.Painting.material1!;
        Assert.Equal(tile.GetVector("_Offset"), brush.GetVector("_Offset"));
        Assert.NotNull(brush.GetTexture("_Splatter"));
        var splash = Object.FindObjectOfType<Splatter>()!;
        // The mark on the track and the brush must use the same shape, whichever one was chosen.
        Assert.Same(brush.GetTexture("_Splatter"), splash.mat!.GetTexture("_SplatterTex"));
        Assert.Equal(new Vector3(ball.transform.position.X, 1.3f, ball.transform.position.Z + 5f), splash.transform.position);
        // 1.9 s and then 0.2 s more bracket the 2 s lifetime from both sides.
        world.Game.RunSeconds(1.9);
        Assert.True(splash.gameObject.activeInHierarchy, "the splash still shows before 2 s");
        world.Game.RunSeconds(0.2);
        Assert.False(splash.gameObject.activeInHierarchy, "the splash is gone after 2 s");
    }

    [Fact]
    public void The_runner_blinks_in_odd_slots_while_invincible_and_a_throw_starts_the_stroke()
    {
        using var world = ChartedRun.Start(ChartedRun.NotesEvery(0.5f, 0.5f, 99f));
        world.Play();
        world.Game.RunFrames(2);
        var figure = world.Runner.HumanAnim[0].GetComponentInChildren<MeshRenderer>()!;
        var shown = new List<bool>();

        world.Runner.OnObstacle(2);
        // A little past the 3 s of invincibility.
        var frames = (int)Math.Ceiling(3.2 / world.Game.Host.TimeStep);
        // Sampled after every frame, since the blink can only be seen as a change over time; the
        // last sample must be visible again.
        for (var i = 0; i < frames; i++)
        {
            world.Game.RunFrames(1);
            shown.Add(figure.enabled);
        }

        Assert.Contains(false, shown);
        Assert.True(shown[^1]);
        Assert.False(world.Runner.IsInvincible());

        // A new hit makes the runner invincible again, so only the throw, two frames later, can
        // explain the invincibility ending well before its 3 s.
        world.Runner.OnObstacle(1);
        world.Game.RunFrames(2);
        new GameObject("throw").AddComponent<ThrowObject>().Crack();
        var picker = world.Runner.PickerObject!;
        Assert.False(world.Runner.IsInvincible());
        Assert.True(figure.enabled);
        Assert.False(picker.GetComponentInChildren<TrailRenderer>()!.enabled);
        var stroke = picker.GetComponentInChildren<BloodSplatterVfx>()!;
        Assert.True(stroke.enabled);
        // The stroke paints where its brush is, frame by frame, and ends by itself.
        var brushAt = stroke.transform.position;
        // The condition runs each frame and doubles as a recorder: brushAt keeps the last position
        // seen while the stroke was still enabled.
        world.Game.RunUntil(() =>
        {
            if (stroke.enabled)
            {
                brushAt = stroke.transform.position;
            }
            return !stroke.enabled;
        }, 1, "the end of the stroke");
        Assert.InRange(stroke.m_spawnThrowVfxTimer, 0.8f, 0.84f);
        // Within what the brush moves in the frame after it painted its last spot.
        var offset = world.Painting.material!.GetVector("_Offset");
        // World X from -15 to 15 maps to 0 to 1, so X 0 gives 0.5, while Y counts up from 0
        // without the half. The tolerance of 0.005 is 0.15 world units.
        Assert.Equal((brushAt.X / 30f) + 0.5f, offset.X, 0.005f);
        Assert.Equal(brushAt.Y / 30f, offset.Y, 0.005f);
    }
}
