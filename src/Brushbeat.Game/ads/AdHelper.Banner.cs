namespace Tivorent.Utils;

/// <summary>
/// Banners: shown, hidden and removed at the first rewarded-video provider, with the events and counters
/// of their loads and clicks.
/// </summary>
public sealed partial class AdHelper
{
    public Action? onBannerFailed;
    public Action? onBannerWatched;

    /// <summary>Shows a banner; <paramref name="type"/> is not used.</summary>
    public void ShowBannerAds(RewardType type, AdsBannerPosition position, Action? onWatched, Action? onFailed)
    {
        if (BannerProvider(onWatched, onFailed) is { } provider)
        {
            provider.ShowbannerAds(new AdsBannerSize(350, 100), position);
        }
    }

    public void ShowBannerAdsPlacement(RewardType type, AdsBannerPosition position, string placement, Action? onWatched, Action? onFailed)
    {
        if (BannerProvider(onWatched, onFailed) is { } provider)
        {
            provider.ShowBannerAdsPlacement(new AdsBannerSize(350, 100), position, placement);
        }
    }

    public void HideBannerAds()
    {
        if (rewardVideoProviders.Count > 0)
        {
            rewardVideoProviders[0].HideBannerAds();
        }
    }

    /// <summary>Removes the banner at the banner provider.</summary>
    public void DestroyBannerAds()
    {
        if (rewardVideoProviders.Count > 0)
        {
            rewardVideoProviders[0].DestroyBannerAds();
        }
    }

    public bool IsBannerReady() => true;

    /// <summary>Banners go to the first rewarded-video provider; without one the request fails at once.</summary>
    private AdsProvider? BannerProvider(Action? onWatched, Action? onFailed)
    {
        onBannerWatched = onWatched;
        onBannerFailed = onFailed;
        iRewardVideoProvider = 0;
        if (rewardVideoProviders.Count == 0)
        {
            Log("Ads - There is no banner provider");
            onFailed?.Invoke();
            return null;
        }
        return rewardVideoProviders[0];
    }

    private void OnBannerOpen()
    {
        // The banner's opening needs no reaction: its load and clicks are what is counted.
    }

    private void OnBannerWatched() => onBannerWatched?.Invoke();

    private void OnBannerAdLoaded()
    {
        Send(AnalyticsEventConst.bannerads_show);
        AdsAnalytics.AddBannerAdsShowCount();
    }

    private void OnBannerAdClicked()
    {
        Log("Ads - OnBannerAdClicked");
        Send(AnalyticsEventConst.bannerads_click);
        AdsAnalytics.AddBannerAdsClickCount();
    }

    private void OnBannerAdLoadFailed() => onBannerFailed?.Invoke();

    private void OnBannerAdLeftAppApplication()
    {
        // Leaving the app for a banner's page needs no reaction: the app's own pause notice follows.
    }

    private void OnBannerAdScreenDismissed()
    {
        // The banner's page closing needs no reaction.
    }

    private void OnBannerAdScreenPresented()
    {
        // The banner's page opening needs no reaction.
    }
}
