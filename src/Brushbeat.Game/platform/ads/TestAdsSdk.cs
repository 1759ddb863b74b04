namespace Brushbeat.Platform.Ads;

/// <summary>
/// The desktop's ad network, shaped like an ad mediation SDK: started per ad unit with an app key, it
/// loads and shows interstitials, rewarded videos and banners that the player sees in the window, and
/// reports every step through <see cref="TestAdsEvents"/> on the main thread. Fill rate, load delay and
/// failures come from <see cref="settings"/>. It runs in real time, so ads play over a paused game (on
/// the host's clock when headless), and a test build never shows an ad. Main thread only; calls that
/// need a started SDK or ad unit throw <see cref="InvalidOperationException"/>.
/// </summary>
public static class TestAdsSdk
{
    private static TestAdsState State => GameContext.Current.Get<TestAdsState>();

    public const string SDK_VERSION = "1.0.0";

    private const string LOG_PREFIX = "TestAds: ";

    /// <summary>How the network behaves; set before it starts (the executable fills it from the build settings and the command line).</summary>
    /// <exception cref="ArgumentException">A value is out of range.</exception>
    public static TestAdsSettings settings
    {
        get => State.Settings;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            value.Validate();
            State.Settings = value;
            State.Fill = new System.Random(value.seed);
        }
    }

    public static bool isStarted => State.Started;

    /// <summary>Whether rewards are reported to the app; off, a video is rewarded on the network's side only.</summary>
    public static bool clientSideCallbacks
    {
        get => State.ClientSideCallbacks;
        private set => State.ClientSideCallbacks = value;
    }

    public static string userId => State.UserId;

    /// <summary>The full-window ad showing now (interstitial, rewarded video, or a banner's landing screen), or null.</summary>
    public static AdCard? shownAd => State.Interstitial.shown ?? State.Rewarded.shown ?? State.Banner.landing;

    /// <summary>The banner strip, or null when none is loaded.</summary>
    public static AdStrip? banner => State.Banner.strip;

    public static void SetClientSideCallbacks(bool enabled) => clientSideCallbacks = enabled;

    /// <summary>The id the network knows this installation by: the engine's installation id.</summary>
    public static string GetAdvertiserId() => SystemInfo.deviceUniqueIdentifier;

    public static string GetVersion() => SDK_VERSION;

    public static void SetUserId(string userId)
    {
        ArgumentNullException.ThrowIfNull(userId);
        State.UserId = userId;
    }

    /// <summary>Writes what the integration lacks, or that it is complete, to the engine log; the app key is never written.</summary>
    public static void ValidateIntegration()
    {
        Debug.Log(LOG_PREFIX + "integration check: SDK " + (State.Started ? "started" : "not started")
            + ", app key " + (State.AppKey.Length > 0 ? "set" : "missing")
            + ", interstitial " + UnitState(TestAdsUnit.INTERSTITIAL)
            + ", rewarded video " + UnitState(TestAdsUnit.REWARDED_VIDEO)
            + ", banner " + UnitState(TestAdsUnit.BANNER)
            + ", client-side callbacks " + (clientSideCallbacks ? "on" : "off")
            + (State.Settings.is_test_build ? ", test build: no ad is shown" : ""));
    }

    /// <summary>Starts the SDK with <paramref name="appKey"/> and the given ad units; later calls add units.</summary>
    /// <exception cref="ArgumentException">The app key is empty.</exception>
    /// <exception cref="InvalidOperationException">The network refuses to start (setting fail_init).</exception>
    public static void Init(string appKey, params TestAdsUnit[] adUnits)
    {
        ArgumentNullException.ThrowIfNull(adUnits);
        if (string.IsNullOrEmpty(appKey))
        {
            throw new ArgumentException("Test ads: the app key is empty.", nameof(appKey));
        }
        if (State.Settings.fail_init)
        {
            throw new InvalidOperationException("Test ads: the network refused to start (fail_init).");
        }
        if (!State.Started)
        {
            State.Started = true;
            State.AppKey = appKey;
            var runner = new GameObject("[TestAds]");
            Object.DontDestroyOnLoad(runner);
            runner.AddComponent<TestAdsRunner>();
        }
        else if (appKey != State.AppKey)
        {
            Debug.LogWarning(LOG_PREFIX + "already started with another app key; the new key is ignored.");
        }
        foreach (var unit in adUnits)
        {
            if (State.Units.Add(unit))
            {
                Debug.Log(LOG_PREFIX + "ad unit " + unit + " started.");
                if (unit == TestAdsUnit.REWARDED_VIDEO)
                {
                    State.Rewarded.BeginLoad(State.Settings.load_delay);
                }
            }
        }
    }

    /// <summary>While the app is paused, loads and countdowns stand still.</summary>
    public static void OnApplicationPause(bool paused)
    {
        State.Paused = paused;
        State.Banner.OnApplicationPause(paused);
    }

    public static void LoadInterstitial()
    {
        RequireUnit(TestAdsUnit.INTERSTITIAL);
        State.Interstitial.Load();
    }

    public static bool IsInterstitialReady() => State.Started && State.Interstitial.isReady;

    public static void ShowInterstitial()
    {
        RequireUnit(TestAdsUnit.INTERSTITIAL);
        State.Interstitial.Show();
    }

    public static bool IsRewardedVideoAvailable() => State.Started && State.Rewarded.isAvailable;

    public static void ShowRewardedVideo(string? placementName = null)
    {
        RequireUnit(TestAdsUnit.REWARDED_VIDEO);
        State.Rewarded.Show(placementName);
    }

    /// <summary>Loads a banner of <paramref name="width"/> × <paramref name="height"/> banner units and shows it at <paramref name="position"/>.</summary>
    public static void LoadBanner(int width, int height, TestAdsBannerPosition position, string? placementName = null)
    {
        RequireUnit(TestAdsUnit.BANNER);
        State.Banner.Load(width, height, position, placementName);
    }

    public static void HideBanner() => State.Banner.Hide();

    public static void DestroyBanner() => State.Banner.Destroy();

    internal static void Tick(float dt)
    {
        if (State.Paused)
        {
            return;
        }
        State.Interstitial.Tick(dt);
        State.Rewarded.Tick(dt);
        State.Banner.Tick(dt);
    }

    /// <summary>Whether a load gets an ad, drawn from the seeded fill sequence.</summary>
    internal static bool Fills() =>
        State.Settings.fill_rate >= 1f || (State.Settings.fill_rate > 0f && State.Fill.NextDouble() < State.Settings.fill_rate);

    /// <summary>Why nothing may be shown now, or null when an ad may be shown.</summary>
    internal static TestAdsError? RefusedForShow()
    {
        if (State.Settings.is_test_build)
        {
            Debug.LogWarning(LOG_PREFIX + "a test build shows no ads.");
            return new TestAdsError(TestAdsError.TEST_BUILD, "Ads are not shown in a test build");
        }
        if (State.Settings.fail_show)
        {
            return new TestAdsError(TestAdsError.SHOW_FAILED, "Show failed (fail_show)");
        }
        return State.Interstitial.shown != null || State.Rewarded.shown != null
            ? new TestAdsError(TestAdsError.ALREADY_SHOWING, "Another ad is showing")
            : null;
    }

    private static void RequireUnit(TestAdsUnit unit)
    {
        if (!State.Units.Contains(unit))
        {
            throw new InvalidOperationException("Test ads: the " + unit + " ad unit has not been started.");
        }
    }

    private static string UnitState(TestAdsUnit unit) => State.Units.Contains(unit) ? "started" : "not started";
}
