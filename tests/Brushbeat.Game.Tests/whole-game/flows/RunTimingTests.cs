using Brushbeat.Bot;
using Brushbeat.Scenes.Main;

namespace Brushbeat.Game.Tests.WholeGame.Flows;

/// <summary>
/// Whole games on the fixed clock, judged by when the runner meets each paint ball: in the frame of its
/// note (song time at the meeting minus the note's time within one 60 Hz frame), whatever came before
/// the run: time in the menu, a run before it, a loss and a continue. A won run leaves its three stars
/// in the stored profile.
/// </summary>
public sealed class RunTimingTests
{
    private const float FrameMs = 1000f / 60f;

    /// <summary>The balls met from <paramref name="from"/> on: at least <paramref name="atLeast"/>, each in the frame of its note.</summary>
    private static void AssertMetInTime(TestGame run, int from, int atLeast)
    {
        var offsets = run.Hits.OffsetsMs.Skip(from).ToList();
        Assert.True(offsets.Count >= atLeast, $"{offsets.Count} balls met, expected at least {atLeast}");
        // Met half a millisecond early at most (the touch is set just before the note), never a frame late.
        Assert.All(offsets, ms => Assert.InRange(ms, -1f, FrameMs));
    }

    /// <summary>The song's three stars, shown on the result and kept in the stored profile.</summary>
    private static void AssertThreeStarsStored(TestGame run, string song)
    {
        Assert.Equal(3, run.Session.UIViewResult.Star);
        var stored = ProfileMgr.GetSongById(run.Session.SongMgr.SongList, song)!;
        Assert.Equal((3, true), (stored.Star, stored.Completed));
        Assert.Contains($"\"Id\":\"{song}\"", PlayerPrefs.GetString(ProfileMgr.KEY_PROFILES), StringComparison.Ordinal);
    }

    private static int Results(TestGame run) => run.Events.Count(e => e == GameMgr.EVENT_RESULT);

    private static void RunToResultNumber(TestGame run, int results) =>
        run.RunUntil(() => Results(run) >= results || run.Observer.Failure != null, 400, "result " + results);

    [Fact]
    public void A_song_picked_from_its_card_after_twenty_seconds_in_the_menu_is_met_in_time_from_its_first_ball()
    {
        using var run = TestGame.Start(new() { Song = "sunrise_parade", Autoplay = true, MenuSeconds = 20 });
        var runner = run.Runner;

        run.WaitForStartup();
        run.RunSeconds(19.5);
        // Nothing of the run has moved while the player looked at the menu.
        Assert.Equal(["init_completed"], run.Events);
        Assert.Equal((false, MainScene.RunnerStart), (runner.enabled, runner.transform.position));
        Assert.True(run.Menu.isVisible);

        run.RunToResult();

        Assert.Equal(RunObserver.OUTCOME_WIN, run.Observer.Outcome);
        Assert.Equal(["init_completed", "select_song", "loading_completed", "result"], run.Events);
        Assert.Equal(0, run.Hits.BallsMissed);
        AssertMetInTime(run, 0, 70);
        AssertThreeStarsStored(run, "sunrise_parade");
    }

    [Fact]
    public void A_retry_is_met_in_time_like_the_first_run()
    {
        using var run = TestGame.Start(new() { Song = "sunrise_parade", Autoplay = true });
        run.RunToResult();
        var first = run.Hits.BallsMet;

        run.Retry();
        RunToResultNumber(run, 2);

        Assert.Equal(RunObserver.OUTCOME_WIN, run.Observer.Outcome);
        Assert.Equal(first * 2, run.Hits.BallsMet);
        AssertMetInTime(run, first, first);
        AssertThreeStarsStored(run, "sunrise_parade");
    }

    [Fact]
    public void A_retry_after_giving_up_at_a_throw_stop_waits_for_the_touch_before_anything_moves()
    {
        using var run = TestGame.Start(new() { Song = "sunrise_parade", Autoplay = true });
        var runner = run.Runner;
        run.RunUntil(() => run.Session.State == GameMgr.STATE.PLAYING && !runner.enabled, 120, "the first throw stop");

        run.Session.GiveUp();
        run.RunFrames(2);
        run.Retry();
        run.WaitForState(GameMgr.STATE.TAP_TO_PLAY, 30);
        // No finger on the screen: the stop given up must not set the new run's runner off.
        Object.FindObjectOfType<AutoplayBot>()!.enabled = false;
        run.Release();
        run.RunSeconds(10);

        Assert.Equal(GameMgr.STATE.TAP_TO_PLAY, run.Session.State);
        Assert.Equal((false, MainScene.RunnerStart), (runner.enabled, runner.transform.position));
    }

    [Fact]
    public void Home_then_another_song_from_its_card_is_met_in_time()
    {
        using var run = TestGame.Start(new() { Song = "sunrise_parade", Autoplay = true, MenuSeconds = 1 });
        run.RunToResult();
        var first = run.Hits.BallsMet;

        run.Home();
        run.RunSeconds(5);
        // A locked song: its card asks for the video, whose reward unlocks and starts it.
        run.PickSong("honey_hop");
        RunToResultNumber(run, 2);

        Assert.Equal(("honey_hop", RunObserver.OUTCOME_WIN), (run.Session.SongCurrent.Id, run.Observer.Outcome));
        AssertMetInTime(run, first, 90);
        AssertThreeStarsStored(run, "honey_hop");
        Assert.Equal(3, ProfileMgr.GetSongById(run.Session.SongMgr.SongList, "sunrise_parade")!.Star);
    }

    [Fact]
    public void A_continued_run_is_met_in_time_before_the_loss_and_after_the_continue()
    {
        // The bot holds its finger still until the walls have taken the three lives and it has watched
        // the video for the continue; then it steers to the end.
        using var run = TestGame.Start(new() { Song = "sunrise_parade", AutoplayAfterRevival = true });

        run.WaitForState(GameMgr.STATE.LOSE, 120);
        var beforeLoss = run.Hits.BallsMet;
        run.RunToResult();

        Assert.Equal(RunObserver.OUTCOME_WIN, run.Observer.Outcome);
        Assert.Contains(GameMgr.EVENT_CONTINUE_COMPLETED, run.Events);
        AssertMetInTime(run, 0, beforeLoss + 30);
        AssertThreeStarsStored(run, "sunrise_parade");
    }

    [Fact]
    public void A_run_whose_music_ends_before_its_picture_does_is_won_and_reaches_its_result()
    {
        using var run = TestGame.Start(new() { Song = "sunrise_parade" });
        run.TapToPlay();
        run.RunFrames(1);

        // The runner is held as at a stop that never ends: it reaches neither a ball nor the last throw.
        run.Runner.enabled = false;
        var songEnd = run.Session.MainAudio.clip!.length;
        run.RunToResult(songEnd + 5);

        Assert.Equal(RunObserver.OUTCOME_WIN, run.Observer.Outcome);
        Assert.Equal(0, run.Hits.BallsMet);
        Assert.False(run.Session.MainAudio.isPlaying);
    }
}
