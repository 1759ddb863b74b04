namespace Brushbeat.Engine;

/// <summary>The optional "app-info" resource: the application's identifier, version and product name.</summary>
internal sealed class AppInfoRecord
{
    public string? identifier;
    public string? version;
    public string? productName;
}
