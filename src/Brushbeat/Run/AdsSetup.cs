using Brushbeat.Cli;
using Brushbeat.Platform.Ads;
using Defines;

namespace Brushbeat.Run;

/// <summary>How the test-ads network and the game's test-build switch are set for a run of the executable.</summary>
public static class AdsSetup
{
    /// <summary>Seconds after which a headless run closes an interstitial or house ad, as a player would.</summary>
    public const float HeadlessAutoCloseSeconds = 3f;

    /// <summary>Call after the host is created (these settings belong to the game of that host).</summary>
    public static void Apply(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        TestAdsSdk.settings = new TestAdsSettings
        {
            fill_rate = (float)(options.AdsFill ?? 1),
            load_delay = (float)(options.AdsDelay ?? 1),
            seed = options.Seed ?? 0,
            is_test_build = options.TestBuild,
            auto_close_seconds = options.Headless ? HeadlessAutoCloseSeconds : 0f,
        };
        Config.IsTestBuild = options.TestBuild;
    }
}
