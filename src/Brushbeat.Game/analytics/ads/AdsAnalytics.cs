namespace Tivorent.Utils;

/// <summary>
/// Where the ad layer's and the purchase service's analytics leave them: events to
/// <see cref="AnalyticService"/> for the game's destinations, counters to the
/// <see cref="UserPropertiesTracker"/> instance. Every event and counter call is also announced through
/// <see cref="Sent"/>, which lets a test see the whole sequence in order.
/// </summary>
internal static class AdsAnalytics
{
    static AdsAnalytics() => EngineLifetime.RegisterReset(static () => Sent = null);

    /// <summary>Raised for every event (with its parameters, or null) and every counter call (its name, no parameters).</summary>
    public static event Action<string, IReadOnlyDictionary<string, object>?>? Sent;

    public static void LogEvent(string eventName, Dictionary<string, object>? eventData)
    {
        AnalyticService.Instance.LogEvent(eventName, eventData, AnalyticModule.ALL_EXCLUDE_ATTRIBUTION);
        Sent?.Invoke(eventName, eventData);
    }

    public static void AddInterstitialClickCount() => Count(nameof(AddInterstitialClickCount), static t => t.AddInterstitialClickCount());

    public static void AddInterstitialShowCount() => Count(nameof(AddInterstitialShowCount), static t => t.AddInterstitialShowCount());

    public static void AddInterstitialFinishCount() => Count(nameof(AddInterstitialFinishCount), static t => t.AddInterstitialFinishCount());

    public static void AddRewardVideoClickCount() => Count(nameof(AddRewardVideoClickCount), static t => t.AddRewardVideoClickCount());

    public static void AddRewardVideoShowCount() => Count(nameof(AddRewardVideoShowCount), static t => t.AddRewardVideoShowCount());

    public static void AddRewardVideoFinishCount() => Count(nameof(AddRewardVideoFinishCount), static t => t.AddRewardVideoFinishCount());

    public static void AddBannerAdsShowCount() => Count(nameof(AddBannerAdsShowCount), static t => t.AddBannerAdsShowCount());

    public static void AddBannerAdsClickCount() => Count(nameof(AddBannerAdsClickCount), static t => t.AddBannerAdsClickCount());

    public static void AddIAPLtvCount() => Count(nameof(AddIAPLtvCount), static t => t.AddIAPLtvCount());

    public static void SetUID(string uid) => Count(nameof(SetUID), t => t.SetUID(uid));

    private static void Count(string counter, Action<UserPropertiesTracker> call)
    {
        if (UserPropertiesTracker.Instance is { } tracker)
        {
            call(tracker);
        }
        Sent?.Invoke(counter, null);
    }
}
