namespace Brushbeat.Platform.Ads;

/// <summary>The kinds of ad the test-ads network serves; each is started on its own.</summary>
public enum TestAdsUnit
{
    INTERSTITIAL,
    REWARDED_VIDEO,
    BANNER,
}
