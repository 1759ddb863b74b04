using Brushbeat.Scenes.Main;

namespace Brushbeat.Game.Tests.Gameplay;

/// <summary>Whole stretches of a run on the headless clock: throw stops, lives, pause, a continue, progress.</summary>
public sealed class RunFlowTests
{
    /// <summary>20 s, a note every half second. With 1 s throws: stops from 3, 7, 11 and 15 s, runs again from 4.5, 8.5, 12.5 and 16.5 s, the final throw from 19.5 s.</summary>
    private static ChartedRun ShortRun() =>
        ChartedRun.Start(ChartedRun.NotesEvery(0.5f, 0.5f, 19.5f), clipSeconds: 20f, tune: notes =>
        {
            notes.bombThreshold = new Vector2(2f, 0f);
            notes.throwConfig = new Vector2(1f, 0f);
            // Balls within ±5 keep every wall clear of a runner that stays in the middle.
            notes._boundX = 5f;
        });

    [Fact]
    public void A_throw_stops_the_runner_on_every_throw_piece_at_once_until_the_next_run_phase()
    {
        using var world = ShortRun();
        world.Play();
        // Where the runner sets off: the layout's distances count from here.
        var startZ = world.Runner.transform.position.Z;

        world.Game.RunUntil(() => !world.Runner.enabled, 5, "the runner stops at the first throw");
        // The first stop's phase starts at 3 s with its pieces at 40 × 3 = 120: the runner's touch meets
        // them within two frames of it, before the runner runs onto the next track piece.
        Assert.InRange(world.Audio.time, 3f - (2.5f / 60f), 3f + (2.5f / 60f));
        var stoppedAt = world.Runner.transform.position.Z;
        Assert.InRange(stoppedAt, 116.5f, 120.5f);
        Assert.DoesNotContain(world.Active("Throw"), t => t.transform.position.Z < 121f);
        Assert.True(world.Camera.isPainting);

        world.Game.RunUntil(() => world.Runner.enabled, 3, "the runner runs on");
        Assert.InRange(world.Audio.time, 4.5f, 4.5f + (2.5f / 60f));
        // It runs on from where the layout stands at this song time (the next run phase starts at 120 at
        // 4.5 s), a little beyond where it stopped, so it meets the next balls in time.
        Assert.Equal(startZ + 120f + (40f * (world.Notes.SongTime - 4.5f)), world.Runner.p.Z, 2);
        Assert.True(world.Runner.p.Z >= stoppedAt);

        world.Game.RunUntil(() => !world.Runner.enabled, 4, "the second stop");
        Assert.InRange(world.Audio.time, 7f - (2.5f / 60f), 7f + (2.5f / 60f));
    }

    [Fact]
    public void Three_hits_outside_the_invincibility_lose_the_run_once()
    {
        using var world = ShortRun();
        world.Play();
        world.Game.RunFrames(2);
        var losses = 0;
        NoteMgr.OnLose += () => losses++;
        var wall = (DeathTrigger)world.Notes.GetPattern("death")!.SpawnRandom(new Vector3(0f, 2f, 5000f), Vector3.Zero).GetComponent<PoolObject>()!;

        wall.Crack();
        Assert.Equal(2, world.Notes.live);
        Assert.True(world.Runner.IsInvincible());
        world.Game.RunSeconds(2);
        wall.Crack(); // within the 3 s: free
        Assert.Equal(2, world.Notes.live);
        // The invincibility runs while the runner runs, not while it stands at a throw stop.
        world.Game.RunUntil(() => world.Runner.enabled && !world.Runner.IsInvincible(), 10, "the invincibility's end");
        wall.Crack();
        Assert.Equal(1, world.Notes.live);
        world.Game.RunUntil(() => world.Runner.enabled && !world.Runner.IsInvincible(), 10, "the invincibility's end");
        wall.Crack();
        wall.Crack(); // the run is already lost

        Assert.Equal(0, world.Notes.live);
        Assert.Equal(1, losses);
        Assert.False(world.Runner.enabled);
    }

    [Fact]
    public void A_lost_life_dims_the_last_bright_heart_and_new_lives_brighten_them_all()
    {
        using var world = ShortRun();
        world.Play();
        world.Game.RunFrames(2);
        var hearts = world.Hearts.HeartsList;

        world.Notes.OnDeath(null!);
        world.Game.RunSeconds(0.6);
        Assert.Equal([1f, 1f, 0.2f], hearts.Select(h => MathF.Round(h.color.a, 4)));
        Assert.Equal(Vector3.One, hearts[2].transform.localScale);
        world.Game.RunSeconds(3.1);
        world.Notes.OnDeath(null!);
        world.Game.RunSeconds(0.6);
        Assert.Equal([1f, 0.2f, 0.2f], hearts.Select(h => MathF.Round(h.color.a, 4)));
        Assert.Equal(0f, world.Hearts.RedSplashImg!.color.a, 4);

        Assert.True(world.Notes.SetNotes(ChartedRun.NotesEvery(0.5f, 0.5f, 19.5f), null));
        Assert.Equal([1f, 1f, 1f], hearts.Select(h => h.color.a));
    }

