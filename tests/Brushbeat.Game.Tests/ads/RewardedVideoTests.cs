/*
 * Follows a rewarded video from the helper's request to its single outcome, watched or failed,
 * together with the events and counters sent on the way. Initialized normally leaves a video
 * loaded, and TestAdsSettings then sets its length or makes the load or the show fail. A request
 * without a video fails after three seconds, so several tests run longer than that to show that no
 * late or second result follows. One test serves the request with an interstitial instead, and the
 * last checks the stored counters.
 */
using Brushbeat.Platform.Ads;
using Tivorent.Utils;

namespace Brushbeat.Game.Tests.Ads;

public sealed class RewardedVideoTests
{
    [Fact]
    public void A_watched_video_counts_down_in_the_window_pays_out_once_and_closes()
    {
        using var ads = new AdsFixture(new TestAdsSettings { load_delay = 0.5f, rewarded_seconds = 5f }).Initialized();
        Assert.True(ads.Helper.RewardVideoAvailable);
        var watched = 0;
        var failed = 0;
        var second = 0;

        ads.Helper.ShowRewardVideo(RewardType.Continue, () => watched++, () => failed++);
        Assert.True(ads.Helper.LoadingRewardVideo);
        ads.Game.RunFrames(2);
        var card = TestAdsSdk.shownAd!;
        Assert.Equal("Reward in 5 s", card.countdown.text);
        Assert.False(card.close.gameObject.activeSelf);

        // A second request while the video plays is dropped: its callbacks are never called.
        ads.Helper.ShowRewardVideo(RewardType.Ruby, () => second++, () => second++);
        ads.Game.RunSeconds(2.5);
        // About 2.5 seconds are left, and the text rounds them up to 3.
        Assert.Equal("Reward in 3 s", card.countdown.text);
        ads.Game.RunSeconds(3);

        Assert.Null(TestAdsSdk.shownAd);
        Assert.Equal((1, 0, 0), (watched, failed, second));
        Assert.False(ads.Helper.LoadingRewardVideo);
        // VideoAds_Show is sent twice for one video, and the show counter below follows with 2.
        // The later VideoAds_Show_Ready stands where the dropped request was made, between the
        // shows and the end.
        Assert.Equal(
            ["VideoAds_Show_Ready", "VideoAds_Request", "VideoAds_Click", "VideoAds_Show", "VideoAds_Show", "VideoAds_Show_Ready", "VideoAds_End", "VideoAds_Finish"],
            ads.EventNames());
        Assert.Equal("Continue", ads.Sent.First(s => s.Name == "VideoAds_Click").Data!["reward"]);
        Assert.Equal(new Dictionary<string, object> { ["reward"] = "Continue", ["ClickType"] = "RewardAds" }, ads.Last("VideoAds_Finish").Data);
        Assert.Equal([1, 2, 1], new[] { "AddRewardVideoClickCount", "AddRewardVideoShowCount", "AddRewardVideoFinishCount" }.Select(ads.Count));

        // The next video loaded half a second after the close.
        Assert.True(ads.Helper.RewardVideoAvailable);
    }

    [Fact]
    public void A_close_before_the_reward_grants_it_once_without_the_finish_event()
    {
        // With reward_after_close the close arrives first, and the reward that follows must still
        // count as watched, once.
        using var ads = new AdsFixture(new TestAdsSettings { load_delay = 0.5f, rewarded_seconds = 1f, reward_after_close = true }).Initialized();
        var watched = 0;
        ads.Helper.ShowRewardVideo(RewardType.UnlockSong, () => watched++, null);
        ads.Game.RunSeconds(2);

        Assert.Equal(1, watched);
        Assert.Equal(0, ads.Count("VideoAds_Finish"));
        Assert.True(ads.Game.HasLogged(LogType.Log, "Ads - on reward video watched TestAds"));
    }

    [Fact]
    public void Without_a_video_the_request_fails_three_seconds_later_and_a_long_video_that_opened_never_times_out()
    {
        using var empty = new AdsFixture(new TestAdsSettings { fill_rate = 0f }).Initialized();
        var failedAt = new List<double>();
        empty.Helper.ShowRewardVideo(RewardType.Continue, () => Assert.Fail("no video"), () => failedAt.Add(empty.Now));
        // Sent during the request itself, before any frame runs; the failure callback comes three
        // seconds later.
        Assert.Equal(1, empty.Count("VideoAds_Show_NotReady"));
        empty.Game.RunSeconds(5);

        Assert.InRange(Assert.Single(failedAt), 3 - 1e-9, 3 + (1.0 / 60));
        Assert.Equal(1, empty.Count("VideoAds_Request_Failed"));
        Assert.False(empty.Helper.LoadingRewardVideo);
        // Ends the first fixture before the second starts. The using declaration disposes it again
        // at the end of the method, so Dispose has to accept a second call.
        empty.Dispose();

        using var longVideo = new AdsFixture(new TestAdsSettings { load_delay = 0.5f, rewarded_seconds = 30f }).Initialized();
        var outcome = "";
        // Both callbacks append to one text, so a second or a wrong result would show up in it.
        longVideo.Helper.ShowRewardVideo(RewardType.Continue, () => outcome += "watched", () => outcome += "failed");
        longVideo.Game.RunSeconds(31);
        Assert.Equal("watched", outcome);
    }

