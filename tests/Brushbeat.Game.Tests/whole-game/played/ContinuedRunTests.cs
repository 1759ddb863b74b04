using Brushbeat.Scenes.Main;


namespace Brushbeat.Game.Tests.WholeGame.Played;

/// <summary>Runs lost once, continued through the rewarded video and won: the real game on the fixed clock.</summary>
public sealed class ContinuedRunTests
{
    [Theory]
    [InlineData("honey_hop")]
    [InlineData("sunrise_parade")]
    [InlineData("cobalt_chase")]
    public void A_continued_win_shows_and_stores_three_stars_and_the_whole_song(string song)
    {
        using var game = TestGame.Start(new() { Song = song, Autoplay = true, AutoplayAfterRevival = true });
        game.WaitForStartup();
        game.RunUntil(() => game.Session.State == GameMgr.STATE.LOSE, 200, "the loss");
        game.RunUntil(() => game.Session.State == GameMgr.STATE.RESULT, 400, "the result");

        Assert.Equal(RunObserver.OUTCOME_WIN, RunObserver.Current!.Outcome);
        Assert.Contains(GameMgr.EVENT_CONTINUE_COMPLETED, game.Events);
        Assert.Equal(3, game.Session.UIViewIngame.GetStars());
        Assert.Equal(3, game.Session.UIViewResult.Star);
        var stored = ProfileMgr.GetSongById(game.Session.SongMgr.SongList, song)!;
        Assert.Equal((3, 100, true), (stored.Star, stored.Percent, stored.Completed));
    }

    [Fact]
    public void A_continue_keeps_the_tiles_painted_before_the_loss()
    {
        using var game = TestGame.Start(new() { Autoplay = true, AutoplayAfterRevival = true });
        game.WaitForStartup();
        using var blits = new BlitRecorder();
        game.Session.SetSong(ProfileMgr.GetSongById(game.Session.SongMgr.SongList, "honey_hop")!);
        GameEventMgr.SendEvent(GameEventMgr.EVENT_SELECT_SONG);
        game.RunUntil(() => game.Session.State == GameMgr.STATE.LOSE, 200, "the loss");
        var painting = Object.FindObjectOfType<DrawTexture>()!;
        int Tiles() => blits.Blits.Count(b => b.Dest == painting.texture1 && b.Material == painting.material1);
        var tilesAtLoss = Tiles();
        game.RunUntil(() => game.Session.State == GameMgr.STATE.RESULT, 400, "the result");

        // The tile layer is whitened once, for the fresh start, and never after its first tile.
        var onTileLayer = blits.Blits.Where(b => b.Dest == painting.texture1).ToList();
        Assert.Equal(1, onTileLayer.Count(b => b.Material == painting.clear));
        Assert.Equal(painting.clear, onTileLayer[0].Material);
        // A runner in time with its song loses its lives to the first walls: a few tiles, painted before the loss, kept.
        Assert.True(tilesAtLoss > 0, tilesAtLoss + " tiles before the loss");
        Assert.True(Tiles() > tilesAtLoss);
        Assert.Equal(RunObserver.OUTCOME_WIN, RunObserver.Current!.Outcome);
    }
}
