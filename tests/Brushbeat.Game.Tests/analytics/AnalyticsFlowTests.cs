/*
 * Autoplays one song of the real game from menu to result, quits, then compares what the analytics
 * destinations wrote with what such a run must produce. The secrets are sentinel strings planted
 * beforehand through the build settings and two files, so the scans at the end have something real
 * to search for in the log, the data folder and the exported records. A second test checks the
 * scanner itself, and a third checks that the attribution destination records nothing without
 * build settings.
 */
using System.Globalization;
using System.Text.Json;
using Brushbeat.Analytics.Cloud.Sdk;
using Brushbeat.Engine.UI;
using Brushbeat.Platform.Cloud;
using Tivorent.Utils;
using EngineAnalytics = Brushbeat.Engine.Analytics;

namespace Brushbeat.Game.Tests.Analytics;

/// <summary>
/// One won run of the real game, picked from its menu: the screens in order, the counters it implies, the
/// events in every destination, and the build settings, the messaging token and the advertising
/// identifier holding sentinel values that no log line and no file of the data folder may show.
/// </summary>
public sealed class AnalyticsFlowTests : IDisposable
{
    /// <summary>
    /// Characters such as +, /, = and &amp; change under URL or JSON escaping, so a leaked copy
    /// need not look like the raw key.
    /// </summary>
    private const string MediationKey = "MED+key/Sentinel=9&x";
    private const string AttributionKey = "ATTR dev+key/Sentinel?7";
    private const string MessagingToken = "TOKENsentinel_0123456789abcdefghijklmnop";
    private const string AdvertisingId = "0badc0de-5e47-4e11-a11d-5ec2e7000001";

    // The build's analytics export is on, to a collector on this machine: it is swept for secrets too.
    private readonly Export.TestCollector mCollector = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so each has its own collector, including the
    /// tests that never start it.
    /// </summary>
    public void Dispose() => mCollector.Dispose();

    private static readonly Dictionary<string, string> sSecrets = new()
    {
        ["mediation key"] = MediationKey,
        ["attribution key"] = AttributionKey,
        ["messaging token"] = MessagingToken,
        ["advertising id"] = AdvertisingId,
    };

    /// <summary>
    /// Passed as the game's Prepare step. Application.persistentDataPath must already point at this
    /// game's data folder when it runs, or the sentinels land elsewhere.
    /// </summary>
    private static void StoreSentinels()
    {
        StoredProfiles.Store(StoredProfiles.LaterLaunch("sunrise_parade"));
        var data = Application.persistentDataPath;
        // File.WriteAllText does not create missing folders, so this has to come before the token
        // is written.
        Directory.CreateDirectory(Path.Combine(data, "cloud"));
        File.WriteAllText(Path.Combine(data, "cloud", "messaging_token"), MessagingToken);
        File.WriteAllText(Path.Combine(data, "advertising-id"), AdvertisingId);
    }

