using Microsoft.Extensions.Logging;
using OpenTelemetry;
using OpenTelemetry.Exporter;
using OpenTelemetry.Logs;
using OpenTelemetry.Resources;

namespace Brushbeat.Analytics.Export;

/// <summary>
/// Sends queued analytics lines as OpenTelemetry log records over OTLP/HTTP (protobuf), through the
/// OpenTelemetry SDK's own logs pipeline and OTLP exporter: one record per event or user property, with
/// its original time, the event's name, the recorder and session, and the parameters as typed attributes.
/// </summary>
public sealed class OtlpEventSender : IEventBatchSender
{
    public const string ServiceName = "brushbeat";
    public const string ScopeName = "Brushbeat.Analytics";

    private readonly DeliveryTracker mTracker = new();
    private readonly RecordTimeProcessor mTime = new();
    private readonly BatchLogRecordExportProcessor mProcessor;
    private readonly ILoggerFactory mFactory;
    private readonly ILogger mLogger;
    private readonly int mFlushTimeoutMs;

    public OtlpEventSender(ExportSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var timeoutMs = (int)settings.RequestTimeout.TotalMilliseconds;
        mFlushTimeoutMs = timeoutMs * 2;
        var exporter = new OtlpLogExporter(new OtlpExporterOptions
        {
            Endpoint = ExportSettings.LogsEndpoint(settings.Endpoint),
            Protocol = OtlpExportProtocol.HttpProtobuf,
            TimeoutMilliseconds = timeoutMs,
            HttpClientFactory = () => new HttpClient(mTracker, disposeHandler: false) { Timeout = settings.RequestTimeout },
        });
        // Batches are cut by the caller: only an explicit flush sends, so one call is one request.
        mProcessor = new BatchLogRecordExportProcessor(
            exporter,
            maxQueueSize: settings.BatchSize * 2,
            scheduledDelayMilliseconds: int.MaxValue,
            exporterTimeoutMilliseconds: timeoutMs,
            maxExportBatchSize: settings.BatchSize);
        mFactory = LoggerFactory.Create(logging => logging.AddOpenTelemetry(options =>
        {
            options.SetResourceBuilder(ResourceBuilder.CreateEmpty().AddService(ServiceName, serviceVersion: settings.ServiceVersion));
            options.IncludeFormattedMessage = false;
            options.IncludeScopes = false;
            options.AddProcessor(mTime);
            options.AddProcessor(mProcessor);
        }));
        mLogger = mFactory.CreateLogger(ScopeName);
    }

    public bool Send(IReadOnlyList<string> spooledLines)
    {
        ArgumentNullException.ThrowIfNull(spooledLines);
        mTracker.Reset();
        var emitted = 0;
        foreach (var line in spooledLines)
        {
            if (SpooledLine.TryRead(line, out var record))
            {
                mTime.PendingTimeUtc = record.TimeUtc;
                mLogger.Log(LogLevel.Information, new EventId(0, record.EventName), record.Attributes, null, static (_, _) => "");
                emitted++;
            }
        }
        if (emitted == 0)
        {
            // Nothing readable: there is nothing to keep either.
            return true;
        }
        return mProcessor.ForceFlush(mFlushTimeoutMs) && mTracker.Delivered;
    }

    public void Dispose()
    {
        mFactory.Dispose();
        mTracker.Dispose();
    }
}
