using Brushbeat.Engine.Tweening;
using Brushbeat.Engine.UI;
using Defines;

public sealed partial class GameMgr
{
    public void SetSong(SongInfo songInfo)
    {
        ArgumentNullException.ThrowIfNull(songInfo);
        mSongCurrent = songInfo;
        ProfileMgr.LastSongId = songInfo.Id;
    }

    /// <summary>Starts a fresh run of the selected song.</summary>
    public void GameInit()
    {
        ResetRun();
        ProfileMgr.LastSongId = mSongCurrent.Id;
        TrackingSongStart(mSongCurrent);
        SetState(STATE.LOADING);
    }

    /// <summary>Starts the selected song afresh again.</summary>
    public void GameRetry()
    {
        ResetRun();
        TrackingButtonClick(BUTTON_RETRY);
        TrackingSongStart(mSongCurrent);
        SetState(STATE.LOADING);
    }

    /// <summary>Retries a failed load; always from the song's beginning.</summary>
    public void GameReload()
    {
        TrackingButtonClick(BUTTON_RELOAD);
        UIViewLoading.HideLoadingError();
        GameInit();
    }

    public void Pause()
    {
        if (mState != STATE.TAP_TO_PLAY && MainAudio != null)
        {
            MainAudio.Pause();
        }
        mIsGamePause = true;
        Time.timeScale = 0f;
    }

    public void Resume()
    {
        if (mState != STATE.TAP_TO_PLAY && MainAudio != null)
        {
            MainAudio.UnPause();
        }
        mIsGamePause = false;
        Time.timeScale = 1f;
    }

    public bool IsGamePause() => mIsGamePause;

    /// <summary>The first touch (or a confirm key) of a run that waits for it: play starts.</summary>
    public void TapToPlay()
    {
        if (mState == STATE.TAP_TO_PLAY && !mIsGamePause)
        {
            UIViewIngame.HideTutorial();
            SetState(STATE.PLAYING);
        }
    }

    /// <summary>
    /// Starts the current song afresh from anywhere in a run, as the result's retry button does. A paused
    /// run is unfrozen first; a run still going is stopped as a result stops it (its song, its pieces and
    /// its runner), and a win's fade-out is dropped, not completed, so no result is entered on the way.
    /// </summary>
    public void RestartRun()
    {
        if (mState is STATE.NONE or STATE.LOADING or STATE.LOADING_FAILED)
        {
            return;
        }
        if (mIsGamePause)
        {
            UIViewIngame.CancelResumeCountdown();
            UIManager.HidePopup(PopupGiveUp.NAME);
            Resume();
        }
        MainAudio.DOKill(complete: false);
        MainAudio.Stop();
        NoteMgr.enabled = false;
        GameEventBus.Send(GameEventMgr.EVENT_GAME_RETRY);
    }

    /// <summary>Ends the run as a loss that offers no continue.</summary>
    public void GiveUp()
    {
        mIsGiveUp = true;
        SetState(STATE.LOSE);
    }

    public void RevivalNoThanks()
    {
        TrackingButtonClick(BUTTON_NO_THANKS);
        SetState(STATE.RESULT);
    }

    /// <summary>A rewarded video for a continue has paid out: reload and go on where the run stopped.</summary>
    public void Revival()
    {
        TrackingButtonClick(BUTTON_REVIVAL);
        TrackingSongRevival(mSongCurrent, ProcessPercent(), mScore);
        mNoteStartIndex = NoteMgr.fixedId;
        UIViewIngame.SetProgress(mPercentCompleted);
        GameEventBus.Send(EVENT_CONTINUE_COMPLETED);
        SetState(STATE.LOADING);
    }

    public void ResultScreen() => SetState(STATE.RESULT);

    /// <summary>Completes a running fade first (whose end enters the result), then leaves the run.</summary>
    public void BackToMainMenu(object? screen)
    {
        _ = screen;
        KillAudioTween();
        SetState(STATE.NONE);
    }

    public int GetLastSongIndex() => SongMgr.GetSongIndexById(ProfileMgr.LastSongId);

    public string? GetNotificationSong() => SongMgr.GetSuggestSongs(null)?.Name;

    /// <summary>Raises the completed fraction; it never falls within a run.</summary>
    public void GameOnProgress(float progress)
    {
        if (progress <= mPercentCompleted)
        {
            return;
        }
        mPercentCompleted = progress;
        UIViewIngame.SetProgress(progress);
    }

    public void AddScore(int score)
    {
        mScore += score;
        UIViewIngame.SetScore(mScore);
    }

    /// <summary>
    /// The painting is finished: the song counts as wholly completed, then fades out over two seconds
    /// before the result. The run's completed fraction itself becomes 1, not just the bar: the scheduler
    /// goes on reporting the audio position (just short of the end) during the fade, and a bar-only 1
    /// would be overwritten by such a report before the bar had counted the third star.
    /// </summary>
    public void GameWin()
    {
        if (mIsWinning)
        {
            return;
        }
        mIsWinning = true;
        MainAudio.DOFade(0f, WIN_FADE_SECONDS).OnComplete(OnWinFadeDone);
        TrackingSongEnd(mSongCurrent);
        GameOnProgress(1f);
    }

    public void GameLose() => SetState(STATE.LOSE);

    private void OnWinFadeDone()
    {
        mIsWinning = false;
        MainAudio.Stop();
        MainAudio.volume = 1f;
        SetState(STATE.RESULT);
    }

    private void ResetRun()
    {
        mScore = 0;
        mDiamondReward = 0;
        mPlayTime = 0f;
        mNoteStartIndex = 0;
        mPercentCompleted = 0f;
        UIViewIngame.SetScore(0);
        UIViewIngame.SetProgress(0f);
    }
}
