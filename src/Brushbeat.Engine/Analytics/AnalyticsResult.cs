namespace Brushbeat.Engine;

/// <summary>What the engine's analytics did with an event.</summary>
public enum AnalyticsResult
{
    Ok = 0,
    AnalyticsDisabled = 1,
    InvalidData = 2,
    NotInitialized = 3,
}
