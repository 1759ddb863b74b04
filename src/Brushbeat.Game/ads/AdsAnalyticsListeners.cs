namespace Tivorent.Utils;

/// <summary>The listeners of <see cref="AdsAnalytics"/>'s class-level events, kept in the host's game context.</summary>
internal sealed class AdsAnalyticsListeners
{
    public Action<string, IReadOnlyDictionary<string, object>?>? Sent;
}
