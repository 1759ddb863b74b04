/*
 * Runs one interstitial request at a time through shared fields: two callbacks, the provider
 * index, the retry count and the time-out routine. ShowInterstitial fills them, asks the first
 * provider and leaves a routine behind that asks again until a handler stops it or the retries run
 * out. The handlers further down carry the later steps: a failure moves the index on, showing or
 * closing stops the routine, and closing runs the watched callback. A new ShowInterstitial takes
 * over the fields and restarts the time-out.
 */
namespace Tivorent.Utils;

/// <summary>
/// Interstitials: the request to the first provider with its time-out and retries, the move to the next
/// provider when one fails, and the events and counters of each step.
/// </summary>
public sealed partial class AdHelper
{
    public const int NumberRetryIntertitial = 3;

    private const float IntertitialRetrySeconds = 3f;

    public Action? onIntertitialFailed;
    public Action? onIntertitialWatched;

    private readonly List<AdsProvider> interstitialProviders = [];
    private int iInterstitalProvider;
    private Coroutine? TimeOutIntertitialRoutine;
    private int indexIntertitialAdsRetry;

    public void ShowInterstitial(Action? successCallback, Action? failCallback, ClickShowAdsType clickShowAdsType)
    {
        Log("Ads - Trigger interstitial");
        Send(AnalyticsEventConst.FullAds_Show_Ready);
        this.clickShowAdsType = clickShowAdsType;
        // The handlers read these fields later, so they must hold this request's callbacks before
        // a provider is asked.
        onIntertitialFailed = failCallback;
        onIntertitialWatched = successCallback;
        indexIntertitialAdsRetry = 0;
        // Started before the provider check: with an empty list this method only returns, and it
        // is the routine that reports the failure 3 seconds later.
        RestartInterstitialTimeOut();
        if (interstitialProviders.Count == 0)
        {
            Log("Ads - There is no interstitial provider");
            return;
        }
        Send(AnalyticsEventConst.FullAds_Click);
        AdsAnalytics.AddInterstitialClickCount();
        Send(AnalyticsEventConst.FullAds_Request);
        iInterstitalProvider = 0;
        interstitialProviders[0].ShowInterstitial();
        Send(AnalyticsEventConst.fullads_user_all_show);
    }

    /// <summary>Serves the current rewarded request with an interstitial where one is ready; otherwise waits and asks for the video again.</summary>
    public void CheckShowIntertitial()
    {
        foreach (var provider in interstitialProviders)
        {
            if (provider.IsInterstitialReady())
            {
                // The rewarded callbacks become the interstitial's own, so closing it runs
                // onRewardVideoWatched, and its show and finish events carry
                // NoRewardCallIntertitial as their click type.
                ShowInterstitial(onRewardVideoWatched, onRewardVideoFailed, ClickShowAdsType.NoRewardCallIntertitial);
            }
            else
            {
                StopRoutine(ref mLoadingRewardRoutine);
                mLoadingRewardRoutine = StartCoroutine(TimeLoadingRewardAds());
            }
        }
    }

    public bool CanShowInterstitial() => true;

    public bool IsAbleToShowInterstitial() => true;

    /// <summary>Asks the first interstitial provider to show, with no events, callbacks or time-out.</summary>
    public void TestInterstitial()
    {
        if (interstitialProviders.Count == 0)
        {
            Log("Ads - There is no interstitial provider");
            return;
        }
        iInterstitalProvider = 0;
        interstitialProviders[0].ShowInterstitial();
    }

    /// <summary>A routine that reports the interstitial request failed after <paramref name="timeDelay"/> seconds.</summary>
    public IEnumerator TimeOutIntertitialAds(float timeDelay)
    {
        yield return new WaitForSeconds(timeDelay);
        // Read when the delay is over, so it is the callback of whichever request is current then;
        // without one, no event is sent either.
        if (onIntertitialFailed != null)
        {
            onIntertitialFailed();
            Send(AnalyticsEventConst.FullAds_Show_NotReady);
        }
    }

    private void RestartInterstitialTimeOut()
    {
        // An earlier routine left running would retry beside the new one and push up the same
        // counter.
        StopRoutine(ref TimeOutIntertitialRoutine);
        TimeOutIntertitialRoutine = StartCoroutine(TimeOutIntertitial());
    }

