namespace Brushbeat.Analytics.Export;

/// <summary>How the analytics exporter reaches its collector and how much it may keep while it cannot.</summary>
public sealed record ExportSettings
{
    /// <summary>The collector's OTLP/HTTP logs address ("/v1/logs" is added to a bare host address).</summary>
    public required Uri Endpoint { get; init; }

    /// <summary>The folder of the on-disk queue; events wait there until the collector has taken them.</summary>
    public required string QueueFolder { get; init; }

    /// <summary>The queue's size limit; past it the oldest waiting events are dropped (and counted in the log).</summary>
    public long MaxQueueBytes { get; init; } = 16 * 1024 * 1024;

    /// <summary>Events sent in one request at most.</summary>
    public int BatchSize { get; init; } = 512;

    /// <summary>How long events gather before a batch goes out.</summary>
    public TimeSpan FlushInterval { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>Wait after the first failed send; it doubles with each failure up to <see cref="MaxRetryDelay"/>.</summary>
    public TimeSpan FirstRetryDelay { get; init; } = TimeSpan.FromSeconds(1);

    public TimeSpan MaxRetryDelay { get; init; } = TimeSpan.FromMinutes(1);

    /// <summary>Time one request may take.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>The game's version, sent as the resource's service.version.</summary>
    public string ServiceVersion { get; init; } = "";

    /// <summary>The address OTLP/HTTP takes log records at, from a collector's bare or full address.</summary>
    public static Uri LogsEndpoint(Uri collector)
    {
        ArgumentNullException.ThrowIfNull(collector);
        if (collector.AbsolutePath.EndsWith("/v1/logs", StringComparison.Ordinal))
        {
            return collector;
        }
        return new Uri(collector, collector.AbsolutePath.TrimEnd('/') + "/v1/logs");
    }
}
