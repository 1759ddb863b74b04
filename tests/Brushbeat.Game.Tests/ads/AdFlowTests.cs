/*
 * Plays the game through TestGame and checks how ads and gameplay affect each other: continuing
 * after a rewarded video, interstitials after losses, unlocking a song, and a test build without
 * ads. The tests wait for start-up and for the services they depend on, then advance the game with
 * RunUntil or RunSeconds, passing callbacks that sample TestAdsSdk so that an ad which opens and
 * closes on the way is still noticed. Analytics are checked in the JSON-lines files under the
 * game's data path, read back through Lines. The first test also searches the log and that folder
 * for the keys it put into the build settings.
 */
using System.Text.Json;
using Brushbeat.Analytics.Cloud.Sdk;
using Brushbeat.Platform.Ads;
using Brushbeat.Scenes.Main;
using Defines;
using Tivorent.Utils;
using EngineAnalytics = Brushbeat.Engine.Analytics;

namespace Brushbeat.Game.Tests.Ads;

/// <summary>Whole games, headless on the fixed clock, with the test-ads network behind the ad layer.</summary>
public sealed class AdFlowTests
{
    /// <summary>
    /// Contains characters such as + and &amp; that URL or JSON escaping rewrites, so a leaked copy
    /// need not look like the raw key.
    /// </summary>
    private const string MediationKey = "MED+sentinel/Key=42&q";
    private const string AttributionKey = "ATTR sentinel+dev/Key?9";
    private const string HouseKey = "HOUSE-sentinel-secret-0042";

    /// <summary>
    /// The values the scans search for. A key added to SentinelSettings must be added here too, or
    /// its leak would go unnoticed.
    /// </summary>
    private static readonly Dictionary<string, string> sSecrets = new()
    {
        ["mediation key"] = MediationKey,
        ["attribution key"] = AttributionKey,
        ["house-ad key"] = HouseKey,
    };

