namespace Brushbeat.Engine;

/// <summary>
/// The engine's own analytics: custom events with a parameter map, appended as JSON lines to
/// "analytics/events.jsonl" in the data folder (time from <see cref="Time.timeProvider"/>, the session
/// of this run, the parameters in the map's order with their types), and a copy of each line goes to the
/// <see cref="AnalyticsTap"/>. Writing happens off the frame. Each host has its own writer and session.
/// </summary>
public static class Analytics
{
    public const string EventsFile = "analytics/events.jsonl";

    private static State S => EngineState.Current.Storage.Analytics;

    public static AnalyticsResult CustomEvent(string customEventName) => CustomEvent(customEventName, null);

    public static AnalyticsResult CustomEvent(string customEventName, IDictionary<string, object>? eventData)
    {
        if (string.IsNullOrEmpty(customEventName))
        {
            return AnalyticsResult.InvalidData;
        }
        var state = S;
        var time = Time.timeProvider.GetUtcNow();
        var session = SessionOf(state);
        var line = JsonLinesWriter.Format(json =>
        {
            json.WriteStartObject();
            json.WriteString("time", time);
            json.WriteString("session", session);
            json.WriteString("name", customEventName);
            json.WriteStartArray("parameters");
            if (eventData != null)
            {
                foreach (var (name, value) in eventData)
                {
                    json.WriteStartObject();
                    json.WriteString("name", name);
                    TypedValueWriter.WriteTypeAndValue(json, value);
                    json.WriteEndObject();
                }
            }
            json.WriteEndArray();
            json.WriteEndObject();
        });
        if (!Writer(state).AppendLine(line))
        {
            return AnalyticsResult.NotInitialized;
        }
        AnalyticsTap.Record(AnalyticsTap.EngineSource, AnalyticsTap.EventKind, line);
        return AnalyticsResult.Ok;
    }

    /// <summary>Waits until every event sent so far is in the file (shutdown, tests).</summary>
    public static void FlushEvents()
    {
        var s = S;
        lock (s.Sync)
        {
            s.Writer?.Flush();
        }
    }

    /// <summary>Writes what a host's analytics queued and closes the file, as the host goes.</summary>
    internal static void Close(State state)
    {
        lock (state.Sync)
        {
            state.Writer?.Dispose();
            state.Writer = null;
        }
    }

    private static string SessionOf(State state)
    {
        lock (state.Sync)
        {
            return state.SessionId ??= Guid.NewGuid().ToString("N");
        }
    }

    private static JsonLinesWriter Writer(State state)
    {
        lock (state.Sync)
        {
            return state.Writer ??= new JsonLinesWriter(Path.Combine(Application.persistentDataPath, EventsFile));
        }
    }

    /// <summary>What this keeps for one host; it lives in the host's <see cref="EngineState"/>.</summary>
    internal sealed class State
    {
        internal readonly Lock Sync = new();
        internal JsonLinesWriter? Writer;
        internal string? SessionId;
    }
}
