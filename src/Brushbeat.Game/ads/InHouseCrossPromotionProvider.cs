/*
 * Defines what the helper needs from a house-ad source: activation with the parameter line, a
 * start-up routine, show requests and ready checks. The helper calls ActiveHost first, then
 * attaches its handlers and runs Initialize. Show methods return nothing, so outcomes travel
 * through the notifications.
 */
namespace Tivorent.CrossPromotion;

/// <summary>A source of the maker's house ads; reports through its notifications. Owned by <see cref="InHouseCrossPromotionHelper"/>.</summary>
public abstract class InHouseCrossPromotionProvider
{
    /// <summary>
    /// The notifications are plain delegate fields, not events: add handlers with +=, because a
    /// bare assignment drops those already attached.
    /// </summary>
    public Action? OnInitIntertitialAds;
    public Action? OnInterstitialRequest;
    public Action? OnInterstitialRequestFailed;
    public Action? OnInterstitialRequestSuccess;
    public Action? OnInterstitialShowSuccess;
    public Action? OnInterstitialClosed;
    public Action? OnInterstitialEnd;
    public Action? OnInterstitialClicked;
    public Action? OnInitRewardAds;
    public Action? OnRewardVideoRequest;
    public Action? OnRewardVideoShowSuccess;
    public Action? OnRewardVideoClosed;
    public Action? OnRewardedVideoAdsRequestSuccess;
    public Action? OnRewardedVideoAdEnded;
    public Action? OnRewardedVideoAdRequestFailed;
    public Action? OnRewardedVideoAdClicked;

    public abstract string Name();

    /// <summary>Activates the plug-in with the device's parameter line.</summary>
    public abstract void ActiveHost(string parmas);

    /// <summary>
    /// Must be run as a routine; calling an iterator method alone executes none of its body.
    /// </summary>
    public abstract IEnumerator Initialize();

    public abstract void OnApplicationPaused(bool isPaused);

    public abstract void OnEnabled();

    public abstract void ShowInterstitial();

    public abstract void ShowRewardVideo();

    public abstract void ShowBanner();

    public abstract bool IsInterstitialReady();

    public abstract bool IsRewardVideoReady();
}
