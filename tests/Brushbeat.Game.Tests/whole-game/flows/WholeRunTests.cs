/*
 * Plays songs from launch to result with the bot steering or with nobody steering, and judges each
 * run by its RunObserver, its session and its event trail. The options given to TestGame.Start
 * decide how a run goes: Autoplay steers, Seed makes it repeatable and Ads sets how the test ads
 * behave. An id missing from the song list has to surface as the observer's Failure, not as a run.
 */
using Brushbeat.Scenes.Main;

namespace Brushbeat.Game.Tests.WholeGame.Flows;

/// <summary>Whole runs of every demo song, headless on the packaged assets.</summary>
public sealed class WholeRunTests
{
    /// <summary>
    /// Each id becomes one case of both theories below, and must exist in the packaged song list.
    /// </summary>
    public static TheoryData<string> DemoSongs => new()
    {
        "sunrise_parade", "paper_lanterns", "midnight_brush", "honey_hop", "marble_skies",
        "velvet_comet", "neon_rollers", "tidepool_reel", "cobalt_chase", "ember_dash",
    };

    [Theory]
    [MemberData(nameof(DemoSongs))]
    public void The_bot_wins_every_demo_song_with_three_stars_and_the_profile_keeps_them(string song)
    {
        using var run = TestGame.Start(new() { Song = song, Autoplay = true });

        run.RunToResult();

        // Checked before the outcome, so a broken run shows its own reason.
        Assert.Null(run.Observer.Failure);
        Assert.Equal(RunObserver.OUTCOME_WIN, run.Observer.Outcome);
        Assert.Equal(3, run.Session.UIViewIngame.GetStars());
        Assert.Equal(["init_completed", "select_song", "loading_completed", "result"], run.Events);
        var stored = ProfileMgr.GetSongById(run.Session.SongMgr.SongList, song)!;
        Assert.Equal((3, true), (stored.Star, stored.Completed));
        Assert.True(stored.Percent >= 99);
        Assert.Equal(song, run.Session.ProfileMgr.LastSongId);
        // The first run of the game: every ball met in the frame of its note.
        Assert.True(run.Hits.BallsMet > 50);
        // The upper bound is one frame at 60 a second, 1000 / 60 or about 16.7 ms. An offset of 17
        // ms would belong to the next frame and fail.
        Assert.All(run.Hits.OffsetsMs, ms => Assert.InRange(ms, -1f, 1000f / 60f));
    }

    [Theory]
    [MemberData(nameof(DemoSongs))]
    public void A_run_without_steering_loses_to_the_walls(string song)
    {
        // With no rewarded video to fill, no continue is offered and the loss goes straight to the result.
        using var run = TestGame.Start(new() { Song = song, Ads = new Brushbeat.Platform.Ads.TestAdsSettings { fill_rate = 0f } });

        // Without the bot nothing else starts the run.
        run.TapToPlay();
        run.RunToResult();

        Assert.Null(run.Observer.Failure);
        Assert.Equal(RunObserver.OUTCOME_LOSE, run.Observer.Outcome);
        Assert.Equal(0, run.Notes.live);
        Assert.Equal(["init_completed", "select_song", "loading_completed", "result"], run.Events);
        Assert.False(ProfileMgr.GetSongById(run.Session.SongMgr.SongList, song)!.Star == 3);
    }

    [Fact]
    public void The_same_seed_gives_the_same_run_twice()
    {
        // Each call disposes its game before returning, so the two runs never overlap.
        string Play()
        {
            using var run = TestGame.Start(new() { Song = "honey_hop", Autoplay = true, Seed = 42 });
            run.RunToResult();
            var session = run.Session;
            var notes = run.Notes;
            // The figures a report gives, timing aside.
            return $"{session.State} {run.Observer.Outcome} {session.SongCurrent.Id} {(int)(session.PercentCompleted * 100f)} {session.UIViewIngame.GetStars()} " +
                $"{notes.live} {notes.commands.Count} {notes.fixedId} {run.Host.FrameCount} {string.Join(",", run.Events)}";
        }

        Assert.Equal(Play(), Play());
    }

    [Fact]
    public void An_unknown_song_is_a_failure_and_leaves_the_player_at_the_menu()
    {
        using var run = TestGame.Start(new() { Song = "no_such_song", Autoplay = true });

        run.RunUntil(() => run.Observer.Failure != null, 5, "the failure");

        Assert.Contains("no_such_song", run.Observer.Failure, StringComparison.Ordinal);
        // NONE shows that no run was begun for the unknown id.
        Assert.Equal(GameMgr.STATE.NONE, run.Session.State);
        Assert.True(run.Session.UIViewMainMenu.isVisible);
    }
}
