/*
 * Plays whole songs and compares the points reported ball by ball with the score on the HUD, the
 * revival card, the result and in the profile. Each scoring test collects the points through
 * Character.OnScore and works out the expected ones with OnTime, whose multiplier grows with the
 * combo up to a limit. A combo can be broken by a wall or by a lost run, and the next ball must
 * then earn the points of a first one. The last test leaves scoring aside and checks which hints a
 * new player sees.
 */
using System.Globalization;
using Brushbeat.Engine.UI;
using Brushbeat.Gameplay;
using Brushbeat.Platform.Ads;
using Brushbeat.Scenes.Main;

namespace Brushbeat.Game.Tests.WholeGame.Played;

/// <summary>The score of real runs: what the balls earn, where it is shown, and what the profile keeps.</summary>
public sealed class ScoreTests
{
    /// <summary>What the <paramref name="n"/>th ball (from 0) of a combo earns when it is met on its note.</summary>
    private static int OnTime(int n) => ComboScore.POINTS_PERFECT * Math.Min(1 + (n / ComboScore.COMBO_STEP), ComboScore.MAX_MULTIPLIER);

    /// <summary>
    /// Invariant formatting, so the expected text does not change with the culture of the machine.
    /// </summary>
    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    [Theory]
    [InlineData("honey_hop")]
    [InlineData("sunrise_parade")]
    [InlineData("cobalt_chase")]
    public void A_bot_in_time_with_its_song_earns_every_ball_on_time_and_the_result_and_profile_show_its_best(string song)
    {
        // Picked by its card in the menu: a locked song is unlocked by its video first.
        using var game = TestGame.Start(new() { Song = song, MenuSeconds = 1, Autoplay = true });
        game.WaitForStartup();
        var scoring = game.Session.NoteMgr.player!.Scoring;
        // Both lists grow in the same callback, so the entries at one index belong to the same
        // ball.
        var (points, combos) = (new List<int>(), new List<int>());
        Character.OnScore += p =>
        {
            points.Add(p);
            combos.Add(scoring.Combo);
        };
        game.RunUntil(() => game.Session.State == GameMgr.STATE.RESULT, 400, "the result");
        // The result counts its score up over time; its text is final only after the tween, with
        // half a second to spare.
        game.RunSeconds(Result.SCORE_TWEEN_SECONDS + 0.5);

        var session = game.Session;
        var balls = HitTimes.Current!.BallsMet;
        Assert.Equal(RunObserver.OUTCOME_WIN, RunObserver.Current!.Outcome);
        Assert.True(balls > 50, balls + " balls met");
        Assert.Equal(balls, points.Count);
        // The combo already includes the ball being scored, while OnTime counts from 0: the first
        // ball reads combo 1 and earns OnTime(0).
        Assert.Equal(combos.Select(combo => OnTime(combo - 1)), points);
        // The bot keeps clear of most walls; one it grazes costs a life and starts the combo again.
        Assert.Equal(3 - session.NoteMgr.live, combos.Skip(1).Count(combo => combo == 1));
        // The session's total must be the plain sum of the reported points, with nothing added at
        // the end.
        Assert.Equal((points.Sum(), combos.Max()), (session.Score, scoring.MaxCombo));
        Assert.Equal(Decimal(session.Score), session.UIViewIngame.TextScoreContainer.Shown);
        var result = session.UIViewResult;
        Assert.Equal(Decimal(session.Score), result.ObjectScore.GetComponent<Text>()!.text);
        Assert.Equal("100% COMPLETE", result.TextPercent.text);
        Assert.True(result.ObjectNewBest.activeSelf);
        var stored = ProfileMgr.GetSongById(session.SongMgr.SongList, song)!;
        Assert.Equal(session.Score, stored.Score);

        // The same score again is no new best, and the best stays.
        var best = session.Score;
        game.Retry();
        game.RunUntil(() => session.State == GameMgr.STATE.PLAYING, 30, "the retried run");
        // The HUD must start again from zero, although the session has just shown a full score.
        Assert.Equal("0", session.UIViewIngame.TextScoreContainer.Shown);
        game.RunUntil(() => session.State == GameMgr.STATE.RESULT, 400, "the second result");
        // The bot has to repeat its score exactly, since a higher one would rightly count as a new
        // best.
        Assert.Equal(best, session.Score);
        Assert.False(result.ObjectNewBest.activeSelf);
        Assert.Equal(best, stored.Score);
    }

