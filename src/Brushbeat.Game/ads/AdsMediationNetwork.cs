/*
 * Connects the static TestAdsSdk calls and TestAdsEvents to the AdsProvider notifications that
 * AdHelper listens to. AdHelper binds its handlers first and then runs Initialize as a coroutine,
 * which starts the ad units, reports back and preloads an interstitial a second later.
 * Interstitials follow a cycle of load, ready, show, closed and load again, steered by
 * showingInterstitial and requestingInterstitial. Rewarded videos and banners keep no such state
 * here: their calls go to the SDK and their outcomes come back through the private handlers, which
 * log and pass them on.
 */
using Brushbeat.Platform.Ads;

namespace Tivorent.Utils;

/// <summary>
/// The ad provider over the mediation SDK (on the desktop, the test-ads network). It starts the SDK's ad
/// units, keeps an interstitial preloaded, shows rewarded videos and banners, and turns every SDK event
/// into one of its notifications. SDK errors never escape: they become notifications or are logged.
/// </summary>
public sealed class AdsMediationNetwork : AdsProvider
{
    /// <summary>The mediation SDK's name; also its entry in <see cref="AdHelper.adsProviders"/>.</summary>
    public const string NAME = "TestAds";

    /// <summary>
    /// Number of loads tried for one RequestInterstial call, counting the first.
    /// </summary>
    public const int MAX_INTERSTITIAL_ATTEMPTS = 3;

    private const string LOG = "Ads - " + NAME + ": ";
    private const float PreloadDelay = 1f;

    public string APP_KEY = "";
    /// <summary>
    /// Becomes true only when the SDK start ran through without an exception. IsInterstitialReady
    /// and IsRewardVideoReady return it, so AdHelper leaves a provider that did not start out of
    /// its lists.
    /// </summary>
    public bool initialized;
    public int nInterstitialAttempts;
    /// <summary>
    /// Means that the interstitial being loaded is to be shown once it is ready, not that one is on
    /// the screen.
    /// </summary>
    public bool showingInterstitial;
    /// <summary>
    /// True while a load is outstanding, including the repeated attempts after a failure;
    /// ShowInterstitial does nothing during that time.
    /// </summary>
    public bool requestingInterstitial;
    /// <summary>
    /// This flag and the two below record which ad units were started, so their event handlers are
    /// attached only once.
    /// </summary>
    public bool isIniBannerAds;
    public bool isInitInterstitialAds;
    public bool isInitRewardVideoAds;

    /// <summary>The build setting is_banner_active: without it the banner ad unit is never started.</summary>
    public bool isBannerActive = true;

    public override string Name() => NAME;

    public override IEnumerator Initialize(string mediationAppKey, UserPropertiesTracker? userPropertiesTracker)
    {
        // Must be set before the Init methods below, which pass it to the SDK.
        APP_KEY = mediationAppKey;
        Development.Log(LOG + "initialising the mediation SDK", LogType.Warning);
        initialized = false;
        // The work is split into two try blocks because C# does not allow a yield return inside a
        // try that has a catch.
        try
        {
            TestAdsSdk.SetClientSideCallbacks(true);
            var advertiserId = TestAdsSdk.GetAdvertiserId();
            // The id names the installation, so the log says only that it is there.
            Development.Log(LOG + "advertiser id " + (advertiserId.Length > 0 ? "obtained" : "missing"));
            Development.Log(LOG + "validating the integration");
            TestAdsSdk.ValidateIntegration();
            Development.Log(LOG + "SDK version " + TestAdsSdk.GetVersion());
            TestAdsSdk.SetUserId(advertiserId);
            InitInterstitialAds();
            InitRewardVideoAds();
            // Without the banner unit isIniBannerAds stays false, so IsBannerReady is false even
            // though the provider is initialized.
            if (isBannerActive)
            {
                InitBannerAds();
            }
            OnEnabled();
            // Placed after the ad units, so an exception in any earlier step leaves it false, even
            // if some units have already started.
            initialized = true;
            // The tracker itself is not used; its presence alone decides whether the user id is
            // reported.
            if (userPropertiesTracker != null)
            {
                AdsAnalytics.SetUID(advertiserId);
            }
        }
        catch (Exception e)
        {
            Debug.LogWarning(LOG + "the SDK did not start: " + e.Message);
        }
        // Raised after a failed start too. AdHelper builds its provider lists only when the number
        // of these notices reaches the number of providers, so a missing one would leave the lists
        // empty for all of them.
        OnInitialized?.Invoke();
        yield return new WaitForSeconds(PreloadDelay);
        try
        {
            RequestInterstial(false);
        }
        catch (Exception e)
        {
            Debug.LogWarning(LOG + "interstitial preload failed: " + e.Message);
        }
    }

