using Brushbeat.Platform.Ads;

namespace Brushbeat.Game.Tests.WholeGame.Played;

/// <summary>Leaving a finished run for the menu, as a player does it: the HOME button or the back key.</summary>
public sealed class HomeTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Home_from_the_result_ends_the_session_and_shows_the_menu(bool backKey)
    {
        // No ad fills: the loss goes straight to the result, and no interstitial covers it.
        using var game = TestGame.Start(new() { Song = "honey_hop", Ads = new TestAdsSettings { fill_rate = 0f } });
        game.WaitForStartup();
        game.RunUntil(() => game.Session.State == GameMgr.STATE.TAP_TO_PLAY, 30, "tap to play");
        game.TapAt(540, 600);
        game.RunUntil(() => game.Session.State == GameMgr.STATE.RESULT, 200, "the result of a run left alone");
        game.RunSeconds(1);

        if (backKey)
        {
            game.PressKey(KeyCode.Escape);
        }
        else
        {
            game.TapOn(game.Session.UIViewResult.ButtonHome);
        }
        game.RunSeconds(0.5);

        Assert.Equal(GameMgr.STATE.NONE, game.Session.State);
        Assert.True(game.Session.UIViewMainMenu.isVisible);
        Assert.False(game.Session.UIViewResult.isVisible);
        Assert.False(game.Session.MainCamera.enabled);
    }
}
