namespace Tivorent.Utils;

/// <summary>
/// The game's one entry to ads. Creates and starts the providers, lists them for interstitials and
/// rewarded videos, sends each request to the first provider of its list and on to the next when one
/// fails, guards interstitial and rewarded requests with time-outs in game time (they stand still while
/// the game is paused), reports outcomes through the request's callbacks, and records every step as an
/// analytics event and user-property counter. A scene singleton; main thread only.
/// </summary>
public sealed partial class AdHelper : MonoBehaviour
{
    private static AdHelper? sInstance;

    /// <summary>Provider names in priority order (scene data).</summary>
    public List<string> adsProviders = [AdsMediationNetwork.NAME];

    public bool adsEnabled;

    /// <summary>The build setting is_banner_active, handed to the mediation provider when it is created.</summary>
    public bool isBannerActive = true;

    private readonly Dictionary<string, AdsProvider> adsProvidersMap = new(StringComparer.Ordinal);
    private int nInitializedAdsProviders;
    /// <summary>What the current interstitial or rewarded request was for, as its events report it.</summary>
    private ClickShowAdsType clickShowAdsType = ClickShowAdsType.RewardVideoAds;

    static AdHelper() => EngineLifetime.RegisterReset(static () => sInstance = null);

    /// <summary>The registered instance; none, with an error in the log, when there is none.</summary>
    public static AdHelper? Instance
    {
        get
        {
            if (sInstance == null)
            {
                Debug.LogError("Adhelper instance is null, is this an error?");
                return null;
            }
            return sInstance;
        }
    }

    /// <summary>The registered instance or none, without the error: for callers to whom a missing ad layer is normal.</summary>
    public static AdHelper? InstanceOrNull => sInstance;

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

    public AdsProvider? GetAdsProvider(string name) => adsProvidersMap.GetValueOrDefault(name);

    public bool IsAdsProviderInitialized(string adsProviderName) =>
        adsProvidersMap.TryGetValue(adsProviderName, out var provider) && provider.IsInterstitialReady();

    public void SetNoAds(bool isNoAds) => adsEnabled = !isNoAds;

    public bool IsInGamePlayScene() => false;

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
        if (sInstance == null)
        {
            sInstance = this;
        }
        else if (sInstance != this)
        {
            Destroy(this);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(sInstance, this))
        {
            sInstance = null;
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

    private void StopRoutine(ref Coroutine? routine)
    {
        if (routine != null)
        {
            StopCoroutine(routine);
            routine = null;
        }
    }
}
