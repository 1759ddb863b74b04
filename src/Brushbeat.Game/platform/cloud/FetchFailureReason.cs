namespace Brushbeat.Platform.Cloud;

/// <summary>Why the last fetch failed, when it did.</summary>
public enum FetchFailureReason
{
    Invalid = 0,
    Throttled = 1,
    Error = 2,
}
