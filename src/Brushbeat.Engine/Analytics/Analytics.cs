namespace Brushbeat.Engine;

/// <summary>
/// The engine's own analytics: custom events with a parameter map, appended as JSON lines to
/// "analytics/events.jsonl" in the data folder (time from <see cref="Time.timeProvider"/>, the session
/// of this run, the parameters in the map's order with their types), and a copy of each line goes to the
/// <see cref="AnalyticsTap"/>. Writing happens off the frame.
/// </summary>
public static class Analytics
{
    public const string EventsFile = "analytics/events.jsonl";

    private static readonly Lock sync = new();
    private static JsonLinesWriter? sWriter;
    private static string? sSessionId;

    static Analytics()
    {
        EngineLifetime.RegisterReset(Close);
    }

    /// <summary>When false, events are refused with <see cref="AnalyticsResult.AnalyticsDisabled"/>.</summary>
    public static bool enabled { get; set; } = true;

    /// <summary>A random identifier of this run of the game, made on first use.</summary>
    public static string sessionId
    {
        get
        {
            lock (sync)
            {
                return sSessionId ??= Guid.NewGuid().ToString("N");
            }
        }
    }

    public static AnalyticsResult CustomEvent(string customEventName) => CustomEvent(customEventName, null);

    public static AnalyticsResult CustomEvent(string customEventName, IDictionary<string, object>? eventData)
    {
        if (!enabled)
        {
            return AnalyticsResult.AnalyticsDisabled;
        }
        if (string.IsNullOrEmpty(customEventName))
        {
            return AnalyticsResult.InvalidData;
        }
        var time = Time.timeProvider.GetUtcNow();
        var session = sessionId;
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
        if (!Writer().AppendLine(line))
        {
            return AnalyticsResult.NotInitialized;
        }
        AnalyticsTap.Record(AnalyticsTap.EngineSource, AnalyticsTap.EventKind, line);
        return AnalyticsResult.Ok;
    }

    /// <summary>Waits until every event sent so far is in the file (shutdown, tests).</summary>
    public static void FlushEvents()
    {
        lock (sync)
        {
            sWriter?.Flush();
        }
    }

    private static JsonLinesWriter Writer()
    {
        lock (sync)
        {
            return sWriter ??= new JsonLinesWriter(Path.Combine(Application.persistentDataPath, EventsFile));
        }
    }

    /// <summary>Writes what is queued and closes the file; the next host opens its own data folder.</summary>
    private static void Close()
    {
        lock (sync)
        {
            sWriter?.Dispose();
            sWriter = null;
            sSessionId = null;
            enabled = true;
        }
    }
}
