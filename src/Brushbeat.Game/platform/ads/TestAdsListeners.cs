/*
 * Holds the delegates behind the events of TestAdsEvents, whose accessors add and remove handlers
 * here and whose queued actions invoke them. They are plain fields and not events because C# lets
 * only the declaring type invoke an event, and here another class does the invoking. A field is
 * null while it has no subscriber, so invoke it with a null check.
 */
namespace Brushbeat.Platform.Ads;

/// <summary>The listeners of the test-ads network's events for one host.</summary>
internal sealed class TestAdsListeners
{
    public Action? InterstitialAdReady;
    public Action<TestAdsError>? InterstitialAdLoadFailed;
    public Action? InterstitialAdShowSucceeded;
    public Action<TestAdsError>? InterstitialAdShowFailed;
    public Action? InterstitialAdClicked;
    public Action? InterstitialAdOpened;
    public Action? InterstitialAdClosed;
    public Action? InterstitialAdRewarded;
    public Action? RewardedVideoAdOpened;
    public Action? RewardedVideoAdClosed;
    public Action<bool>? RewardedVideoAvailabilityChanged;
    public Action? RewardedVideoAdStarted;
    public Action? RewardedVideoAdEnded;
    public Action<TestAdsPlacement>? RewardedVideoAdRewarded;
    public Action<TestAdsError>? RewardedVideoAdShowFailed;
    public Action<TestAdsPlacement>? RewardedVideoAdClicked;
    public Action? BannerAdLoaded;
    public Action<TestAdsError>? BannerAdLoadFailed;
    public Action? BannerAdClicked;
    public Action? BannerAdLeftApplication;
    public Action? BannerAdScreenDismissed;
    public Action? BannerAdScreenPresented;
}
