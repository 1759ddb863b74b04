/*
 * Checks how the ad layer starts and how it behaves when it cannot serve ads: unusable provider
 * lists, repeated initialisation, a duplicate helper, test builds, settings validation and fill
 * rate. Most tests build an AdsFixture and call Initialized, which starts the providers, lets
 * loading settle and then clears the recorded events, so later counts leave out start-up.
 * Callbacks and loads arrive over game time, so the tests run the game before judging the outcome.
 * The fill-rate test skips the helper and drives TestAdsSdk directly on a bare TestHost.
 */
using Brushbeat.Platform.Ads;
using Tivorent.Utils;

namespace Brushbeat.Game.Tests.Ads;

public sealed class AdSetupTests
{
    /// <summary>
    /// Each row holds a name for failure messages, the provider list, and whether the network
    /// refuses to start. In the last row the provider is known but unusable; in the others it is
    /// not there at all.
    /// </summary>
    public static TheoryData<string, string[], bool> NoProvider => new()
    {
        { "empty list", [], false },
        { "unknown name only", ["OtherNetwork"], false },
        { "the network refuses to start", [AdsMediationNetwork.NAME], true },
    };

    [Theory]
    [MemberData(nameof(NoProvider))]
    public void Without_a_started_provider_every_request_takes_its_missing_provider_path(string situation, string[] providers, bool failInit)
    {
        using var ads = new AdsFixture(new TestAdsSettings { load_delay = 0.5f, fail_init = failInit }, h => h.adsProviders = [.. providers]).Initialized();
        var rewardedFailed = 0;
        var bannerFailed = 0;

        ads.Helper.ShowRewardVideo(RewardType.Continue, () => Assert.Fail(situation), () => rewardedFailed++);
        ads.Helper.ShowBannerAds(RewardType.Ruby, AdsBannerPosition.BOTTOM, null, () => bannerFailed++);
        ads.Game.RunSeconds(5);

        Assert.False(ads.Helper.RewardVideoAvailable);
        Assert.Equal(0, ads.Helper.RewardVideoProviderCount);
        // Each request must report its failure exactly once. The five seconds before this would
        // reveal a late second callback.
        Assert.Equal((1, 1), (rewardedFailed, bannerFailed));
        // EventNames leaves out names beginning with "Add", so the counters are not part of this
        // comparison.
        Assert.Equal(["VideoAds_Show_Ready"], ads.EventNames());
        Assert.True(ads.Game.HasLogged(LogType.Log, "Ads - There is no rewarded video provider"));
        // The flag doubles as the expectation: a network that refused to start can still be looked
        // up, whereas an unlisted one gives null.
        Assert.Equal(failInit, ads.Helper.GetAdsProvider(AdsMediationNetwork.NAME) != null);
        Assert.False(ads.Helper.IsAdsProviderInitialized(AdsMediationNetwork.NAME));
    }

    [Fact]
    public void A_second_initialisation_with_any_key_changes_nothing()
    {
        // The unknown name comes first, to show that it is skipped and the next entry is still
        // used.
        using var ads = new AdsFixture(configure: h => h.adsProviders = ["OtherNetwork", AdsMediationNetwork.NAME]).Initialized();
        Assert.True(ads.Game.HasLogged(LogType.Log, "Ads - Ads provider OtherNetwork won't be used"));
        var network = ads.Network;
        ads.Helper.Initialize("another-key", null);
        ads.Helper.Initialize("", null);
        ads.Game.RunSeconds(2);

        // Neither a different key nor an empty one may replace the running network or the key it
        // was started with.
        Assert.Same(network, ads.Network);
        Assert.Equal(AdsFixture.AppKey, network!.APP_KEY);
        Assert.Equal(1, ads.Helper.RewardVideoProviderCount);
        Assert.True(ads.Helper.IsAdsProviderInitialized(AdsMediationNetwork.NAME));
    }

    [Fact]
    public void A_second_helper_removes_itself_and_the_instance_is_reported_missing_once_gone()
    {
        using var ads = new AdsFixture();
        var second = new GameObject("Second").AddComponent<AdHelper>();
        ads.Game.RunFrames(1);
        Assert.Same(ads.Helper, AdHelper.Instance);
        // Relies on the engine object's conversion to bool: a destroyed component counts as false
        // although the C# reference is not null.
        Assert.False(second);

        Object.Destroy(ads.Helper.gameObject);
        ads.Game.RunFrames(1);
        Assert.Null(AdHelper.Instance);
        Assert.True(ads.Game.HasLogged(LogType.Error, "Adhelper instance is null, is this an error?"));
    }

