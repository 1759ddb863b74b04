namespace Brushbeat.Analytics.Cloud.Sdk;

/// <summary>The cloud analytics stand-in's state for one host; its files close with the host.</summary>
internal sealed class CloudAnalyticsState : IDisposable
{
    public readonly Lock Sync = new();
    public volatile bool CollectionEnabled;
    public JsonLinesWriter? Events;
    public JsonLinesWriter? UserProperties;
    public string? SessionId;

    public void Dispose()
    {
        lock (Sync)
        {
            Events?.Dispose();
            UserProperties?.Dispose();
            Events = null;
            UserProperties = null;
            SessionId = null;
            CollectionEnabled = false;
        }
    }
}
