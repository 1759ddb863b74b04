/*
 * Runs one interstitial through load, ready, shown and closed, driven by calls from TestAdsSdk and
 * by its per-frame Tick. Load only starts a timer; Tick runs it down and FinishLoad draws whether
 * an ad was obtained. Show spends the loaded ad and puts up a card, which Close removes after a
 * button press or the automatic timeout. Outcomes are announced by posting to TestAdsEvents.
 */
namespace Brushbeat.Platform.Ads;

/// <summary>
/// The interstitial unit: a load takes the load delay and fills or not; a loaded ad is shown once as a
/// full-window card with a close button and is then used up.
/// </summary>
internal sealed class TestAdsInterstitial
{
    private const string NAME = "[TestAds Interstitial]";
    private static readonly Color sTint = new(0.16f, 0.42f, 0.78f);

    /// <summary>
    /// Seconds left of the running load; any negative value means no load. Zero still counts as
    /// loading, so a load_delay of 0 finishes in the next Tick, not inside Load.
    /// </summary>
    private float mLoadLeft = -1f;
    private float mShownFor;

    public bool isLoading => mLoadLeft >= 0f;

    public bool isReady { get; private set; }

    public AdCard? shown { get; private set; }

    /// <summary>Starts a load; while one runs nothing more happens, and an ad already loaded is reported ready again.</summary>
    public void Load()
    {
        if (isReady)
        {
            TestAdsEvents.PostInterstitialReady();
        }
        else if (!isLoading)
        {
            mLoadLeft = TestAdsSdk.settings.load_delay;
        }
    }

    public void Show()
    {
        if (TestAdsSdk.RefusedForShow() is { } refusal)
        {
            TestAdsEvents.PostInterstitialShowFailed(refusal);
            return;
        }
        if (!isReady)
        {
            TestAdsEvents.PostInterstitialShowFailed(new TestAdsError(TestAdsError.NOT_READY, "No interstitial is loaded"));
            return;
        }
        // Cleared at once because an ad can be shown only once. From here Load may start fetching
        // the next ad even while this card is still up.
        isReady = false;
        mShownFor = 0f;
        var card = AdOverlay.BuildFullScreen(NAME, "TEST AD", "Interstitial", "A test ad of the desktop ad network.\nClose it with X.", sTint);
        card.creative.onClick.AddListener(TestAdsEvents.PostInterstitialClicked);
        card.close.onClick.AddListener(Close);
        shown = card;
        TestAdsEvents.PostInterstitialOpened();
        TestAdsEvents.PostInterstitialShowSucceeded();
    }

    public void Tick(float dt)
    {
        if (isLoading)
        {
            mLoadLeft -= dt;
            if (mLoadLeft <= 0f)
            {
                // Back to the idle value before the result is handled, so isLoading is already
                // false there. With a delay of 1 and ticks of 0.25 this is reached on the fourth
                // tick.
                mLoadLeft = -1f;
                FinishLoad();
            }
        }
        // With auto_close_seconds at 0 the timer never runs and the card waits for its close
        // button.
        if (shown != null && TestAdsSdk.settings.auto_close_seconds > 0f)
        {
            mShownFor += dt;
            if (mShownFor >= TestAdsSdk.settings.auto_close_seconds)
            {
                Close();
            }
        }
    }

    private void FinishLoad()
    {
        if (TestAdsSdk.Fills())
        {
            isReady = true;
            TestAdsEvents.PostInterstitialReady();
        }
        else
        {
            TestAdsEvents.PostInterstitialLoadFailed(new TestAdsError(TestAdsError.NO_FILL, "No fill"));
        }
    }

    private void Close()
    {
        // Makes a second close harmless, so one shown card yields one closed message.
        if (shown == null)
        {
            return;
        }
        shown.Destroy();
        shown = null;
        if (TestAdsSdk.settings.interstitial_rewarded)
        {
            TestAdsEvents.PostInterstitialRewarded();
        }
        TestAdsEvents.PostInterstitialClosed();
    }
}
