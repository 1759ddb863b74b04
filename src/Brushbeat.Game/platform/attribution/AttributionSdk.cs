namespace Brushbeat.Platform.Attribution;

/// <summary>
/// The attribution SDK stand-in. It keeps the real SDK's call shape (developer key, app id, start,
/// conversion-data request, launch report, rich events) and records every call in
/// "attribution/calls.jsonl"; the developer key appears there only as a fingerprint. After the start,
/// the conversion data is sent, on the main thread, to the named scene object's
/// "onConversionDataSuccess" as JSON text. Main thread.
/// </summary>
public static class AttributionSdk
{
    private static AttributionState State => GameContext.Current.Get<AttributionState>();

    /// <summary>The SDK's own name for a session-opening event and its count parameter.</summary>
    public const string EVENT_OPENED_SESSION = "attr_opened_session";
    public const string PARAM_COUNT = "attr_count";

    public const string ConversionDataMethod = "onConversionDataSuccess";

    private const string InstalledMarker = "attribution/installed";

    public static SdkCallLog Calls => State.Calls;

    public static bool IsStarted => State.Started;

    public static void SetDevKey(string devKey)
    {
        ArgumentNullException.ThrowIfNull(devKey);
        State.DevKey = devKey;
        State.Calls.Record("set_dev_key", json => json.WriteString("dev_key", SdkCallLog.Fingerprint(devKey)));
    }

    public static void SetAppId(string appId)
    {
        ArgumentNullException.ThrowIfNull(appId);
        State.AppId = appId;
        State.Calls.Record("set_app_id", json => json.WriteString("app_id", appId));
    }

    /// <summary>Starts tracking; without a developer key the SDK stays stopped and says so, as the real one does.</summary>
    public static void StartSdk(string devKey)
    {
        ArgumentNullException.ThrowIfNull(devKey);
        if (devKey.Length > 0)
        {
            State.DevKey = devKey;
        }
        State.Started = State.DevKey.Length > 0;
        State.Calls.Record("start", json =>
        {
            json.WriteString("dev_key", SdkCallLog.Fingerprint(State.DevKey));
            json.WriteString("app_id", State.AppId);
            json.WriteBoolean("started", State.Started);
        });
        if (!State.Started)
        {
            Debug.LogWarning("Attribution SDK: no developer key; tracking stays off.");
        }
    }

    /// <summary>Asks for the install-conversion data; the answer goes to the scene object <paramref name="objectName"/>.</summary>
    public static void GetConversionData(string objectName)
    {
        ArgumentNullException.ThrowIfNull(objectName);
        State.Calls.Record("get_conversion_data", json => json.WriteString("object", objectName));
        if (!State.Started)
        {
            return;
        }
        var data = ConversionData();
        MainThreadQueue.Post(() =>
        {
            var target = GameObject.Find(objectName);
            if (target == null)
            {
                Debug.LogWarning("Attribution SDK: no object " + objectName + " receives the conversion data.");
                return;
            }
            target.SendMessage(ConversionDataMethod, data);
        });
    }

    public static void ReportAppLaunch()
    {
        State.Calls.Record("app_launch", json => json.WriteBoolean("recorded", State.Started));
    }

    /// <summary>An in-app event with text values; dropped (and recorded as such) before the start.</summary>
    public static void SendRichEvent(string eventName, IReadOnlyDictionary<string, string> values)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        ArgumentNullException.ThrowIfNull(values);
        var started = State.Started;
        State.Calls.Record("rich_event", json =>
        {
            json.WriteString("name", eventName);
            json.WriteBoolean("recorded", started);
            json.WriteStartObject("values");
            foreach (var (key, value) in values)
            {
                json.WriteString(key, value);
            }
            json.WriteEndObject();
        });
    }

    /// <summary>Organic attribution; the first answer of an installation says it is the first launch.</summary>
    private static string ConversionData()
    {
        var marker = Path.Combine(Application.persistentDataPath, InstalledMarker);
        var firstLaunch = !File.Exists(marker);
        if (firstLaunch)
        {
            try
            {
                AtomicFile.WriteAllBytes(marker, "1"u8);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning("Attribution SDK: cannot keep its install marker: " + e.Message);
            }
        }
        return "{\"af_status\":\"Organic\",\"is_first_launch\":" + (firstLaunch ? "true" : "false") + "}";
    }
}
