/*
 * Checks where a banner sits, what it reports and how a request for one fails, through the helper
 * and, in the last test, on the network itself. Each test starts from an initialised AdsFixture,
 * asks for a banner and runs the game past the fixture's load delay of 0.5 seconds before it looks
 * at TestAdsSdk.banner, which is null while no strip exists.
 */
using Brushbeat.Platform.Ads;
using Tivorent.Utils;

namespace Brushbeat.Game.Tests.Ads;

public sealed class BannerTests
{
    [Fact]
    public void A_banner_strip_appears_at_its_edge_counts_its_show_and_a_press_opens_its_landing_screen()
    {
        using var ads = new AdsFixture().Initialized();
        ads.Helper.ShowBannerAds(RewardType.Ruby, AdsBannerPosition.BOTTOM, null, () => Assert.Fail("loaded"));
        ads.Game.RunSeconds(0.6);

        var strip = TestAdsSdk.banner!;
        var rect = strip.creative.GetComponent<Engine.UI.RectTransform>()!.GetWorldRect();
        // World y grows upwards, so 0 is the bottom edge; the top banner test expects 1920 at the
        // other end.
        Assert.Equal((0f, 1050f, 300f), (rect.y, rect.width, rect.height));
        Assert.Equal(1, ads.Count("bannerads_show"));
        Assert.Equal(1, ads.Count("AddBannerAdsShowCount"));

        ads.Tap(strip.creative);
        ads.Game.RunFrames(1);
        Assert.Equal(1, ads.Count("bannerads_click"));
        Assert.Equal(1, ads.Count("AddBannerAdsClickCount"));
        Assert.NotNull(TestAdsSdk.shownAd);

        ads.Helper.HideBannerAds();
        // Hiding keeps the strip and only makes it invisible. Destroying removes it, and a frame
        // has to pass before the reference is checked for null.
        Assert.False(strip.isVisible);
        ads.Helper.DestroyBannerAds();
        ads.Game.RunFrames(1);
        Assert.Null(TestAdsSdk.banner);
    }

    [Fact]
    public void A_top_banner_for_a_placement_sits_at_the_top_edge()
    {
        using var ads = new AdsFixture().Initialized();
        ads.Helper.ShowBannerAdsPlacement(RewardType.Ruby, AdsBannerPosition.TOP, "MainMenu", null, null);
        ads.Game.RunSeconds(0.6);

        var rect = TestAdsSdk.banner!.creative.GetComponent<Engine.UI.RectTransform>()!.GetWorldRect();
        // Compares the upper edge, so the check holds whatever the height of the strip.
        Assert.Equal(1920f, rect.yMax);
        Assert.Equal("Test banner - MainMenu", TestAdsSdk.banner.label.text);
    }

    [Fact]
    public void Without_the_banner_unit_a_banner_request_fails_at_once()
    {
        using var ads = new AdsFixture(configure: h => h.isBannerActive = false).Initialized();
        var failed = 0;
        ads.Helper.ShowBannerAds(RewardType.Ruby, AdsBannerPosition.BOTTOM, null, () => failed++);

        Assert.False(ads.Network!.isIniBannerAds);
        // Asserted before the game runs on, so the failure callback must come from within the
        // request itself.
        Assert.Equal(1, failed);
        ads.Game.RunSeconds(2);
        Assert.Null(TestAdsSdk.banner);
        Assert.Equal(0, ads.Count("bannerads_show"));
    }

    [Fact]
    public void A_preset_size_asks_for_a_zero_banner_which_the_network_turns_down_unheard()
    {
        using var ads = new AdsFixture().Initialized();
        var network = ads.Network!;
        var failed = 0;
        var refused = new List<TestAdsError>();
        // Listens at two levels: the network's own event must stay silent while the SDK's event
        // reports the refusal.
        network.OnBannerAdLoadFailed += () => failed++;
        TestAdsEvents.BannerAdLoadFailed += refused.Add;

        network.ShowbannerAds(AdsBannerSize.BANNER, AdsBannerPosition.BOTTOM);
        ads.Game.RunSeconds(2);

        // The preset carries no dimensions of its own, which is why the refusal names a size of 0
        // x 0.
        Assert.Equal((0, 0), (AdsBannerSize.BANNER.Width, AdsBannerSize.BANNER.Height));
        Assert.Null(TestAdsSdk.banner);
        Assert.Equal(0, failed);
        Assert.Equal("Unsupported banner size 0 x 0", Assert.Single(refused).description);
    }
}
