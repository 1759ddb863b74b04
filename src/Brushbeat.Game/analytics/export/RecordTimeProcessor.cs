using OpenTelemetry;
using OpenTelemetry.Logs;

namespace Brushbeat.Analytics.Export;

/// <summary>
/// Gives each log record the time its event happened rather than the time it was sent, which may be a
/// later run of the game. Runs on the sending thread, inside the logger call, before the batch takes it.
/// </summary>
internal sealed class RecordTimeProcessor : BaseProcessor<LogRecord>
{
    public DateTime PendingTimeUtc { get; set; }

    public override void OnEnd(LogRecord data)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.Timestamp = PendingTimeUtc;
    }
}