    /// <summary>
    /// Asks the first provider again every 3 seconds; the fourth retry, 12 seconds after the request,
    /// gives up. Each pass is the restarted time-out of one retry.
    /// </summary>
    private IEnumerator TimeOutIntertitial()
    {
        while (true)
        {
            yield return new WaitForSeconds(IntertitialRetrySeconds);
            if (interstitialProviders.Count == 0)
            {
                // Cleared before the callback, which may call ShowInterstitial: that stores a new
                // routine here, and clearing afterwards would lose its handle.
                TimeOutIntertitialRoutine = null;
                onIntertitialFailed?.Invoke();
                yield break;
            }
            // A retry starts over at the first provider, undoing the moves made by
            // OnInterstitialFailed.
            iInterstitalProvider = 0;
            indexIntertitialAdsRetry++;
            interstitialProviders[0].ShowInterstitial();
            // The count is 1 at 3 seconds, 2 at 6, 3 at 9 and 4 at 12; 4 > 3 ends the routine,
            // after the fourth ask has gone out.
            if (indexIntertitialAdsRetry > NumberRetryIntertitial)
            {
                Send(AnalyticsEventConst.FullAds_Show_NotReady);
                indexIntertitialAdsRetry = 0;
                TimeOutIntertitialRoutine = null;
                onIntertitialFailed?.Invoke();
                yield break;
            }
        }
    }

    private void SendClickTypeEvent(string eventName) =>
        AdsAnalytics.LogEvent(eventName, new Dictionary<string, object> { ["ClickType"] = ConvertTypeClick(clickShowAdsType) });

    private void OnInterstitialRequest()
    {
        Log("Ads - OnInterstitialRequest");
        AdsAnalytics.LogEvent(AnalyticsEventConst.FullAds_Request_Failed, new Dictionary<string, object> { ["Error"] = "Request fail" });
    }

    private void OnInterstitialFailed()
    {
        Log("Ads - Cannot open interstitial from ");
        iInterstitalProvider++;
        // With one provider, the first failure moves the index from 0 to 1, equal to the count,
        // and logs the complete failure below; one more makes it 2 and only runs the callback.
        if (iInterstitalProvider > interstitialProviders.Count)
        {
            onIntertitialFailed?.Invoke();
            return;
        }
        if (iInterstitalProvider < interstitialProviders.Count)
        {
            var next = interstitialProviders[iInterstitalProvider];
            Log("Ads - Try to open interstitial from " + next.Name());
            next.ShowInterstitial();
        }
        else
        {
            Log("Ads - Opening interstitial completely failed");
        }
        if (onIntertitialFailed != null)
        {
            onIntertitialFailed();
            Send(AnalyticsEventConst.FullAds_Show_NotReady);
        }
    }

    private void OnInterstitialRequestSuccess()
    {
        Log("Ads - OnInterstitialRequestSuccess");
        Send(AnalyticsEventConst.FullAds_Request_Success);
    }

    private void OnInterstitialShowSuccess()
    {
        Log("Ads - OnInterstitialShowSuccess");
        // With the ad on screen, a further retry would ask for another one. Success is reported
        // later, by OnInterstitialClosed.
        StopRoutine(ref TimeOutIntertitialRoutine);
        SendClickTypeEvent(AnalyticsEventConst.FullAds_Show);
        AdsAnalytics.AddInterstitialShowCount();
    }

    private void OnInterstitialShowFailed()
    {
        Log("Ads - OnInterstitialShowFailed");
        StopRoutine(ref TimeOutIntertitialRoutine);
        Send(AnalyticsEventConst.FullAds_Show_Failed);
    }

    private void OnInterstitialClosed()
    {
        Log("Ads - OnInterstitialClosed");
        StopRoutine(ref TimeOutIntertitialRoutine);
        // The index equals the count once the last provider has failed; no finish is counted then,
        // but the watched callback still runs.
        if (iInterstitalProvider >= 0 && iInterstitalProvider < interstitialProviders.Count)
        {
            SendClickTypeEvent(AnalyticsEventConst.FullAds_Finish);
            AdsAnalytics.AddInterstitialFinishCount();
        }
        onIntertitialWatched?.Invoke();
    }

    private void OnInterstitialRewareded() => Log("Ads - OnInterstitialRewareded");

    private void OnInterstitialClicked()
    {
        Log("Ads - OnInterstitialClicked");
        // ShowInterstitial sends the same event and raises the same counter, so the totals cover
        // requests and clicks together.
        Send(AnalyticsEventConst.FullAds_Click);
        AdsAnalytics.AddInterstitialClickCount();
    }
}
