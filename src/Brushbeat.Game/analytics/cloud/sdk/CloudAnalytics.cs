namespace Brushbeat.Analytics.Cloud.Sdk;

/// <summary>
/// The analytics module of the cloud services stand-in. While collection is enabled, events and user
/// properties are appended as JSON lines to "cloud/analytics/events.jsonl" and
/// "cloud/analytics/user_properties.jsonl" in the data folder (time, session, name, typed parameters or
/// value), and a copy of each line goes to the analytics tap. Before that, and for names that break <see cref="CloudAnalyticsNames"/>, nothing is recorded;
/// a refused name is reported as a warning, as the real SDK's console does. Safe from any thread.
/// </summary>
public static class CloudAnalytics
{
    public const string EventsFile = "cloud/analytics/events.jsonl";
    public const string UserPropertiesFile = "cloud/analytics/user_properties.jsonl";

    /// <summary>The recorder's name on the lines it hands to the analytics tap.</summary>
    public const string Source = "cloud";

    private static CloudAnalyticsState State => GameContext.Current.Get<CloudAnalyticsState>();

    public static bool IsCollectionEnabled => State.CollectionEnabled;

    public static void SetAnalyticsCollectionEnabled(bool enabled) => State.CollectionEnabled = enabled;

    public static void LogEvent(string name) => LogEvent(name, []);

    public static void LogEvent(string name, params Parameter[] parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        if (!State.CollectionEnabled)
        {
            return;
        }
        if (!CloudAnalyticsNames.IsValid(name, CloudAnalyticsNames.MaxEventNameLength))
        {
            Debug.LogWarning("Cloud analytics: the event name \"" + name + "\" is not valid; the event is dropped.");
            return;
        }
        foreach (var parameter in parameters)
        {
            if (!CloudAnalyticsNames.IsValid(parameter.Name, CloudAnalyticsNames.MaxParameterNameLength))
            {
                Debug.LogWarning("Cloud analytics: the parameter name \"" + parameter.Name + "\" of " + name + " is not valid; the event is dropped.");
                return;
            }
        }
        var time = Time.timeProvider.GetUtcNow();
        var session = SessionId();
        Record(ref State.Events, EventsFile, AnalyticsTap.EventKind, json =>
        {
            json.WriteStartObject();
            json.WriteString("time", time);
            json.WriteString("session", session);
            json.WriteString("name", name);
            json.WriteStartArray("parameters");
            foreach (var parameter in parameters)
            {
                json.WriteStartObject();
                json.WriteString("name", parameter.Name);
                TypedValueWriter.WriteTypeAndValue(json, Truncated(parameter.Value));
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        });
    }

    /// <summary>Sets the user property <paramref name="name"/>; a null value clears it.</summary>
    public static void SetUserProperty(string name, string? property)
    {
        if (!State.CollectionEnabled)
        {
            return;
        }
        if (!CloudAnalyticsNames.IsValid(name, CloudAnalyticsNames.MaxUserPropertyNameLength))
        {
            Debug.LogWarning("Cloud analytics: the user property name \"" + name + "\" is not valid; it is not set.");
            return;
        }
        if (property != null && property.Length > CloudAnalyticsNames.MaxUserPropertyValueLength)
        {
            Debug.LogWarning("Cloud analytics: the value of the user property " + name + " is longer than "
                + CloudAnalyticsNames.MaxUserPropertyValueLength + " characters; it is not set.");
            return;
        }
        var time = Time.timeProvider.GetUtcNow();
        var session = SessionId();
        Record(ref State.UserProperties, UserPropertiesFile, AnalyticsTap.UserPropertyKind, json =>
        {
            json.WriteStartObject();
            json.WriteString("time", time);
            json.WriteString("session", session);
            json.WriteString("name", name);
            json.WriteString("value", property);
            json.WriteEndObject();
        });
    }

    /// <summary>Waits until everything recorded so far is in the files (shutdown, tests).</summary>
    public static void Flush()
    {
        lock (State.Sync)
        {
            State.Events?.Flush();
            State.UserProperties?.Flush();
        }
    }

    /// <summary>Long texts are cut to the SDK's limit, as the real SDK does.</summary>
    private static object Truncated(object value) =>
        value is string text && text.Length > CloudAnalyticsNames.MaxParameterTextLength
            ? text[..CloudAnalyticsNames.MaxParameterTextLength]
            : value;

    private static string SessionId()
    {
        lock (State.Sync)
        {
            return State.SessionId ??= Guid.NewGuid().ToString("N");
        }
    }

    /// <summary>Appends the line to <paramref name="file"/> and hands a copy to the analytics tap.</summary>
    private static void Record(ref JsonLinesWriter? writer, string file, string kind, Action<System.Text.Json.Utf8JsonWriter> writeObject)
    {
        var line = JsonLinesWriter.Format(writeObject);
        if (Writer(ref writer, file).AppendLine(line))
        {
            AnalyticsTap.Record(Source, kind, line);
        }
    }

    private static JsonLinesWriter Writer(ref JsonLinesWriter? writer, string file)
    {
        lock (State.Sync)
        {
            return writer ??= new JsonLinesWriter(Path.Combine(Application.persistentDataPath, file));
        }
    }
}
