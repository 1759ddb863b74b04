/*
 * Answers calls named by text in CallStatic, which passes the first argument to the matching
 * handler. The calls have an order: ActiveHost stores the ids and sets mActivated, InitialAds then
 * filters the catalogue into mCreatives and sets mReady, and only after that can the show calls
 * pass Refusal. A full-window ad stays in mShown until Close clears it, called from the ad's
 * button or from Tick, which HouseAdsRunner drives each frame. Outcomes reach the game as event
 * texts through Send; only ActiveHost also returns a value.
 */
using System.Globalization;
using Brushbeat.Platform.Ads;

namespace Brushbeat.Platform.Android;

/// <summary>
/// The desktop stand-in of the maker's cross-promotion Android plug-in. Activated with the device's
/// parameter line and its secret key, it shows the maker's other games as full-window, rewarded and
/// banner house ads and sends its event texts back to the named scene object's <c>LogEvent</c>. It never
/// promotes the running game itself, shows nothing in a test build, and plays its ads in real time.
/// </summary>
public sealed class HouseAdsPlugin : IAndroidPlugin
{
    public const string CLASS_NAME = "com.tivorent.inhouseads2.InHouseAdsPlugin";

    /// <summary>Fields of the activation line before its closing empty fields.</summary>
    public const int PARAMETER_FIELDS = 12;

    private const string RECEIVER_METHOD = "LogEvent";

    private readonly string mReceiver;
    private readonly List<HouseAdCreative> mCreatives = [];
    private string mBundleId = "";
    private string mAdsId = "";
    private bool mActivated;
    private bool mReady;
    /// <summary>
    /// Counts creatives handed out, for full-window ads and banners together; NextCreative reduces
    /// it to an index.
    /// </summary>
    private int mNext;
    private AdCard? mShown;
    private bool mShownRewarded;
    /// <summary>
    /// Seconds left for mShown, lowered by Tick. With auto-close off it starts at zero or below and
    /// keeps falling without effect.
    /// </summary>
    private float mShownLeft;
    private AdStrip? mBanner;
    private HouseAdsRunner? mRunner;

    /// <param name="receiverObjectName">The scene object whose <c>LogEvent(text)</c> receives the plug-in's events.</param>
    public HouseAdsPlugin(string receiverObjectName)
    {
        ArgumentException.ThrowIfNullOrEmpty(receiverObjectName);
        mReceiver = receiverObjectName;
    }

    public bool isReady => mReady;

    public string adsId => mAdsId;

    /// <summary>The house ad showing now, or null.</summary>
    public AdCard? shown => mShown;

    public AdStrip? banner => mBanner;

    /// <summary>Registers a plug-in under <see cref="CLASS_NAME"/> that reports to <paramref name="receiverObjectName"/>.</summary>
    public static HouseAdsPlugin Install(string receiverObjectName)
    {
        var plugin = new HouseAdsPlugin(receiverObjectName);
        AndroidPlugins.Register(CLASS_NAME, plugin);
        return plugin;
    }

