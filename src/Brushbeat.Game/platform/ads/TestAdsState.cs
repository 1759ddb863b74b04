namespace Brushbeat.Platform.Ads;

/// <summary>The test-ads network's state for one host: its settings, units and the ads it holds.</summary>
internal sealed class TestAdsState
{
    public TestAdsSettings Settings = new();
    public System.Random Fill = new(0);
    public bool Started;
    public string AppKey = "";
    public readonly HashSet<TestAdsUnit> Units = [];
    public string UserId = "";
    public bool Paused;
    public TestAdsInterstitial Interstitial = new();
    public TestAdsRewarded Rewarded = new();
    public TestAdsBanner Banner = new();
    public bool ClientSideCallbacks;
}
