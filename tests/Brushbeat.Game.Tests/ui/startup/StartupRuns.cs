using Tivorent.Utils;

namespace Brushbeat.Game.Tests.UI.Startup;

/// <summary>
/// The real game's start-up on a two-song packaged list (songs "a" and "b", whose files are not there:
/// start-up never loads a song) and the build settings a test gives.
/// </summary>
internal static class StartupRuns
{
    public const string PackagedSongs = """{"List":[{"Id":"a","Name":"Alpha","Path":"alpha","Locked":false},{"Id":"b","Name":"Beta","Path":"beta","Locked":true}]}""";
    public const string DefaultSettings = """{"enable_log_analytics": true, "mediation_android_key": "k-secret-1"}""";

    /// <param name="settings">The build settings' text; null: the package has none.</param>
    /// <param name="remoteConfig">The cloud services fetch the remote configuration (as "Main" sets them).</param>
    /// <param name="prepare">Runs on the storage before the first frame; a later launch's profile is stored first, so start-up ends at the menu.</param>
    public static TestGame Start(string? settings = DefaultSettings, bool remoteConfig = true, Action? prepare = null) =>
        TestGame.Start(new()
        {
            SongList = PackagedSongs,
            BuildSettings = settings,
            NoBuildSettings = settings == null,
            Prepare = () =>
            {
                StoredProfiles.Store(StoredProfiles.LaterLaunch());
                prepare?.Invoke();
            },
            OnMainBuilt = () => CloudServicesManager.Instance.enableRemoteConfig = remoteConfig,
        });

    /// <summary>Build settings that name <paramref name="remoteConfigUrl"/> as the remote configuration's address.</summary>
    public static string Settings(string remoteConfigUrl) =>
        $$"""{"enable_log_analytics": true, "remote_config_url": "{{remoteConfigUrl}}"}""";
}
