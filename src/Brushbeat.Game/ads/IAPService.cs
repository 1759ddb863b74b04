namespace Tivorent.Utils;

/// <summary>
/// The purchase front: keeps the product lists and the initialisation state, and turns a store's results
/// into callbacks, the purchase-success event, an analytics event and the purchase counter. The store is
/// the empty <c>IAPStore</c>, so in this build initialisation never completes and nothing is bought; the
/// store-facing entry points are the contract a real store fulfils. Main thread only.
/// </summary>
public sealed class IAPService : SingletonMono<IAPService>
{
    private static IAPServiceListeners Listeners => GameContext.Current.Get<IAPServiceListeners>();

    public bool isInitSuccess;
    public Action<bool>? onFinishBuyProccess;
    public Action<bool>? onInitProccess;
    public List<string>? listConsumable;
    public List<string>? listNonConsumable;
    public List<string>? listsubcription;

    /// <summary>Raised with the product id of every successful purchase.</summary>
    public static event OnPurchaseSuccess? EventPurchaseSuccess
    {
        add => Listeners.EventPurchaseSuccess += value;
        remove => Listeners.EventPurchaseSuccess -= value;
    }

    public bool IsInitSuccess => isInitSuccess;

    public void SetListConsumableItem(List<string>? _listConsumable) => listConsumable = _listConsumable;

    public List<string>? GetListConsumableItem() => listConsumable;

    public void SetListNonConsumable(List<string>? _listNonConsumable) => listNonConsumable = _listNonConsumable;

    public List<string>? GetListNonConsumableItem() => listNonConsumable;

    public void SetListSubcriptionItem(List<string>? _listsubcription) => listsubcription = _listsubcription;

    public List<string>? GetListSubcriptionItem() => listsubcription;

    /// <summary>Waits for the store's initialisation; once it has succeeded, later calls do nothing. The lists are the store's to register.</summary>
    public void Init(List<string>? listProductIDConsumable, List<string>? listProductIDNonConsumable, List<string>? listSubscriptionId, Action<bool>? onComplete)
    {
        if (isInitSuccess)
        {
            return;
        }
        onInitProccess = onComplete;
        // Listen once however often start-up retries, so one purchase is counted once.
        onFinishBuyProccess -= OnFinishBuyProccess;
        onFinishBuyProccess += OnFinishBuyProccess;
    }

    /// <summary>Starts the service and reports the store's initialisation as the event "iap_initial".</summary>
    public void InitIAPService() => Init(listConsumable, listNonConsumable, listsubcription, static ok =>
        AdsAnalytics.LogEvent("iap_initial", new Dictionary<string, object> { ["Value"] = ok ? "Successed" : "Failed" }));

    /// <summary>Nothing can be bought without a store; the callback is not called.</summary>
    public void BuyItemWithProductID(string productId, Action<bool>? onComplete)
    {
        Debug.LogWarning("[IAPService : ] no store in this build; " + productId + " cannot be bought.");
    }

    public void RestorePurchased()
    {
        Debug.LogWarning("[IAPService : ] no store in this build; nothing to restore.");
    }

    /// <summary>Without a store nothing has been bought; <paramref name="isPurchased"/> is not called.</summary>
    public bool IsPurachaseWithProductID(string productID, Action<bool>? isPurchased) => false;

    public string GetLocalPriceString(string productId, string defaultPrice) => isInitSuccess ? "" : defaultPrice;

    /// <summary>Store entry point: the product catalogue is ready (or failed).</summary>
    public void OnFinishInit(bool isComplete)
    {
        isInitSuccess = isComplete;
        onInitProccess?.Invoke(isComplete);
    }

    /// <summary>Store entry point: the result of one purchase, reported exactly once to the purchase callback.</summary>
    public void OnFinishPurchase(bool result, string productID, string errorMessage)
    {
        if (result)
        {
            PurchaseSucceededProcess(productID);
        }
        else
        {
            PurchaseFailureProccess(productID, errorMessage);
        }
    }

    /// <summary>Store entry point for a restore's result; the desktop build has no restore to act on.</summary>
    public void OnFinishAppleRestore(bool result, string data)
    {
        Debug.Log("[IAPService : ] restore finished: " + result);
    }

    /// <summary>The service's own purchase listener: counts a successful purchase.</summary>
    public void OnFinishBuyProccess(bool isSuccess)
    {
        if (!isSuccess)
        {
            return;
        }
        Debug.Log("IAP on finish buy process userpropertie");
        AdsAnalytics.AddIAPLtvCount();
    }

    private void PurchaseSucceededProcess(string productID)
    {
        onFinishBuyProccess?.Invoke(true);
        Listeners.EventPurchaseSuccess?.Invoke(productID);
    }

    private void PurchaseFailureProccess(string productID, string errorMessage)
    {
        Debug.LogError("[IAPService : ] " + errorMessage);
        onFinishBuyProccess?.Invoke(false);
    }
}
