using Brushbeat.Platform.Console;
using Brushbeat.UI.Console;
using Tivorent.Utils;

namespace Brushbeat.Scenes.Main;

/// <summary>
/// The service objects of "Main" that the ad layer and the debug console need: the ad orchestrator, the
/// console (hidden until <see cref="GameInitialManager.ShowGM"/> shows it) with the game's commands, and
/// the service starter and the UI event router when the scene has none yet.
/// </summary>
public static class MainServices
{
    public const string CONSOLE_OBJECT = "GMCommand";

    public static void Build(GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        new GameObject("AdHelper").AddComponent<AdHelper>();
        var services = Object.FindObjectOfType<GameInitialManager>() ?? BuildServiceStarter();
        if (Object.FindObjectOfType<StreamingAssetLoader>() is { } loader)
        {
            // A headless run has no network to rely on and must repeat exactly: its connectivity check
            // before a rewarded video always asks the local disk. A window asks the build setting's address.
            loader.connectivityUrl = options.Headless ? "" : InitialSettingData.ConnectivityCheckUrl(services.settingJson?.text);
        }
        if (Object.FindObjectOfType<GameEventMgr>() == null)
        {
            new GameObject("GameEventMgr").AddComponent<GameEventMgr>();
        }
        var console = new GameObject(CONSOLE_OBJECT);
        var debugConsole = console.AddComponent<DebugConsole>();
        debugConsole.commandTypes = [typeof(GMCommand), typeof(CrossPromotionCommands), typeof(MessagingCommands)];
        services.gmCommand = console;
        if (options.ConsoleCommands != null)
        {
            var script = new GameObject("ConsoleScript").AddComponent<ConsoleScript>();
            script.console = debugConsole;
            script.commands = [.. options.ConsoleCommands];
        }
    }

    /// <summary>The starter with the packaged build settings, and the analytics objects it feeds.</summary>
    private static GameInitialManager BuildServiceStarter()
    {
        var go = new GameObject("GameInitialManager");
        if (Object.FindObjectOfType<AnalyticService>() == null)
        {
            go.AddComponent<AnalyticService>();
        }
        if (Object.FindObjectOfType<UserPropertiesTracker>() == null)
        {
            go.AddComponent<UserPropertiesTracker>();
        }
        if (Object.FindObjectOfType<CloudServicesManager>() == null)
        {
            var cloud = go.AddComponent<CloudServicesManager>();
            cloud.enableCloudAnalytic = true;
            cloud.enableCloudMessage = true;
        }
        var starter = go.AddComponent<GameInitialManager>();
        starter.settingJson = Resources.Load<TextAsset>(GameInitialManager.SETTINGS_RESOURCE_PATH);
        return starter;
    }
}
