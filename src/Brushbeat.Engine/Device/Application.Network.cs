using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Brushbeat.Engine;

public static partial class Application
{
    /// <summary>
    /// Whether some network interface other than loopback is up with a routable address. Like the
    /// engines it imitates, this says a network is there, not that a given server answers; it sends nothing.
    /// </summary>
    public static NetworkReachability internetReachability
    {
        get
        {
            try
            {
                foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                {
                    if (IsUsable(nic))
                    {
                        return NetworkReachability.ReachableViaLocalAreaNetwork;
                    }
                }
            }
            catch (NetworkInformationException e)
            {
                Debug.LogWarning("The network interfaces could not be listed: " + e.Message);
            }
            return NetworkReachability.NotReachable;
        }
    }

    private static bool IsUsable(NetworkInterface nic)
    {
        // Tunnels (VPNs) often report Unknown rather than Up while they carry traffic.
        if (nic.NetworkInterfaceType == NetworkInterfaceType.Loopback
            || nic.OperationalStatus is not (OperationalStatus.Up or OperationalStatus.Unknown))
        {
            return false;
        }
        foreach (var unicast in nic.GetIPProperties().UnicastAddresses)
        {
            var address = unicast.Address;
            var linkLocal = address.AddressFamily == AddressFamily.InterNetworkV6
                ? address.IsIPv6LinkLocal
                : address.GetAddressBytes() is [169, 254, _, _];
            if (!linkLocal && !System.Net.IPAddress.IsLoopback(address))
            {
                return true;
            }
        }
        return false;
    }
}
