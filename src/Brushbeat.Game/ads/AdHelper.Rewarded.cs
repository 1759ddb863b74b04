/*
 * Runs one rewarded-video request at a time. ShowRewardVideo stores the callbacks and the reward
 * type, asks the first provider in rewardVideoProviders and starts a time-out; the handlers that
 * Bind attaches to the providers' notifications carry the request on from there. The shared state
 * is openingRewardVideo: true while a request is open, and cleared by the reward notice, the
 * close, the last show failure or the time-out. OnAdsProviderInitialized fills the provider list
 * once all providers have reported, so a request made earlier fails at once.
 */
namespace Tivorent.Utils;

/// <summary>
/// Rewarded videos: the request with its time-out, the reward granted once on the reward notice or the
/// close, the move to the next provider when one fails, and the events and counters of each step.
/// </summary>
public sealed partial class AdHelper
{
    /// <summary>
    /// Limits only the wait for a video to open. OnRewardVideoOpened stops the count, so a
    /// 30-second video is not cut off after 3.
    /// </summary>
    private const float RewardTimeOutSeconds = 3f;
    private const float LoadingRewardSeconds = 10f;

    public Action? onRewardVideoFailed;
    /// <summary>
    /// Set to null by TakeWatchedCallback when it is used, so the reward notice and the close after
    /// it cannot both run it.
    /// </summary>
    public Action? onRewardVideoWatched;

    private readonly List<AdsProvider> rewardVideoProviders = [];
    private readonly Dictionary<string, object> allParamsDics = new(3);
    private int iRewardVideoProvider;
    private RewardType typeReward;
    private bool openingRewardVideo;
    private Coroutine? TimeOutRewardAdsRoutine;
    private Coroutine? mLoadingRewardRoutine;

    /// <summary>
    /// Asks the providers again on each read, and is false while the list is still empty.
    /// </summary>
    public bool RewardVideoAvailable
    {
        get
        {
            foreach (var provider in rewardVideoProviders)
            {
                if (provider.IsRewardVideoAvailable())
                {
                    return true;
                }
            }
            return false;
        }
    }

    public bool LoadingRewardVideo => openingRewardVideo;

    public int RewardVideoProviderCount => rewardVideoProviders.Count;

    public void ShowRewardVideo(RewardType type, Action? onWatched, Action? onFailed)
    {
        clickShowAdsType = ClickShowAdsType.RewardVideoAds;
        Send(AnalyticsEventConst.VideoAds_Show_Ready);
        // A request made while another is open is dropped here without calling either of its
        // callbacks. The check must come before the callbacks are stored, or the running request
        // would lose its own.
        if (openingRewardVideo)
        {
            return;
        }
        onRewardVideoFailed = onFailed;
        onRewardVideoWatched = onWatched;
        typeReward = type;
        if (rewardVideoProviders.Count == 0)
        {
            Log("Ads - There is no rewarded video provider");
            // The failure is reported inside this call, and openingRewardVideo is still false, so
            // a later request is accepted.
            onFailed?.Invoke();
            return;
        }
        Send(AnalyticsEventConst.VideoAds_Request);
        openingRewardVideo = true;
        ShowVideoRewardAdsProgress();
        // A show failure ends a request without stopping its time-out. If one request failed after
        // 1 second and this one followed at once, the old count would end this one 2 seconds
        // later.
        StopRoutine(ref TimeOutRewardAdsRoutine);
        TimeOutRewardAdsRoutine = StartCoroutine(TimeOutVideoReward(0));
    }

    private IEnumerator TimeOutVideoReward(int countIndex)
    {
        yield return new WaitForSeconds(RewardTimeOutSeconds);
        TimeOutRewardAdsRoutine = null;
        Log("Ads - Loading rewarded video time out " + openingRewardVideo + " isOpen " + openingRewardVideo
            + " callback " + onRewardVideoFailed);
        // The flag is already false when a show failure ended the request first; the time-out then
        // reports nothing.
        if (openingRewardVideo)
        {
            if (onRewardVideoFailed != null)
            {
                onRewardVideoFailed();
                Send(AnalyticsEventConst.VideoAds_Request_Failed);
            }
            openingRewardVideo = false;
        }
    }

    private IEnumerator TimeLoadingRewardAds()
    {
        yield return new WaitForSeconds(LoadingRewardSeconds);
        mLoadingRewardRoutine = null;
        Log("Ads - Loading rewarded video time out 20 ");
        if (!openingRewardVideo && rewardVideoProviders.Count > 0)
        {
            ShowVideoRewardAdsProgress();
        }
    }

    /// <summary>
    /// Starts again from the first provider. The list must not be empty, which the caller checks,
    /// and typeReward must be set beforehand because the event reports it.
    /// </summary>
    private void ShowVideoRewardAdsProgress()
    {
        AdsAnalytics.LogEvent(AnalyticsEventConst.VideoAds_Click, new Dictionary<string, object> { ["reward"] = ConvertTypeReward(typeReward) });
        AdsAnalytics.AddRewardVideoClickCount();
        iRewardVideoProvider = 0;
        rewardVideoProviders[0].ShowRewardVideo();
    }