    [Fact]
    public void The_mediation_key_never_reaches_the_log()
    {
        using var ads = new AdsFixture().Initialized();
        ads.Helper.ShowRewardVideo(RewardType.Continue, null, null);
        ads.Game.RunSeconds(7);

        // These two checks keep the last one meaningful: the SDK did start and did write to the
        // log, so the key had a chance to appear there.
        Assert.True(TestAdsSdk.isStarted);
        Assert.True(ads.Game.HasLogged(LogType.Log, "TestAds: integration check:"));
        Assert.DoesNotContain(ads.Game.Log, line => line.Text.Contains(AdsFixture.AppKey, StringComparison.Ordinal));
    }

    [Fact]
    public void A_test_build_never_shows_an_ad()
    {
        using var ads = new AdsFixture(new TestAdsSettings { load_delay = 0.5f, is_test_build = true }).Initialized();
        var outcomes = new List<string>();
        var anyAdShown = false;
        ads.Helper.ShowInterstitial(() => outcomes.Add("interstitial watched"), () => outcomes.Add("interstitial failed"), ClickShowAdsType.IntertitialAds);
        ads.Helper.ShowRewardVideo(RewardType.Continue, () => outcomes.Add("reward"), () => outcomes.Add("rewarded failed"));
        ads.Helper.ShowBannerAds(RewardType.Ruby, AdsBannerPosition.TOP, () => outcomes.Add("banner"), null);
        // Steps 1200 frames one at a time and looks after each, so an ad visible for a single
        // frame is caught.
        for (var i = 0; i < 20 * 60; i++)
        {
            ads.Game.RunFrames(1);
            // The search by name also catches an interstitial object that exists in the scene
            // without being set as the shown ad.
            anyAdShown |= TestAdsSdk.shownAd != null || TestAdsSdk.banner != null || GameObject.Find("[TestAds Interstitial]") != null;
        }

        Assert.False(anyAdShown);
        // A refused interstitial stops its time-out without a callback, as any show failure does.
        Assert.Equal(["rewarded failed"], outcomes);
        // Counts cannot be negative, so a sum of zero means that each of the three is zero.
        Assert.Equal(0, ads.Count("FullAds_Show") + ads.Count("VideoAds_Show") + ads.Count("bannerads_show"));
        Assert.True(ads.Count("FullAds_Show_Failed") >= 1);
        Assert.True(ads.Game.HasLogged(LogType.Warning, "TestAds: a test build shows no ads."));
    }

    [Fact]
    public void Settings_read_from_json_are_checked()
    {
        var settings = TestAdsSettings.FromJson("""{ "fill_rate": 0.25, "load_delay": 2, "is_test_build": true }""");
        // rewarded_seconds is missing from the JSON and keeps its default of 5.
        Assert.Equal((0.25f, 2f, true, 5f), (settings.fill_rate, settings.load_delay, settings.is_test_build, settings.rewarded_seconds));
        // Values out of range are rejected with an exception, not clamped: 1.5 is above a full
        // share, and the delay below is negative.
        Assert.Throws<ArgumentException>(() => TestAdsSettings.FromJson("""{ "fill_rate": 1.5 }"""));
        Assert.Throws<ArgumentException>(() => TestAdsSettings.FromJson("""{ "load_delay": -1 }"""));
    }

    [Fact]
    public void A_fill_rate_below_one_fills_about_that_share_of_loads_and_repeats_for_a_seed()
    {
        // Counts how many of 400 loads were filled. Each call creates its own host and sets the
        // seed before Init, so two calls with the same seed can be compared.
        static int Filled(int seed)
        {
            using var game = TestHost.Create();
            TestAdsSdk.settings = new TestAdsSettings { fill_rate = 0.3f, load_delay = 0f, seed = seed };
            TestAdsSdk.Init("key", TestAdsUnit.INTERSTITIAL);
            var filled = 0;
            TestAdsEvents.InterstitialAdReady += () => filled++;
            for (var i = 0; i < 400; i++)
            {
                TestAdsSdk.LoadInterstitial();
                // Even with no load delay the outcome is awaited over frames, not read straight
                // after the request.
                game.RunFrames(2);
                if (TestAdsSdk.IsInterstitialReady())
                {
                    // A filled ad is shown and closed so that the next pass does not begin with
                    // one still ready.
                    TestAdsSdk.ShowInterstitial();
                    game.RunFrames(1);
                    TestAdsSdk.shownAd!.close.Press();
                    game.RunFrames(1);
                }
            }
            return filled;
        }

        var first = Filled(7);
        // The expected number is 400 x 0.3 = 120. The standard deviation is about 9, so a margin
        // of 30 on either side is more than three deviations.
        Assert.InRange(first, 90, 150);
        Assert.Equal(first, Filled(7));
    }
}
