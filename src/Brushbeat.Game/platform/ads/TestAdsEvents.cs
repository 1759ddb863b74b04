/*
 * Gives subscribers static events while keeping the delegates themselves in a TestAdsListeners
 * object that belongs to the current GameContext. Subscribing and unsubscribing go through the
 * event accessors straight to the matching field there. The ad units never invoke a listener
 * directly: they call a Post method, which queues a small action on MainThreadQueue, and that
 * action looks up the listeners and raises the field when it runs. A unit has therefore finished
 * its own state change before game code reacts, and a handler may call back into the SDK without
 * re-entering a half-done Show or Close.
 */
namespace Brushbeat.Platform.Ads;

/// <summary>
/// Everything the test-ads network reports, per ad unit. Events are raised on the main thread, in the
/// frame after the state change that caused them, as an SDK's messages arrive through the engine.
/// </summary>
public static class TestAdsEvents
{
    /// <summary>
    /// Looked up again on each use instead of being cached, so a subscription lands in the context
    /// that is current at that moment, and a queued message goes to the context current when it
    /// runs.
    /// </summary>
    private static TestAdsListeners Listeners => GameContext.Current.Get<TestAdsListeners>();

    /// <summary>
    /// Can come more than once for a single ad: calling Load while an ad is already loaded posts it
    /// again without a new load, so handlers must tolerate repeats.
    /// </summary>
    public static event Action? InterstitialAdReady
    {
        add => Listeners.InterstitialAdReady += value;
        remove => Listeners.InterstitialAdReady -= value;
    }

    /// <summary>
    /// Carries NO_FILL when the fill draw fails. The interstitial does not retry by itself; the
    /// game has to call load again.
    /// </summary>
    public static event Action<TestAdsError>? InterstitialAdLoadFailed
    {
        add => Listeners.InterstitialAdLoadFailed += value;
        remove => Listeners.InterstitialAdLoadFailed -= value;
    }

    /// <summary>
    /// Posted right after InterstitialAdOpened from the same Show call, once the card exists.
    /// </summary>
    public static event Action? InterstitialAdShowSucceeded
    {
        add => Listeners.InterstitialAdShowSucceeded += value;
        remove => Listeners.InterstitialAdShowSucceeded -= value;
    }

    /// <summary>
    /// Reports a Show that put nothing on screen, either because the SDK refused it (test build,
    /// fail_show, another ad showing) or because no ad was loaded (NOT_READY). A loaded ad survives
    /// a refusal and can still be shown later.
    /// </summary>
    public static event Action<TestAdsError>? InterstitialAdShowFailed
    {
        add => Listeners.InterstitialAdShowFailed += value;
        remove => Listeners.InterstitialAdShowFailed -= value;
    }

    public static event Action? InterstitialAdClicked
    {
        add => Listeners.InterstitialAdClicked += value;
        remove => Listeners.InterstitialAdClicked -= value;
    }

    public static event Action? InterstitialAdOpened
    {
        add => Listeners.InterstitialAdOpened += value;
        remove => Listeners.InterstitialAdOpened -= value;
    }

    /// <summary>
    /// Posted for a press of the close button and for the automatic close alike, since both run
    /// through the same Close method.
    /// </summary>
    public static event Action? InterstitialAdClosed
    {
        add => Listeners.InterstitialAdClosed += value;
        remove => Listeners.InterstitialAdClosed -= value;
    }

    /// <summary>
    /// Raised only with the interstitial_rewarded setting on, and posted before
    /// InterstitialAdClosed.
    /// </summary>
    public static event Action? InterstitialAdRewarded
    {
        add => Listeners.InterstitialAdRewarded += value;
        remove => Listeners.InterstitialAdRewarded -= value;
    }

    public static event Action? RewardedVideoAdOpened
    {
        add => Listeners.RewardedVideoAdOpened += value;
        remove => Listeners.RewardedVideoAdOpened -= value;
    }

    /// <summary>
    /// Not necessarily the last message of a video: with reward_after_close set, the reward is
    /// posted after it, so a listener must not conclude here that no reward is coming.
    /// </summary>
    public static event Action? RewardedVideoAdClosed
    {
        add => Listeners.RewardedVideoAdClosed += value;
        remove => Listeners.RewardedVideoAdClosed -= value;
    }

    /// <summary>
    /// Passes false as soon as a video is taken for showing and true when a load fills. A load
    /// without fill posts nothing, so the last value, false, still holds during the retries.
    /// </summary>
    public static event Action<bool>? RewardedVideoAvailabilityChanged
    {
        add => Listeners.RewardedVideoAvailabilityChanged += value;
        remove => Listeners.RewardedVideoAvailabilityChanged -= value;
    }

    public static event Action? RewardedVideoAdStarted
    {
        add => Listeners.RewardedVideoAdStarted += value;
        remove => Listeners.RewardedVideoAdStarted -= value;
    }

    public static event Action? RewardedVideoAdEnded
    {
        add => Listeners.RewardedVideoAdEnded += value;
        remove => Listeners.RewardedVideoAdEnded -= value;
    }

    /// <summary>
    /// Posted only while client-side callbacks are on, and they start off. The placement is the one
    /// named in the Show call, or the default placement when that name was null or empty.
    /// </summary>
    public static event Action<TestAdsPlacement>? RewardedVideoAdRewarded
    {
        add => Listeners.RewardedVideoAdRewarded += value;
        remove => Listeners.RewardedVideoAdRewarded -= value;
    }