    /// <summary>
    /// AdHelper calls this in a loop over its providers, so an exception let through here would
    /// keep the notice from the ones after it.
    /// </summary>
    public override void OnApplicationPaused(bool isPaused)
    {
        try
        {
            TestAdsSdk.OnApplicationPause(isPaused);
        }
        catch (Exception e)
        {
            Debug.LogWarning(LOG + "pause notice failed: " + e.Message);
        }
    }

    public override void OnEnabled()
    {
        // Nothing to switch on beyond the ad units: the SDK delivers its events once they are started.
    }

    /// <summary>
    /// Takes one of three ways: a call during a load is dropped without a notification, a loaded
    /// interstitial is shown at once, and otherwise a load is started that shows its ad when ready.
    /// </summary>
    public override void ShowInterstitial()
    {
        Development.Log(LOG + "interstitial asked for");
        if (showingInterstitial || requestingInterstitial)
        {
            return;
        }
        if (TestAdsSdk.IsInterstitialReady())
        {
            showingInterstitial = false;
            ShowReadyInterstitial();
            return;
        }
        try
        {
            RequestInterstial(true);
        }
        catch (Exception e)
        {
            Debug.LogWarning(LOG + "interstitial load failed: " + e.Message);
            // RequestInterstial sets both flags before it calls the SDK, so they are still true
            // after an exception. Left that way, the check at the top would turn down every later
            // call.
            showingInterstitial = false;
            requestingInterstitial = false;
            OnInterstitialRequestFailed?.Invoke();
        }
    }

    /// <summary>
    /// When the SDK accepts the show, nothing is raised here; the outcome arrives later through the
    /// Rewarded handlers. No available video and an exception both end in the not-ready
    /// notification, which differs from a show failure in that AdHelper does not move on to another
    /// provider.
    /// </summary>
    public override void ShowRewardVideo()
    {
        try
        {
            if (TestAdsSdk.IsRewardedVideoAvailable())
            {
                TestAdsSdk.ShowRewardedVideo();
                return;
            }
        }
        catch (Exception e)
        {
            Debug.LogWarning(LOG + "rewarded video show failed: " + e.Message);
        }
        OnRewardedVideoAdShowNotReady?.Invoke();
    }

    public override void ShowbannerAds(AdsBannerSize size, AdsBannerPosition position) => LoadBanner(size, position, null);

    public override void ShowBannerAdsPlacement(AdsBannerSize size, AdsBannerPosition position, string placementName) =>
        LoadBanner(size, position, placementName);

    public override void HideBannerAds() => TestAdsSdk.HideBanner();

    public override void DestroyBannerAds() => TestAdsSdk.DestroyBanner();

    public override bool IsInterstitialReady() => initialized;

    public override bool IsRewardVideoReady() => initialized;

    /// <summary>
    /// Needs the banner unit as well, since initialized can be true with banners switched off.
    /// </summary>
    public override bool IsBannerReady() => initialized && isIniBannerAds;

    public override bool IsRewardVideoAvailable() => TestAdsSdk.IsRewardedVideoAvailable();

    /// <summary>Shows the loaded interstitial; the show request itself counts as a click.</summary>
    public void ShowReadyInterstitial()
    {
        // Uses up the wish to show, so an interstitial loaded later is not shown unasked.
        showingInterstitial = false;
        try
        {
            TestAdsSdk.ShowInterstitial();
        }
        catch (Exception e)
        {
            Debug.LogWarning(LOG + "interstitial show failed: " + e.Message);
            // An exception from the show call is reported as a failed request, and the return
            // keeps it from being counted as a click.
            OnInterstitialRequestFailed?.Invoke();
            return;
        }
        OnInterstitialClicked?.Invoke();
    }

    /// <summary>Loads an interstitial, shown as soon as it is ready when <paramref name="thenShow"/>.</summary>
    public void RequestInterstial(bool thenShow)
    {
        // Counter and flags are set before the SDK call, so that an event raised during the call
        // already finds them in place. An exception goes to the caller with the flags set.
        nInterstitialAttempts = 0;
        showingInterstitial = thenShow;
        requestingInterstitial = true;
        TestAdsSdk.LoadInterstitial();
    }

