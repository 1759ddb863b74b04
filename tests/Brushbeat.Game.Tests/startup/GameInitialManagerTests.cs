/*
 * Checks how the build settings decide whether the services start, and what the log then shows.
 * The start-up tests hand a settings text to StartupGame, run until init_completed and compare the
 * services' state with the logged lines. The others need no running game: they read the packaged
 * settings file from the repository or call the settings parser directly.
 */
using Brushbeat.Platform.Cloud;
using Tivorent.Utils;

namespace Brushbeat.Game.Tests.Startup;

public sealed class GameInitialManagerTests : IDisposable
{
    private const string SettingsWarning = "Tiv Cannot Initial any Service dueto Error setting Json, please drag BuildGame/BuildSetting.json to GameInitialManager->settingJson";

    private readonly StartupGame mStartup = new();

    public void Dispose() => mStartup.Dispose();

    [Theory]
    [InlineData(null, null)]
    [InlineData("{not json", "Tiv GameInitialManager Exception:")]
    [InlineData("[1, 2]", "Tiv GameInitialManager Exception:")]
    public async Task Without_readable_settings_the_services_stay_unstarted_and_the_cloud_still_starts(string? settings, string? error)
    {
        // Switched on beforehand: as no settings can be read to change it, the log must still be
        // on after start-up.
        Development.SetActiveLog(true);
        mStartup.Start(settings, waitLimit: 1000f);

        await mStartup.RunToInitCompletedAsync();

        Assert.True(mStartup.Services.errorConfig);
        Assert.True(mStartup.Services.IsCanShowLog);
        Assert.Null(mStartup.Services.InitSettingData);
        Assert.True(mStartup.Game.HasLogged(LogType.Warning, SettingsWarning));
        // With null settings no exception line is named and both sides are false; for the two
        // broken texts both sides must be true.
        Assert.Equal(error != null, error != null && mStartup.Game.HasLogged(LogType.Error, error));
        Assert.False(mStartup.Game.HasLogged(LogType.Warning, "GameInitialManager->GameInitialManager:InitialService"));
        // The song list coming from the defaults shows that the cloud configuration was set up
        // although the services were not.
        Assert.Equal(ValueSource.DefaultValue, CloudRemoteConfig.DefaultInstance.GetValue(Init.KEY_SONGS).Source);
    }

    [Fact]
    public async Task Readable_settings_start_the_services_switch_the_log_and_never_log_the_mediation_key()
    {
        mStartup.Start(StartupGame.DefaultSettings, waitLimit: 1000f);

        await mStartup.RunToInitCompletedAsync();

        Assert.False(mStartup.Services.errorConfig);
        Assert.True(mStartup.Game.HasLogged(LogType.Warning, "GameInitialManager->GameInitialManager:InitialService"));
        Assert.True(mStartup.Game.HasLogged(LogType.Log, "ad mediation app key has been read"));
        Assert.False(mStartup.Game.HasLogged(LogType.Warning, SettingsWarning));
        // The log may say that the key was read, but never show its text.
        Assert.DoesNotContain(mStartup.Game.Log, line => line.Text.Contains("k-secret-1", StringComparison.Ordinal));
    }

    [Fact]
    public void The_packaged_build_settings_read_and_name_a_privacy_page()
    {
        var file = Path.Combine(RepositoryRoot(), "assets", "Resources", "BuildGame", "BuildSetting.json");
        var settings = InitialSettingData.FromJson(File.ReadAllText(file));
        Assert.StartsWith("https://", settings.privacy_url, StringComparison.Ordinal);
        Assert.True(settings.enable_log_analytics);
        // The desktop build's ads are local: its connectivity check must not ask any outside host.
        Assert.Equal("", settings.connectivity_check_url);
    }

    /// <summary>
    /// The address is trimmed of spaces; a missing member, broken JSON and null all give the empty
    /// string and no exception.
    /// </summary>
    [Theory]
    [InlineData("{\"connectivity_check_url\": \" https://check.example.net/204 \"}", "https://check.example.net/204")]
    [InlineData("{}", "")]
    [InlineData("{not json", "")]
    [InlineData(null, "")]
    public void The_connectivity_address_is_the_build_setting_or_none(string? settings, string expected) =>
        Assert.Equal(expected, InitialSettingData.ConnectivityCheckUrl(settings));

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries' folder to the first one holding the solution file. Above
        // the drive's root Parent is null, which ends the loop and leads to the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Brushbeat.slnx")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new DirectoryNotFoundException("repository root");
    }
}
