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

    /// <summary>
    /// The stored state, with what a damaged or hand-edited file leaves unusable made whole: a missing map
    /// is empty, a null value is dropped (its default serves), a missing list of fetch times is empty.
    /// </summary>
    /// <exception cref="ArgumentException">The text is not JSON of this shape.</exception>
    public static RemoteConfigState Read(string json)
    {
        var state = JsonUtility.FromJson<RemoteConfigState>(json) ?? new RemoteConfigState();
        state.Active = WithoutNulls(state.Active) ?? new Dictionary<string, string>(StringComparer.Ordinal);
        state.Fetched = WithoutNulls(state.Fetched);
        state.FetchTimes ??= [];
        return state;
    }

    private static Dictionary<string, string>? WithoutNulls(Dictionary<string, string>? values)
    {
        if (values == null)
        {
            return null;
        }
        var kept = new Dictionary<string, string>(values.Count, StringComparer.Ordinal);
        foreach (var (key, value) in values)
        {
            if (value != null)
            {
                kept[key] = value;
            }
        }
        return kept;
    }
}