    private void LoadBanner(AdsBannerSize size, AdsBannerPosition position, string? placementName)
    {
        Development.Log(LOG + "showing a banner " + size.width + " x " + size.height + " at " + position);
        try
        {
            // Anything other than TOP goes to the bottom edge.
            var edge = position == AdsBannerPosition.TOP ? TestAdsBannerPosition.TOP : TestAdsBannerPosition.BOTTOM;
            // Only width and height are passed, not the description, so a preset size arrives as 0
            // x 0. A null placement name means that the caller named none.
            TestAdsSdk.LoadBanner(size.width, size.height, edge, placementName);
        }
        catch (Exception e)
        {
            Debug.LogWarning(LOG + "banner load failed: " + e.Message);
            OnBannerAdLoadFailed?.Invoke();
        }
    }

    /// <summary>
    /// The flag check prevents a second subscription, which would raise each notification twice.
    /// The flag is set and the handlers attached only after Init returns, so if Init throws,
    /// nothing is attached and a later call can try again. The other two Init methods work the same
    /// way.
    /// </summary>
    private void InitInterstitialAds()
    {
        if (isInitInterstitialAds)
        {
            return;
        }
        TestAdsSdk.Init(APP_KEY, TestAdsUnit.INTERSTITIAL);
        isInitInterstitialAds = true;
        TestAdsEvents.InterstitialAdReady += InterstitialReady;
        TestAdsEvents.InterstitialAdLoadFailed += InterstitialLoadFailed;
        TestAdsEvents.InterstitialAdShowSucceeded += InterstitialShowSucceeded;
        TestAdsEvents.InterstitialAdShowFailed += InterstitialShowFailed;
        TestAdsEvents.InterstitialAdClicked += InterstitialClicked;
        TestAdsEvents.InterstitialAdOpened += InterstitialOpened;
        TestAdsEvents.InterstitialAdClosed += InterstitialClosed;
        TestAdsEvents.InterstitialAdRewarded += InterstitialRewarded;
    }

    private void InitRewardVideoAds()
    {
        if (isInitRewardVideoAds)
        {
            return;
        }
        TestAdsSdk.Init(APP_KEY, TestAdsUnit.REWARDED_VIDEO);
        isInitRewardVideoAds = true;
        TestAdsEvents.RewardedVideoAdOpened += RewardedOpened;
        TestAdsEvents.RewardedVideoAdClosed += RewardedClosed;
        TestAdsEvents.RewardedVideoAvailabilityChanged += RewardedAvailabilityChanged;
        TestAdsEvents.RewardedVideoAdStarted += RewardedStarted;
        TestAdsEvents.RewardedVideoAdEnded += RewardedEnded;
        TestAdsEvents.RewardedVideoAdRewarded += RewardedRewarded;
        TestAdsEvents.RewardedVideoAdShowFailed += RewardedShowFailed;
        TestAdsEvents.RewardedVideoAdClicked += RewardedClicked;
    }

    private void InitBannerAds()
    {
        if (isIniBannerAds)
        {
            return;
        }
        TestAdsSdk.Init(APP_KEY, TestAdsUnit.BANNER);
        isIniBannerAds = true;
        TestAdsEvents.BannerAdLoaded += BannerLoaded;
        TestAdsEvents.BannerAdClicked += BannerClicked;
        TestAdsEvents.BannerAdLeftApplication += BannerLeftApplication;
        TestAdsEvents.BannerAdScreenDismissed += BannerScreenDismissed;
        TestAdsEvents.BannerAdScreenPresented += BannerScreenPresented;
    }

    private void InterstitialReady()
    {
        Development.Log(LOG + "interstitial ready");
        // Cleared before the show: if a new load begins during it, clearing the flag afterwards
        // would hide that load.
        requestingInterstitial = false;
        if (showingInterstitial)
        {
            ShowReadyInterstitial();
        }
        // Comes after the show, so for an interstitial shown at once the click notification
        // precedes this one. A preload raises this one alone.
        OnInterstitialRequestSuccess?.Invoke();
    }

    private void InterstitialLoadFailed(TestAdsError error)
    {
        Development.Log(LOG + "interstitial load failed " + error);
        nInterstitialAttempts++;
        // Failures 1 and 2 start another load, and failure 3 gives up and clears both flags, so
        // that ShowInterstitial works again.
        if (nInterstitialAttempts >= MAX_INTERSTITIAL_ATTEMPTS)
        {
            showingInterstitial = false;
            requestingInterstitial = false;
        }
        else
        {
            // Calls the SDK directly because RequestInterstial would reset the counter to 0, and
            // the attempts would never reach the limit.
            TestAdsSdk.LoadInterstitial();
        }
        // Raised after each failed attempt, so one request can raise it up to three times.
        OnInterstitialRequestFailed?.Invoke();
    }

