namespace Tivorent.Utils;

/// <summary>The listeners of <see cref="IAPService"/>'s class-level events, kept in the host's game context.</summary>
internal sealed class IAPServiceListeners
{
    public OnPurchaseSuccess? EventPurchaseSuccess;
}