    [Fact]
    public void A_wall_that_costs_a_life_breaks_the_combo()
    {
        using var game = TestGame.Start(new() { Song = "honey_hop", MenuSeconds = 1, Autoplay = true });
        game.WaitForStartup();
        var points = new List<int>();
        Character.OnScore += points.Add;
        // After 25 balls a combo is well under way, so a drop back to the first ball's points can
        // be told from a run that has just begun.
        game.RunUntil(() => points.Count >= 25 && Object.FindObjectOfType<DeathTrigger>() != null, 200, "a wall on the track after 25 balls");

        // As the runner touching it would.
        Object.FindObjectOfType<DeathTrigger>()!.Crack();
        // The number of points so far is also the index of the next ball's entry, read below once
        // that ball is met.
        var atHit = points.Count;
        game.RunUntil(() => points.Count > atHit, 30, "the next ball");

        // A run has three lives, and the cracked wall takes one.
        Assert.Equal(2, game.Session.NoteMgr.live);
        Assert.Equal(OnTime(0), points[atHit]);
        game.RunUntil(() => game.Session.State == GameMgr.STATE.RESULT, 400, "the result");
        var scoring = game.Session.NoteMgr.player!.Scoring;
        // The break splits the balls into at least two combos, so not even the longest can hold
        // them all.
        Assert.True(scoring.MaxCombo < HitTimes.Current!.BallsMet);
        Assert.Equal(points.Sum(), game.Session.Score);
    }

    [Fact]
    public void A_lost_run_shows_its_score_on_the_revival_card_and_its_continue_keeps_the_score_but_not_the_combo()
    {
        // The bot takes over after the continue, so the run is first lost and then won.
        using var game = TestGame.Start(new() { Song = "sunrise_parade", MenuSeconds = 1, AutoplayAfterRevival = true });
        game.WaitForStartup();
        var points = new List<int>();
        Character.OnScore += points.Add;
        game.RunUntil(() => game.Session.State == GameMgr.STATE.LOSE, 200, "the loss");
        var atLoss = game.Session.Score;
        var ballsAtLoss = points.Count;

        Assert.Equal("SCORE " + Decimal(atLoss), game.Session.UIViewRevival.TextScore.text);
        game.RunUntil(() => game.Session.State == GameMgr.STATE.RESULT, 400, "the result");

        Assert.Equal(RunObserver.OUTCOME_WIN, RunObserver.Current!.Outcome);
        // The first ball after the continue earns a first ball's points, although the score goes
        // on from atLoss.
        Assert.Equal(OnTime(0), points[ballsAtLoss]);
        Assert.Equal(atLoss + points.Skip(ballsAtLoss).Sum(), game.Session.Score);
        Assert.Equal(game.Session.Score, game.Session.UIViewResult.GetScore());
    }

    [Fact]
    public void Only_a_new_players_first_run_explains_the_lives_and_the_walls()
    {
        // No song asked for: a first launch starts the first song from the menu by itself.
        using var game = TestGame.Start(new() { Ads = new TestAdsSettings { fill_rate = 0f } });
        game.WaitForStartup();
        var hud = game.Session.UIViewIngame;
        game.RunUntil(() => game.Session.State == GameMgr.STATE.TAP_TO_PLAY, 30, "the first run's tap to play");
        game.RunSeconds(0.5);

        Assert.True(hud.ObjectTutorial.activeInHierarchy);
        Assert.True(hud.ObjectLivesHint.activeInHierarchy);
        game.TapToPlay();
        game.RunToResult(200);
        game.Retry();
        game.RunUntil(() => game.Session.State == GameMgr.STATE.TAP_TO_PLAY, 30, "the second run's tap to play");
        game.RunSeconds(0.5);

        // How to steer is shown again on the second run, whereas the hint about the lives is gone.
        Assert.True(hud.ObjectTutorial.activeInHierarchy);
        Assert.False(hud.ObjectLivesHint.activeInHierarchy);
    }
}
