using Brushbeat.Engine.UI;
using Brushbeat.Platform.Cloud;
using Tivorent.Utils;

namespace Brushbeat.Game.Tests.Startup;

/// <summary>
/// A headless game with the start-up objects of "Main": screen graph and views, song catalogue, profile,
/// Init, the service starter and the cloud services. Packaged resources (a two-song list) and the
/// remote configuration document live in the test's own folders.
/// </summary>
internal sealed class StartupGame : IDisposable
{
    public const string PackagedSongs = """{"List":[{"Id":"a","Name":"Alpha","Path":"alpha","Locked":false},{"Id":"b","Name":"Beta","Path":"beta","Locked":true}]}""";
    public const string DefaultSettings = """{"enable_log_analytics": true, "mediation_android_key": "k-secret-1"}""";

    private readonly string mResources;

    public StartupGame()
    {
        mResources = Path.Combine(Path.GetTempPath(), "brushbeat-res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(mResources);
        File.WriteAllText(Path.Combine(mResources, "Songs.json"), PackagedSongs);
        Game = TestHost.Create(configure: o => o with { ResourcesPath = mResources });
    }

    public TestHost Game { get; }

    /// <summary>The thread running the current frame, 0 between frames: the game's main thread while it steps.</summary>
    public int SteppingThreadId { get; private set; }

    public Init Init { get; private set; } = null!;

    public SongMgr SongMgr { get; private set; } = null!;

    public GameInitialManager Services { get; private set; } = null!;

    /// <summary>A remote configuration document in the data folder, as a file:/// address.</summary>
    public string WriteRemoteDocument(string json)
    {
        var path = Path.Combine(Game.DataPath, "remote.json");
        File.WriteAllText(path, json);
        return new Uri(path).AbsoluteUri;
    }

    /// <summary>Builds "Main" with the given build settings text (null: no settings asset).</summary>
    public void Start(string? settings = DefaultSettings, bool remoteConfig = true, bool messaging = false, float waitLimit = 10f)
    {
        Game.StartScene("Main", () =>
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
            SongMgr = managers.AddComponent<SongMgr>();
            var profile = managers.AddComponent<ProfileMgr>();
            profile.SongMgr = SongMgr;
            Init = new GameObject("Init").AddComponent<Init>();
            Init.SongMgr = SongMgr;
            Init.ProfileMgr = profile;
            Init.MainGraph = graph;
            Init.remoteConfigWaitLimit = waitLimit;
            var cloud = new GameObject("Cloud").AddComponent<CloudServicesManager>();
            cloud.enableRemoteConfig = remoteConfig;
            cloud.enableCloudMessage = messaging;
            Services = new GameObject("Services").AddComponent<GameInitialManager>();
            Services.settingJson = settings == null ? null : new TextAsset(settings);
            new GameObject("Events").AddComponent<GameEventMgr>();
        });
    }

    public static string Settings(string remoteConfigUrl) =>
        $$"""{"enable_log_analytics": true, "remote_config_url": "{{remoteConfigUrl}}"}""";

    public bool InitCompleted => GameEventBus.GetSentEventNames().Contains(Init.EVENT_INIT_COMPLETED);

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds. The dependency check and the fetch end on
    /// worker threads, so each frame leaves them a little real time while the game clock stands still.
    /// </summary>
    public async Task RunUntilAsync(Func<bool> condition, double maxGameSeconds, string what)
    {
        for (var frames = 0; !condition(); frames++)
        {
            if (frames > maxGameSeconds * 60)
            {
                throw new TimeoutException("Not reached: " + what);
            }
            SteppingThreadId = Environment.CurrentManagedThreadId;
            Game.RunFrames(1);
            SteppingThreadId = 0;
            await Task.Delay(2);
        }
    }

    public Task RunToInitCompletedAsync(double maxGameSeconds = 30) =>
        RunUntilAsync(() => InitCompleted, maxGameSeconds, "init_completed");

    public void Dispose()
    {
        Game.Dispose();
        CloudApp.SimulatedDependencyStatus = null;
        Directory.Delete(mResources, recursive: true);
    }
}
