namespace Brushbeat.Analytics.Export;

/// <summary>
/// The build's analytics export: off unless the build setting "analytics_export_url" names a collector,
/// in which case the engine's and the cloud stand-in's analytics lines also go there as OpenTelemetry log
/// records (the JSON-lines files are written either way). Stopped, its queue on disk, with the host.
/// </summary>
public static class AnalyticsExport
{
    /// <summary>The queue's folder inside the data folder.</summary>
    public const string QueueFolder = "analytics/export-queue";

    private static AnalyticsExportState State => GameContext.Current.Get<AnalyticsExportState>();

    public static AnalyticsExporter? Current
    {
        get
        {
            var state = State;
            lock (state.Sync)
            {
                return state.Exporter;
            }
        }
    }

    /// <summary>Starts the export to <paramref name="collectorUrl"/>; an empty address keeps it off.</summary>
    public static void Start(string? collectorUrl)
    {
        if (string.IsNullOrWhiteSpace(collectorUrl))
        {
            return;
        }
        if (!Uri.TryCreate(collectorUrl.Trim(), UriKind.Absolute, out var collector) || (collector.Scheme != Uri.UriSchemeHttp && collector.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning("Analytics export: the collector address in the build settings is not an http or https address; the export stays off.");
            return;
        }
        var settings = new ExportSettings
        {
            Endpoint = collector,
            QueueFolder = Path.Combine(Application.persistentDataPath, QueueFolder),
            ServiceVersion = Application.version,
        };
        var state = State;
        lock (state.Sync)
        {
            if (state.Exporter != null)
            {
                return;
            }
            state.Exporter = new AnalyticsExporter(settings, new OtlpEventSender(settings));
            AnalyticsTap.Current = state.Exporter;
        }
        Debug.Log("Analytics export: sending analytics to " + collector.GetLeftPart(UriPartial.Authority));
    }

    /// <summary>Puts what is recorded into the queue and stops sending; the queue waits for the next run.</summary>
    public static void Stop() => Stop(State);

    /// <summary>As <see cref="Stop()"/>, for the export of <paramref name="state"/>'s host (also when that host goes).</summary>
    internal static void Stop(AnalyticsExportState state)
    {
        AnalyticsExporter? exporter;
        lock (state.Sync)
        {
            exporter = state.Exporter;
            state.Exporter = null;
            if (ReferenceEquals(AnalyticsTap.Current, exporter))
            {
                AnalyticsTap.Current = null;
            }
        }
        exporter?.Dispose();
    }
}