    /// <summary>
    /// Hands the game the same keys that the scans look for. Without them in the settings, finding
    /// none in the output would prove nothing.
    /// </summary>
    private static string SentinelSettings() => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["mediation_android_key"] = MediationKey,
        ["attribution_dev_key"] = AttributionKey,
        ["cross_promotion_android_secret_key"] = HouseKey,
        ["enable_log_analytics"] = true,
    });

    private static List<JsonElement> Lines(string dataPath, string relative)
    {
        // Both layers are flushed before the read, since events still held in memory would be
        // missing from the file.
        EngineAnalytics.FlushEvents();
        CloudAnalytics.Flush();
        var path = Path.Combine(dataPath, relative);
        // Clone gives each element its own data, independent of its JsonDocument. A file that was
        // not written gives an empty list, so the caller's assertion fails instead of the read.
        return File.Exists(path) ? [.. File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone())] : [];
    }

    private static List<string> GameEvents(string dataPath, string relative)
    {
        // Events outside this list are dropped and the rest keep their file order, so the exact
        // sequences asserted below cover these names alone.
        string[] game = ["song_start", "song_ap", "song_fail", "song_revival", "song_end", "song_result", "button_click", "continue_impression", "song_suggest_show"];
        return [.. Lines(dataPath, relative).Select(l => l.GetProperty("name").GetString()!).Where(game.Contains)];
    }

    [Fact]
    public void Lose_watch_the_video_continue_and_win_with_the_events_counters_and_no_secret_in_any_output()
    {
        using var game = TestGame.Start(new() { Autoplay = true, AutoplayAfterRevival = true, BuildSettings = SentinelSettings() });
        game.WaitForStartup();
        game.WaitForCloudAnalytics();
        game.Session.SetSong(ProfileMgr.GetSongById(game.Session.SongMgr.SongList, "honey_hop")!);
        GameEventMgr.SendEvent(GameEventMgr.EVENT_SELECT_SONG);
        var rewardedSeen = false;
        var percentAtLoss = 0f;
        game.RunUntil(() => game.Session.State == GameMgr.STATE.LOSE, 200, "the loss");
        // Taken at the loss, before the revival moves the song on. It is compared with the later
        // progress and with the figure in the song_fail event.
        percentAtLoss = game.Session.PercentCompleted;
        // The video opens and closes between the loss and the result, so it has to be caught on
        // the way. The root's name distinguishes it from an interstitial.
        game.RunUntil(() => game.Session.State == GameMgr.STATE.RESULT, 400, "the result",
            () => rewardedSeen |= TestAdsSdk.shownAd?.root.name.Contains("Rewarded", StringComparison.Ordinal) == true);
        // Let the result's interstitial (if paced in) close before the outputs are read.
        game.RunSeconds(5);

        Assert.True(rewardedSeen, "the rewarded video was shown");
        Assert.Equal(["init_completed", "select_song", "loading_completed", "revival", "revival_click", "continue_completed", "loading_completed", "result"], game.Events);
        Assert.Equal(RunObserver.OUTCOME_WIN, RunObserver.Current!.Outcome);
        Assert.True(game.Session.IsWatchedRV || game.Session.AdsNumDead == 0);
        Assert.True(game.Session.PercentCompleted > percentAtLoss);

        // song_start appears once but song_ap twice: continuing plays the song again without
        // counting as a new start.
        string[] expected = ["song_start", "song_ap", "song_fail", "continue_impression", "button_click", "song_revival", "song_ap", "song_end", "song_suggest_show", "song_result"];
        Assert.Equal(expected, GameEvents(game.DataPath, EngineAnalytics.EventsFile));
        Assert.Equal(expected, GameEvents(game.DataPath, CloudAnalytics.EventsFile));
        var fail = Lines(game.DataPath, EngineAnalytics.EventsFile).First(l => l.GetProperty("name").GetString() == "song_fail");
        var parameters = fail.GetProperty("parameters").EnumerateArray().ToDictionary(p => p.GetProperty("name").GetString()!, p => p.GetProperty("value"));
        Assert.Equal(["name", "level", "unlock", "process", "score", "playtime"], parameters.Keys);
        Assert.Equal(game.Session.SongCurrent.Name, parameters["name"].GetString());
        // The fraction is sent as a whole percentage, cut and not rounded: 0.427 becomes 42.
        Assert.Equal((int)(percentAtLoss * 100f), parameters["process"].GetInt32());
        Assert.Equal("Ad", parameters["unlock"].GetString());

        var properties = Lines(game.DataPath, CloudAnalytics.UserPropertiesFile);
        // Keeps repeated reports in file order and turns a null value into an empty string, so the
        // length and order checks below see each report.
        string[] Property(string name) => [.. properties.Where(l => l.GetProperty("name").GetString() == name).Select(l => l.GetProperty("value").GetString() ?? "")];
        Assert.Equal(["1"], Property("song_start"));
        Assert.Equal(["1"], Property("song_end"));
        Assert.Equal(3, Property("session_duration").Length);
        // The screens in the order the player saw them, each showing reported.
        Assert.Equal(["MainMenu", "Loading", "Ingame", "Revival", "Loading", "Ingame", "Result"], Property("screen"));

        // Placed after the reads above, whose flush has put the pending events on disk, so the
        // folder scan covers them as well.
        Assert.Empty(SecretScan.InLog(game.Log, sSecrets));
        Assert.Empty(SecretScan.InFolder(game.DataPath, sSecrets));
    }

    [Fact]
    public void A_test_build_never_shows_an_ad_and_grants_the_continue_at_once()
    {
        using var game = TestGame.Start(new() { Song = "honey_hop", Autoplay = true, AutoplayAfterRevival = true, TestBuild = true });
        game.WaitForStartup();
        var anyAd = false;
        // Accumulates with or, so an ad or banner seen at any sample keeps the flag set after it
        // has gone.
        void Watch() => anyAd |= TestAdsSdk.shownAd != null || TestAdsSdk.banner != null;
        game.RunUntil(() => game.Session.State == GameMgr.STATE.LOSE, 200, "the loss", Watch);
        game.RunUntil(() => game.Session.State == GameMgr.STATE.RESULT, 400, "the result", Watch);
        // The played song may not ask for each kind of ad, so interstitials and a banner are also
        // requested directly, with time after each round for one to appear.
        for (var i = 0; i < 3; i++)
        {
            game.Session.ShowInterstitial();
            game.Ads.ShowInterstitial(null, null, ClickShowAdsType.IntertitialAds);
            game.Ads.ShowBannerAds(RewardType.Ruby, AdsBannerPosition.BOTTOM, null, null);
            game.RunSeconds(4, Watch);
        }

        Assert.False(anyAd);
        // The continue went through although no ad was seen, so it did not depend on a watched
        // video.
        Assert.Contains(GameMgr.EVENT_CONTINUE_COMPLETED, game.Events);
        Assert.False(game.Session.CanShowInterstitial());
    }

    [Fact]
    public void The_third_loss_since_the_last_ad_brings_an_interstitial_and_the_first_two_do_not()
    {
        using var game = TestGame.Start(new() { Song = "honey_hop" });
        game.WaitForStartup();
        game.WaitForAdsReady();
        // Delays far longer than the test runs keep elapsed time from bringing on an interstitial,
        // which leaves the number of losses as the trigger.
        Config.Remote.Ads.DelayBeforeFirstFS = 9999f;
        Config.Remote.Ads.DelayBetweenFS = 9999f;
        var session = game.Session;
        for (var loss = 1; loss <= 3; loss++)
        {
            game.RunUntil(() => session.State == GameMgr.STATE.TAP_TO_PLAY, 30, "tap to play");
            game.TapAt(540, 600);
            game.RunUntil(() => session.State == GameMgr.STATE.LOSE, 200, "loss " + loss);
            // Declines the continue, so the loss stands and the run goes on towards its
            // interstitial check.
            session.RevivalNoThanks();
            var seen = false;
            game.RunSeconds(4, () => seen |= TestAdsSdk.shownAd != null);
            // Checks both directions in one line: losses 1 and 2 must show nothing, and loss 3
            // must show an ad.
            Assert.True(seen == (loss == 3), "interstitial after loss " + loss);
            session.GameRetry();
        }
        // The interstitial after the third loss has set the counter back, so counting starts again
        // from zero.
        Assert.Equal(0, session.AdsNumDead);
    }

    [Fact]
    public void A_locked_song_is_unlocked_by_a_watched_video_and_counted_as_bought()
    {
        using var game = TestGame.Start();
        game.WaitForStartup();
        game.WaitForCloudAnalytics();
        game.WaitForAdsReady();
        var song = ProfileMgr.GetSongById(game.Session.SongMgr.SongList, "paper_lanterns")!;
        // Guards the wait below, which would end at once for a song that was already open.
        Assert.True(song.Locked);

        game.Session.ShowRewardVideoForUnlock(song);
        var seen = false;
        game.RunUntil(() => !song.Locked, 15, "the unlock", () => seen |= TestAdsSdk.shownAd != null);

        Assert.True(seen);
        Assert.True(game.Session.IsWatchedRV);
        Assert.Contains(Lines(game.DataPath, CloudAnalytics.UserPropertiesFile), l => l.GetProperty("name").GetString() == "song_buy");
        // The quotes make the match cover the whole id, not part of a longer one, and show that
        // the unlock was saved and not only held in memory.
        Assert.Contains("\"paper_lanterns\"", PlayerPrefs.GetString(ProfileMgr.KEY_PROFILES), StringComparison.Ordinal);
    }
}
