/*
 * Runs the house-ad plug-in from start-up to the result of each request. Initialize creates the
 * provider and asks for the advertising identifier; a non-empty answer is stored, built into the
 * parameter line, passed to the provider and followed by the provider's own start-up routine. A
 * show method stores the caller's callback and forwards the request to the first provider. The
 * result arrives later through LogEvent or a provider notification, and both ways end in Result,
 * which empties the callback field before calling it.
 */
namespace Tivorent.CrossPromotion;

/// <summary>
/// The maker's cross-promotion: activates the house-ad plug-in with a line of device and app parameters,
/// starts its providers, forwards show requests and turns the event texts the plug-in sends back (to this
/// object's <see cref="LogEvent"/>) into one result per request. Independent of the ad orchestrator;
/// nothing in the game starts it on its own. Survives scene loads; main thread only.
/// </summary>
public sealed class InHouseCrossPromotionHelper : Tivorent.Utils.SingletonMono<InHouseCrossPromotionHelper>
{
    private const string LOG = "[CrossPromotion: ] ";
    private const string ProviderKey = "Crosspromotion";

    public bool isShowLog = true;
    public string iosSecretKey = "";
    public string androidSecretKey = "";
    public bool initialized;
    public string advertisingId = "";
    public List<string> adsProviders = [ProviderKey];

    public Action? OnIntertitialInitEvent;
    public Action<bool>? OnIntertitialClosedEvent;
    public Action? OnRewardVideoInitEvent;
    public Action<bool>? OnRewardVideoClosedEvent;
    public Action<bool>? OnBannerClosedEvent;

    /// <summary>
    /// The map finds a provider by its exact name, while the list keeps the order of adsProviders.
    /// Forward and activation use the list's first entry; pause handling and start-up go through
    /// the map.
    /// </summary>
    private readonly Dictionary<string, InHouseCrossPromotionProvider> adsProvidersMap = new(StringComparer.Ordinal);
    private readonly List<InHouseCrossPromotionProvider> interstitialProviders = [];

    /// <summary>Creates the providers once, then asks for the advertising identifier; the answer activates the plug-in.</summary>
    public void Initialize()
    {
        // The providers must exist before the identifier arrives, because its handler activates
        // the first one in the list.
        ActiveCPro();
        Application.RequestAdvertisingIdentifierAsync(OnAdvertisingIdentifier);
    }

    public void ActiveCPro()
    {
        if (initialized)
        {
            return;
        }
        initialized = true;
        // The flag above is public and can be reset from outside; this check still keeps existing
        // providers from being added to the list a second time.
        if (adsProvidersMap.Count > 0)
        {
            return;
        }
        if (adsProviders.Contains(ProviderKey))
        {
            adsProvidersMap[ProviderKey] = new InHouseCrossPromotionAndroid();
        }
        foreach (var name in adsProviders)
        {
            // A configured name without a provider in the map is skipped without a message.
            if (adsProvidersMap.TryGetValue(name, out var provider))
            {
                interstitialProviders.Add(provider);
            }
        }
    }

    public void ShowIntertitialAds(Action<bool>? onComplete)
    {
        // One callback is kept per kind of ad. A new request made before the last one's result
        // replaces that callback, which is then not called.
        OnIntertitialClosedEvent = onComplete;
        Forward(static p => p.ShowInterstitial(), ref OnIntertitialClosedEvent);
    }

    public void ShowRewardVideoAds(Action<bool>? onComplete)
    {
        OnRewardVideoClosedEvent = onComplete;
        Forward(static p => p.ShowRewardVideo(), ref OnRewardVideoClosedEvent);
    }

    /// <summary>Shows a house banner; the plug-in reports no result for banners, so the callback is only kept.</summary>
    public void ShowRewardBannerAds(Action<bool>? onComplete)
    {
        OnBannerClosedEvent = onComplete;
        // The callback is still called with false when there is no provider or the plug-in call
        // throws, because Forward clears and answers it.
        Forward(static p => p.ShowBanner(), ref OnBannerClosedEvent);
    }