    /// <summary>
    /// The range check is needed because the index moves past the end when the last provider fails:
    /// with one provider it becomes 1, and the name is then empty.
    /// </summary>
    private string CurrentRewardProviderName() =>
        iRewardVideoProvider >= 0 && iRewardVideoProvider < rewardVideoProviders.Count ? rewardVideoProviders[iRewardVideoProvider].Name() : "";

    /// <summary>"VideoAds_Show" and "VideoAds_Finish" refill one reused map.</summary>
    private void SendRewardEvent(string eventName)
    {
        // AdsAnalytics hands this same map to its listeners, so one that keeps it would see its
        // contents change with the next event.
        allParamsDics.Clear();
        allParamsDics["reward"] = ConvertTypeReward(typeReward);
        allParamsDics["ClickType"] = ConvertTypeClick(clickShowAdsType);
        AdsAnalytics.LogEvent(eventName, allParamsDics);
    }

    private void OnRewardVideoOpened()
    {
        Log("Ads - OnRewardVideoOpened");
        // Also reopens a request that had timed out: if the video opens after 4 seconds, its
        // reward is still granted, as the time-out leaves the watched callback in place.
        openingRewardVideo = true;
        StopRoutine(ref TimeOutRewardAdsRoutine);
        SendRewardEvent(AnalyticsEventConst.VideoAds_Show);
        AdsAnalytics.AddRewardVideoShowCount();
    }

    /// <summary>Closing grants the reward when the reward notification has not come first.</summary>
    private void OnRewardVideoClosed()
    {
        Log("Ads - OnRewardVideoClosed");
        StopRoutine(ref TimeOutRewardAdsRoutine);
        TakeWatchedCallback()?.Invoke();
        openingRewardVideo = false;
    }

    private void OnRewardedVideoAvailabilityChanged() => Log("Ads - OnRewardedVideoAvailabilityChanged");

    private void OnRewardedVideoAdStarted()
    {
        Log("Ads - OnRewardedVideoAdStarted");
        SendRewardEvent(AnalyticsEventConst.VideoAds_Show);
        AdsAnalytics.AddRewardVideoShowCount();
    }

    /// <summary>
    /// The end of playback grants nothing and leaves the request open; the reward notice or the
    /// close does that.
    /// </summary>
    private void OnRewardedVideoAdEnded()
    {
        Log("Ads - OnRewardedVideoAdEnded");
        StopRoutine(ref TimeOutRewardAdsRoutine);
        Send(AnalyticsEventConst.VideoAds_End);
    }

    /// <summary>Grants the reward once; a reward after the time-out or the close finds nothing open and is ignored.</summary>
    private void OnRewardVideoWatched()
    {
        Log("Ads - on reward video watched " + CurrentRewardProviderName());
        StopRoutine(ref TimeOutRewardAdsRoutine);
        if (!openingRewardVideo)
        {
            return;
        }
        // Cleared before the callback runs, so a new ShowRewardVideo made from inside it is
        // accepted and its open state is not overwritten afterwards.
        openingRewardVideo = false;
        TakeWatchedCallback()?.Invoke();
        SendRewardEvent(AnalyticsEventConst.VideoAds_Finish);
        AdsAnalytics.AddRewardVideoFinishCount();
    }

    private void OnRewardedVideoAdShowFailed()
    {
        Log("Ads - Cannot open rewarded video from " + CurrentRewardProviderName());
        // With two providers, the first failure moves the index from 0 to 1 and asks the second;
        // the next moves it to 2, which ends the search.
        iRewardVideoProvider++;
        if (iRewardVideoProvider < rewardVideoProviders.Count)
        {
            var next = rewardVideoProviders[iRewardVideoProvider];
            Log("Ads - Try to open rewarded video from " + next.Name());
            next.ShowRewardVideo();
            return;
        }
        // A closed request has had its outcome, for instance from the time-out, so the failure is
        // not reported again.
        if (!openingRewardVideo)
        {
            return;
        }
        Send(AnalyticsEventConst.VideoAds_Show_Failed);
        var failed = onRewardVideoFailed;
        onRewardVideoFailed = null;
        failed?.Invoke();
        openingRewardVideo = false;
    }

    /// <summary>
    /// Only records the event. The request stays open, and the time-out reports the failure to the
    /// caller.
    /// </summary>
    private void EventVideoAds_Show_NotReady() => Send(AnalyticsEventConst.VideoAds_Show_NotReady);

    /// <summary>
    /// Raises the same event and counter as the start of a request, so a request whose video is
    /// tapped once counts two clicks.
    /// </summary>
    private void OnRewardVideoClicked()
    {
        Log("Ads - OnRewardVideoClicked");
        AdsAnalytics.LogEvent(AnalyticsEventConst.VideoAds_Click, new Dictionary<string, object> { ["reward"] = ConvertTypeReward(typeReward) });
        AdsAnalytics.AddRewardVideoClickCount();
    }

    /// <summary>The watched callback, cleared before it runs so a request it makes keeps its own callbacks.</summary>
    private Action? TakeWatchedCallback()
    {
        var watched = onRewardVideoWatched;
        onRewardVideoWatched = null;
        return watched;
    }
}
