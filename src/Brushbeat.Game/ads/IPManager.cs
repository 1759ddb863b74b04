using System.Net;
using System.Net.Sockets;

namespace Tivorent.CrossPromotion;

/// <summary>The device's local IPv4 address, as the cross-promotion's parameter line carries it.</summary>
public static class IPManager
{
    private static AddressLookup Lookup => GameContext.Current.Get<AddressLookup>();

    /// <summary>The addresses of this device's own host name; tests put a fixed answer here.</summary>
    internal static Func<IPAddress[]> addressLookup
    {
        get => Lookup.Find;
        set => Lookup.Find = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <exception cref="InvalidOperationException">The host has no IPv4 address.</exception>
    public static string GetLocalIPAddress()
    {
        foreach (var address in Lookup.Find())
        {
            if (address.AddressFamily == AddressFamily.InterNetwork)
            {
                return address.ToString();
            }
        }
        throw new InvalidOperationException("No network adapters with an IPv4 address in the system!");
    }

    internal static IPAddress[] OwnHostAddresses() => Dns.GetHostEntry(Dns.GetHostName()).AddressList;
}