    [Fact]
    public void A_video_plays_on_in_real_time_over_a_paused_game_and_stands_still_while_the_app_is_paused()
    {
        using var ads = new AdsFixture(new TestAdsSettings { load_delay = 0.5f, rewarded_seconds = 4f }).Initialized();
        var watched = 0;
        ads.Helper.ShowRewardVideo(RewardType.Continue, () => watched++, null);
        ads.Game.RunFrames(2);

        ads.Game.Host.SetPaused(true);
        // Ten seconds would outlast the four-second video if it ran on while the app is paused.
        ads.Game.RunSeconds(10);
        Assert.NotNull(TestAdsSdk.shownAd);
        ads.Game.Host.SetPaused(false);

        Time.timeScale = 0f;
        // A zero time scale stops game time but not the video, so 4.1 seconds are enough to play
        // its four.
        ads.Game.RunSeconds(4.1);
        Assert.Null(TestAdsSdk.shownAd);
        Assert.Equal(1, watched);
    }

    [Fact]
    public void A_show_failure_at_the_network_fails_the_request_once()
    {
        using var ads = new AdsFixture(new TestAdsSettings { load_delay = 0.5f, fail_show = true }).Initialized();
        var failed = 0;
        ads.Helper.ShowRewardVideo(RewardType.Continue, () => Assert.Fail("not shown"), () => failed++);
        // Runs past the three-second time-out, so a second failure report from it would be
        // counted.
        ads.Game.RunSeconds(5);

        Assert.Equal(1, failed);
        Assert.Equal(1, ads.Count("VideoAds_Show_Failed"));
        Assert.Equal(0, ads.Count("VideoAds_Request_Failed"));
        Assert.Null(TestAdsSdk.shownAd);
    }

    [Fact]
    public void A_rewarded_request_served_by_a_ready_interstitial_reports_to_the_rewarded_callbacks()
    {
        using var ads = new AdsFixture(new TestAdsSettings { load_delay = 0.5f, rewarded_seconds = 1f }).Initialized();
        // A video and an interstitial are already loaded. From here a load takes 50 seconds, so
        // once the next request has used up the video no other is ready in time, while the
        // interstitial still is.
        TestAdsSdk.settings = new TestAdsSettings { load_delay = 50f, rewarded_seconds = 1f, auto_close_seconds = 1f };
        ads.Helper.ShowRewardVideo(RewardType.Ruby, null, null);
        ads.Game.RunSeconds(1.5);
        Assert.False(ads.Helper.RewardVideoAvailable);

        var watched = 0;
        ads.Helper.ShowRewardVideo(RewardType.Ruby, () => watched++, null);
        // Shows the ready interstitial for the waiting rewarded request. It closes by itself after
        // one second, and that close calls the request's watched callback.
        ads.Helper.CheckShowIntertitial();
        ads.Game.RunFrames(2);
        Assert.NotNull(TestAdsSdk.shownAd);
        Assert.Equal("NoRewardCallIntertitial", ads.Last("FullAds_Show").Data!["ClickType"]);
        ads.Game.RunSeconds(1.5);
        Assert.Equal(1, watched);
    }

    [Fact]
    public void A_watched_video_reaches_the_analytics_service_and_the_tracker_counters_and_uid()
    {
        // Initialized() is not used here, because Initialize has to be given the
        // UserPropertiesTracker instance.
        using var ads = new AdsFixture();
        ads.Helper.Initialize(AdsFixture.AppKey, UserPropertiesTracker.Instance);
        ads.Game.RunSeconds(2.5);

        ads.Helper.ShowRewardVideo(RewardType.Continue, null, null);
        ads.Game.RunSeconds(6);

        Assert.Equal([1, 2, 1], new[] { "videoads_click", "videoads_show", "videoads_finish" }.Select(k => PlayerPrefs.GetInt(k)));
        Assert.True(ads.Game.HasLogged(LogType.Log, "==========EVENT NAME: VideoAds_Finish"));
        Assert.True(ads.Game.HasLogged(LogType.Log, "PARA NAME: ClickType - PARA VALUE: RewardAds"));
        Assert.Equal(TestAdsSdk.userId, SystemInfo.deviceUniqueIdentifier);
        Assert.Equal(1, ads.Count("SetUID"));
    }
}
