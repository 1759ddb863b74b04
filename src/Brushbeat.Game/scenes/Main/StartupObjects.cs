using Brushbeat.Engine.UI;
using Tivorent.Utils;

namespace Brushbeat.Scenes.Main;

/// <summary>
/// The objects of "Main" that bring the game up: the start-up screen's <see cref="Init"/>, the cloud
/// services, the service starter with the build settings, the UI event router, and the analytics side.
/// All are created with the scene, so Init's subscriptions are in place before the cloud services start.
/// </summary>
internal static class StartupObjects
{
    public static void Build(GameMgr game, ScreenGraph graph)
    {
        var init = new GameObject("Init").AddComponent<Init>();
        init.SongMgr = game.SongMgr;
        init.ProfileMgr = game.ProfileMgr;
        init.MainGraph = graph;

        var cloud = new GameObject("CloudServicesManager").AddComponent<CloudServicesManager>();
        cloud.enableRemoteConfig = true;
        cloud.enableCloudMessage = true;
        cloud.enableCloudAnalytic = true;
        cloud.remoteConfigFetchTimeExpire = 0f;

        var services = new GameObject("GameInitialManager").AddComponent<GameInitialManager>();
        services.settingJson = Resources.Load<TextAsset>(GameInitialManager.SETTINGS_RESOURCE_PATH);

        new GameObject("GameEventMgr").AddComponent<GameEventMgr>();

        var analytics = new GameObject("Analytics");
        analytics.AddComponent<AnalyticService>();
        analytics.AddComponent<UserPropertiesTracker>();
        // The attribution SDK sends its install-conversion data to the object of this name.
        new GameObject(AttributionService.CONVERSION_DATA_OBJECT).AddComponent<AttributionService>();
        new GameObject("SocialSdkMgr").AddComponent<SocialSdkMgr>();
    }
}
