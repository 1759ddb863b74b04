/*
 * Starts the game with no stored profile or with a returning player's, asks for one interstitial
 * when an ad is ready, and checks whether it was shown.
 */
using Brushbeat.Platform.Ads;
using Defines;

namespace Brushbeat.Game.Tests.WholeGame.Played;

/// <summary>The interstitials a first launch lets through without an ad, against the launch the stored profile tells.</summary>
public sealed class FirstLaunchPacingTests
{
    private const string ReturningProfile = """{"LastSongId":"honey_hop","IsFirstLaunch":false,"Songs":[]}""";

    [Theory]
    [InlineData(true, 0, false)]
    [InlineData(false, 9999, true)]
    public void Only_a_first_launch_lets_the_first_eligible_interstitials_pass(bool firstLaunch, int deadCount, bool adShown)
    {
        using var run = TestGame.Start(new() { Prepare = firstLaunch ? null : () => PlayerPrefs.SetString(ProfileMgr.KEY_PROFILES, ReturningProfile) });
        run.RunUntil(() => run.Events.Contains(Init.EVENT_INIT_COMPLETED) && TestAdsSdk.IsInterstitialReady(), 30, "start-up done and an interstitial ready");
        // Without a delay, time cannot hold the ad back. What differs is the dead count: at 0 the
        // request passes without an ad, at 9999 the ad is shown.
        Config.Remote.Ads.DelayBeforeFirstFS = 0f;
        Config.Remote.Ads.MaxFailBetweenFS = 3;

        Assert.Equal(deadCount, run.Session.FirstTimeDeadCount);
        run.Session.ShowInterstitial();
        run.RunFrames(2);
        Assert.Equal(adShown, TestAdsSdk.shownAd != null);
    }
}
