namespace Tivorent.Utils;

/// <summary>Which kind of request led to an ad.</summary>
public enum ClickShowAdsType
{
    IntertitialAds = 0,
    RewardVideoAds = 1,
    NoRewardCallIntertitial = 2,
}
