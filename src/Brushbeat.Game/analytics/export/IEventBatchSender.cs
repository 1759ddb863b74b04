namespace Brushbeat.Analytics.Export;

/// <summary>Sends one batch of queued analytics lines to the collector.</summary>
public interface IEventBatchSender : IDisposable
{
    /// <returns>True once the collector has accepted the whole batch; false leaves it queued for a retry.</returns>
    bool Send(IReadOnlyList<string> spooledLines);
}
