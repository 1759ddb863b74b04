using Brushbeat.Platform.Ads;
using Tivorent.Utils;

namespace Brushbeat.Game.Tests.Ads;

/// <summary>
/// The real game at its menu, packaged without build settings, so the service starter leaves the ad
/// layer alone and the test starts it as the starter would: <see cref="AdHelper"/> over the test-ads
/// network on the host's fixed clock. Records what the ad layer sends to analytics (events with a copy
/// of their parameters, counters) and when, in seconds since the fixture started.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    public const string AppKey = "mediation-key-7f3a-SECRET";

    private double mStart;

    /// <param name="configure">Sets the helper's fields before it starts (its provider list, the banner switch).</param>
    public AdsFixture(TestAdsSettings? settings = null, Action<AdHelper>? configure = null)
    {
        Game = TestGame.Start(new()
        {
            Ads = settings ?? new TestAdsSettings { load_delay = 0.5f },
            NoBuildSettings = true,
            Prepare = () =>
            {
                StoredProfiles.Store(StoredProfiles.LaterLaunch());
                AdsAnalytics.Sent += (name, data) => Sent.Add(new SentItem(Now, name, data == null ? null : new Dictionary<string, object>(data)));
            },
        });
        Game.WaitForMenu();
        Helper = Game.Ads;
        configure?.Invoke(Helper);
        Sent.Clear();
        mStart = Time.unscaledTimeAsDouble;
    }

    public TestGame Game { get; }

    public AdHelper Helper { get; }

    public List<SentItem> Sent { get; } = [];

    /// <summary>Seconds of host time since the fixture was made or, once initialised, since it settled.</summary>
    public double Now => Time.unscaledTimeAsDouble - mStart;

    public AdsMediationNetwork? Network => Helper.GetAdsProvider(AdsMediationNetwork.NAME) as AdsMediationNetwork;

    /// <summary>Starts the providers and runs until the rewarded video and the preloaded interstitial have loaded (when they fill).</summary>
    public AdsFixture Initialized(double settleSeconds = 2.5)
    {
        Helper.Initialize(AppKey, null);
        Game.RunSeconds(settleSeconds);
        Sent.Clear();
        mStart = Time.unscaledTimeAsDouble;
        return this;
    }

    public List<string> EventNames() => [.. Sent.Where(s => !s.Name.StartsWith("Add", StringComparison.Ordinal)).Select(s => s.Name)];

    public int Count(string name) => Sent.Count(s => s.Name == name);

    public SentItem Last(string name) => Sent.Last(s => s.Name == name);

    /// <summary>Presses a button of an ad the way the player would: a tap at its centre on the screen.</summary>
    public void Tap(Engine.UI.Button button) => Game.TapOn(button);

    public void Dispose() => Game.Dispose();

    internal sealed record SentItem(double Time, string Name, Dictionary<string, object>? Data);
}
