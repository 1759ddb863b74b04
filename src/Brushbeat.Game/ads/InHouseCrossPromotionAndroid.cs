/*
 * Drives the Android house-ad plug-in by calling static Java methods on one class name. The helper
 * first passes the parameter line to ActiveHost, then runs Initialize as a routine, which hands
 * over the advertising identifier and secret key. Show requests go through Call and return no
 * result; outcomes come back later as event texts. The only state is the ready flag and the last
 * class handle.
 */
using Brushbeat.Platform.Android;

namespace Tivorent.CrossPromotion;

/// <summary>The house-ad provider over the maker's Android plug-in: every operation is a static call on its class.</summary>
public sealed class InHouseCrossPromotionAndroid : InHouseCrossPromotionProvider
{
    public const string NAME = "CrossPromotion";
    public const string PackageClassName = "com.tivorent.inhouseads2.InHouseAdsPlugin";

    private const string LOG = "[CrossPromotion: ] ";
    private const float InitSettleSeconds = 1f;

    public bool initialized;
    public AndroidJavaClass? javaClass;

    public override string Name() => NAME;

    public override void ActiveHost(string parmas)
    {
        // The helper's identifier and key serve only to mask the logged line; the plug-in receives
        // the unmasked text. The identifier must therefore be stored in the helper before this
        // call.
        var helper = InHouseCrossPromotionHelper.Instance;
        Debug.Log(LOG + "activate host " + CrossPromotionLine.Masked(parmas, helper.GetSecretKey(), helper.advertisingId));
        // An exception from here or the call below is not caught in this method; the helper
        // catches it and then does not start the providers.
        javaClass = new AndroidJavaClass(PackageClassName);
        _ = javaClass.CallStatic<int>("ActiveHost", parmas);
    }

    public override IEnumerator Initialize()
    {
        Debug.Log(LOG + "Init 0 ");
        initialized = false;
        // C# forbids a yield inside a try block that has a catch, so the wait stands after it. The
        // steps after the catch run whether or not the plug-in threw.
        try
        {
            Debug.Log(LOG + "Init ");
            javaClass = new AndroidJavaClass(PackageClassName);
            var helper = InHouseCrossPromotionHelper.Instance;
            javaClass.CallStatic("SetAdsId", helper.advertisingId);
            javaClass.CallStatic("InitialAds", helper.GetSecretKey());
        }
        catch (Exception e)
        {
            // The plug-in's own failures do not keep the provider from counting as started.
            Debug.Log(LOG + "Init failed: " + e.Message);
        }
        OnEnabled();
        // Set before the wait, so both ready checks already answer true during the settling
        // second.
        initialized = true;
        yield return new WaitForSeconds(InitSettleSeconds);
    }

    public override void OnApplicationPaused(bool isPaused)
    {
        // The plug-in follows the Android activity's own pause; nothing to pass on.
    }

    public override void OnEnabled()
    {
        // The plug-in needs no further switch once its ads are initialised.
    }

    public override void ShowInterstitial()
    {
        Debug.Log(LOG + "show intertitial ads ");
        Call("ShowIntertitialAds");
    }

    public override void ShowRewardVideo()
    {
        Debug.Log(LOG + "show reward video ads ");
        Call("ShowRewardAds");
    }

    public override void ShowBanner()
    {
        Debug.Log(LOG + "show banner ads ");
        Call("ShowBannerAds");
    }

    /// <summary>
    /// True means that Initialize has run its start-up steps, not that an ad is loaded.
    /// </summary>
    public override bool IsInterstitialReady() => initialized;

    public override bool IsRewardVideoReady() => initialized;

    public void SetCurrentBundleId() => Call("SetCurrentBundleId", Application.identifier + ";");

    public void SetCurrentAppName() => Call("SetCurrentAppName", Application.productName);

    public void SetCurrentVersion() => Call("SetCurrentVersion", Application.version);

    /// <summary>Translates four plug-in texts into notifications; the plug-in's messages go to the helper instead.</summary>
    public void LogEvent(string eventData)
    {
        Debug.Log(LOG + "callback from Android " + eventData);
        // The match is exact and case-sensitive. A text such as "fullads_show" or "fullads_error"
        // raises nothing here.
        switch (eventData)
        {
            case InHouseEventCallback.videoads_end:
                Debug.Log(LOG + "OnRewardedVideoAdEnded");
                OnRewardedVideoAdEnded?.Invoke();
                break;
            case InHouseEventCallback.videoads_close:
                Debug.Log(LOG + "OnRewardVideoClosed");
                OnRewardVideoClosed?.Invoke();
                break;
            case InHouseEventCallback.fullads_end:
                Debug.Log(LOG + "OnInterstitialEnd");
                OnInterstitialEnd?.Invoke();
                break;
            case InHouseEventCallback.fullads_close:
                Debug.Log(LOG + "OnInterstitialClosed");
                OnInterstitialClosed?.Invoke();
                break;
            default:
                break;
        }
    }

    private void Call(string method, params object?[] args)
    {
        // A fresh handle for each call means no earlier ActiveHost or Initialize is needed for the
        // field to be set. Failures pass to the caller.
        javaClass = new AndroidJavaClass(PackageClassName);
        javaClass.CallStatic(method, args);
    }
}
