/*
 * Presses the back key while a test ad is on show and checks that the screen beneath does not
 * react. One test covers the interstitial over the result and then presses the key again once the
 * ad is closed; the other covers the video that unlocks a song from the menu. Both wait for ads to
 * be ready before the step that calls for one.
 */
using Brushbeat.Engine.UI;
using Brushbeat.Platform.Ads;
using Defines;

namespace Brushbeat.Game.Tests.WholeGame.Played;

/// <summary>The back key while a full-window ad covers the game: the screen under the ad stays as it is.</summary>
public sealed class BackKeyUnderAdsTests
{
    [Fact]
    public void The_back_key_under_the_results_interstitial_keeps_the_result_and_goes_home_once_it_is_closed()
    {
        // Sixty seconds keeps the ad from closing by itself while the key is tested.
        using var game = TestGame.Start(new() { Song = "honey_hop", Ads = new TestAdsSettings { auto_close_seconds = 60f } });
        game.WaitForStartup();
        game.WaitForAdsReady();
        // Zero keeps a delay from holding back the interstitial expected at this first result.
        Config.Remote.Ads.DelayBeforeFirstFS = 0f;
        game.RunUntil(() => game.Session.State == GameMgr.STATE.TAP_TO_PLAY, 30, "tap to play");
        // One tap starts the run; with no steering after it, the walls bring the loss.
        game.TapAt(540, 600);
        game.RunUntil(() => game.Session.State == GameMgr.STATE.LOSE, 200, "the loss");
        var noThanks = game.Session.UIViewRevival.ButtonNoThanks;
        game.RunUntil(() => noThanks.isActiveAndEnabled, 5, "the no-thanks button");
        game.TapOn(noThanks);
        game.RunUntil(() => TestAdsSdk.shownAd != null, 5, "the result's interstitial");

        game.PressKey(KeyCode.Escape);
        // Half a second of frames gives a wrong reaction time to show before the checks.
        game.RunSeconds(0.5);
        Assert.Equal(GameMgr.STATE.RESULT, game.Session.State);
        Assert.True(game.Session.UIViewResult.isVisible);
        Assert.False(game.Session.UIViewMainMenu.isVisible);

        game.TapOn(TestAdsSdk.shownAd!.close);
        game.PressKey(KeyCode.Escape);
        game.RunSeconds(0.5);
        Assert.Null(TestAdsSdk.shownAd);
        Assert.True(game.Session.UIViewMainMenu.isVisible);
    }

    [Fact]
    public void The_back_key_under_an_unlock_video_keeps_the_menus_loading_popup()
    {
        // IsFirstLaunch is false so the game stays at the menu, and the empty Songs list stores no
        // unlocks, which leaves a locked row to find.
        const string returning = """{"LastSongId":"sunrise_parade","IsFirstLaunch":false,"Songs":[]}""";
        using var run = TestGame.Start(new() { Prepare = () => PlayerPrefs.SetString(ProfileMgr.KEY_PROFILES, returning) });
        var menu = run.Session.UIViewMainMenu;
        run.RunUntil(() => menu.SongCurrent != null && run.Session.AdsLoadingTimeout == null && TestAdsSdk.IsRewardedVideoAvailable(), 30, "the preview and a rewarded video ready");
        // First throws if no row is locked, so the test cannot go on without a song to unlock.
        var locked = menu.ShowItem(Enumerable.Range(0, menu.ObjectSongs.Count).First(i => menu.Item(i).IsLocked));

        run.TapOn(locked.GetComponent<Button>()!);
        run.RunUntil(() => TestAdsSdk.shownAd != null, 60, "TestAdsSdk.shownAd != null");
        var popup = UIManager.GetPopup(PopupLoading.NAME)!;
        Assert.True(popup.isVisible);
        run.PressKey(KeyCode.Escape);
        run.RunFrames(1);

        Assert.True(popup.isVisible, "the popup under the video");
        // The test never closes this video: it has to run to its end and pay, which also shows
        // that Escape did not cut it short.
        run.RunUntil(() => !locked.GetSongInfo().Locked, 10, "the video pays out");
    }
}
