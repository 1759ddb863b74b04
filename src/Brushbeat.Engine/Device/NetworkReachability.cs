namespace Brushbeat.Engine;

/// <summary>Whether the device has a network it could reach the internet through.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}
