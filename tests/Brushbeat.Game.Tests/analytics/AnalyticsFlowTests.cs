using System.Text.Json;
using Brushbeat.Engine.UI;
using Brushbeat.Platform.Cloud;
using Tivorent.Utils;
using EngineAnalytics = Brushbeat.Engine.Analytics;

namespace Brushbeat.Game.Tests.Analytics;

/// <summary>
/// Start-up with the analytics objects of "Main", then the calls the menu, the session and the ad layer
/// make during one won run, in their order; the build settings, the messaging token and the advertising
/// identifier hold sentinel values that no log line and no file of the data folder may show.
/// </summary>
public sealed class AnalyticsFlowTests : IDisposable
{
    private const string MediationKey = "MED+key/Sentinel=9&x";
    private const string AttributionKey = "ATTR dev+key/Sentinel?7";
    private const string MessagingToken = "TOKENsentinel_0123456789abcdefghijklmnop";
    private const string AdvertisingId = "0badc0de-5e47-4e11-a11d-5ec2e7000001";

    private readonly string mResources = Path.Combine(Path.GetTempPath(), "brushbeat-res-" + Guid.NewGuid().ToString("N"));
    private readonly AnalyticsGame mGame;

    // The build's analytics export is on, to a collector on this machine: it is swept for secrets too.
    private readonly Export.TestCollector mCollector = new();

    public AnalyticsFlowTests()
    {
        Directory.CreateDirectory(mResources);
        File.WriteAllText(Path.Combine(mResources, "Songs.json"), """{"List":[{"Id":"a","Name":"Alpha","Path":"alpha","Locked":false}]}""");
        mGame = new AnalyticsGame(resourcesPath: mResources);
        Directory.CreateDirectory(Path.Combine(mGame.DataPath, "cloud"));
        File.WriteAllText(Path.Combine(mGame.DataPath, "cloud", "messaging_token"), MessagingToken);
        File.WriteAllText(Path.Combine(mGame.DataPath, "advertising-id"), AdvertisingId);
    }

    public void Dispose()
    {
        mGame.Dispose();
        mCollector.Dispose();
        Directory.Delete(mResources, recursive: true);
    }

    private static readonly Dictionary<string, string> sSecrets = new()
    {
        ["mediation key"] = MediationKey,
        ["attribution key"] = AttributionKey,
        ["messaging token"] = MessagingToken,
        ["advertising id"] = AdvertisingId,
    };

