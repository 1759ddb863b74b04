/*
 * Plays the real Main scene on the headless host and reads what is on show from its objects:
 * positions, animation states, materials, renderers and draw counts. Each test starts a TestGame,
 * looks up the objects it needs, and uses RunUntil to bring the run to the moment it is about. A
 * swing or a blink is then sampled frame by frame, since a single later look would miss its
 * extremes. Autoplay steers the runs, except in the hit test, which leaves it out so that walls
 * are met.
 */
using Brushbeat.Gameplay;
using Brushbeat.Scenes.Main;
using Brushbeat.Templates;

namespace Brushbeat.Game.Tests.WholeGame.Flows;

/// <summary>
/// What the player sees of a run in the real game ("Main", from the splash through the menu): the
/// painting at each throw stop painted by the picker's swing, the hit blink, the animations on the pieces
/// and the camera, and the world that keeps with the runner.
/// </summary>
public sealed class RunSceneTests
{
    private const string Song = "honey_hop";

    /// <summary>How far the runner moves in one frame of the fixed clock, and a little.</summary>
    private const float OneFrame = (SceneValues.RunSpeed / 60f) + 0.01f;

    /// <summary>
    /// Searches the scene at each read, so it works only once a game has started; the tests keep
    /// the result in a local.
    /// </summary>
    private static Character Runner => Object.FindObjectOfType<Character>()!;

    private static DrawTexture Painting => Object.FindObjectOfType<DrawTexture>()!;

    private static CameraFollow CameraRig => Object.FindObjectOfType<CameraFollow>()!;

    [Fact]
    public void At_a_throw_stop_the_picker_swings_up_before_the_painting_and_its_stroke_reveals_the_picture()
    {
        using var run = TestGame.Start(new() { Song = Song, Autoplay = true });
        var runner = Runner;
        var paint = Painting;
        var picker = runner.PickerObject!;
        var trail = picker.GetComponentInChildren<TrailRenderer>()!;
        // A runner switched off while the state is PLAYING stands at a stop. The music must also
        // be past 2 s, so a standstill at the opening doesn't count.
        run.RunUntil(() => run.Session.State == GameMgr.STATE.PLAYING && !runner.enabled && run.Session.MainAudio.time > 2f, 60, "the first throw stop");

        // The painting waits just beyond the stop, facing the runner, not hundreds of units on.
        Assert.InRange(paint.transform.position.Z - runner.transform.position.Z, 20f, 45f);
        Assert.True(paint.anim!.IsPlaying("draw1"));
        Assert.False(trail.enabled);
        var strokes = new List<Vector4>();
        var highest = float.MinValue;
        // 48 frames are 0.8 s at 60 frames a second; the picker's height and the stroke's offset
        // are read after each one to catch their extremes.
        for (var frame = 0; frame < 48; frame++)
        {
            run.RunFrames(1);
            strokes.Add(paint.material!.GetVector("_Offset"));
            highest = MathF.Max(highest, picker.localPosition.Y);
        }
        Assert.Equal(RunnerTemplate.STATE_PUSH, runner.anim!.GetCurrentStateName());
        Assert.Equal(RunnerTemplate.FIGURE_PAINT, runner.HumanAnim[0].GetCurrentStateName());
        // The swing lifts the picker well up, and the stroke follows it across and up the layer.
        Assert.True(highest > RunnerTemplate.PickerRest.Y + 10f, $"the picker rose to {highest}");
        // Highest minus lowest offset measures the travel wherever the stroke began: from 0.2 to
        // 0.6 would give 0.4 and pass.
        Assert.True(strokes.Max(s => s.Y) - strokes.Min(s => s.Y) > 0.3f, "the stroke climbs the layer");
        Assert.True(strokes.Max(s => s.X) - strokes.Min(s => s.X) > 0.2f, "the stroke sweeps across the layer");
        // After a second more the swing is over, and camera and picker must be back where they
        // rest.
        run.RunSeconds(1);
        Assert.Equal(0f, CameraRig.transform.position.X, 1);
        Assert.Equal(RunnerTemplate.PickerRest, picker.localPosition);

        // The board shows this run's picture through the strokes, the card the whole of it, the grid its tiles.
        Assert.Same(paint.texture2D, paint.board!.GetTexture("_Picture"));
        Assert.Same(paint.texture2D, paint.preview!.GetTexture("_MainTex"));
        Assert.Equal(paint.baseNum, Shader.GetGlobalFloat(DrawTexture.GRID_SIZE));

        run.RunUntil(() => runner.enabled, 10, "the runner runs on");
        run.RunSeconds(0.5);
        Assert.True(trail.enabled, "the trail is back once the figure runs");
        Assert.Equal(RunnerTemplate.FIGURE_RUN, runner.HumanAnim[0].GetCurrentStateName());
        Assert.False(CameraRig.isPainting);
        // The same painting stood 20 to 45 units ahead at the stop, so it has been moved on, not
        // left behind.
        Assert.True(paint.transform.position.Z - runner.transform.position.Z > 100f, "the painting waits at the next stop");
    }

