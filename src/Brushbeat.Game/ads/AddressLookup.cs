using System.Net;

namespace Tivorent.CrossPromotion;

/// <summary>Where one host's <see cref="IPManager"/> gets the device's addresses from: its own host name unless a test sets an answer.</summary>
internal sealed class AddressLookup
{
    public Func<IPAddress[]> Find = IPManager.OwnHostAddresses;
}
