/*
 * Takes the game session through chosen times, losses and rewarded videos and checks when it lets
 * an interstitial through. The first test asks CanShowInterstitial directly; the second goes
 * through ShowInterstitial and watches TestAdsSdk.shownAd. ResetAdsTimer sets the start of the
 * measured time, which matters because time and losses are separate ways to become eligible.
 */
using Brushbeat.Platform.Ads;
using Defines;

namespace Brushbeat.Game.Tests.Ads;

/// <summary>The interstitial pacing of results with the default Ads configuration, on the host's fixed clock.</summary>
public sealed class PacingTests
{
    /// <summary>
    /// Time is judged before the rewarded gap: at 15 seconds the gap rule lets the ad through and
    /// clears the mark, while at 31 the 30-second rule answers first and leaves it set. At 14
    /// seconds with two losses no rule applies.
    /// </summary>
    [Theory]
    // seconds since the last ad, losses since, rewarded video watched → eligible, mark left afterwards
    [InlineData(10, 0, false, false, false)]
    [InlineData(30, 0, false, true, false)]
    [InlineData(10, 2, false, false, false)]
    [InlineData(10, 3, false, true, false)]
    [InlineData(10, 0, true, false, true)]
    [InlineData(14, 2, true, false, true)]
    [InlineData(15, 0, true, true, false)]
    [InlineData(31, 0, true, true, true)]
    public void An_interstitial_is_eligible_by_time_losses_or_the_gap_after_a_rewarded_video(
        int seconds, int losses, bool watched, bool eligible, bool markAfter)
    {
        using var game = TestGame.Start();
        game.WaitForStartup();
        game.RunSeconds(0.5);
        var session = game.Session;
        session.ResetAdsTimer();
        for (var i = 0; i < losses; i++)
        {
            session.IncreaseDeadCountAds();
        }
        session.IsWatchedRV = watched;
        game.RunSeconds(seconds);

        // Must come before the mark is read, because this call can clear it.
        Assert.Equal(eligible, session.CanShowInterstitial());
        Assert.Equal(markAfter, session.IsWatchedRV);
    }

    /// <summary>
    /// With a limit of 3 the third eligible result is the first to show an ad; with 1 the first one
    /// does.
    /// </summary>
    [Theory]
    [InlineData(true, 3, new[] { false, false, true, true })]
    [InlineData(true, 1, new[] { true, true, true, true })]
    [InlineData(false, 3, new[] { true, true, true, true })]
    public void On_a_first_launch_the_first_eligible_results_hold_the_interstitial_back(bool firstLaunch, int maxFail, bool[] shown)
    {
        using var game = TestGame.Start();
        game.WaitForStartup();
        game.WaitForAdsReady();
        Config.Remote.Ads.MaxFailBetweenFS = maxFail;
        var session = game.Session;
        if (!firstLaunch)
        {
            // A later launch: the start-up counter begins at 9999.
            typeof(GameMgr).GetField("mFirstTimeDeadCount", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(session, 9999);
        }
        for (var i = 0; i < shown.Length; i++)
        {
            for (var loss = 0; loss < 3; loss++)
            {
                session.IncreaseDeadCountAds();
            }
            session.ShowInterstitial();
            // The network may still be loading its ad: the orchestrator asks again every 3 seconds.
            var seen = false;
            game.RunSeconds(4, () => seen |= TestAdsSdk.shownAd != null);
            Assert.True(shown[i] == seen, "result " + i);
            game.RunUntil(() => TestAdsSdk.shownAd == null && TestAdsSdk.IsInterstitialReady(), 10, "the interstitial closed and reloaded");
            // A shown ad sets the loss count back to 0; a result held back keeps its 3 losses.
            Assert.Equal(shown[i] ? 0 : 3, session.AdsNumDead);
            // Restarts the measured time, so the next result is eligible through its three losses
            // and not through 30 elapsed seconds.
            session.ResetAdsTimer();
        }
    }
}
