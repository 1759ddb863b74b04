using System.Globalization;

namespace Brushbeat.Platform.Ads;

/// <summary>
/// The banner unit: one banner at a time. A load takes the load delay and fills or not; a filled banner
/// is a strip at its edge. Pressing it opens the ad's landing screen over the game, which the player
/// closes; leaving the app (a pause) while the landing screen is open counts as leaving for the ad.
/// </summary>
internal sealed class TestAdsBanner
{
    private const string NAME = "[TestAds Banner]";
    private const string LANDING_NAME = "[TestAds Banner Landing]";
    private static readonly Color sTint = new(0.93f, 0.55f, 0.13f);
    private static readonly Color sLandingTint = new(0.20f, 0.55f, 0.35f);

    private float mLoadLeft = -1f;
    private int mWidth;
    private int mHeight;
    private TestAdsBannerPosition mPosition;
    private string? mPlacement;

    public AdStrip? strip { get; private set; }

    public AdCard? landing { get; private set; }

    /// <summary>A new load replaces the banner that is showing or loading.</summary>
    public void Load(int width, int height, TestAdsBannerPosition position, string? placementName)
    {
        Destroy();
        if (width <= 0 || height <= 0)
        {
            TestAdsEvents.PostBannerLoadFailed(new TestAdsError(
                TestAdsError.BAD_BANNER_SIZE,
                string.Create(CultureInfo.InvariantCulture, $"Unsupported banner size {width} x {height}")));
            return;
        }
        if (TestAdsSdk.RefusedForShow() is { } refusal)
        {
            TestAdsEvents.PostBannerLoadFailed(refusal);
            return;
        }
        mWidth = width;
        mHeight = height;
        mPosition = position;
        mPlacement = placementName;
        mLoadLeft = TestAdsSdk.settings.load_delay;
    }

    public void Hide() => strip?.SetVisible(false);

    public void Destroy()
    {
        mLoadLeft = -1f;
        strip?.Destroy();
        strip = null;
    }

    public void Tick(float dt)
    {
        if (mLoadLeft < 0f)
        {
            return;
        }
        mLoadLeft -= dt;
        if (mLoadLeft > 0f)
        {
            return;
        }
        mLoadLeft = -1f;
        if (!TestAdsSdk.Fills())
        {
            TestAdsEvents.PostBannerLoadFailed(new TestAdsError(TestAdsError.NO_FILL, "No fill"));
            return;
        }
        var text = mPlacement == null ? "Test banner" : "Test banner - " + mPlacement;
        strip = AdOverlay.BuildStrip(NAME, mPosition == TestAdsBannerPosition.TOP, mWidth, mHeight, text, sTint);
        strip.creative.onClick.AddListener(OpenLanding);
        TestAdsEvents.PostBannerLoaded();
    }

    public void OnApplicationPause(bool paused)
    {
        if (paused && landing != null)
        {
            TestAdsEvents.PostBannerLeftApplication();
        }
    }

    private void OpenLanding()
    {
        TestAdsEvents.PostBannerClicked();
        if (landing != null)
        {
            return;
        }
        landing = AdOverlay.BuildFullScreen(LANDING_NAME, "TEST AD", "Thanks for looking", "This is the banner's landing screen.\nClose it to return to the game.", sLandingTint);
        landing.close.onClick.AddListener(CloseLanding);
        TestAdsEvents.PostBannerScreenPresented();
    }

    private void CloseLanding()
    {
        landing?.Destroy();
        landing = null;
        TestAdsEvents.PostBannerScreenDismissed();
    }
}
