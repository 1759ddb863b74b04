namespace Brushbeat.Engine;

/// <summary>What the engine's analytics did with an event.</summary>
public enum AnalyticsResult
{
    Ok = 0,
    InvalidData = 2,
    NotInitialized = 3,
}