    public static event Action<TestAdsError>? RewardedVideoAdShowFailed
    {
        add => Listeners.RewardedVideoAdShowFailed += value;
        remove => Listeners.RewardedVideoAdShowFailed -= value;
    }

    public static event Action<TestAdsPlacement>? RewardedVideoAdClicked
    {
        add => Listeners.RewardedVideoAdClicked += value;
        remove => Listeners.RewardedVideoAdClicked -= value;
    }

    public static event Action? BannerAdLoaded
    {
        add => Listeners.BannerAdLoaded += value;
        remove => Listeners.BannerAdLoaded -= value;
    }

    public static event Action<TestAdsError>? BannerAdLoadFailed
    {
        add => Listeners.BannerAdLoadFailed += value;
        remove => Listeners.BannerAdLoadFailed -= value;
    }

    public static event Action? BannerAdClicked
    {
        add => Listeners.BannerAdClicked += value;
        remove => Listeners.BannerAdClicked -= value;
    }

    public static event Action? BannerAdLeftApplication
    {
        add => Listeners.BannerAdLeftApplication += value;
        remove => Listeners.BannerAdLeftApplication -= value;
    }

    public static event Action? BannerAdScreenDismissed
    {
        add => Listeners.BannerAdScreenDismissed += value;
        remove => Listeners.BannerAdScreenDismissed -= value;
    }

    public static event Action? BannerAdScreenPresented
    {
        add => Listeners.BannerAdScreenPresented += value;
        remove => Listeners.BannerAdScreenPresented -= value;
    }

    /// <summary>
    /// Listeners is read inside the lambda, so someone who subscribes between the post and its
    /// delivery still gets the message. With no subscriber the field is null and the message is
    /// dropped, not kept for later. The static modifier makes the compiler reject any accidental
    /// capture.
    /// </summary>
    internal static void PostInterstitialReady() => MainThreadQueue.Post(static () => Listeners.InterstitialAdReady?.Invoke());

    /// <summary>
    /// The lambda has to capture the error, so it cannot be static like those without an argument;
    /// each post allocates a closure.
    /// </summary>
    internal static void PostInterstitialLoadFailed(TestAdsError error) => MainThreadQueue.Post(() => Listeners.InterstitialAdLoadFailed?.Invoke(error));

    internal static void PostInterstitialShowSucceeded() => MainThreadQueue.Post(static () => Listeners.InterstitialAdShowSucceeded?.Invoke());

    internal static void PostInterstitialShowFailed(TestAdsError error) => MainThreadQueue.Post(() => Listeners.InterstitialAdShowFailed?.Invoke(error));

    internal static void PostInterstitialClicked() => MainThreadQueue.Post(static () => Listeners.InterstitialAdClicked?.Invoke());

    internal static void PostInterstitialOpened() => MainThreadQueue.Post(static () => Listeners.InterstitialAdOpened?.Invoke());

    internal static void PostInterstitialClosed() => MainThreadQueue.Post(static () => Listeners.InterstitialAdClosed?.Invoke());

    internal static void PostInterstitialRewarded() => MainThreadQueue.Post(static () => Listeners.InterstitialAdRewarded?.Invoke());

    internal static void PostRewardedOpened() => MainThreadQueue.Post(static () => Listeners.RewardedVideoAdOpened?.Invoke());

    internal static void PostRewardedClosed() => MainThreadQueue.Post(static () => Listeners.RewardedVideoAdClosed?.Invoke());

    /// <summary>
    /// The flag is captured as a value at post time, so a listener sees the state that was
    /// announced, even if availability has changed again before delivery.
    /// </summary>
    internal static void PostRewardedAvailability(bool available) => MainThreadQueue.Post(() => Listeners.RewardedVideoAvailabilityChanged?.Invoke(available));

    internal static void PostRewardedStarted() => MainThreadQueue.Post(static () => Listeners.RewardedVideoAdStarted?.Invoke());

    internal static void PostRewardedEnded() => MainThreadQueue.Post(static () => Listeners.RewardedVideoAdEnded?.Invoke());

    internal static void PostRewardedRewarded(TestAdsPlacement placement) => MainThreadQueue.Post(() => Listeners.RewardedVideoAdRewarded?.Invoke(placement));

    internal static void PostRewardedShowFailed(TestAdsError error) => MainThreadQueue.Post(() => Listeners.RewardedVideoAdShowFailed?.Invoke(error));

    internal static void PostRewardedClicked(TestAdsPlacement placement) => MainThreadQueue.Post(() => Listeners.RewardedVideoAdClicked?.Invoke(placement));

    internal static void PostBannerLoaded() => MainThreadQueue.Post(static () => Listeners.BannerAdLoaded?.Invoke());

    internal static void PostBannerLoadFailed(TestAdsError error) => MainThreadQueue.Post(() => Listeners.BannerAdLoadFailed?.Invoke(error));

    internal static void PostBannerClicked() => MainThreadQueue.Post(static () => Listeners.BannerAdClicked?.Invoke());

    internal static void PostBannerLeftApplication() => MainThreadQueue.Post(static () => Listeners.BannerAdLeftApplication?.Invoke());

    internal static void PostBannerScreenDismissed() => MainThreadQueue.Post(static () => Listeners.BannerAdScreenDismissed?.Invoke());

    internal static void PostBannerScreenPresented() => MainThreadQueue.Post(static () => Listeners.BannerAdScreenPresented?.Invoke());
}
