using Brushbeat.Engine.UI;
using Tivorent.Data;

public sealed partial class GameMgr
{
    /// <summary>Stores the new state, then runs its entry actions; every entry repeats them.</summary>
    public void SetState(STATE value)
    {
        mState = value;
        switch (value)
        {
            case STATE.LOADING:
                MainCamera.enabled = true;
                // Both files are read at once; the chart is still made after the audio has arrived, and
                // the clip is decoded only once the chart has shown that its length fits.
                StreamingAssetLoader.Instance.PrefetchContentFile(mSongCurrent.Path + CONTENT_EXTENSION, AUDIO_FOLDER);
                StreamingAssetLoader.Instance.LoadAudioClip(mSongCurrent.Path + AUDIO_EXTENSION, AUDIO_FOLDER, mOnAudioProgress, mOnAudioLoaded, decode: false);
                break;
            case STATE.LOADING_FAILED:
                UIViewLoading.ShowLoadingError();
                break;
            case STATE.TAP_TO_PLAY:
                UIViewIngame.ShowTutorial();
                UIViewIngame.ShowLivesHint(mIsFirstRun);
                TrackingSongActionPhase(mSongCurrent);
                break;
            case STATE.PLAYING:
                mIsWinning = false;
                mIsMusicHeard = false;
                NoteMgr.Init(mNoteStartIndex);
                break;
            case STATE.LOSE:
                EnterLose();
                break;
            case STATE.RESULT:
                EnterResult();
                break;
            case STATE.NONE:
            case STATE.WIN:
            default:
                break;
        }
    }

    private void OnAudioProgress(float progress)
    {
        if (mState == STATE.LOADING)
        {
            UIViewLoading.SetProgressInfo(INFO_LOADING_AUDIO, progress);
        }
    }

    /// <summary>
    /// Load callbacks that arrive after the run has left <see cref="STATE.LOADING"/> (the player went back
    /// to the menu meanwhile) belong to no run any more and are dropped.
    /// </summary>
    private void OnAudioLoaded(AudioClip? clip)
    {
        if (mState != STATE.LOADING)
        {
            return;
        }
        if (clip == null)
        {
            SetState(STATE.LOADING_FAILED);
            return;
        }
        Development.Log("Load audio success");
        if (MainAudio.clip != null && !ReferenceEquals(MainAudio.clip, clip))
        {
            MainAudio.clip.UnloadAudioData();
        }
        MainAudio.clip = clip;
        MainAudio.loop = false;
        MainAudio.volume = 1f;
        KillAudioTween();
        StreamingAssetLoader.Instance.LoadTivorentContentFile(mSongCurrent.Path + CONTENT_EXTENSION, AUDIO_FOLDER, Difficulty, mOnContentProgress, mOnContentLoaded);
    }

    private void OnContentProgress(float progress)
    {
        if (mState == STATE.LOADING)
        {
            UIViewLoading.SetProgressInfo(INFO_LOADING_LEVEL, 1f);
        }
    }

    private void OnContentLoaded(List<NoteData>? notes)
    {
        if (mState != STATE.LOADING)
        {
            return;
        }
        if (notes == null || !StreamingAssetLoader.Instance.AudioFitsChart(MainAudio.clip!, notes))
        {
            ChartStage.End();
            SetState(STATE.LOADING_FAILED);
            return;
        }
        // The decode begins on workers and hands the clip back at once: the chart is laid out while the
        // song's first seconds decode, and play waits for those alone.
        mLoadedNotes = notes;
        StreamingAssetLoader.Instance.DecodeAudio(MainAudio.clip!, mOnAudioDecoded);
    }

    private void OnAudioDecoded(AudioClip? clip)
    {
        var notes = mLoadedNotes;
        mLoadedNotes = null;
        if (mState != STATE.LOADING || notes == null)
        {
            return;
        }
        // The scheduler refuses a chart too short or too sparse to give a phase after every track
        // piece (an empty one too): such content fails the load instead of breaking the layout.
        var laidOut = clip != null && NoteMgr.SetNotes(notes, mNoteStartIndex <= 0 ? MainAudio : null);
        ChartStage.End();
        if (!laidOut)
        {
            SetState(STATE.LOADING_FAILED);
            return;
        }
        Development.Log("Load bin success");
        var decoding = MainAudio.clip!;
        if (StreamingAssetLoader.IsLeadDecoded(decoding))
        {
            OnLoadingDone();
            return;
        }
        StreamingAssetLoader.WhenLeadDecoded(decoding, () => OnAudioLeadDecoded(decoding));
    }

    /// <summary>
    /// The song's start is decoded: this arrives early in a frame, before the behaviours update, so the
    /// touch that starts the run can come in this same frame. A clip of a load left meanwhile is dropped.
    /// </summary>
    private void OnAudioLeadDecoded(AudioClip clip)
    {
        if (mState == STATE.LOADING && ReferenceEquals(MainAudio.clip, clip))
        {
            OnLoadingDone();
        }
    }

    private void OnLoadingDone()
    {
        if (MainAudio.clip!.loadState == AudioDataLoadState.Failed)
        {
            SetState(STATE.LOADING_FAILED);
            return;
        }
        SetState(STATE.TAP_TO_PLAY);
        GameEventBus.Send(EVENT_LOADING_COMPLETED);
    }

    private void EnterLose()
    {
        MainAudio.Stop();
        mAdsNumDead += 1;
        UIViewRevival.SetInfo(mSongCurrent, mPercentCompleted, mScore);
        TrackingSongFail(mSongCurrent, ProcessPercent(), mScore);
        if (!mIsWatchedRV && RewardVideoAvailable && !mIsGiveUp)
        {
            GameEventBus.Send(EVENT_REVIVAL);
            return;
        }
        mIsGiveUp = false;
        SetState(STATE.RESULT);
    }

    private void EnterResult()
    {
        MainCamera.enabled = false;
        NoteMgr.enabled = false;
        ProfileMgr.UpdateSongComplete(mSongCurrent);
        var star = UIViewIngame.GetStars();
        ProfileMgr.UpdateSongProcess(mSongCurrent, star, ProcessPercent(), Difficulty);
        var newBest = ProfileMgr.UpdateSongScore(mSongCurrent, mScore, Difficulty);
        mIsFirstRun = false;
        UIViewResult.SetInfo(mSongCurrent.Name, mScore, star, mDiamondReward, SongMgr.GetSuggestSongs(mSongCurrent));
        UIViewResult.SetRecord(ProcessPercent(), newBest);
        ShowInterstitial();
        TrackingSongResult(mSongCurrent, ProcessPercent(), mScore);
        GameEventBus.Send(EVENT_RESULT);
    }
}