    [Fact]
    public void Pausing_freezes_spawning_and_movement()
    {
        using var world = ShortRun();
        world.Play();
        world.Game.RunSeconds(1);
        var id = world.Notes.id;
        var z = world.Runner.transform.position.Z;
        var x = world.Runner.transform.position.X;
        var samples = world.Audio.timeSamples;

        world.Session.Pause();
        world.Game.Test.DragTo(900f, 600f, 20);
        world.Game.RunSeconds(3);

        Assert.Equal(id, world.Notes.id);
        Assert.Equal(z, world.Runner.transform.position.Z);
        Assert.Equal(x, world.Runner.transform.position.X);
        Assert.Equal(samples, world.Audio.timeSamples);

        world.Session.Resume();
        world.Game.RunSeconds(1);
        Assert.True(world.Notes.id > id);
        Assert.True(world.Runner.transform.position.Z > z + 30f);
        Assert.Equal(x, world.Runner.transform.position.X); // the drag made while paused did not move it afterwards
    }

    [Fact]
    public void A_continue_after_a_loss_resumes_at_the_moment_of_death_with_the_world_kept()
    {
        // The song's own chart, which a continue loads again from where the run stopped. The bot steers
        // clear of the walls and, once the run is lost, takes the continue through the rewarded video.
        using var world = ChartedRun.Ready(autoplay: true);
        world.Game.WaitForState(GameMgr.STATE.PLAYING);
        // Hits while running, more than the invincibility apart, all before the first throw stop.
        float[] hits = [1f, 4.6f, 8.6f];
        foreach (var hit in hits)
        {
            world.Game.RunUntil(() => world.Audio.time >= hit, 5, "the next hit");
            world.Notes.OnDeath(null!);
        }
        Assert.Equal(0, world.Notes.live);
        Assert.Equal(GameMgr.STATE.LOSE, world.Session.State);
        var diedAt = world.Notes.audioTime;
        Assert.InRange(diedAt, 8.6f, 8.62f);
        var position = world.Runner.transform.position;
        var id = world.Notes.id;
        var pieces = world.Active("Cube").Count + world.Active("death").Count;
        var tiles = world.Painting.badge.Count;
        var progress = new List<float>();
        NoteMgr.OnProgress += progress.Add;

        world.Game.RunSeconds(2); // the revival screen, then the video
        Assert.All(progress, p => Assert.Equal(0f, p));
        Assert.Equal(id, world.Notes.id);

        world.Game.WaitForEvent(GameMgr.EVENT_CONTINUE_COMPLETED, 30);
        world.Game.WaitForState(GameMgr.STATE.PLAYING);

        Assert.Equal(GameMgr.STATE.PLAYING, world.Session.State);
        Assert.Equal(diedAt, world.Audio.time, 1);
        Assert.Equal(3, world.Notes.live);
        Assert.Equal(position.Z, world.Runner.transform.position.Z, 0);
        Assert.Equal(id, world.Notes.id);
        Assert.Equal(pieces, world.Active("Cube").Count + world.Active("death").Count);
        Assert.Equal(tiles, world.Painting.badge.Count);
        world.Game.RunSeconds(0.5);
        Assert.True(world.Runner.transform.position.Z > position.Z + 15f);
        Assert.True(world.Notes.id > id);
    }

    [Fact]
    public void The_frame_that_spawns_the_last_note_raises_no_progress()
    {
        using var world = ShortRun();
        world.Play();
        var raised = 0;
        NoteMgr.OnProgress += _ => raised++;

        while (world.Notes.currentCmd.timeAppear < 10000f)
        {
            raised = 0;
            world.Game.RunFrames(1);
            Assert.True(world.Audio.time < 30f, "the last note was never spawned");
        }
        Assert.Equal(0, raised);
        world.Game.RunFrames(1);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Disabling_the_scheduler_clears_the_track_and_sends_the_runner_back()
    {
        using var world = ShortRun();
        world.Play();
        world.Game.RunSeconds(1);
        var runner = world.Runner;
        var resets = 0;
        NoteMgr.OnReset += () => resets++;
        Assert.NotEmpty(world.Active("Cube"));

        world.Notes.enabled = false;

        Assert.Equal(1, resets);
        Assert.Empty(world.Active("Cube"));
        Assert.Empty(world.Active("death"));
        Assert.All(world.Notes.envs, e => Assert.True(e.gameObject.activeSelf));
        Assert.False(runner.gameObject.activeSelf);
        Assert.Equal(MainScene.RunnerStart, runner.transform.position);
        Assert.Equal(0f, world.Notes._previousCubeTime);
    }
}
