/*
 * Checks how the painting hands out its tiles and how throw stops and track pieces drive its
 * animations. The tile tests use a whole charted game, or DrawTexture's static arithmetic alone.
 * The animation tests use Stage, a bare scene with only the painting, and call Crack on pieces
 * they make themselves. Time passes only when a test runs frames or seconds, so a draw ends only
 * once the test has run past the end of its clip.
 */
namespace Brushbeat.Game.Tests.Gameplay;

public sealed class DrawTextureTests
{
    /// <summary>
    /// The side is the smallest whole number whose square covers the notes: 10 notes need 4 x 4
    /// tiles, 17 no longer fit in 16 and need 5 x 5.
    /// </summary>
    [Theory]
    [InlineData(10, 4)]
    [InlineData(16, 4)]
    [InlineData(17, 5)]
    [InlineData(1, 1)]
    public void The_grid_has_at_least_one_tile_per_note_and_hands_each_out_once(int notes, int side)
    {
        using var world = ChartedRun.Ready();
        world.Painting.Init(notes);

        Assert.Equal(side, world.Painting.baseNum);
        // Sorted before comparing, so the order in which tiles are handed out is free, but a
        // missing or repeated number fails.
        Assert.Equal(Enumerable.Range(0, side * side), world.Painting.badge.Order());
    }

    [Fact]
    public void A_tile_number_names_its_row_then_its_column()
    {
        // 7 is 1 * 4 + 3, so row 1 gives x = 1/4 and column 3 gives y = 3/4.
        Assert.Equal(new Vector2(0.25f, 0.75f), DrawTexture.TileOffset(7, 4));
        Assert.Equal(new Vector2(0.8f, 0.2f), DrawTexture.TileOffset(21, 5));
    }

    [Fact]
    public void A_fresh_start_takes_one_tile_per_note_spawned_or_not()
    {
        using var world = ChartedRun.Start(ChartedRun.NotesEvery(0.5f, 0.5f, 99f));
        world.Play();
        world.Game.RunFrames(2);

        // A tile that was handed out leaves badge, so the count is the whole grid less what
        // remains.
        var handedOut = (world.Painting.baseNum * world.Painting.baseNum) - world.Painting.badge.Count;
        Assert.Equal(world.Notes.id - 1, handedOut);
        Assert.True(handedOut > 2, "the notes of the first look-ahead, empty first second included");
    }

    private sealed class Stage : IDisposable
    {
        public Stage()
        {
            Test = TestHost.Create();
            Test.StartScene("Painting", () =>
            {
                var container = new GameObject("Picture");
                var painting = new GameObject("painting");
                painting.transform.SetParent(container.transform, false);
                Anim = painting.AddComponent<Animation>();
                Anim.playAutomatically = false;
                Anim.clip = new AnimationClip("appear", 0.5f);
                // The event at the clip's last moment calls the DrawTexture method by name;
                // renaming the clips or dropping the events would leave the draws without an end.
                Anim.AddClip(new AnimationClip("draw1", 1f).AddEvent(1f, nameof(DrawTexture.OnEndDraw)));
                Anim.AddClip(new AnimationClip("draw2", 1f).AddEvent(1f, nameof(DrawTexture.OnEndAnim)));
                Anim.enabled = false;
                Painting = painting.AddComponent<DrawTexture>();
                Painting.material = new Material(Shader.Find(BuiltinShaders.StrokeBrush)!);
                Container = container.transform;
            });
            Test.RunFrames(1);
        }

        public TestHost Test { get; }

        public DrawTexture Painting { get; private set; } = null!;

        public Animation Anim { get; private set; } = null!;

        public Transform Container { get; private set; } = null!;

        public void Dispose() => Test.Dispose();
    }

    [Fact]
    public void Five_throw_stops_play_draw1_four_times_then_draw2_which_wins_the_run()
    {
        using var stage = new Stage();
        var wins = 0;
        NoteMgr.OnWin += () => wins++;
        var played = new List<string>();
        var stop = new GameObject("throw").AddComponent<ThrowObject>();

        for (var i = 0; i < 5; i++)
        {
            // One piece stands for all five stops, so it is made active again before each Crack.
            stop.gameObject.SetActive(true);
            stop.Crack();
            played.Add(stage.Anim.playingClip!.name);
            // Longer than the one-second clip, so its end event has run before the next stop
            // comes.
            stage.Test.RunSeconds(1.2);
        }

        Assert.Equal(["draw1", "draw1", "draw1", "draw1", "draw2"], played);
        // radius goes up by one with each draw and picks the entry of baseRadius that the material
        // is given.
        Assert.Equal(5, stage.Painting.radius);
        Assert.Equal(stage.Painting.baseRadius[5], stage.Painting.material!.GetFloat("_Radius"));
        Assert.Equal(1, wins);
    }

    [Fact]
    public void A_throw_stop_met_while_a_draw_animation_runs_is_kept_and_drawn_when_that_one_ends()
    {
        using var stage = new Stage();
        // Pieces with the same phase belong to one stop: cracking both must start one draw, not
        // two.
        ThrowObject Piece(int phase)
        {
            var piece = new GameObject("throw").AddComponent<ThrowObject>();
            piece.phase = phase;
            return piece;
        }
        Piece(1).Crack();
        Piece(1).Crack(); // the same stop's other piece
        stage.Test.RunSeconds(0.5);

        // Comes half way through the first draw, so this stop has to wait.
        Piece(3).Crack();
        Piece(3).Crack();

        // Nothing changes while the first draw runs ...
        Assert.Equal((1, 0.5f), (stage.Painting.radius, MathF.Round(stage.Anim.time, 2)));
        // 0.5 s and 0.6 s make 1.1 s, just past the first draw's end, so the kept stop has already
        // begun its own.
        stage.Test.RunSeconds(0.6);
        // ... then the kept stop draws, once.
        Assert.Equal((2, "draw1"), (stage.Painting.radius, stage.Anim.playingClip!.name));
        stage.Test.RunSeconds(1.2);
        Assert.False(stage.Anim.enabled);
        // Still 2 after the second draw has ended: the other piece of phase 3 was not kept as a
        // third draw.
        Assert.Equal(2, stage.Painting.radius);
    }

    [Fact]
    public void Entering_a_track_piece_puts_the_painting_just_beyond_its_far_end()
    {
        using var stage = new Stage();
        var piece = new GameObject("plane");
        piece.transform.position = new Vector3(0f, 0f, 680f);
        piece.transform.localScale = new Vector3(30f, 1f, 660f);

        piece.AddComponent<LoopPlane>().Crack();

        // 1345 is 5 beyond 680 + 660, the piece's z position plus its z scale.
        Assert.Equal(new Vector3(0f, 0f, 1345f), stage.Container.position);
        Assert.False(stage.Painting.enabled);
        stage.Test.RunSeconds(1);
        // Unchanged a second later: the container is placed once on entry and does not drift
        // afterwards.
        Assert.Equal(new Vector3(0f, 0f, 1345f), stage.Container.position);
    }
}
