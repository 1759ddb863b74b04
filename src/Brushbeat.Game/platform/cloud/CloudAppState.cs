namespace Brushbeat.Platform.Cloud;

/// <summary>The cloud services stand-in's settings for one host.</summary>
internal sealed class CloudAppState
{
    public DependencyStatus? SimulatedDependencyStatus;
}
