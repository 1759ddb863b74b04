using Brushbeat.Engine.UI;
using Defines;
using Tivorent.Utils;

/// <summary>
/// The run's ads and gameplay analytics: the pacing of interstitials at results, rewarded videos for a
/// continue or an unlock, and the events and tracker counters of a run.
/// </summary>
public sealed partial class GameMgr
{
    public const string POPUP_LOADING = "Loading";
    public const float ADS_LOADING_TIMEOUT_SECONDS = 5f;

    public const string UNLOCK_MY_SONG = "MySong";
    public const string UNLOCK_DEFAULT = "Default";
    public const string UNLOCK_DIAMOND = "Diamond";
    public const string UNLOCK_AD = "Ad";

    public const string BUTTON_RETRY = "retry";
    public const string BUTTON_RELOAD = "Reload";
    public const string BUTTON_REVIVAL = "Revival";
    public const string BUTTON_NO_THANKS = "no thanks";

    private const string PARAM_NAME = "name";
    private const string PARAM_LEVEL = "level";
    private const string PARAM_UNLOCK = "unlock";
    private const string PARAM_PROCESS = "process";
    private const string PARAM_SCORE = "score";
    private const string PARAM_PLAYTIME = "playtime";
    private const string PARAM_LOADINGTIME = "loadingtime";
    private const string PARAM_SCREEN = "screen";

    /// <summary>What the next rewarded video pays for; the revival screen's button sets <see cref="RewardType.Continue"/>.</summary>
    public RewardType mCurrentRewardType;

    private SongInfo? mCurrentRewardSongInfo;
    private Timer? mAdsLoadingTimeout;
    private Action<bool>? mOnInternetForRewardVideo;

    public SongInfo? CurrentRewardSongInfo => mCurrentRewardSongInfo;

    /// <summary>Seconds left before the "Loading" popup of a rewarded-video request is taken down; none when idle.</summary>
    public Timer? AdsLoadingTimeout => mAdsLoadingTimeout;

    /// <summary>Whether the ad layer has a rewarded video to offer for a continue.</summary>
    private static bool RewardVideoAvailable => AdHelper.InstanceOrNull is { RewardVideoAvailable: true };

