namespace com.tivorent.iap;

/// <summary>
/// The store behind <c>IAPService</c>. The desktop build sells nothing, so the store holds no state and
/// offers no operation; a real store would report to the service's entry points <c>OnFinishInit</c>,
/// <c>OnFinishPurchase</c> and <c>OnFinishAppleRestore</c> on the main thread.
/// </summary>
public sealed class IAPStore : MonoBehaviour
{
}
