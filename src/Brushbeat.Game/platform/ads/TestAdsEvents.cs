namespace Brushbeat.Platform.Ads;

/// <summary>
/// Everything the test-ads network reports, per ad unit. Events are raised on the main thread, in the
/// frame after the state change that caused them, as an SDK's messages arrive through the engine.
/// </summary>
public static class TestAdsEvents
{
    static TestAdsEvents() => EngineLifetime.RegisterReset(Reset);

    public static event Action? InterstitialAdReady;
    public static event Action<TestAdsError>? InterstitialAdLoadFailed;
    public static event Action? InterstitialAdShowSucceeded;
    public static event Action<TestAdsError>? InterstitialAdShowFailed;
    public static event Action? InterstitialAdClicked;
    public static event Action? InterstitialAdOpened;
    public static event Action? InterstitialAdClosed;
    public static event Action? InterstitialAdRewarded;

    public static event Action? RewardedVideoAdOpened;
    public static event Action? RewardedVideoAdClosed;
    public static event Action<bool>? RewardedVideoAvailabilityChanged;
    public static event Action? RewardedVideoAdStarted;
    public static event Action? RewardedVideoAdEnded;
    public static event Action<TestAdsPlacement>? RewardedVideoAdRewarded;
    public static event Action<TestAdsError>? RewardedVideoAdShowFailed;
    public static event Action<TestAdsPlacement>? RewardedVideoAdClicked;

    public static event Action? BannerAdLoaded;
    public static event Action<TestAdsError>? BannerAdLoadFailed;
    public static event Action? BannerAdClicked;
    public static event Action? BannerAdLeftApplication;
    public static event Action? BannerAdScreenDismissed;
    public static event Action? BannerAdScreenPresented;

    internal static void PostInterstitialReady() => MainThreadQueue.Post(static () => InterstitialAdReady?.Invoke());

    internal static void PostInterstitialLoadFailed(TestAdsError error) => MainThreadQueue.Post(() => InterstitialAdLoadFailed?.Invoke(error));

    internal static void PostInterstitialShowSucceeded() => MainThreadQueue.Post(static () => InterstitialAdShowSucceeded?.Invoke());

    internal static void PostInterstitialShowFailed(TestAdsError error) => MainThreadQueue.Post(() => InterstitialAdShowFailed?.Invoke(error));

    internal static void PostInterstitialClicked() => MainThreadQueue.Post(static () => InterstitialAdClicked?.Invoke());

    internal static void PostInterstitialOpened() => MainThreadQueue.Post(static () => InterstitialAdOpened?.Invoke());

    internal static void PostInterstitialClosed() => MainThreadQueue.Post(static () => InterstitialAdClosed?.Invoke());

    internal static void PostInterstitialRewarded() => MainThreadQueue.Post(static () => InterstitialAdRewarded?.Invoke());

    internal static void PostRewardedOpened() => MainThreadQueue.Post(static () => RewardedVideoAdOpened?.Invoke());

    internal static void PostRewardedClosed() => MainThreadQueue.Post(static () => RewardedVideoAdClosed?.Invoke());

    internal static void PostRewardedAvailability(bool available) => MainThreadQueue.Post(() => RewardedVideoAvailabilityChanged?.Invoke(available));

    internal static void PostRewardedStarted() => MainThreadQueue.Post(static () => RewardedVideoAdStarted?.Invoke());

    internal static void PostRewardedEnded() => MainThreadQueue.Post(static () => RewardedVideoAdEnded?.Invoke());

    internal static void PostRewardedRewarded(TestAdsPlacement placement) => MainThreadQueue.Post(() => RewardedVideoAdRewarded?.Invoke(placement));

    internal static void PostRewardedShowFailed(TestAdsError error) => MainThreadQueue.Post(() => RewardedVideoAdShowFailed?.Invoke(error));

    internal static void PostRewardedClicked(TestAdsPlacement placement) => MainThreadQueue.Post(() => RewardedVideoAdClicked?.Invoke(placement));

    internal static void PostBannerLoaded() => MainThreadQueue.Post(static () => BannerAdLoaded?.Invoke());

    internal static void PostBannerLoadFailed(TestAdsError error) => MainThreadQueue.Post(() => BannerAdLoadFailed?.Invoke(error));

    internal static void PostBannerClicked() => MainThreadQueue.Post(static () => BannerAdClicked?.Invoke());

    internal static void PostBannerLeftApplication() => MainThreadQueue.Post(static () => BannerAdLeftApplication?.Invoke());

    internal static void PostBannerScreenDismissed() => MainThreadQueue.Post(static () => BannerAdScreenDismissed?.Invoke());

    internal static void PostBannerScreenPresented() => MainThreadQueue.Post(static () => BannerAdScreenPresented?.Invoke());

    private static void Reset()
    {
        InterstitialAdReady = null;
        InterstitialAdLoadFailed = null;
        InterstitialAdShowSucceeded = null;
        InterstitialAdShowFailed = null;
        InterstitialAdClicked = null;
        InterstitialAdOpened = null;
        InterstitialAdClosed = null;
        InterstitialAdRewarded = null;
        RewardedVideoAdOpened = null;
        RewardedVideoAdClosed = null;
        RewardedVideoAvailabilityChanged = null;
        RewardedVideoAdStarted = null;
        RewardedVideoAdEnded = null;
        RewardedVideoAdRewarded = null;
        RewardedVideoAdShowFailed = null;
        RewardedVideoAdClicked = null;
        BannerAdLoaded = null;
        BannerAdLoadFailed = null;
        BannerAdClicked = null;
        BannerAdLeftApplication = null;
        BannerAdScreenDismissed = null;
        BannerAdScreenPresented = null;
    }
}
