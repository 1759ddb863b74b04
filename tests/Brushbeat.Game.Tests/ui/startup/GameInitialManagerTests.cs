/*
 * Checks how GameInitialManager and InitialSettingData treat the build settings, from a missing or
 * malformed text to the file packaged with the game. The start-up tests launch a whole game
 * through StartupRuns, wait for the menu and then read the manager's flags and the log. The
 * remaining tests call the settings parser directly and need no running game.
 */
using Brushbeat.Platform.Cloud;
using Tivorent.Utils;

namespace Brushbeat.Game.Tests.UI.Startup;

public sealed class GameInitialManagerTests
{
    private const string SettingsWarning = "Tiv Cannot Initial any Service dueto Error setting Json, please drag BuildGame/BuildSetting.json to GameInitialManager->settingJson";

    /// <summary>
    /// "[1, 2]" is valid JSON but not an object, and must end in the same logged exception as
    /// broken text. A null text means the package has no settings, which gives the warning alone.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("{not json", "Tiv GameInitialManager Exception:")]
    [InlineData("[1, 2]", "Tiv GameInitialManager Exception:")]
    public void Without_readable_settings_the_services_stay_unstarted_and_the_cloud_still_starts(string? settings, string? error)
    {
        // The log switch is turned on before the first frame, so the IsCanShowLog check below
        // shows that failed settings leave it on.
        using var game = StartupRuns.Start(settings, prepare: () => Development.SetActiveLog(true));

        game.WaitForMenu();
        var services = Object.FindObjectOfType<GameInitialManager>()!;

        Assert.True(services.errorConfig);
        Assert.True(services.IsCanShowLog);
        Assert.Null(services.InitSettingData);
        Assert.True(game.HasLogged(LogType.Warning, SettingsWarning));
        // Rows with an error text require that log line; the null row compares false with false
        // and does not query the log.
        Assert.Equal(error != null, error != null && game.HasLogged(LogType.Error, error));
        Assert.False(game.HasLogged(LogType.Warning, "GameInitialManager->GameInitialManager:InitialService"));
        // A default value for the songs key shows that the cloud side started and received its
        // packaged defaults despite the failed settings.
        Assert.Equal(ValueSource.DefaultValue, CloudRemoteConfig.DefaultInstance.GetValue(Init.KEY_SONGS).Source);
    }

    [Fact]
    public void Readable_settings_start_the_services_switch_the_log_and_never_log_the_mediation_key()
    {
        using var game = StartupRuns.Start(StartupRuns.DefaultSettings);

        game.WaitForMenu();
        var services = Object.FindObjectOfType<GameInitialManager>()!;

        Assert.False(services.errorConfig);
        Assert.True(game.HasLogged(LogType.Warning, "GameInitialManager->GameInitialManager:InitialService"));
        // This line proves the key was read, which gives the search for "k-secret-1" below its
        // meaning.
        Assert.True(game.HasLogged(LogType.Log, "ad mediation app key has been read"));
        Assert.False(game.HasLogged(LogType.Warning, SettingsWarning));
        Assert.DoesNotContain(game.Log, line => line.Text.Contains("k-secret-1", StringComparison.Ordinal));
    }

    [Fact]
    public void The_packaged_build_settings_read_and_name_a_privacy_page()
    {
        // The repository's own file is read, so an edit to the packaged settings can fail this
        // test.
        var file = Path.Combine(RepositoryRoot(), "assets", "Resources", "BuildGame", "BuildSetting.json");
        var settings = InitialSettingData.FromJson(File.ReadAllText(file));
        Assert.StartsWith("https://", settings.privacy_url, StringComparison.Ordinal);
        Assert.True(settings.enable_log_analytics);
        // The desktop build's ads are local: its connectivity check must not ask any outside host.
        Assert.Equal("", settings.connectivity_check_url);
    }

    /// <summary>
    /// The address is trimmed, and missing or unreadable settings yield an empty string instead of
    /// an exception.
    /// </summary>
    [Theory]
    [InlineData("{\"connectivity_check_url\": \" https://check.example.net/204 \"}", "https://check.example.net/204")]
    [InlineData("{}", "")]
    [InlineData("{not json", "")]
    [InlineData(null, "")]
    public void The_connectivity_address_is_the_build_setting_or_none(string? settings, string expected) =>
        Assert.Equal(expected, InitialSettingData.ConnectivityCheckUrl(settings));

    /// <summary>
    /// Climbs from the test binaries' folder to the first parent holding Brushbeat.slnx, and throws
    /// once there is no parent left.
    /// </summary>
    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Brushbeat.slnx")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new DirectoryNotFoundException("repository root");
    }
}
