/*
 * Follows interstitial requests through the helper, which asks again every three seconds until it
 * gives up, and the network, which loads, retries and shows the ad. AdsFixture runs both on the
 * host's clock, and TestAdsSettings decides how long a load takes and whether it finds an ad. The
 * settle seconds passed to Initialized let the first preload end, with or without an ad, before a
 * test makes its request. Results are read from callbacks, sent events and TestAdsSdk.shownAd.
 */
using Brushbeat.Platform.Ads;
using Tivorent.Utils;

namespace Brushbeat.Game.Tests.Ads;

public sealed class InterstitialTests
{
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void A_request_the_network_never_answers_is_asked_five_times_and_given_up_at_twelve_seconds()
    {
        // A load that takes far longer than the request's time-outs: the provider never reacts in time.
        using var ads = new AdsFixture(new TestAdsSettings { load_delay = 100f }).Initialized();
        var asks = new List<double>();
        var failures = new List<double>();
        Debug.LogReceived += (_, text) =>
        {
            if (text.EndsWith("interstitial asked for", StringComparison.Ordinal))
            {
                asks.Add(ads.Now);
            }
        };

        ads.Helper.ShowInterstitial(() => Assert.Fail("nothing was shown"), () => failures.Add(ads.Now), ClickShowAdsType.IntertitialAds);
        ads.Game.RunSeconds(20);

        // Each 3-second wait ends on a frame boundary, so an ask may trail its mark by a frame per wait.
        Assert.Equal(5, asks.Count);
        // Asks fall at 0, 3, 6, 9 and 12 seconds. The fifth has four waits behind it, so it may
        // come up to 4/60 of a second late; 1e-9 absorbs rounding.
        Assert.All(asks.Select((t, i) => (Late: t - (3 * i), Waits: i)), a => Assert.InRange(a.Late, -1e-9, (a.Waits * Frame) + 1e-9));
        var failure = Assert.Single(failures);
        // The failure carries the same time as the fifth ask, so no further three-second wait
        // follows that ask.
        Assert.Equal(asks[4], failure);
        Assert.Equal(1, ads.Count("FullAds_Show_NotReady"));
        Assert.Equal(failure, ads.Last("FullAds_Show_NotReady").Time);
    }

    [Fact]
    public void Time_outs_stand_still_while_the_game_is_paused()
    {
        using var ads = new AdsFixture(new TestAdsSettings { load_delay = 100f }).Initialized();
        var failed = 0;
        ads.Helper.ShowInterstitial(null, () => failed++, ClickShowAdsType.IntertitialAds);

        Time.timeScale = 0f;
        // 30 seconds is well past the twelve-second limit, so a failure here would mean that the
        // waits ignore the time scale.
        ads.Game.RunSeconds(30);
        Assert.Equal(0, failed);

        Time.timeScale = 1f;
        // 11.9 seconds stop short of the limit, and the 12.1 reached below lie past its latest end
        // of 12 + 4/60, about 12.07.
        ads.Game.RunSeconds(11.9);
        Assert.Equal(0, failed);
        ads.Game.RunSeconds(0.2);
        Assert.Equal(1, failed);
    }

    [Fact]
    public void A_filled_interstitial_shows_in_the_window_and_its_close_button_reports_it_watched()
    {
        using var ads = new AdsFixture().Initialized(settleSeconds: 2.5);
        var watched = 0;
        var failed = 0;
        ads.Helper.ShowInterstitial(() => watched++, () => failed++, ClickShowAdsType.IntertitialAds);
        ads.Game.RunFrames(2);

        var card = TestAdsSdk.shownAd;
        Assert.NotNull(card);
        Assert.True(card.root.activeInHierarchy);
        // FullAds_Click is sent twice before anything has been tapped, which is why the click
        // counter below reads 2.
        Assert.Equal(
            ["FullAds_Show_Ready", "FullAds_Click", "FullAds_Request", "FullAds_Click", "fullads_user_all_show", "FullAds_Show"],
            ads.EventNames());
        Assert.Equal("Intertitial", ads.Last("FullAds_Show").Data!["ClickType"]);

        // Longer than the twelve seconds a request may wait: an open ad isn't timed out and gives
        // no result until it is closed.
        ads.Game.RunSeconds(20);
        Assert.Equal(0, failed + watched);

        ads.Tap(card.close);
        ads.Game.RunFrames(1);
        Assert.Null(TestAdsSdk.shownAd);
        Assert.Equal(1, watched);
        Assert.Equal(0, failed);
        Assert.Equal("Intertitial", ads.Last("FullAds_Finish").Data!["ClickType"]);
        Assert.Equal(
            [2, 1, 1],
            new[] { "AddInterstitialClickCount", "AddInterstitialShowCount", "AddInterstitialFinishCount" }.Select(ads.Count));

        // The close starts the next preload, so the following request is served at once.
        ads.Game.RunSeconds(1);
        ads.Helper.ShowInterstitial(() => watched++, null, ClickShowAdsType.IntertitialAds);
        ads.Game.RunFrames(2);
        Assert.NotNull(TestAdsSdk.shownAd);
    }

