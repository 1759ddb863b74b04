namespace Brushbeat.Analytics.Export;

/// <summary>The analytics export of one host; stopped, its queue on disk, when the host goes.</summary>
internal sealed class AnalyticsExportState : IDisposable
{
    public readonly Lock Sync = new();
    public AnalyticsExporter? Exporter;

    public void Dispose() => AnalyticsExport.Stop(this);
}
