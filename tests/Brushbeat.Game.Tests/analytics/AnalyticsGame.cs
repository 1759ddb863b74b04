using System.Text.Json;
using Brushbeat.Platform.Attribution;
using Brushbeat.Platform.Cloud;
using Brushbeat.Platform.Social;
using Tivorent.Utils;
using EngineAnalytics = Brushbeat.Engine.Analytics;

namespace Brushbeat.Game.Tests.Analytics;

/// <summary>
/// A headless game holding the analytics objects (service, tracker, cloud services with analytics on,
/// attribution service) on a data folder that can outlive it, so a second game on the same folder is a
/// restart. The engine log is captured. <see cref="Quit"/> ends the game as a normal exit does.
/// </summary>
internal sealed class AnalyticsGame : IDisposable
{
    private readonly bool mOwnsFolder;
    private readonly List<LogLine> mLog = [];
    private bool mQuit;

    public AnalyticsGame(string? dataPath = null, string? resourcesPath = null)
    {
        mOwnsFolder = dataPath == null;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "brushbeat-analytics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        Host = new HeadlessHost(new HostOptions { DataPath = DataPath, ResourcesPath = resourcesPath, Seed = 0 });
        Debug.WriteToStandardError = false;
        Debug.LogReceived += (type, text) =>
        {
            lock (mLog)
            {
                mLog.Add(new LogLine(type, text));
            }
        };
    }

    public string DataPath { get; }

    public HeadlessHost Host { get; }

    public AnalyticService Service { get; private set; } = null!;

    public UserPropertiesTracker Tracker { get; private set; } = null!;

    public CloudServicesManager Cloud { get; private set; } = null!;

    public IReadOnlyList<LogLine> Log
    {
        get
        {
            lock (mLog)
            {
                return [.. mLog];
            }
        }
    }

    /// <summary>Builds the scene; <paramref name="extra"/> adds more objects to it.</summary>
    public void Start(Action? extra = null, bool cloudAnalytics = true)
    {
        SceneManager.Register("Main", () =>
        {
            var services = new GameObject("Services");
            Service = services.AddComponent<AnalyticService>();
            Tracker = new GameObject("Tracker").AddComponent<UserPropertiesTracker>();
            Cloud = new GameObject("Cloud").AddComponent<CloudServicesManager>();
            Cloud.enableCloudAnalytic = cloudAnalytics;
            extra?.Invoke();
        });
        Host.Start("Main");
    }

    /// <summary>Starts the cloud services and runs frames until the worker thread has switched analytics on.</summary>
    public async Task StartCloudAnalyticsAsync()
    {
        Cloud.Init();
        for (var i = 0; !Cloud.IsCloudAnalyticInitSuccess; i++)
        {
            Assert.True(i < 2000, "cloud analytics did not start");
            Host.RunFrames(1);
            await Task.Delay(2);
        }
    }

    public void Advance(double seconds) => Host.Clock.Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>The JSON objects of a JSON-lines file of the data folder, after everything queued was written.</summary>
    public List<JsonElement> Lines(string relativePath)
    {
        if (!mQuit)
        {
            EngineAnalytics.FlushEvents();
            CloudAnalytics.Flush();
            AttributionSdk.Calls.Flush();
            SocialSdk.Calls.Flush();
        }
        var path = Path.Combine(DataPath, relativePath);
        if (!File.Exists(path))
        {
            return [];
        }
        return [.. File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement.Clone())];
    }

    /// <summary>The values the user property <paramref name="name"/> was set to, in order.</summary>
    public List<string?> UserProperty(string name) =>
        [.. Lines(CloudAnalytics.UserPropertiesFile).Where(l => l.GetProperty("name").GetString() == name).Select(l => l.GetProperty("value").GetString())];

    public List<string> EventNames(string relativePath) =>
        [.. Lines(relativePath).Select(l => l.GetProperty("name").GetString()!)];

    /// <summary>Ends the game as a normal exit does: quit notices, then every writer closes its file.</summary>
    public void Quit()
    {
        if (!mQuit)
        {
            mQuit = true;
            Host.Dispose();
        }
    }

    public void Dispose()
    {
        Quit();
        if (mOwnsFolder)
        {
            // The cloud stand-in's workers may still be finishing a file in the folder; a temporary
            // folder left behind is harmless.
            try
            {
                Directory.Delete(DataPath, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
