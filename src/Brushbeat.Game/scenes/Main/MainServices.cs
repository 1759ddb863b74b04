using Brushbeat.Platform.Console;
using Tivorent.Utils;

/// <summary>
/// The service objects of "Main" that the ad layer and the debug console need: the ad orchestrator, the
/// console (hidden until <see cref="GameInitialManager.ShowGM"/> shows it) with the game's commands, and
/// the service starter when the scene has none yet.
/// </summary>
public static class MainServices
{
    public const string CONSOLE_OBJECT = "GMCommand";

    public static void Build(GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        new GameObject("AdHelper").AddComponent<AdHelper>();
        var services = Object.FindObjectOfType<GameInitialManager>() ?? BuildServiceStarter();
        var console = new GameObject(CONSOLE_OBJECT);
        console.AddComponent<DebugConsole>().commandTypes = [typeof(GMCommand), typeof(CrossPromotionCommands), typeof(MessagingCommands)];
        services.gmCommand = console;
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
        var starter = go.AddComponent<GameInitialManager>();
        starter.settingJson = Resources.Load<TextAsset>(GameInitialManager.SETTINGS_RESOURCE_PATH);
        return starter;
    }
}