    /// <summary>The plug-in's event texts: the first end, close or error of a request is its one result.</summary>
    public void LogEvent(string eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData == InHouseEventCallback.videoads_init)
        {
            OnRewardVideoInitEvent?.Invoke();
        }
        if (eventData == InHouseEventCallback.videoads_end)
        {
            RewardedResult(true);
        }
        if (eventData == InHouseEventCallback.videoads_close)
        {
            RewardedResult(true);
        }
        // Error texts are searched for rather than compared, so extra detail around the name is
        // accepted: "videoads_error 5" matches here but equals none of the exact names.
        if (eventData.Contains(InHouseEventCallback.videoads_error, StringComparison.Ordinal))
        {
            Error(ref OnRewardVideoClosedEvent, eventData);
        }
        if (eventData == InHouseEventCallback.fullads_init)
        {
            OnIntertitialInitEvent?.Invoke();
        }
        if (eventData == InHouseEventCallback.fullads_end)
        {
            InterstitialResult(true);
        }
        if (eventData == InHouseEventCallback.fullads_close)
        {
            InterstitialResult(true);
        }
        if (eventData.Contains(InHouseEventCallback.fullads_error, StringComparison.Ordinal))
        {
            Error(ref OnIntertitialClosedEvent, eventData);
        }
    }

    public string GetAdsId() => advertisingId;

    /// <summary>
    /// Every platform other than the iPhone gets the Android key.
    /// </summary>
    public string GetSecretKey() => Application.platform == RuntimePlatform.IPhonePlayer ? iosSecretKey : androidSecretKey;

    public InHouseCrossPromotionProvider? GetAdsProvider(string name) => adsProvidersMap.GetValueOrDefault(name);

    /// <summary>
    /// An unknown name gives false. For a known one, the interstitial ready flag stands for the
    /// whole provider.
    /// </summary>
    public bool IsAdsProviderInitialized(string adsProviderName) =>
        adsProvidersMap.TryGetValue(adsProviderName, out var provider) && provider.IsInterstitialReady();

    protected override void Awake()
    {
        base.Awake();
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        foreach (var provider in adsProvidersMap.Values)
        {
            provider.OnApplicationPaused(pauseStatus);
        }
    }

    private static void Result(ref Action<bool>? callback, bool result)
    {
        // The ref parameter is the field itself, so it is emptied before the call. With
        // "videoads_end" followed by "videoads_close", the first calls back with true and the
        // second finds null. A callback that starts another request also keeps the new callback it
        // stores.
        var pending = callback;
        callback = null;
        pending?.Invoke(result);
    }

    private static void Error(ref Action<bool>? callback, string eventData)
    {
        // An error with no request waiting, such as one after a close, is dropped without being
        // logged.
        if (callback == null)
        {
            return;
        }
        Debug.LogError("ad request failed to load: " + eventData);
        Result(ref callback, false);
    }

    private void RewardedResult(bool result) => Result(ref OnRewardVideoClosedEvent, result);

    private void InterstitialResult(bool result) => Result(ref OnIntertitialClosedEvent, result);

    /// <summary>Hands a request to the first provider; one that cannot be asked fails the request at once.</summary>
    private void Forward(Action<InHouseCrossPromotionProvider> show, ref Action<bool>? callback)
    {
        // A failure here is reported before the show method returns, so callers must be ready for
        // their callback to run during their own call.
        if (interstitialProviders.Count == 0)
        {
            Debug.LogError(LOG + "no house-ad provider; call Initialize first.");
            Result(ref callback, false);
            return;
        }
        try
        {
            show(interstitialProviders[0]);
        }
        catch (Exception e)
        {
            Debug.LogError(LOG + "the plug-in could not be asked: " + e.Message);
            Result(ref callback, false);
        }
    }

    private void OnAdvertisingIdentifier(string advertisingId, bool trackingEnabled, string errorMsg)
    {
        // Stored first, since building the line and masking it in the provider both read the
        // field. A null becomes empty, and an empty identifier ends start-up here: no activation,
        // no handlers and no provider routine.
        this.advertisingId = advertisingId ?? "";
        if (this.advertisingId.Length == 0)
        {
            return;
        }
        string line;
        try
        {
            // Throws when the host has no IPv4 address or a field contains ';'. A device name of
            // "A;B", for example, is refused as field 8, and start-up stops after logging the
            // message.
            line = BuildParameterLine();
        }
        catch (Exception e)
        {
            Debug.LogError(LOG + e.Message);
            return;
        }
        Debug.Log(LOG + "params 2 " + CrossPromotionLine.Masked(line, GetSecretKey(), this.advertisingId));
        if (interstitialProviders.Count > 0)
        {
            try
            {
                interstitialProviders[0].ActiveHost(line);
            }
            catch (Exception e)
            {
                Debug.LogError(LOG + "the plug-in could not be activated: " + e.Message);
                return;
            }
        }
        ActiveEventAction();
    }

    private string BuildParameterLine()
    {
        LogSecrets.Register(GetSecretKey());
        // The position is the only thing that identifies a field, so the order must stay. Twelve
        // fields give eleven separators, and Build then adds the closing three.
        string[] fields =
        [
            advertisingId,
            Application.identifier,
            Application.version,
            Application.productName,
            GetSecretKey(),
            isShowLog ? "True" : "False",
            SystemInfo.deviceModel,
            SystemInfo.deviceName,
            SystemInfo.deviceType.ToString(),
            SystemInfo.operatingSystem,
            Application.systemLanguage.ToString(),
            IPManager.GetLocalIPAddress(),
        ];
        return CrossPromotionLine.Build(fields);
    }

    private void ActiveEventAction()
    {
        foreach (var provider in adsProvidersMap.Values)
        {
            // Handlers are attached before the routine starts, so notifications raised during it
            // are heard. Closed and ended share one handler per ad kind; Result turns such a pair
            // into a single callback.
            provider.OnInitIntertitialAds += RaiseInterstitialInit;
            provider.OnInterstitialClosed += OnInterstitialFinished;
            provider.OnInterstitialEnd += OnInterstitialFinished;
            provider.OnInitRewardAds += RaiseRewardVideoInit;
            provider.OnRewardVideoClosed += OnRewardVideoFinished;
            provider.OnRewardedVideoAdEnded += OnRewardVideoFinished;
            StartCoroutine(provider.Initialize());
        }
    }

    private void RaiseInterstitialInit() => OnIntertitialInitEvent?.Invoke();

    private void RaiseRewardVideoInit() => OnRewardVideoInitEvent?.Invoke();

    private void OnInterstitialFinished() => InterstitialResult(true);

    private void OnRewardVideoFinished() => RewardedResult(true);
}
