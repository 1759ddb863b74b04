namespace Brushbeat.Platform.Cloud;

/// <summary>Where a remote configuration value came from.</summary>
public enum ValueSource
{
    /// <summary>Neither fetched nor given a default: the empty value.</summary>
    StaticValue = 0,
    DefaultValue = 1,
    RemoteValue = 2,
}