    [Fact]
    public void A_won_run_leaves_the_screens_in_order_the_counters_it_implies_and_no_secret()
    {
        // Comes before the game starts because the settings text below embeds the collector's
        // address.
        mCollector.Start();
        using var game = TestGame.Start(new()
        {
            Autoplay = true,
            BuildSettings = $$"""
                {"enable_log_analytics": true, "mediation_android_key": "{{MediationKey}}", "attribution_dev_key": "{{AttributionKey}}",
                 "analytics_export_url": "{{mCollector.Address}}"}
                """,
            Prepare = StoreSentinels,
        });
        game.WaitForMenu();
        game.WaitForCloudAnalytics();

        game.PickSong("sunrise_parade");
        game.WaitForState(GameMgr.STATE.PLAYING);
        game.WaitForState(GameMgr.STATE.RESULT, 400);
        var songSeconds = game.Session.MainAudio.clip!.length;
        // The result's interstitial, when one is paced in, closes by itself.
        game.RunSeconds(5);
        // The identifier arrives through a callback, so a frame is run before quitting. If it
        // never comes, adId stays null and the comparison below fails.
        string? adId = null;
        Application.RequestAdvertisingIdentifierAsync((id, _, _) => adId = id);
        game.RunFrames(1);
        var log = game.Log;
        game.Quit();

        // No mark is passed, so the values start at the first line of the file and include what
        // start-up set.
        List<string?> Property(string name) => AnalyticsFiles.UserProperty(game.DataPath, name);
        Assert.Equal(["MainMenu", "Loading", "Ingame", "Result"], Property("screen"));
        Assert.Equal(["1"], Property("song_start"));
        Assert.Equal(["1"], Property("song_end"));
        // Single also requires that the time was sent exactly once. For a 100 s song, 98 to 101 s
        // is accepted; total_time must be larger because it also covers the menu and loading.
        var played = float.Parse(Property("play_time").Single()!, CultureInfo.InvariantCulture);
        Assert.InRange(played, songSeconds - 2f, songSeconds + 1f);
        Assert.True(float.Parse(Property("total_time").Single()!, CultureInfo.InvariantCulture) > played);
        string[] runEvents = ["song_start", "song_ap", "song_end", "song_suggest_show", "song_result"];
        foreach (var destination in new[] { EngineAnalytics.EventsFile, CloudAnalytics.EventsFile })
        {
            // The filter keeps file order, so other events may lie between these five, but each
            // must occur once and in this sequence.
            var events = AnalyticsFiles.EventNames(game.DataPath, destination);
            Assert.Equal(runEvents, events.Where(runEvents.Contains));
            // The result's interstitial, counted as often as it was shown.
            Assert.Equal(Property("fullads_show").Count, events.Count(e => e == AnalyticsEventConst.FullAds_Show));
        }
        Assert.Equal(["attr_opened_session"], AnalyticsFiles.AttributionEvents(game.DataPath));
        Assert.Equal(["init", "init_complete", "activate_app"], AnalyticsFiles.Lines(game.DataPath, AnalyticsFiles.SocialCalls).Select(l => l.GetProperty("call").GetString()));

        // Shows that the planted identifier really reached the game; otherwise an empty scan
        // result would prove nothing about it.
        Assert.Equal(AdvertisingId, adId);
        Assert.Contains(log, l => l.Text.Contains("registration token", StringComparison.Ordinal));
        Assert.Empty(SecretScan.InLog(log, sSecrets));
        // The two named files hold sentinels by design, since StoreSentinels wrote them.
        Assert.Empty(SecretScan.InFolder(game.DataPath, sSecrets, "cloud/messaging_token", "advertising-id"));

        // Every line of the three files went to the collector as well, and none of it holds a secret.
        var recorded = new[] { EngineAnalytics.EventsFile, CloudAnalytics.EventsFile, CloudAnalytics.UserPropertiesFile }
            .Sum(file => AnalyticsFiles.Lines(game.DataPath, file).Count);
        // Export is asynchronous, so the wait comes first. The exact count then rejects extras: 41
        // records for 40 recorded lines would fail.
        Assert.True(mCollector.WaitFor(recorded, TimeSpan.FromSeconds(30)), "the exported records arrive");
        Assert.Equal(recorded, mCollector.Records.Count);
        Assert.Contains(mCollector.Records, r => r.Record.Body.StringValue == "song_result");
        // The resource travels beside the record, so it is joined in; a secret among its
        // attributes would otherwise go unseen.
        var exported = string.Join("\n", mCollector.Records.Select(r => r.Resource.ToString() + r.Record));
        Assert.Empty(SecretScan.InText(exported, "exported records", sSecrets));
    }

    /// <summary>
    /// Guards the empty-scan assertions above, which would also pass if the scanner recognised
    /// nothing.
    /// </summary>
    [Fact]
    public void The_scan_finds_each_form_it_searches_for()
    {
        var secrets = new Dictionary<string, string> { ["key"] = AttributionKey };
        foreach (var (form, text) in SecretScan.Forms(AttributionKey))
        {
            var hits = SecretScan.InText("before " + text + " after", "sample", secrets);
            Assert.Contains(hits, h => h.Form == form);
        }
        // A fingerprint must not count as a hit, because call logs may hold it in place of the
        // key.
        Assert.Empty(SecretScan.InText(JsonSerializer.Serialize(Brushbeat.Platform.SdkCallLog.Fingerprint(AttributionKey)), "fingerprint", secrets));
    }

    [Fact]
    public void Without_build_settings_the_attribution_destination_stays_closed()
    {
        using var game = AnalyticsRuns.AtMenu(new() { NoBuildSettings = true });
        var service = Object.FindObjectOfType<AnalyticService>()!;

        // Names the attribution destination explicitly, so an empty call file means the event was
        // held back there, not routed elsewhere. Lines flushes the queues first while the game
        // runs, and returns an empty list if the file was never created.
        service.LogEvent("probe", null, AnalyticModule.ATTRIBUTION);

        Assert.False(service.IsInitAttributionSuccess);
        Assert.Empty(AnalyticsFiles.Lines(game.DataPath, AnalyticsFiles.AttributionCalls));
    }
}
