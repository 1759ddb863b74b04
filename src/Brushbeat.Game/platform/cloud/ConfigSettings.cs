namespace Brushbeat.Platform.Cloud;

/// <summary>Settings of the remote configuration module.</summary>
public sealed record ConfigSettings
{
    /// <summary>Developer mode lifts the fetch throttle.</summary>
    public bool IsDeveloperMode { get; init; }

    /// <summary>How long one fetch may take before it fails.</summary>
    public int FetchTimeoutInMilliseconds { get; init; } = 30_000;
}
