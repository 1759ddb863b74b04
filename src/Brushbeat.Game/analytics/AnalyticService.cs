/*
 * Fans one analytics event out to as many as three senders. LogEvent turns the AnalyticModule
 * value into a set of flags through AnalyticModuleRoutes and calls one sender for each flag that
 * is set. The senders are public too, and a direct call skips both the isEnableAnalytics switch
 * and the debug lines. The cloud sender asks CloudServicesManager whether it is ready, while the
 * attribution sender relies on a flag that AttributionService sets after starting its SDK.
 */
using Brushbeat.Analytics.Cloud.Sdk;
using Brushbeat.Platform.Attribution;

namespace Tivorent.Utils;

/// <summary>
/// The one entry point for analytics events: writes each event to the engine log while
/// <see cref="isShowDebugLog"/> is on and forwards it to the destinations its <see cref="AnalyticModule"/>
/// names, in the order engine, cloud, attribution. A destination that is not ready drops the event
/// silently. Main thread.
/// </summary>
public sealed class AnalyticService : SingletonMono<AnalyticService>
{
    private static readonly string sStars = new('*', 72);

    public bool isShowDebugLog = true;
    public bool isEnableAnalytics = true;
    public bool isInitAttributionSuccess;

    /// <summary>Reused for the text values of attribution events; the SDK copies them before the call returns.</summary>
    public Dictionary<string, string> paraConvert = [];

    public bool IsInitAttributionSuccess
    {
        get => isInitAttributionSuccess;
        set => isInitAttributionSuccess = value;
    }

    public static string ValidateCloudEventName(string inputStr) => CloudAnalyticsNames.Clean(inputStr);

    public void LogEvent(string eventName, IDictionary<string, object>? eventData, AnalyticModule type)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        // Switching analytics off also silences the debug lines, but a null name throws either way
        // because it is checked first.
        if (!isEnableAnalytics)
        {
            return;
        }
        if (isShowDebugLog)
        {
            WriteDebugLines(eventName, eventData);
        }
        var destinations = AnalyticModuleRoutes.Of(type);
        if (destinations.HasFlag(AnalyticDestinations.Engine))
        {
            EngineLogEvent(eventName, eventData);
        }
        if (destinations.HasFlag(AnalyticDestinations.Cloud))
        {
            CloudLogEvent(eventName, eventData);
        }
        if (destinations.HasFlag(AnalyticDestinations.Attribution))
        {
            AttributionLogEvent(eventName, eventData);
        }
    }

    public void EngineLogEvent(string eventName, IDictionary<string, object>? eventData) =>
        Analytics.CustomEvent(eventName, eventData);

    public void CloudLogEvent(string eventName, IDictionary<string, object>? eventData)
    {
        var cloud = CloudServicesManager.Instance;
        if (!cloud.IsCloudAnalyticInitSuccess)
        {
            return;
        }
        // The cleaned name is used for the cloud alone; the engine and attribution senders pass
        // the name on as given.
        var name = ValidateCloudEventName(eventName);
        if (eventData != null)
        {
            cloud.LogEvent(name, eventData);
        }
        else
        {
            cloud.LogEvent(name);
        }
    }

    public void AttributionLogEvent(string eventName, IDictionary<string, object>? para)
    {
        if (!isInitAttributionSuccess)
        {
            return;
        }
        try
        {
            if (para != null)
            {
                // Without this, keys left from the previous event would go out with this one.
                paraConvert.Clear();
                foreach (var (name, value) in para)
                {
                    paraConvert[name] = AnalyticsText.Of(value);
                }
                AttributionSdk.SendRichEvent(eventName, paraConvert);
            }
            else
            {
                // Null data goes out as the single pair test=test; an empty dictionary takes the
                // branch above and goes out empty.
                AttributionSdk.SendRichEvent(eventName, new Dictionary<string, string> { ["test"] = "test" });
            }
        }
        catch (Exception e)
        {
            // A failed text conversion or send ends here as a log line, so the caller of LogEvent
            // carries on.
            Debug.LogError("Attribution SDK: cannot send " + eventName + ": " + e.Message);
        }
    }

    private static void WriteDebugLines(string eventName, IDictionary<string, object>? eventData)
    {
        Debug.Log("==========EVENT NAME: " + eventName + "=========");
        if (eventData == null)
        {
            return;
        }
        // The star lines frame the parameters: null data prints neither, an empty dictionary
        // prints both with nothing between.
        Debug.Log(sStars);
        foreach (var (name, value) in eventData)
        {
            Debug.Log("PARA NAME: " + name + " - PARA VALUE: " + AnalyticsText.Of(value));
        }
        Debug.Log(sStars);
    }
}
