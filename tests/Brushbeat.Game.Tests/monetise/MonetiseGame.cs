using Brushbeat.Engine.UI;
using Brushbeat.Game.Tests.Flows;
using Brushbeat.Platform.Ads;
using Defines;
using Tivorent.Utils;

namespace Brushbeat.Game.Tests.Monetise;

/// <summary>
/// The whole game on a headless host with the packaged assets and the test-ads network, on the host's
/// fixed clock. Build settings can be replaced (sentinel keys), and the run can be a test build.
/// </summary>
internal sealed class MonetiseGame : IDisposable
{
    private readonly string? mResources;

    private MonetiseGame(TestHost game, string? resources)
    {
        Game = game;
        mResources = resources;
    }

    public TestHost Game { get; }

    public GameMgr Session => GameMgr.Instance;

    public AdHelper Ads => AdHelper.InstanceOrNull!;

    public IReadOnlyList<string> Events => GameEventBus.GetSentEventNames();

    public string DataPath => Game.DataPath;

    /// <param name="settingsJson">The build settings the game reads; the packaged ones when none.</param>
    public static MonetiseGame Start(string? songId, bool autoplay = false, bool afterRevival = false, bool testBuild = false,
        TestAdsSettings? ads = null, string? settingsJson = null)
    {
        string? copy = null;
        if (settingsJson != null)
        {
            // An assets folder of its own: the resources with these settings, and the chart key beside them.
            copy = Path.Combine(Path.GetTempPath(), "brushbeat-mon-assets-" + Guid.NewGuid().ToString("N"));
            Brushbeat.Testing.FolderCopy.Tree(Path.Combine(GameRun.AssetsRoot, "Resources"), Path.Combine(copy, "Resources"));
            Brushbeat.Testing.FolderCopy.Tree(Path.Combine(GameRun.AssetsRoot, "BuildGame"), Path.Combine(copy, "BuildGame"));
            File.WriteAllText(Path.Combine(copy, "Resources", "BuildGame", "BuildSetting.json"), settingsJson);
        }
        var host = TestHost.Create(1, configure: o => o with
        {
            StreamingAssetsPath = Path.Combine(GameRun.AssetsRoot, "StreamingAssets"),
            ResourcesPath = Path.Combine(copy ?? GameRun.AssetsRoot, "Resources"),
        });
        var settings = ads ?? new TestAdsSettings();
        settings.is_test_build = testBuild;
        settings.auto_close_seconds = settings.auto_close_seconds > 0 ? settings.auto_close_seconds : 3f;
        TestAdsSdk.settings = settings;
        Config.IsTestBuild = testBuild;
        BrushbeatGame.Register(new GameOptions
        {
            SongId = songId,
            Headless = true,
            AutoplayPointer = autoplay ? new ScriptedPointerSink(host.Input) : null,
            AutoplayAfterRevival = afterRevival,
        });
        host.Host.Start(BrushbeatGame.FirstScene);
        var game = new MonetiseGame(host, copy);
        // The session lives in "Main", after the splash: asking for it earlier would make a stray one.
        game.RunUntil(() => GameEventBus.GetSentEventNames().Contains("init_completed"), 30, "the menu after start-up");
        return game;
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds, calling <paramref name="everyFrame"/> after each.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds, string what, Action? everyFrame = null)
    {
        var frames = (int)Math.Ceiling(maxSeconds / Game.Host.TimeStep);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return;
            }
            Game.Host.Step();
            everyFrame?.Invoke();
        }
        Assert.True(condition(), "not reached within " + maxSeconds + " s: " + what + " (state " + GameMgr.Instance.State
            + ", events " + string.Join(", ", GameEventBus.GetSentEventNames()) + ")");
    }

    public void RunSeconds(double seconds, Action? everyFrame = null)
    {
        var end = Time.unscaledTimeAsDouble + seconds;
        RunUntil(() => Time.unscaledTimeAsDouble >= end, seconds + 1, seconds + " s", everyFrame);
    }

    /// <summary>Start-up done: the services have started and the ad network has a rewarded video and an interstitial.</summary>
    public void WaitForAds() =>
        RunUntil(() => AdHelper.InstanceOrNull is { RewardVideoAvailable: true } && TestAdsSdk.IsInterstitialReady(), 10, "ads ready");

    /// <summary>
    /// The cloud SDK enables analytics from its dependency check's worker, which the headless host waits
    /// for: by the menu it has, so the run's events reach the cloud destination too.
    /// </summary>
    public void WaitForCloudAnalytics() =>
        RunUntil(() => CloudServicesManager.Instance.IsCloudAnalyticInitSuccess, 1, "cloud analytics started");

    public void Dispose()
    {
        Game.Dispose();
        if (mResources != null)
        {
            Directory.Delete(mResources, recursive: true);
        }
    }
}
