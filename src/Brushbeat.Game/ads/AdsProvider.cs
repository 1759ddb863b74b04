namespace Tivorent.Utils;

/// <summary>
/// One ad source that loads and shows interstitials, rewarded videos and banners and reports what
/// happens through its notifications, to which any number of handlers may be added. Owned by
/// <see cref="AdHelper"/>; main thread only.
/// </summary>
public abstract class AdsProvider
{
    public Action? OnInitialized;
    public Action? OnInterstitialRequest;
    public Action? OnInterstitialRequestFailed;
    public Action? OnInterstitialRequestSuccess;
    public Action? OnInterstitialShowSuccess;
    public Action? OnInterstitialShowFailed;
    public Action? OnInterstitialClosed;
    public Action? OnInterstitialRewareded;
    public Action? OnInterstitialClicked;
    public Action? OnRewardVideoOpened;
    public Action? OnRewardVideoClosed;
    public Action? OnRewardedVideoAvailabilityChanged;
    public Action? OnRewardedVideoAdStarted;
    public Action? OnRewardedVideoAdEnded;
    public Action? OnRewardedVideoAdRewarded;
    public Action? OnRewardedVideoAdShowFailed;
    public Action? OnRewardedVideoAdShowNotReady;
    public Action? OnRewardedVideoAdClicked;
    public Action? OnBannerOpen;
    public Action? OnBannerWatched;
    public Action? OnBannerAdLoaded;
    public Action? OnBannerAdClicked;
    public Action? OnBannerAdLoadFailed;
    public Action? OnBannerAdLeftApplication;
    public Action? OnBannerAdScreenDismissed;
    public Action? OnBannerAdScreenPresented;

    public abstract string Name();

    /// <summary>Starts the provider as a waiting routine; raises <see cref="OnInitialized"/> once when done, successful or not.</summary>
    public abstract IEnumerator Initialize(string mediationAppKey, UserPropertiesTracker? userPropertiesTracker);

    public abstract void OnApplicationPaused(bool isPaused);

    /// <summary>Called at the end of a successful initialisation.</summary>
    public abstract void OnEnabled();

    /// <summary>Shows an interstitial, loading one first when needed.</summary>
    public abstract void ShowInterstitial();

    public abstract void ShowRewardVideo();

    public abstract void ShowbannerAds(AdsBannerSize size, AdsBannerPosition position);

    public abstract void ShowBannerAdsPlacement(AdsBannerSize size, AdsBannerPosition position, string placementName);

    public abstract void HideBannerAds();

    public abstract void DestroyBannerAds();

    /// <summary>The provider may be used for interstitials.</summary>
    public abstract bool IsInterstitialReady();

    /// <summary>The provider may be used for rewarded videos.</summary>
    public abstract bool IsRewardVideoReady();

    public abstract bool IsBannerReady();

    /// <summary>A rewarded video can be shown right now.</summary>
    public abstract bool IsRewardVideoAvailable();
}
