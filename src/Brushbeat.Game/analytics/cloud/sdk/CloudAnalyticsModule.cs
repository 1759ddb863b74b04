namespace Brushbeat.Analytics.Cloud.Sdk;

/// <summary>
/// The analytics side of <c>CloudServicesManager</c>: switching collection on during the module start,
/// the flag that says so, and the three event forms with their name cleaning and value conversion.
/// The manager owns one and forwards to it. SDK errors are caught here and logged; the game continues.
/// </summary>
public sealed class CloudAnalyticsModule
{
    private volatile bool mIsInitSuccess;

    /// <summary>Collection has been switched on; read on the main thread, set on the SDK's worker thread.</summary>
    public bool IsCloudAnalyticInitSuccess => mIsInitSuccess;

    /// <summary>Part of the module start, after the dependency check succeeded (worker thread, its host bound).</summary>
    public void Start()
    {
        CloudAnalytics.SetAnalyticsCollectionEnabled(true);
        mIsInitSuccess = true;
    }

    public static string ValidateCloudEventName(string inputStr) => CloudAnalyticsNames.Clean(inputStr);

    public void LogEvent(string eventName)
    {
        try
        {
            CloudAnalytics.LogEvent(eventName);
        }
        catch (Exception e)
        {
            Debug.LogError("Cloud analytics: cannot log " + eventName + ": " + e.Message);
        }
    }

    public void LogEvent(string eventName, Parameter[] parameters)
    {
        try
        {
            CloudAnalytics.LogEvent(eventName, parameters);
        }
        catch (Exception e)
        {
            Debug.LogError("Cloud analytics: cannot log " + eventName + ": " + e.Message);
        }
    }

    /// <summary>Cleans the event and parameter names and converts the values (<see cref="ToParameters"/>); an empty map sends no parameters.</summary>
    public void LogEvent(string eventName, IDictionary<string, object>? para)
    {
        var name = ValidateCloudEventName(eventName);
        if (para == null || para.Count == 0)
        {
            LogEvent(name);
            return;
        }
        LogEvent(name, ToParameters(para));
    }

    /// <summary>
    /// In the map's order: a 64-bit integer stays an integer, a float or a double becomes a double, and
    /// anything else (32-bit integers too) goes out as its text.
    /// </summary>
    public static Parameter[] ToParameters(IDictionary<string, object> para)
    {
        ArgumentNullException.ThrowIfNull(para);
        var parameters = new Parameter[para.Count];
        var i = 0;
        foreach (var (key, value) in para)
        {
            var name = ValidateCloudEventName(key);
            parameters[i++] = value switch
            {
                long l => new Parameter(name, l),
                float f => new Parameter(name, (double)f),
                double d => new Parameter(name, d),
                _ => new Parameter(name, AnalyticsText.Of(value)),
            };
        }
        return parameters;
    }
}
