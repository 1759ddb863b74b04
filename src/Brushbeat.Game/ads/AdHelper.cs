namespace Tivorent.Utils;

/// <summary>
/// The game's one entry to ads. Creates and starts the providers, lists them for interstitials and
/// rewarded videos, sends each request to the first provider of its list and on to the next when one
/// fails, guards interstitial and rewarded requests with time-outs in game time (they stand still while
/// the game is paused), reports outcomes through the request's callbacks, and records every step as an
/// analytics event and user-property counter. A scene singleton; main thread only.
/// </summary>
public sealed class AdHelper : MonoBehaviour
{
    public const int NumberRetryIntertitial = 3;

    private const float IntertitialRetrySeconds = 3f;
    private const float RewardTimeOutSeconds = 3f;
    private const float LoadingRewardSeconds = 10f;

    private static Held<AdHelper> Stored => GameContext.Current.Get<Held<AdHelper>>();

    /// <summary>Provider names in priority order (scene data).</summary>
    public List<string> adsProviders = [AdsMediationNetwork.NAME];

    public bool adsEnabled;

    /// <summary>The build setting is_banner_active, handed to the mediation provider when it is created.</summary>
    public bool isBannerActive = true;

    public Action? onRewardVideoFailed;
    public Action? onRewardVideoWatched;
    public Action? onIntertitialFailed;
    public Action? onIntertitialWatched;
    public Action? onBannerFailed;
    public Action? onBannerWatched;

    private readonly Dictionary<string, AdsProvider> adsProvidersMap = new(StringComparer.Ordinal);
    private readonly List<AdsProvider> interstitialProviders = [];
    private readonly List<AdsProvider> rewardVideoProviders = [];
    private readonly Dictionary<string, object> allParamsDics = new(3);
    private int nInitializedAdsProviders;
    private int iInterstitalProvider;
    private int iRewardVideoProvider;
    private RewardType typeReward;
    private bool openingRewardVideo;
    private ClickShowAdsType clickShowAdsType = ClickShowAdsType.RewardVideoAds;
    private Coroutine? TimeOutRewardAdsRoutine;
    private Coroutine? TimeOutIntertitialRoutine;
    private Coroutine? mLoadingRewardRoutine;
    private int indexIntertitialAdsRetry;

    /// <summary>The registered instance; none, with an error in the log, when there is none.</summary>
    public static AdHelper? Instance
    {
        get
        {
            if (Stored.Value == null)
            {
                Debug.LogError("Adhelper instance is null, is this an error?");
                return null;
            }
            return Stored.Value;
        }
    }

    /// <summary>The registered instance or none, without the error: for callers to whom a missing ad layer is normal.</summary>
    public static AdHelper? InstanceOrNull => Stored.Value;

    public bool RewardVideoAvailable
    {
        get
        {
            foreach (var provider in rewardVideoProviders)
            {
                if (provider.IsRewardVideoAvailable())
                {
                    return true;
                }
            }
            return false;
        }
    }

    public bool LoadingRewardVideo => openingRewardVideo;

    public int RewardVideoProviderCount => rewardVideoProviders.Count;

    public bool isAdsEnabled
    {
        get => adsEnabled;
        set => adsEnabled = value;
    }

    /// <summary>Creates and starts the providers; a later call changes nothing.</summary>
    public void Initialize(string mediationAppKey, UserPropertiesTracker? userPropertiesTracker)
    {
        if (adsProvidersMap.Count > 0)
        {
            return;
        }
        if (adsProviders.Contains(AdsMediationNetwork.NAME))
        {
            adsProvidersMap[AdsMediationNetwork.NAME] = new AdsMediationNetwork { isBannerActive = isBannerActive };
        }
        nInitializedAdsProviders = 0;
        foreach (var provider in adsProvidersMap.Values)
        {
            Bind(provider);
            StartCoroutine(provider.Initialize(mediationAppKey, userPropertiesTracker));
        }
    }