    public object? CallStatic(string methodName, object?[] args)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        ArgumentNullException.ThrowIfNull(args);
        switch (methodName)
        {
            case "ActiveHost":
                return ActiveHost(Text(args, 0));
            case "SetAdsId":
                mAdsId = Text(args, 0);
                return null;
            case "InitialAds":
                InitialAds(Text(args, 0));
                return null;
            case "ShowIntertitialAds":
                ShowFullScreen(rewarded: false);
                return null;
            case "ShowRewardAds":
                ShowFullScreen(rewarded: true);
                return null;
            case "ShowBannerAds":
                ShowBanner();
                return null;
            case "SetCurrentBundleId":
                // Closing semicolons would defeat the equality test in InitialAds:
                // "com.brushbeat.game;" must become "com.brushbeat.game" to match its catalogue
                // entry. The new id takes effect at the next InitialAds, because mCreatives is not
                // filtered again here.
                mBundleId = Text(args, 0).TrimEnd(';');
                return null;
            case "SetCurrentAppName":
            case "SetCurrentVersion":
                // Only checks that a text was passed; the value is not kept.
                _ = Text(args, 0);
                return null;
            default:
                throw new AndroidJavaException("java.lang.NoSuchMethodError: " + CLASS_NAME + "." + methodName);
        }
    }

    internal void Tick(float dt)
    {
        if (mShown == null)
        {
            return;
        }
        mShownLeft -= dt;
        if (mShownRewarded)
        {
            // A rewarded ad has its close button hidden, so running out of time is what ends it
            // and earns the reward event.
            if (mShownLeft <= 0f)
            {
                Close("videoads_end");
            }
            else
            {
                // Rounding up keeps the text above zero while the ad runs: 2.3 seconds left reads
                // 3, and 0.4 reads 1.
                mShown.countdown.text = string.Create(CultureInfo.InvariantCulture, $"Reward in {(int)MathF.Ceiling(mShownLeft)} s");
            }
        }
        else if (TestAdsSdk.settings.auto_close_seconds > 0f && mShownLeft <= 0f)
        {
            Close(null);
        }
    }

    /// <summary>Takes the line "adsId;bundleId;version;product;key;log;model;name;type;os;language;ip;;;"; 1 when activated, else 0.</summary>
    private int ActiveHost(string line)
    {
        var fields = line.Split(';');
        // The documented line splits into 15 fields, 12 named and 3 empty, so it passes; a line
        // such as "a;b" gives 2 and is refused. A refusal leaves the ids and mActivated as an
        // earlier call set them.
        if (fields.Length < PARAMETER_FIELDS || fields[0].Length == 0)
        {
            Send("Cpro_init_fail");
            return 0;
        }
        mAdsId = fields[0];
        mBundleId = fields[1];
        mActivated = true;
        return 1;
    }

    private void InitialAds(string secretKey)
    {
        if (!mActivated || secretKey.Length == 0)
        {
            mReady = false;
            Send("Cpro_init_fail");
            return;
        }
        // Emptied first, so a repeated call rebuilds the list instead of doubling it. With the
        // bundle id "com.brushbeat.game", two of the three catalogue entries remain; with an id
        // outside the catalogue, all three do.
        mCreatives.Clear();
        foreach (var creative in HouseAdCreative.Catalogue)
        {
            if (creative.bundleId != mBundleId)
            {
                mCreatives.Add(creative);
            }
        }
        // NextCreative divides by the list's count, so readiness has to mean at least one
        // creative.
        mReady = mCreatives.Count > 0;
        if (!mReady)
        {
            Send("Cpro_error");
            return;
        }
        Send("Cpro_loaded");
        Send("fullads_init");
        Send("videoads_init");
    }

    private void ShowFullScreen(bool rewarded)
    {
        var kind = rewarded ? "videoads" : "fullads";
        // Refused before anything is built, so the ad already on screen and the rotation stay
        // untouched, and the reason travels in the event text.
        if (Refusal() is { } reason)
        {
            Send(kind + "_error " + reason);
            return;
        }
        var creative = NextCreative();
        var card = AdOverlay.BuildFullScreen(
            "[HouseAd " + kind + "]",
            rewarded ? "PLAY TO EARN A REWARD" : "FROM THE MAKERS OF THIS GAME",
            creative.title,
            creative.tagline,
            creative.tint);
        card.creative.onClick.AddListener(() => Send(kind + "_click"));
        card.close.onClick.AddListener(() => Close(null));
        card.close.gameObject.SetActive(!rewarded);
        mShown = card;
        mShownRewarded = rewarded;
        // The time is fixed when the ad opens. For a plain ad, zero turns auto-close off, and the
        // ad waits for its close button.
        mShownLeft = rewarded ? TestAdsSdk.settings.rewarded_seconds : TestAdsSdk.settings.auto_close_seconds;
        EnsureRunner();
        Send(kind + "_show");
    }

    private void ShowBanner()
    {
        if (Refusal() is { } reason)
        {
            Send("bannerads_error " + reason);
            return;
        }
        // The old strip goes only once the request has passed Refusal, so a refused request leaves
        // the current banner standing.
        mBanner?.Destroy();
        var creative = NextCreative();
        mBanner = AdOverlay.BuildStrip("[HouseAd banner]", false, 320, 50, creative.title + " - " + creative.tagline, creative.tint);
        mBanner.creative.onClick.AddListener(() => Send("bannerads_click"));
        Send("bannerads_show");
    }

    /// <summary>Ends the showing ad: a rewarded one first reports its end (the reward), every one its close.</summary>
    private void Close(string? endEvent)
    {
        if (mShown == null)
        {
            return;
        }
        // Taken before any event goes out, so the closing text still names the ended ad if a
        // receiver starts one of the other kind meanwhile.
        var kind = mShownRewarded ? "videoads" : "fullads";
        mShown.Destroy();
        // Cleared before the events are sent, so a receiver that asks for the next ad in answer to
        // them is not refused because this one is showing.
        mShown = null;
        if (endEvent != null)
        {
            Send(endEvent);
        }
        Send(kind + "_close");
    }

    /// <summary>
    /// Gives the first reason that applies, or null when an ad may be shown. A showing full-window
    /// ad also blocks banners, but a banner blocks nothing.
    /// </summary>
    private string? Refusal()
    {
        if (TestAdsSdk.settings.is_test_build)
        {
            return "a test build shows no ads";
        }
        if (!mReady)
        {
            return "the plug-in is not initialised";
        }
        return mShown != null ? "another house ad is showing" : null;
    }

    private HouseAdCreative NextCreative()
    {
        // Wraps around the list: with two creatives, counts 0, 1, 2 pick entries 0, 1, 0. Callers
        // must have passed Refusal, since an empty list would divide by zero.
        var creative = mCreatives[mNext % mCreatives.Count];
        mNext++;
        return creative;
    }

    /// <summary>
    /// Creates the component that calls Tick, once, at the first full-window ad; banners have no
    /// countdown and do not need it. The object survives scene loads, so a countdown goes on across
    /// them.
    /// </summary>
    private void EnsureRunner()
    {
        if (mRunner)
        {
            return;
        }
        var go = new GameObject("[HouseAds]");
        Object.DontDestroyOnLoad(go);
        mRunner = go.AddComponent<HouseAdsRunner>();
        mRunner.plugin = this;
    }

    private void Send(string eventText) => AndroidMessenger.SendMessage(mReceiver, RECEIVER_METHOD, eventText);

    /// <summary>
    /// A missing, null or non-text argument raises the Java-style exception, so handlers always
    /// receive a real string, though it may be empty.
    /// </summary>
    private static string Text(object?[] args, int index) =>
        index < args.Length && args[index] is string text
            ? text
            : throw new AndroidJavaException("java.lang.IllegalArgumentException: argument " + index + " must be a String");
}
