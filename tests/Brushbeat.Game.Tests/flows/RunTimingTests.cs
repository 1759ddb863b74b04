using Brushbeat.Engine.UI;

namespace Brushbeat.Game.Tests.Flows;

/// <summary>
/// Whole games on the fixed clock, judged by when the runner meets each paint ball: in the frame of its
/// note (song time at the meeting minus the note's time within one 60 Hz frame), whatever came before
/// the run: time in the menu, a run before it, a loss and a continue.
/// </summary>
public sealed class RunTimingTests
{
    private const float FrameMs = 1000f / 60f;

    /// <summary>The balls met from <paramref name="from"/> on: at least <paramref name="atLeast"/>, each in the frame of its note.</summary>
    private static void AssertMetInTime(GameRun run, int from, int atLeast)
    {
        var offsets = run.Hits.OffsetsMs.Skip(from).ToList();
        Assert.True(offsets.Count >= atLeast, $"{offsets.Count} balls met, expected at least {atLeast}");
        // Met half a millisecond early at most (the touch is set just before the note), never a frame late.
        Assert.All(offsets, ms => Assert.InRange(ms, -1f, FrameMs));
    }

    /// <summary>The result's interstitial closes after a few seconds, as a player closes it.</summary>
    private static void PlayerClosesAds() =>
        Brushbeat.Platform.Ads.TestAdsSdk.settings = new Brushbeat.Platform.Ads.TestAdsSettings { auto_close_seconds = 3f };

    private static int Results(GameRun run) => run.Events.Count(e => e == GameMgr.EVENT_RESULT);

    private static void RunToResultNumber(GameRun run, int results) =>
        Assert.True(run.RunUntil(() => Results(run) >= results || run.Observer.Failure != null, 400), $"result {results}: {run.Observer.Failure} {string.Join(",", run.Events)}");

    [Fact]
    public void A_song_picked_from_its_card_after_twenty_seconds_in_the_menu_is_met_in_time_from_its_first_ball()
    {
        using var run = GameRun.Start("sunrise_parade", autoplay: true, menuSeconds: 20);
        var runner = Object.FindObjectOfType<Character>()!;

        Assert.True(run.RunUntil(() => run.Events.Contains(Init.EVENT_INIT_COMPLETED), 30));
        run.RunUntil(() => false, 19.5);
        // Nothing of the run has moved while the player looked at the menu.
        Assert.Equal(["init_completed"], run.Events);
        Assert.Equal((false, MainScene.RunnerStart), (runner.enabled, runner.transform.position));
        Assert.True(run.Session.UIViewMainMenu.isVisible);

        run.RunToResult();

        Assert.Equal(RunObserver.OUTCOME_WIN, run.Observer.Outcome);
        Assert.Equal(["init_completed", "select_song", "loading_completed", "result"], run.Events);
        Assert.Equal(0, run.Hits.BallsMissed);
        AssertMetInTime(run, 0, 70);
    }

    [Fact]
    public void A_retry_is_met_in_time_like_the_first_run()
    {
        PlayerClosesAds();
        using var run = GameRun.Start("sunrise_parade", autoplay: true);
        run.RunToResult();
        var first = run.Hits.BallsMet;
        run.RunUntil(() => false, 4);

        run.Session.UIViewResult.ButtonRetry.Press();
        RunToResultNumber(run, 2);

        Assert.Equal(RunObserver.OUTCOME_WIN, run.Observer.Outcome);
        Assert.Equal(first * 2, run.Hits.BallsMet);
        AssertMetInTime(run, first, first);
    }

    [Fact]
    public void A_retry_after_giving_up_at_a_throw_stop_waits_for_the_touch_before_anything_moves()
    {
        using var run = GameRun.Start("sunrise_parade", autoplay: true);
        var runner = Object.FindObjectOfType<Character>()!;
        Assert.True(run.RunUntil(() => run.Session.State == GameMgr.STATE.PLAYING && !runner.enabled, 120), "the first throw stop");

        run.Session.GiveUp();
        run.Game.RunFrames(2);
        run.Session.UIViewResult.ButtonRetry.Press();
        Assert.True(run.RunUntil(() => run.Session.State == GameMgr.STATE.TAP_TO_PLAY, 30));
        // No finger on the screen: the stop given up must not set the new run's runner off.
        Object.FindObjectOfType<AutoplayBot>()!.enabled = false;
        run.Game.Release();
        run.RunUntil(() => false, 10);

        Assert.Equal(GameMgr.STATE.TAP_TO_PLAY, run.Session.State);
        Assert.Equal((false, MainScene.RunnerStart), (runner.enabled, runner.transform.position));
    }

    [Fact]
    public void Home_then_another_song_from_its_card_is_met_in_time()
    {
        PlayerClosesAds();
        using var run = GameRun.Start("sunrise_parade", autoplay: true, menuSeconds: 1);
        run.RunToResult();
        var first = run.Hits.BallsMet;
        run.RunUntil(() => false, 4);

        run.Session.UIViewResult.ButtonHome.Press();
        Assert.True(run.Session.UIViewMainMenu.isVisible);
        run.RunUntil(() => false, 5);
        // A locked song: its card asks for the video, whose reward unlocks and starts it.
        var menu = run.Session.UIViewMainMenu;
        var card = menu.ShowItem(Enumerable.Range(0, menu.ObjectSongs.Count).Single(i => menu.Item(i).Song.Id == "honey_hop"));
        card.ButtonPlay!.Press();
        RunToResultNumber(run, 2);

        Assert.Equal(("honey_hop", RunObserver.OUTCOME_WIN), (run.Session.SongCurrent.Id, run.Observer.Outcome));
        AssertMetInTime(run, first, 90);
    }

    [Fact]
    public void A_continued_run_is_met_in_time_before_the_loss_and_after_the_continue()
    {
        // The bot holds its finger still until the walls have taken the three lives and it has watched
        // the video for the continue; then it steers to the end.
        using var run = GameRun.Start("sunrise_parade", autoplay: true, afterRevival: true);

        Assert.True(run.RunUntil(() => run.Session.State == GameMgr.STATE.LOSE, 120), "the loss");
        var beforeLoss = run.Hits.BallsMet;
        run.RunToResult();

        Assert.Equal(RunObserver.OUTCOME_WIN, run.Observer.Outcome);
        Assert.Contains(GameMgr.EVENT_CONTINUE_COMPLETED, run.Events);
        AssertMetInTime(run, 0, beforeLoss + 30);
    }

    [Fact]
    public void A_run_whose_music_ends_before_its_picture_does_is_won_and_reaches_its_result()
    {
        using var run = GameRun.Start("sunrise_parade", autoplay: false);
        run.TapToPlay();
        run.Game.RunFrames(1);

        // The runner is held as at a stop that never ends: it reaches neither a ball nor the last throw.
        Object.FindObjectOfType<Character>()!.enabled = false;
        var songEnd = run.Session.MainAudio.clip!.length;
        run.RunToResult(songEnd + 5);

        Assert.Equal(RunObserver.OUTCOME_WIN, run.Observer.Outcome);
        Assert.Equal(0, run.Hits.BallsMet);
        Assert.False(run.Session.MainAudio.isPlaying);
    }
}