    public void ShowInterstitial(Action? successCallback, Action? failCallback, ClickShowAdsType clickShowAdsType)
    {
        Log("Ads - Trigger interstitial");
        Send(AnalyticsEventConst.FullAds_Show_Ready);
        this.clickShowAdsType = clickShowAdsType;
        onIntertitialFailed = failCallback;
        onIntertitialWatched = successCallback;
        indexIntertitialAdsRetry = 0;
        RestartInterstitialTimeOut();
        if (interstitialProviders.Count == 0)
        {
            Log("Ads - There is no interstitial provider");
            return;
        }
        Send(AnalyticsEventConst.FullAds_Click);
        AdsAnalytics.AddInterstitialClickCount();
        Send(AnalyticsEventConst.FullAds_Request);
        iInterstitalProvider = 0;
        interstitialProviders[0].ShowInterstitial();
        Send(AnalyticsEventConst.fullads_user_all_show);
    }

    public void ShowRewardVideo(RewardType type, Action? onWatched, Action? onFailed)
    {
        clickShowAdsType = ClickShowAdsType.RewardVideoAds;
        Send(AnalyticsEventConst.VideoAds_Show_Ready);
        if (openingRewardVideo)
        {
            return;
        }
        onRewardVideoFailed = onFailed;
        onRewardVideoWatched = onWatched;
        typeReward = type;
        if (rewardVideoProviders.Count == 0)
        {
            Log("Ads - There is no rewarded video provider");
            onFailed?.Invoke();
            return;
        }
        Send(AnalyticsEventConst.VideoAds_Request);
        openingRewardVideo = true;
        ShowVideoRewardAdsProgress();
        StopRoutine(ref TimeOutRewardAdsRoutine);
        TimeOutRewardAdsRoutine = StartCoroutine(TimeOutVideoReward(0));
    }

    /// <summary>Serves the current rewarded request with an interstitial where one is ready; otherwise waits and asks for the video again.</summary>
    public void CheckShowIntertitial()
    {
        foreach (var provider in interstitialProviders)
        {
            if (provider.IsInterstitialReady())
            {
                ShowInterstitial(onRewardVideoWatched, onRewardVideoFailed, ClickShowAdsType.NoRewardCallIntertitial);
            }
            else
            {
                StopRoutine(ref mLoadingRewardRoutine);
                mLoadingRewardRoutine = StartCoroutine(TimeLoadingRewardAds());
            }
        }
    }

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

    public AdsProvider? GetAdsProvider(string name) => adsProvidersMap.GetValueOrDefault(name);

    public bool IsAdsProviderInitialized(string adsProviderName) =>
        adsProvidersMap.TryGetValue(adsProviderName, out var provider) && provider.IsInterstitialReady();

    public void SetNoAds(bool isNoAds) => adsEnabled = !isNoAds;

    public bool CanShowInterstitial() => true;

    public bool IsAbleToShowInterstitial() => true;

    public bool IsBannerReady() => true;

    public bool IsInGamePlayScene() => false;

    /// <summary>Asks the first interstitial provider to show, with no events, callbacks or time-out.</summary>
    public void TestInterstitial()
    {
        if (interstitialProviders.Count == 0)
        {
            Log("Ads - There is no interstitial provider");
            return;
        }
        iInterstitalProvider = 0;
        interstitialProviders[0].ShowInterstitial();
    }

    /// <summary>A routine that reports the interstitial request failed after <paramref name="timeDelay"/> seconds.</summary>
    public IEnumerator TimeOutIntertitialAds(float timeDelay)
    {
        yield return new WaitForSeconds(timeDelay);
        if (onIntertitialFailed != null)
        {
            onIntertitialFailed();
            Send(AnalyticsEventConst.FullAds_Show_NotReady);
        }
    }

    public static string ConvertTypeReward(RewardType rewardType) => rewardType switch
    {
        RewardType.Ruby => "Ruby",
        RewardType.UnlockSong => "UnlockSong",
        RewardType.Continue => "Continue",
        _ => "",
    };

    public static string ConvertTypeClick(ClickShowAdsType clickShowAdsType) => clickShowAdsType switch
    {
        ClickShowAdsType.IntertitialAds => "Intertitial",
        ClickShowAdsType.RewardVideoAds => "RewardAds",
        ClickShowAdsType.NoRewardCallIntertitial => "NoRewardCallIntertitial",
        _ => "",
    };

