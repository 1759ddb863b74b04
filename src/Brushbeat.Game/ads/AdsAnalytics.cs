using System.Globalization;
using System.Text;

namespace Tivorent.Utils;

/// <summary>
/// The one place where the ad layer's analytics events and user-property counters leave it, so the
/// destination is chosen here alone. Every event and counter is announced through <see cref="Sent"/>
/// and written to the development log.
/// </summary>
internal static class AdsAnalytics
{
    static AdsAnalytics() => EngineLifetime.RegisterReset(static () => Sent = null);

    /// <summary>Raised for every event (with its parameters, or null) and every counter call (its name, no parameters).</summary>
    public static event Action<string, IReadOnlyDictionary<string, object>?>? Sent;

    public static void LogEvent(string eventName, Dictionary<string, object>? eventData)
    {
        Development.Log(Describe(eventName, eventData));
        Sent?.Invoke(eventName, eventData);
    }

    public static void AddInterstitialClickCount() => Count(nameof(AddInterstitialClickCount));

    public static void AddInterstitialShowCount() => Count(nameof(AddInterstitialShowCount));

    public static void AddInterstitialFinishCount() => Count(nameof(AddInterstitialFinishCount));

    public static void AddRewardVideoClickCount() => Count(nameof(AddRewardVideoClickCount));

    public static void AddRewardVideoShowCount() => Count(nameof(AddRewardVideoShowCount));

    public static void AddRewardVideoFinishCount() => Count(nameof(AddRewardVideoFinishCount));

    public static void AddBannerAdsShowCount() => Count(nameof(AddBannerAdsShowCount));

    public static void AddBannerAdsClickCount() => Count(nameof(AddBannerAdsClickCount));

    public static void AddIAPLtvCount() => Count(nameof(AddIAPLtvCount));

    public static void SetUID(string uid)
    {
        Development.Log("Ads analytics: user id " + uid);
        Sent?.Invoke(nameof(SetUID), new Dictionary<string, object> { ["uid"] = uid });
    }

    private static void Count(string counter)
    {
        Development.Log("Ads analytics: " + counter);
        Sent?.Invoke(counter, null);
    }

    private static string Describe(string eventName, Dictionary<string, object>? eventData)
    {
        var text = new StringBuilder("Ads analytics: event ").Append(eventName);
        if (eventData != null)
        {
            foreach (var (key, value) in eventData)
            {
                text.Append(' ').Append(key).Append('=').Append(Convert.ToString(value, CultureInfo.InvariantCulture));
            }
        }
        return text.ToString();
    }
}
