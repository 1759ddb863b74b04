namespace Tivorent.Utils;

/// <summary>The listeners of <see cref="CloudServicesManager"/>'s class-level events, kept in the host's game context.</summary>
internal sealed class CloudServicesManagerListeners
{
    public Action<bool>? onCheckCloudDependencyFinish;

    public Action<bool>? onRemoteConfigFetchComplete;
}
