/*
 * Gives testers console access to help, quality and ads. The help and quality commands answer with
 * what the console or the engine reports, while the ad commands return a fixed line once the call
 * is made. Ad calls are skipped when there is no ad helper, yet the reply stays the same, so it
 * does not prove that an ad was shown.
 */
using System.Globalization;
using Brushbeat.Platform.Console;
using Tivorent.Utils;

/// <summary>
/// The game's debug console commands: help, the graphics quality level, and manual triggers for the ad
/// layer that go straight to the ad orchestrator, past the pacing of the runs.
/// </summary>
public sealed class GMCommand
{
    public static readonly ConsoleLog log = ConsoleLog.For(typeof(GMCommand));

    [ConsoleCommand("Display all available command")]
    public static string Help() => DebugConsole.Current?.Commands.Help() ?? "";

    [ConsoleCommand("Display a specific command")]
    public static string Help(string command) => DebugConsole.Current?.Commands.Help(command) ?? "";

    [ConsoleCommand("Change current quality settings.", Detail = "Params> 0: Fastest, 1: Fast, 2: Simple, 3: Good, 4: Beautiful, 5: Fantastic.")]
    public static string Quality(int value)
    {
        // The reply is read back through CheckQuality, so it names the level in force after the
        // call rather than repeating the argument.
        QualitySettings.SetQualityLevel(value);
        return "Quality now set to: " + CheckQuality();
    }

    [ConsoleCommand("Get current quality settings.")]
    public static string CheckQuality()
    {
        var level = QualitySettings.GetQualityLevel();
        // The level serves as an index into the engine's names; if they match the list in
        // Quality's detail, level 2 reads "Simple (2)".
        return QualitySettings.names[level] + " (" + level.ToString(CultureInfo.InvariantCulture) + ")";
    }

    [ConsoleCommand("AdsInitialized")]
    public string InitAds()
    {
        // The instance is checked first, so a missing manager and missing settings both end in the
        // message below.
        var settings = GameInitialManager.IsInstanceValid() ? GameInitialManager.Instance.InitSettingData : null;
        if (settings == null)
        {
            return "The build settings could not be read: the ads stay unstarted";
        }
        AdHelper.Instance?.Initialize(settings.mediation_android_key, UserPropertiesTracker.Instance);
        return "Call Open Ads initialized";
    }

    [ConsoleCommand("AdsFull")]
    public string AdsFull()
    {
        // No callbacks are passed, so this command logs nothing about how the ad ended.
        AdHelper.Instance?.ShowInterstitial(null, null, ClickShowAdsType.IntertitialAds);
        return "Call Open Ads Full";
    }

    [ConsoleCommand("AdsReward")]
    public string AdsReward()
    {
        // The callbacks only log: nothing here credits a reward for a watched video.
        AdHelper.Instance?.ShowRewardVideo(RewardType.Ruby,
            static () => Debug.Log("GMTool: on watched ad reward"),
            static () => Debug.Log("GMTool: on failed watch video reward"));
        return "Call Open Ads reward";
    }

    [ConsoleCommand("AdsBanner")]
    public string AdsBanner()
    {
        AdHelper.Instance?.ShowBannerAds(RewardType.Ruby, AdsBannerPosition.BOTTOM,
            static () => Debug.Log("GMTool: on show banner ads success"),
            static () => Debug.Log("GMTool: on show banner ads fail"));
        return "Call Open Ads Banner";
    }
}
