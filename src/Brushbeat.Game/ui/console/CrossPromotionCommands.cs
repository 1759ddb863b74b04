/*
 * Drives the cross-promotion helper by hand from the debug console. CproStart takes the keys from
 * the build settings, makes sure the Android plug-in is registered and initializes the helper; the
 * other commands ask that same shared helper for an ad, so CproStart belongs before them. Their
 * returned text only says the call was made, while the outcome reaches the log through a callback.
 */
using Brushbeat.Platform.Android;
using Brushbeat.Platform.Console;
using Tivorent.CrossPromotion;
using Tivorent.Utils;

namespace Brushbeat.UI.Console;

/// <summary>
/// Console commands that start the maker's cross-promotion (nothing in the game starts it on its own)
/// and show its three kinds of house ad. The plug-in's secret key comes from the build settings.
/// </summary>
public sealed class CrossPromotionCommands
{
    public const string RECEIVER = "[@InHouseCrossPromotionHelper]";

    private static readonly ConsoleLog log = ConsoleLog.For(typeof(CrossPromotionCommands));

    [ConsoleCommand("Start the cross-promotion with the secret key of the build settings")]
    public static string CproStart()
    {
        var settings = GameInitialManager.IsInstanceValid() ? GameInitialManager.Instance.InitSettingData : null;
        // Only the Android key is required; the iOS key is passed on below even when empty.
        if (settings == null || settings.cross_promotion_android_secret_key.Length == 0)
        {
            return "The build settings hold no cross-promotion secret key: the cross-promotion stays unstarted";
        }
        // Running the command again skips the install but still sets the keys and initializes the
        // helper once more.
        if (!AndroidPlugins.IsRegistered(HouseAdsPlugin.CLASS_NAME))
        {
            HouseAdsPlugin.Install(RECEIVER);
        }
        var helper = InHouseCrossPromotionHelper.Instance;
        // Both keys are set before Initialize, so that they are in place when it runs.
        helper.androidSecretKey = settings.cross_promotion_android_secret_key;
        helper.iosSecretKey = settings.cross_promotion_ios_secret_key;
        helper.Initialize();
        return "Call cross-promotion initialized";
    }

    [ConsoleCommand("Show a house interstitial")]
    public static string CproFull()
    {
        InHouseCrossPromotionHelper.Instance.ShowIntertitialAds(static ok => log.Info("house interstitial closed: " + ok));
        return "Call cross-promotion interstitial";
    }

    [ConsoleCommand("Show a house rewarded video")]
    public static string CproReward()
    {
        InHouseCrossPromotionHelper.Instance.ShowRewardVideoAds(static ok => log.Info("house rewarded video closed: " + ok));
        return "Call cross-promotion reward";
    }

    [ConsoleCommand("Show a house banner")]
    public static string CproBanner()
    {
        InHouseCrossPromotionHelper.Instance.ShowRewardBannerAds(static ok => log.Info("house banner closed: " + ok));
        return "Call cross-promotion banner";
    }
}