    protected override void Awake()
    {
        if (Stored.Value == null)
        {
            Stored.Value = this;
        }
        else if (Stored.Value != this)
        {
            Destroy(this);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Stored.Value, this))
        {
            Stored.Value = null;
        }
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        foreach (var provider in adsProvidersMap.Values)
        {
            provider.OnApplicationPaused(pauseStatus);
        }
    }

    private static void Log(string text) => Development.Log(text);

    private static void Send(string eventName) => AdsAnalytics.LogEvent(eventName, null);

    private void Bind(AdsProvider provider)
    {
        provider.OnInitialized += OnAdsProviderInitialized;
        provider.OnInterstitialRequest += OnInterstitialRequest;
        provider.OnInterstitialRequestFailed += OnInterstitialFailed;
        provider.OnInterstitialRequestSuccess += OnInterstitialRequestSuccess;
        provider.OnInterstitialShowSuccess += OnInterstitialShowSuccess;
        provider.OnInterstitialShowFailed += OnInterstitialShowFailed;
        provider.OnInterstitialClosed += OnInterstitialClosed;
        provider.OnInterstitialRewareded += OnInterstitialRewareded;
        provider.OnInterstitialClicked += OnInterstitialClicked;
        provider.OnRewardVideoOpened += OnRewardVideoOpened;
        provider.OnRewardVideoClosed += OnRewardVideoClosed;
        provider.OnRewardedVideoAvailabilityChanged += OnRewardedVideoAvailabilityChanged;
        provider.OnRewardedVideoAdStarted += OnRewardedVideoAdStarted;
        provider.OnRewardedVideoAdEnded += OnRewardedVideoAdEnded;
        provider.OnRewardedVideoAdRewarded += OnRewardVideoWatched;
        provider.OnRewardedVideoAdShowFailed += OnRewardedVideoAdShowFailed;
        provider.OnRewardedVideoAdShowNotReady += EventVideoAds_Show_NotReady;
        provider.OnRewardedVideoAdClicked += OnRewardVideoClicked;
        provider.OnBannerOpen += OnBannerOpen;
        provider.OnBannerWatched += OnBannerWatched;
        provider.OnBannerAdLoaded += OnBannerAdLoaded;
        provider.OnBannerAdClicked += OnBannerAdClicked;
        provider.OnBannerAdLoadFailed += OnBannerAdLoadFailed;
        provider.OnBannerAdLeftApplication += OnBannerAdLeftAppApplication;
        provider.OnBannerAdScreenDismissed += OnBannerAdScreenDismissed;
        provider.OnBannerAdScreenPresented += OnBannerAdScreenPresented;
    }

    private void OnAdsProviderInitialized()
    {
        nInitializedAdsProviders++;
        if (nInitializedAdsProviders < adsProvidersMap.Count)
        {
            return;
        }
        foreach (var name in adsProviders)
        {
            if (!adsProvidersMap.TryGetValue(name, out var provider))
            {
                Log("Ads - Ads provider " + name + " won't be used");
                continue;
            }
            if (provider.IsInterstitialReady())
            {
                interstitialProviders.Add(provider);
            }
            if (provider.IsRewardVideoReady())
            {
                rewardVideoProviders.Add(provider);
            }
        }
    }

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

    private void RestartInterstitialTimeOut()
    {
        StopRoutine(ref TimeOutIntertitialRoutine);
        TimeOutIntertitialRoutine = StartCoroutine(TimeOutIntertitial());
    }

    /// <summary>
    /// Asks the first provider again every 3 seconds; the fourth retry, 12 seconds after the request,
    /// gives up. Each pass is the restarted time-out of one retry.
    /// </summary>
    private IEnumerator TimeOutIntertitial()
    {
        while (true)
        {
            yield return new WaitForSeconds(IntertitialRetrySeconds);
            if (interstitialProviders.Count == 0)
            {
                TimeOutIntertitialRoutine = null;
                onIntertitialFailed?.Invoke();
                yield break;
            }
            iInterstitalProvider = 0;
            indexIntertitialAdsRetry++;
            interstitialProviders[0].ShowInterstitial();
            if (indexIntertitialAdsRetry > NumberRetryIntertitial)
            {
                Send(AnalyticsEventConst.FullAds_Show_NotReady);
                indexIntertitialAdsRetry = 0;
                TimeOutIntertitialRoutine = null;
                onIntertitialFailed?.Invoke();
                yield break;
            }
        }
    }

    private IEnumerator TimeOutVideoReward(int countIndex)
    {
        yield return new WaitForSeconds(RewardTimeOutSeconds);
        TimeOutRewardAdsRoutine = null;
        Log("Ads - Loading rewarded video time out " + openingRewardVideo + " isOpen " + openingRewardVideo
            + " callback " + onRewardVideoFailed);
        if (openingRewardVideo)
        {
            if (onRewardVideoFailed != null)
            {
                onRewardVideoFailed();
                Send(AnalyticsEventConst.VideoAds_Request_Failed);
            }
            openingRewardVideo = false;
        }
    }

    private IEnumerator TimeLoadingRewardAds()
    {
        yield return new WaitForSeconds(LoadingRewardSeconds);
        mLoadingRewardRoutine = null;
        Log("Ads - Loading rewarded video time out 20 ");
        if (!openingRewardVideo && rewardVideoProviders.Count > 0)
        {
            ShowVideoRewardAdsProgress();
        }
    }

    private void ShowVideoRewardAdsProgress()
    {
        AdsAnalytics.LogEvent(AnalyticsEventConst.VideoAds_Click, new Dictionary<string, object> { ["reward"] = ConvertTypeReward(typeReward) });
        AdsAnalytics.AddRewardVideoClickCount();
        iRewardVideoProvider = 0;
        rewardVideoProviders[0].ShowRewardVideo();
    }

    private void StopRoutine(ref Coroutine? routine)
    {
        if (routine != null)
        {
            StopCoroutine(routine);
            routine = null;
        }
    }

    private string CurrentRewardProviderName() =>
        iRewardVideoProvider >= 0 && iRewardVideoProvider < rewardVideoProviders.Count ? rewardVideoProviders[iRewardVideoProvider].Name() : "";

    /// <summary>"VideoAds_Show" and "VideoAds_Finish" refill one reused map.</summary>
    private void SendRewardEvent(string eventName)
    {
        allParamsDics.Clear();
        allParamsDics["reward"] = ConvertTypeReward(typeReward);
        allParamsDics["ClickType"] = ConvertTypeClick(clickShowAdsType);
        AdsAnalytics.LogEvent(eventName, allParamsDics);
    }

    private void SendClickTypeEvent(string eventName) =>
        AdsAnalytics.LogEvent(eventName, new Dictionary<string, object> { ["ClickType"] = ConvertTypeClick(clickShowAdsType) });

    private void OnInterstitialRequest()
    {
        Log("Ads - OnInterstitialRequest");
        AdsAnalytics.LogEvent(AnalyticsEventConst.FullAds_Request_Failed, new Dictionary<string, object> { ["Error"] = "Request fail" });
    }

    private void OnInterstitialFailed()
    {
        Log("Ads - Cannot open interstitial from ");
        iInterstitalProvider++;
        if (iInterstitalProvider > interstitialProviders.Count)
        {
            onIntertitialFailed?.Invoke();
            return;
        }
        if (iInterstitalProvider < interstitialProviders.Count)
        {
            var next = interstitialProviders[iInterstitalProvider];
            Log("Ads - Try to open interstitial from " + next.Name());
            next.ShowInterstitial();
        }
        else
        {
            Log("Ads - Opening interstitial completely failed");
        }
        if (onIntertitialFailed != null)
        {
            onIntertitialFailed();
            Send(AnalyticsEventConst.FullAds_Show_NotReady);
        }
    }

    private void OnInterstitialRequestSuccess()
    {
        Log("Ads - OnInterstitialRequestSuccess");
        Send(AnalyticsEventConst.FullAds_Request_Success);
    }

    private void OnInterstitialShowSuccess()
    {
        Log("Ads - OnInterstitialShowSuccess");
        StopRoutine(ref TimeOutIntertitialRoutine);
        SendClickTypeEvent(AnalyticsEventConst.FullAds_Show);
        AdsAnalytics.AddInterstitialShowCount();
    }

    private void OnInterstitialShowFailed()
    {
        Log("Ads - OnInterstitialShowFailed");
        StopRoutine(ref TimeOutIntertitialRoutine);
        Send(AnalyticsEventConst.FullAds_Show_Failed);
    }

    private void OnInterstitialClosed()
    {
        Log("Ads - OnInterstitialClosed");
        StopRoutine(ref TimeOutIntertitialRoutine);
        if (iInterstitalProvider >= 0 && iInterstitalProvider < interstitialProviders.Count)
        {
            SendClickTypeEvent(AnalyticsEventConst.FullAds_Finish);
            AdsAnalytics.AddInterstitialFinishCount();
        }
        onIntertitialWatched?.Invoke();
    }

    private void OnInterstitialRewareded() => Log("Ads - OnInterstitialRewareded");

    private void OnInterstitialClicked()
    {
        Log("Ads - OnInterstitialClicked");
        Send(AnalyticsEventConst.FullAds_Click);
        AdsAnalytics.AddInterstitialClickCount();
    }

    private void OnRewardVideoOpened()
    {
        Log("Ads - OnRewardVideoOpened");
        openingRewardVideo = true;
        StopRoutine(ref TimeOutRewardAdsRoutine);
        SendRewardEvent(AnalyticsEventConst.VideoAds_Show);
        AdsAnalytics.AddRewardVideoShowCount();
    }

    /// <summary>Closing grants the reward when the reward notification has not come first.</summary>
    private void OnRewardVideoClosed()
    {
        Log("Ads - OnRewardVideoClosed");
        StopRoutine(ref TimeOutRewardAdsRoutine);
        TakeWatchedCallback()?.Invoke();
        openingRewardVideo = false;
    }

    private void OnRewardedVideoAvailabilityChanged() => Log("Ads - OnRewardedVideoAvailabilityChanged");

    private void OnRewardedVideoAdStarted()
    {
        Log("Ads - OnRewardedVideoAdStarted");
        SendRewardEvent(AnalyticsEventConst.VideoAds_Show);
        AdsAnalytics.AddRewardVideoShowCount();
    }

    private void OnRewardedVideoAdEnded()
    {
        Log("Ads - OnRewardedVideoAdEnded");
        StopRoutine(ref TimeOutRewardAdsRoutine);
        Send(AnalyticsEventConst.VideoAds_End);
    }

    /// <summary>Grants the reward once; a reward after the time-out or the close finds nothing open and is ignored.</summary>
    private void OnRewardVideoWatched()
    {
        Log("Ads - on reward video watched " + CurrentRewardProviderName());
        StopRoutine(ref TimeOutRewardAdsRoutine);
        if (!openingRewardVideo)
        {
            return;
        }
        openingRewardVideo = false;
        TakeWatchedCallback()?.Invoke();
        SendRewardEvent(AnalyticsEventConst.VideoAds_Finish);
        AdsAnalytics.AddRewardVideoFinishCount();
    }

    private void OnRewardedVideoAdShowFailed()
    {
        Log("Ads - Cannot open rewarded video from " + CurrentRewardProviderName());
        iRewardVideoProvider++;
        if (iRewardVideoProvider < rewardVideoProviders.Count)
        {
            var next = rewardVideoProviders[iRewardVideoProvider];
            Log("Ads - Try to open rewarded video from " + next.Name());
            next.ShowRewardVideo();
            return;
        }
        if (!openingRewardVideo)
        {
            return;
        }
        Send(AnalyticsEventConst.VideoAds_Show_Failed);
        var failed = onRewardVideoFailed;
        onRewardVideoFailed = null;
        failed?.Invoke();
        openingRewardVideo = false;
    }

    private void EventVideoAds_Show_NotReady() => Send(AnalyticsEventConst.VideoAds_Show_NotReady);

    private void OnRewardVideoClicked()
    {
        Log("Ads - OnRewardVideoClicked");
        AdsAnalytics.LogEvent(AnalyticsEventConst.VideoAds_Click, new Dictionary<string, object> { ["reward"] = ConvertTypeReward(typeReward) });
        AdsAnalytics.AddRewardVideoClickCount();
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

    /// <summary>The watched callback, cleared before it runs so a request it makes keeps its own callbacks.</summary>
    private Action? TakeWatchedCallback()
    {
        var watched = onRewardVideoWatched;
        onRewardVideoWatched = null;
        return watched;
    }
}