    public bool CanShowInterstitial()
    {
        if (Config.IsTestBuild)
        {
            return false;
        }
        var ads = Config.Remote.Ads;
        var s = (float)(Time.timeProvider.GetUtcNow() - mAdsTime).TotalSeconds;
        Development.Log("Check CanShowInterstitial" + s.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (s >= ads.DelayBeforeFirstFS || s >= ads.DelayBetweenFS || mAdsNumDead >= ads.MaxGamesBetweenFS)
        {
            return true;
        }
        if (!mIsWatchedRV)
        {
            return false;
        }
        if (s >= ads.DelayBetweenRVAndFS)
        {
            mIsWatchedRV = false;
            return true;
        }
        return false;
    }

    /// <summary>The paced interstitial of a result; on a first launch the first few eligible results are let through without one.</summary>
    public void ShowInterstitial()
    {
        if (!CanShowInterstitial())
        {
            return;
        }
        if (mFirstTimeDeadCount < Config.Remote.Ads.MaxFailBetweenFS - 1)
        {
            Development.Log("ShowInterstitial MaxFailBetweenFS");
            mFirstTimeDeadCount += 1;
            return;
        }
        Development.Log("ShowInterstitial");
        AdHelper.InstanceOrNull?.ShowInterstitial(OnIntertitialWatched, OnIntertitialFailed, ClickShowAdsType.IntertitialAds);
    }

    /// <summary>A rewarded video for <see cref="mCurrentRewardType"/>, behind the "Loading" popup while it is fetched.</summary>
    public void ShowRewardVideo()
    {
        if (Config.IsTestBuild)
        {
            OnRewardVideoWatched();
            return;
        }
        UIManager.ShowPopup(POPUP_LOADING);
        mOnInternetForRewardVideo ??= OnInternetForRewardVideo;
        StreamingAssetLoader.Instance.CheckInternet(mOnInternetForRewardVideo);
    }

    public void ShowRewardVideoForContinue()
    {
        mCurrentRewardType = RewardType.Continue;
        ShowRewardVideo();
    }

    public void ShowRewardVideoForUnlock(SongInfo songInfo)
    {
        ArgumentNullException.ThrowIfNull(songInfo);
        mCurrentRewardType = RewardType.UnlockSong;
        mCurrentRewardSongInfo = songInfo;
        ShowRewardVideo();
    }

    public void OnRewardVideoWatched()
    {
        switch (mCurrentRewardType)
        {
            case RewardType.Continue:
                Revival();
                break;
            case RewardType.UnlockSong:
                if (mCurrentRewardSongInfo != null)
                {
                    UnlockRewardedSong(mCurrentRewardSongInfo);
                }
                UserPropertiesTracker.Instance?.AddSongBuy();
                break;
            case RewardType.Ruby:
            default:
                break;
        }
        mIsWatchedRV = true;
        ResetAdsTimer();
        UIManager.HidePopup(POPUP_LOADING);
    }

    /// <summary>The revival screen stays up and can ask again.</summary>
    public void OnRewardVideoFailed() => UIManager.HidePopup(POPUP_LOADING);

    public void OnIntertitialWatched() => ResetAdsTimer();

    /// <summary>The pacing stays as it was, so the next result may try again.</summary>
    public void OnIntertitialFailed()
    {
    }

    public void ResetAdsTimer()
    {
        mAdsTime = Time.timeProvider.GetUtcNow();
        mAdsNumDead = 0;
    }

    public void IncreaseDeadCountAds() => mAdsNumDead += 1;

    /// <summary>How a catalogue song is unlocked, as the events report it.</summary>
    public string TrackingGetSongUnlock(string? id)
    {
        var song = SongMgr.GetSongDefaultById(id);
        if (song == null)
        {
            return UNLOCK_MY_SONG;
        }
        if (!song.Locked)
        {
            return UNLOCK_DEFAULT;
        }
        return song.Diamond >= 1 ? UNLOCK_DIAMOND : UNLOCK_AD;
    }

    public void TrackingSongStart(SongInfo songInfo)
    {
        UserPropertiesTracker.Instance?.AddSongStart();
        FlushSessionDuration();
        LogGameEvent("song_start", SongParams(songInfo));
        mSongLoadingTime = Time.timeProvider.GetUtcNow();
    }

    public void TrackingSongActionPhase(SongInfo songInfo)
    {
        var data = SongParams(songInfo);
        data[PARAM_LOADINGTIME] = (int)(Time.timeProvider.GetUtcNow() - mSongLoadingTime).TotalSeconds;
        LogGameEvent("song_ap", data);
    }

    public void TrackingSongFail(SongInfo songInfo, int process, int score)
    {
        FlushSessionDuration();
        LogGameEvent("song_fail", RunParams(songInfo, process, score));
    }

    public void TrackingSongResult(SongInfo songInfo, int process, int score) =>
        LogGameEvent("song_result", RunParams(songInfo, process, score));

    public void TrackingSongEnd(SongInfo songInfo)
    {
        UserPropertiesTracker.Instance?.AddSongEnd();
        FlushSessionDuration();
        LogGameEvent("song_end", SongParams(songInfo));
    }

    public void TrackingSongRevival(SongInfo songInfo, int process, int score) =>
        LogGameEvent("song_revival", RunParams(songInfo, process, score));

    public void TrackingSongSuggestShow(SongInfo songInfo, string screen) => LogScreenEvent("song_suggest_show", songInfo, screen);

    public void TrackingSongSuggestClick(SongInfo songInfo, string screen) => LogScreenEvent("song_suggest_click", songInfo, screen);

    public void TrackingSongClick(SongInfo songInfo, string screen) => LogScreenEvent("song_click", songInfo, screen);

    public void TrackingRevivalImpression(SongInfo songInfo, string screen) => LogScreenEvent("continue_impression", songInfo, screen);

    public void TrackingButtonClick(string name) =>
        LogGameEvent("button_click", new Dictionary<string, object> { [PARAM_NAME] = name });

    /// <summary>Hooks the pacing to the ad layer's result callbacks; each show request then sets its own pair.</summary>
    private void SubscribeAdCallbacks()
    {
        if (AdHelper.InstanceOrNull is not { } ads)
        {
            return;
        }
        ads.onIntertitialFailed += OnIntertitialFailed;
        ads.onIntertitialWatched += OnIntertitialWatched;
        ads.onRewardVideoFailed += OnRewardVideoFailed;
        ads.onRewardVideoWatched += OnRewardVideoWatched;
    }

    /// <summary>Runs the rewarded-video request's time-out: the frame it runs out, the "Loading" popup goes.</summary>
    private void UpdateAdsLoadingTimeout(float dt)
    {
        if (mAdsLoadingTimeout == null)
        {
            return;
        }
        mAdsLoadingTimeout.Update(dt);
        if (mAdsLoadingTimeout.IsDone())
        {
            mAdsLoadingTimeout = null;
            UIManager.HidePopup(POPUP_LOADING);
        }
    }

    private void OnInternetForRewardVideo(bool reachable)
    {
        if (reachable && AdHelper.InstanceOrNull is { RewardVideoAvailable: true } ads)
        {
            mAdsLoadingTimeout = new Timer();
            mAdsLoadingTimeout.SetDuration(ADS_LOADING_TIMEOUT_SECONDS);
            ads.ShowRewardVideo(mCurrentRewardType, OnRewardVideoWatched, OnRewardVideoFailed);
            return;
        }
        (UIManager.GetPopup(POPUP_LOADING) as PopupLoading)?.ShowError();
    }

    /// <summary>The song a rewarded video paid for becomes the session's song; the song list unlocks it, saves it and starts its run.</summary>
    private void UnlockRewardedSong(SongInfo songInfo)
    {
        SetSong(songInfo);
        UIViewMainMenu.UnLockSong(SongMgr.GetSongIndexById(songInfo.Id));
    }

    private void FlushSessionDuration()
    {
        UserPropertiesTracker.Instance?.AddSessionDuration((int)mSessionDuration);
        mSessionDuration = 0f;
    }

    private Dictionary<string, object> SongParams(SongInfo songInfo) => new()
    {
        [PARAM_NAME] = songInfo.Name,
        [PARAM_LEVEL] = SongMgr.GetSongIndexById(songInfo.Id),
        [PARAM_UNLOCK] = TrackingGetSongUnlock(songInfo.Id),
    };

    private Dictionary<string, object> RunParams(SongInfo songInfo, int process, int score)
    {
        var data = SongParams(songInfo);
        data[PARAM_PROCESS] = process;
        data[PARAM_SCORE] = score;
        data[PARAM_PLAYTIME] = (int)mPlayTime;
        return data;
    }

    private void LogScreenEvent(string eventName, SongInfo songInfo, string screen)
    {
        var data = SongParams(songInfo);
        data[PARAM_SCREEN] = screen;
        LogGameEvent(eventName, data);
    }

    private static void LogGameEvent(string eventName, Dictionary<string, object> data) =>
        AnalyticService.Instance.LogEvent(eventName, data, AnalyticModule.ALL_EXCLUDE_ATTRIBUTION);
}
