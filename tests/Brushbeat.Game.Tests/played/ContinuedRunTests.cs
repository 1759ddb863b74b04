/*
 * Plays three songs under the autoplay pointer to a loss, through the revival and on to the
 * result. The outcome, the continue event, the stars in both views and the stored song record must
 * then all tell of the same full win.
 */
using Brushbeat.Game.Tests.Monetise;

namespace Brushbeat.Game.Tests.Played;

/// <summary>Runs lost once, continued through the rewarded video and won: the real game on the fixed clock.</summary>
public sealed class ContinuedRunTests
{
    [Theory]
    [InlineData("honey_hop")]
    [InlineData("sunrise_parade")]
    [InlineData("cobalt_chase")]
    public void A_continued_win_shows_and_stores_three_stars_and_the_whole_song(string song)
    {
        using var game = MonetiseGame.Start(song, autoplay: true, afterRevival: true);
        game.RunUntil(() => game.Session.State == GameMgr.STATE.LOSE, 200, "the loss");
        // Counted from the loss, so the 400 s cover the revival and the rest of the song.
        game.RunUntil(() => game.Session.State == GameMgr.STATE.RESULT, 400, "the result");

        Assert.Equal(RunObserver.OUTCOME_WIN, RunObserver.Current!.Outcome);
        Assert.Contains(GameMgr.EVENT_CONTINUE_COMPLETED, game.Events);
        Assert.Equal(3, game.Session.UIViewIngame.GetStars());
        Assert.Equal(3, game.Session.UIViewResult.Star);
        var stored = ProfileMgr.GetSongById(game.Session.SongMgr.SongList, song)!;
        Assert.Equal((3, 100, true), (stored.Star, stored.Percent, stored.Completed));
    }
}
