namespace Brushbeat.Platform.Cloud;

/// <summary>What the remote configuration keeps between launches: the last fetched and the active values.</summary>
internal sealed class RemoteConfigState
{
    /// <summary>The values of the last successful fetch, or null before the first.</summary>
    public Dictionary<string, string>? Fetched;

    /// <summary>When <see cref="Fetched"/> came from the address (UTC).</summary>
    public DateTime FetchTime = DateTime.MinValue;

    /// <summary>The values in use; they change only on activation.</summary>
    public Dictionary<string, string> Active = new(StringComparer.Ordinal);

    /// <summary>The fetch time of the values in <see cref="Active"/>, so a fetch is activated once.</summary>
    public DateTime ActiveFetchTime = DateTime.MinValue;

    /// <summary>When the recent fetches went to the address (UTC), for the throttle.</summary>
    public List<DateTime> FetchTimes = [];
}