    [Fact]
    public void A_hit_shakes_the_runner_and_it_blinks_until_its_invincibility_ends()
    {
        using var run = TestGame.Start(new() { Song = Song });
        // No bot plays here, so the test gives the first touch itself and then leaves the runner
        // unsteered.
        run.TapToPlay();
        var runner = Runner;
        Renderer body = runner.HumanAnim[0].GetComponentInChildren<Renderer>()!;
        Renderer drum = runner.PickerObject!.GetComponentInChildren<MeshRenderer>()!;
        // Two lives left of three means the first one has just been lost.
        run.RunUntil(() => run.Notes.live == 2, 60, "the runner hits a wall");

        var shown = new HashSet<(bool Body, bool Drum)>();
        var tilt = 0f;
        var states = new HashSet<string>();
        // Stops with the invincibility timer; 150 frames, 2.5 s, are the upper bound should it not
        // run out.
        for (var frame = 0; frame < 150 && runner._invicibleTimer > 0f; frame++)
        {
            run.RunFrames(1);
            // The set keeps each pair once, so a single frame with only one of the two visible
            // would add a further pair and fail the comparison below.
            shown.Add((body.enabled, drum.enabled));
            states.Add(runner.anim!.GetCurrentStateName());
            var z = runner.HumanAnim[0].transform.localEulerAngles.Z;
            // Angles run from 0 to 360, so a lean the other way is folded back: 348 degrees counts
            // as 12.
            tilt = MathF.Max(tilt, MathF.Min(z, 360f - z));
        }

        Assert.Contains(RunnerTemplate.STATE_OBSTACLE, states);
        Assert.True(tilt > 10f, $"the figure tilted {tilt} degrees");
        // Figure and roller flicker together, and both end visible.
        Assert.Equal([(true, true), (false, false)], shown.OrderByDescending(s => s.Body));
        Assert.True(body.enabled && drum.enabled);
    }

    [Fact]
    public void While_running_the_balls_bob_each_ball_nudges_the_camera_and_the_world_keeps_with_the_runner()
    {
        using var run = TestGame.Start(new() { Song = Song, Autoplay = true });
        var runner = Runner;
        var lens = CameraRig.GetComponentInChildren<Animation>()!;
        var nudged = 0;
        // A ball counts only if the nudge is playing when its crack is reported here, so the total
        // is of balls that moved the camera, not of balls met.
        CrackedObject.OnCrack += _ => nudged += lens.IsPlaying(MainScene.CAM_NUDGE) ? 1 : 0;
        var rows = Object.FindObjectsOfType<LoopPlane>().Where(p => p.meshes.Length > 0).ToArray();
        LoopPlane? entered = null;
        LoopPlane.OnCrack += piece => entered = piece;
        run.RunUntil(() => run.Session.MainAudio.time > 8f, 60, "eight seconds of the song");

        Assert.True(nudged > 10, $"the camera was nudged for {nudged} balls");
        var balls = run.Notes.GetPattern(PieceTemplates.CUBE)!.objects.Where(b => b.gameObject.activeInHierarchy).ToList();
        Assert.NotEmpty(balls);
        var heights = balls.Select(b => ((CrackedObject)b)._display!.transform.localPosition.Y).ToList();
        Assert.All(balls, b => Assert.Equal(PieceTemplates.BALL_IDLE, ((CrackedObject)b)._display!.GetComponent<Animator>()!.GetCurrentStateName()));
        // Measured at one moment: balls bobbing in step would have equal heights.
        Assert.True(heights.Max() - heights.Min() > 0.05f, "the balls bob out of step");

        var at = runner.transform.position;
        Assert.True(runner.transform.forward.Z > 0.9f, "the runner faces down the track");
        // The followers may move before the runner in a frame: they keep within one frame's run of it.
        var ground = GameObject.Find("Ground")!.transform.position;
        Assert.InRange(ground.X, at.X - 1.5f, at.X + 1.5f);
        // The ground belongs 10 units ahead and may lag by one frame's run, but not lead.
        Assert.InRange(ground.Z, at.Z + 10f - OneFrame, at.Z + 10f);
        Assert.InRange(GameObject.Find("Hills")!.transform.position.Z, at.Z + 550f - OneFrame, at.Z + 550f);
        Assert.NotNull(entered);
        Assert.Equal(2, rows.Length);
        Assert.All(rows, row =>
        {
            var piece = entered!.transform;
            // The row lies 200 units past the piece's position plus its Z scale: a piece at 300
            // with a scale of 100 puts it at 600.
            Assert.Equal(piece.position.Z + piece.lossyScale.Z + 200f, row.transform.position.Z, 2);
            foreach (var shape in row.GetComponentsInChildren<MeshFilter>())
            {
                Assert.Contains(shape.sharedMesh, row.meshes);
                Assert.InRange(shape.transform.localScale.Y, 41f, 66f);
            }
        });
    }

    [Fact]
    public void In_play_the_headless_renderer_walks_the_lit_track_the_pieces_and_the_hud()
    {
        using var run = TestGame.Start(new() { Song = Song, Autoplay = true });
        run.RunUntil(() => run.Session.State == GameMgr.STATE.PLAYING && run.Session.MainAudio.time > 4f, 60, "four seconds of the song");

        var drawn = run.Host.HeadlessRenderer;
        Assert.True(drawn.Lit, "the scene's sun lights the track");
        Assert.True(drawn.MeshesDrawn > 50, $"{drawn.MeshesDrawn} meshes in view");
        Assert.True(drawn.TrianglesDrawn > drawn.MeshesDrawn);
        Assert.True(drawn.TexturesSampled > 0, "the painting and the pieces sample textures");
        Assert.True(drawn.UiCommands > 0, "the HUD is in the UI's draw list");
        // Equal counts mean that no frame of the host went by without being rendered.
        Assert.Equal(run.Host.FrameCount, drawn.FramesRendered);
    }
}