    private void InterstitialShowFailed(TestAdsError error)
    {
        Development.Log(LOG + "interstitial show failed " + error);
        OnInterstitialShowFailed?.Invoke();
        // Loads a replacement without showing it; it waits for the next ShowInterstitial.
        RequestInterstial(false);
    }

    private void InterstitialShowSucceeded()
    {
        Development.Log(LOG + "interstitial show succeeded");
        OnInterstitialShowSuccess?.Invoke();
    }

    private void InterstitialClicked()
    {
        Development.Log(LOG + "interstitial clicked");
        OnInterstitialClicked?.Invoke();
    }

    /// <summary>
    /// Only logged: listeners learn of a shown interstitial from the show-succeeded event.
    /// </summary>
    private void InterstitialOpened() => Development.Log(LOG + "interstitial opened");

    private void InterstitialClosed()
    {
        Development.Log(LOG + "interstitial closed");
        OnInterstitialClosed?.Invoke();
        // A shown interstitial is used up, so the next one is loaded now and can appear without a
        // wait when asked for.
        RequestInterstial(false);
    }

    private void InterstitialRewarded()
    {
        Development.Log(LOG + "interstitial rewarded");
        OnInterstitialRewareded?.Invoke();
    }

    private void RewardedOpened()
    {
        Development.Log(LOG + "rewarded video opened");
        OnRewardVideoOpened?.Invoke();
    }

    /// <summary>
    /// AdHelper grants the reward on this notification if the reward event has not come before it.
    /// </summary>
    private void RewardedClosed()
    {
        Development.Log(LOG + "rewarded video closed");
        OnRewardVideoClosed?.Invoke();
    }

    /// <summary>
    /// The new state is logged but not passed on; a listener has to ask IsRewardVideoAvailable.
    /// </summary>
    private void RewardedAvailabilityChanged(bool available)
    {
        Development.Log(LOG + "rewarded video available " + available);
        OnRewardedVideoAvailabilityChanged?.Invoke();
    }

    private void RewardedStarted()
    {
        Development.Log(LOG + "rewarded video started");
        OnRewardedVideoAdStarted?.Invoke();
    }

    private void RewardedEnded()
    {
        Development.Log(LOG + "rewarded video ended");
        OnRewardedVideoAdEnded?.Invoke();
    }

    /// <summary>
    /// The placement's amount and name go only to the log. What the player receives is decided by
    /// the watched callback given to AdHelper.ShowRewardVideo.
    /// </summary>
    private void RewardedRewarded(TestAdsPlacement placement)
    {
        Development.Log(LOG + "rewarded video rewarded " + placement.rewardAmount + " " + placement.rewardName);
        OnRewardedVideoAdRewarded?.Invoke();
    }

    /// <summary>
    /// Makes AdHelper try its next provider, or report the failure when there is none left.
    /// </summary>
    private void RewardedShowFailed(TestAdsError error)
    {
        Development.Log(LOG + "rewarded video show failed " + error);
        OnRewardedVideoAdShowFailed?.Invoke();
    }

    private void RewardedClicked(TestAdsPlacement placement)
    {
        Development.Log(LOG + "rewarded video clicked");
        OnRewardedVideoAdClicked?.Invoke();
    }

    /// <summary>
    /// This and the banner handlers below run only if InitBannerAds attached them, so with
    /// isBannerActive false they stay silent.
    /// </summary>
    private void BannerLoaded()
    {
        Development.Log(LOG + "banner loaded");
        OnBannerAdLoaded?.Invoke();
    }

    private void BannerClicked()
    {
        Development.Log(LOG + "banner clicked");
        OnBannerAdClicked?.Invoke();
    }

    private void BannerLeftApplication()
    {
        Development.Log(LOG + "banner left the application");
        OnBannerAdLeftApplication?.Invoke();
    }

    private void BannerScreenDismissed()
    {
        Development.Log(LOG + "banner screen dismissed");
        OnBannerAdScreenDismissed?.Invoke();
    }

    private void BannerScreenPresented()
    {
        Development.Log(LOG + "banner screen presented");
        OnBannerAdScreenPresented?.Invoke();
    }
}