    [Fact]
    public void A_click_on_the_ad_and_a_request_kind_outside_the_enumeration_are_reported_as_they_are()
    {
        using var ads = new AdsFixture().Initialized(settleSeconds: 2.5);
        ads.Helper.ShowInterstitial(null, null, (ClickShowAdsType)7);
        ads.Game.RunFrames(2);
        ads.Tap(TestAdsSdk.shownAd!.creative);
        ads.Game.RunFrames(1);

        Assert.Equal("", ads.Last("FullAds_Show").Data!["ClickType"]);
        // Two clicks come from showing the ad and the third from the tap on its creative.
        Assert.Equal(3, ads.Count("FullAds_Click"));
        Assert.Equal(3, ads.Count("AddInterstitialClickCount"));
        Assert.NotNull(TestAdsSdk.shownAd);
    }

    [Fact]
    public void Loads_without_fill_fail_three_times_each_reporting_failure_and_the_next_request_loads_afresh()
    {
        using var ads = new AdsFixture(new TestAdsSettings { fill_rate = 0f, load_delay = 0.5f }).Initialized(settleSeconds: 3);
        var network = ads.Network!;
        var requestFailures = 0;
        // Subscribed after the preload's own failures, so the count covers just the loads of this
        // request.
        network.OnInterstitialRequestFailed += () => requestFailures++;
        var failed = new List<double>();

        ads.Helper.ShowInterstitial(null, () => failed.Add(ads.Now), ClickShowAdsType.IntertitialAds);
        Assert.True(network.requestingInterstitial);
        // Three loads of half a second take about 1.5 seconds, and the run ends before the helper
        // would ask again at three seconds.
        ads.Game.RunSeconds(2);

        Assert.Equal(3, requestFailures);
        Assert.False(network.requestingInterstitial);
        Assert.False(network.showingInterstitial);
        // Every failure report reaches the caller; the event goes out once, when the last provider has failed.
        Assert.Equal(3, failed.Count);
        Assert.Equal(1, ads.Count("FullAds_Show_NotReady"));

        ads.Helper.ShowInterstitial(null, () => failed.Add(ads.Now), ClickShowAdsType.IntertitialAds);
        Assert.True(network.requestingInterstitial);
        Assert.Equal(0, network.nInterstitialAttempts);
    }

    [Fact]
    public void Two_asks_while_nothing_is_loaded_start_one_load_and_show_the_ad_once()
    {
        // The preload after start-up finds no fill three times, so nothing is loaded or loading.
        using var ads = new AdsFixture(new TestAdsSettings { fill_rate = 0f, load_delay = 0.5f }).Initialized(settleSeconds: 3);
        TestAdsSdk.settings = new TestAdsSettings { load_delay = 2f };
        var network = ads.Network!;
        var loads = 0;
        var shows = 0;
        network.OnInterstitialRequestSuccess += () => loads++;
        network.OnInterstitialShowSuccess += () => shows++;

        network.ShowInterstitial();
        // Comes while the first ask is still loading. A second load would also end within the 2.2
        // seconds and make the count 2.
        network.ShowInterstitial();
        ads.Game.RunSeconds(2.2);

        Assert.Equal(1, loads);
        Assert.Equal(1, shows);
        Assert.NotNull(TestAdsSdk.shownAd);
    }

    [Fact]
    public void Showing_a_ready_interstitial_reports_a_click_before_any_network_event()
    {
        using var ads = new AdsFixture().Initialized(settleSeconds: 2);
        var network = ads.Network!;
        var order = new List<string>();
        network.OnInterstitialClicked += () => order.Add("clicked");
        network.OnInterstitialShowSuccess += () => order.Add("shown");

        network.ShowInterstitial();
        // No frame has run yet, so the click is raised inside ShowInterstitial, while the shown
        // event needs the next frame.
        Assert.Equal(["clicked"], order);
        ads.Game.RunFrames(1);
        Assert.Equal(["clicked", "shown"], order);
    }

    [Fact]
    public void Without_any_interstitial_provider_only_the_ready_event_is_sent_and_the_failure_follows_three_seconds_later()
    {
        using var ads = new AdsFixture(configure: h => h.adsProviders = []).Initialized();
        var failed = new List<double>();
        ads.Helper.ShowInterstitial(null, () => failed.Add(ads.Now), ClickShowAdsType.IntertitialAds);
        ads.Game.RunSeconds(10);

        Assert.Equal(["FullAds_Show_Ready"], ads.EventNames());
        // One failure after a single wait, not the twelve seconds spent on a network that doesn't
        // answer. The upper bound allows two frames, about 3.03 seconds.
        Assert.InRange(Assert.Single(failed), 3, 3 + (2 * Frame));
        Assert.True(ads.Game.HasLogged(LogType.Log, "Ads - There is no interstitial provider"));
    }
}