    private void StartMain() => mGame.Start(() =>
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        foreach (var name in new[] { "Init", "MainMenu", "Loading", "Ingame", "Revival", "Result" })
        {
            var view = new GameObject(name);
            view.transform.SetParent(canvas.transform, false);
            view.AddComponent<UIView>().startHidden = name != "Init";
        }
        var graph = MainScreenGraph.Configure(new GameObject("MainGraph").AddComponent<ScreenGraph>());
        var managers = new GameObject("Managers");
        var songs = managers.AddComponent<SongMgr>();
        var profile = managers.AddComponent<ProfileMgr>();
        profile.SongMgr = songs;
        var init = new GameObject("Init").AddComponent<Init>();
        init.SongMgr = songs;
        init.ProfileMgr = profile;
        init.MainGraph = graph;
        new GameObject("Attribution").AddComponent<AttributionService>();
        new GameObject("Social").AddComponent<SocialSdkMgr>();
        var services = new GameObject("GameInitialManager").AddComponent<GameInitialManager>();
        services.settingJson = new TextAsset($$"""
            {"enable_log_analytics": true, "mediation_android_key": "{{MediationKey}}", "attribution_dev_key": "{{AttributionKey}}",
             "analytics_export_url": "{{mCollector.Address}}"}
            """);
        new GameObject("Events").AddComponent<GameEventMgr>();
    });

    private async Task RunUntilAsync(Func<bool> condition, string what)
    {
        for (var frames = 0; !condition(); frames++)
        {
            Assert.True(frames < 60 * 30, "not reached: " + what);
            mGame.Host.RunFrames(1);
            await Task.Delay(2);
        }
    }

    private void Send(string name, Dictionary<string, object>? data = null) =>
        mGame.Service.LogEvent(name, data, AnalyticModule.ALL_EXCLUDE_ATTRIBUTION);

    private static Dictionary<string, object> Song(params (string Key, object Value)[] more)
    {
        var data = new Dictionary<string, object> { ["name"] = "Alpha", ["level"] = 0, ["unlock"] = "Default" };
        foreach (var (key, value) in more)
        {
            data[key] = value;
        }
        return data;
    }

    [Fact]
    public async Task A_won_run_leaves_the_screens_in_order_the_counters_it_implies_and_no_secret()
    {
        mCollector.Start();
        StartMain();
        mGame.Cloud.enableCloudMessage = true;
        await RunUntilAsync(() => GameEventBus.GetSentEventNames().Contains(Init.EVENT_INIT_COMPLETED) && mGame.Cloud.IsCloudAnalyticInitSuccess, "init_completed");
        var tracker = UserPropertiesTracker.Instance!;

        tracker.AddScreen("MainMenu");
        tracker.AddSongStart();
        tracker.AddSessionDuration(4);
        Send("song_start", Song());
        tracker.AddScreen("Loading");
        mGame.Host.RunFrames(30);
        Send("song_ap", Song(("loadingtime", 0)));
        tracker.AddScreen("Ingame");
        for (var i = 0; i < 120; i++)
        {
            mGame.Host.RunFrames(1);
            tracker.AddPlayTimePass(Time.deltaTime);
        }
        tracker.AddSongEnd();
        tracker.AddSessionDuration(2);
        Send("song_end", Song());
        tracker.AddScreen("Result");
        Send("song_result", Song(("process", 100), ("score", 0), ("playtime", 2)));
        Send(AnalyticsEventConst.FullAds_Show, new Dictionary<string, object> { ["ClickType"] = "Intertitial" });
        tracker.AddInterstitialShowCount();
        string? adId = null;
        Application.RequestAdvertisingIdentifierAsync((id, _, _) => adId = id);
        mGame.Host.RunFrames(1);
        tracker.SetUID(adId!);
        var log = mGame.Log;
        mGame.Quit();

        Assert.Equal(["MainMenu", "Loading", "Ingame", "Result"], mGame.UserProperty("screen"));
        Assert.Equal(["1"], mGame.UserProperty("song_start"));
        Assert.Equal(["1"], mGame.UserProperty("song_end"));
        Assert.Equal(["1"], mGame.UserProperty("fullads_show"));
        Assert.Equal(["4", "2"], mGame.UserProperty("session_duration"));
        Assert.Equal(2f, float.Parse(mGame.UserProperty("play_time").Single()!, System.Globalization.CultureInfo.InvariantCulture), 3);
        Assert.InRange(float.Parse(mGame.UserProperty("total_time").Single()!, System.Globalization.CultureInfo.InvariantCulture), 5.5f, 60f);
        string[] events = ["song_start", "song_ap", "song_end", "song_result", "FullAds_Show"];
        Assert.Equal(events, mGame.EventNames(EngineAnalytics.EventsFile));
        Assert.Equal(events, mGame.EventNames(CloudAnalytics.EventsFile));
        var attribution = mGame.Lines("attribution/calls.jsonl").Where(l => l.GetProperty("call").GetString() == "rich_event");
        Assert.Equal(["attr_opened_session"], attribution.Select(l => l.GetProperty("name").GetString()));
        Assert.Equal(["init", "init_complete", "activate_app"], mGame.Lines("social/calls.jsonl").Select(l => l.GetProperty("call").GetString()));

        Assert.Equal(AdvertisingId, adId);
        Assert.Contains(log, l => l.Text.Contains("registration token", StringComparison.Ordinal));
        Assert.Empty(SecretScan.InLog(log, sSecrets));
        Assert.Empty(SecretScan.InFolder(mGame.DataPath, sSecrets, "cloud/messaging_token", "advertising-id"));

        // Every line of the three files went to the collector as well, and none of it holds a secret.
        var recorded = mGame.Lines(EngineAnalytics.EventsFile).Count + mGame.Lines(CloudAnalytics.EventsFile).Count + mGame.Lines(CloudAnalytics.UserPropertiesFile).Count;
        Assert.True(mCollector.WaitFor(recorded, TimeSpan.FromSeconds(30)), "the exported records arrive");
        Assert.Equal(recorded, mCollector.Records.Count);
        Assert.Contains(mCollector.Records, r => r.Record.Body.StringValue == "song_result");
        var exported = string.Join("\n", mCollector.Records.Select(r => r.Resource.ToString() + r.Record));
        Assert.Empty(SecretScan.InText(exported, "exported records", sSecrets));
    }

    [Fact]
    public void The_scan_finds_each_form_it_searches_for()
    {
        var secrets = new Dictionary<string, string> { ["key"] = AttributionKey };
        foreach (var (form, text) in SecretScan.Forms(AttributionKey))
        {
            var hits = SecretScan.InText("before " + text + " after", "sample", secrets);
            Assert.Contains(hits, h => h.Form == form);
        }
        Assert.Empty(SecretScan.InText(JsonSerializer.Serialize(Brushbeat.Platform.SdkCallLog.Fingerprint(AttributionKey)), "fingerprint", secrets));
    }

    [Fact]
    public void Without_build_settings_the_attribution_destination_stays_closed()
    {
        mGame.Start(() =>
        {
            new GameObject("Attribution").AddComponent<AttributionService>();
            new GameObject("GameInitialManager").AddComponent<GameInitialManager>();
        });
        mGame.Host.RunFrames(30);

        mGame.Service.LogEvent("probe", null, AnalyticModule.ATTRIBUTION);

        Assert.False(mGame.Service.IsInitAttributionSuccess);
        Assert.Empty(mGame.Lines("attribution/calls.jsonl"));
    }
}
