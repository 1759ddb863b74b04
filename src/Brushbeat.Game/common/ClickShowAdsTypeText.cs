/*
 * A single stateless switch turns the enum value into text.
 */
namespace Tivorent.Utils;

/// <summary>The analytics texts of <see cref="ClickShowAdsType"/>.</summary>
public static class ClickShowAdsTypeText
{
    /// <summary>
    /// Texts can differ from member names (RewardVideoAds gives "RewardAds"); an undefined value
    /// such as 7 gives "7".
    /// </summary>
    public static string ToAnalyticsText(this ClickShowAdsType type) => type switch
    {
        ClickShowAdsType.IntertitialAds => "Intertitial",
        ClickShowAdsType.RewardVideoAds => "RewardAds",
        ClickShowAdsType.NoRewardCallIntertitial => "NoRewardCallIntertitial",
        _ => type.ToString(),
    };
}
