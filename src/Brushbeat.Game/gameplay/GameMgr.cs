using Brushbeat.Data;
using Brushbeat.Engine.Tweening;
using Brushbeat.Engine.UI;
using Brushbeat.UI;
using Defines;
using Tivorent.Utils;

/// <summary>
/// The run's session controller: loads the selected song, hands its notes to the scheduler, starts play
/// on the first touch, follows the win and lose events, keeps the run's bookkeeping and writes the
/// outcome into the profile before the result screen.
/// </summary>
public sealed partial class GameMgr : Singleton<GameMgr>
{
    public const string AUDIO_FOLDER = "Audios";
    public const string AUDIO_EXTENSION = ".mp3";
    public const string CONTENT_EXTENSION = ".bin";
    public const string INFO_LOADING_AUDIO = "Loading audio";
    public const string INFO_LOADING_LEVEL = "Loading level";
    public const float WIN_FADE_SECONDS = 2f;
    public const string EVENT_LOADING_COMPLETED = "loading_completed";
    public const string EVENT_REVIVAL = "revival";
    public const string EVENT_CONTINUE_COMPLETED = "continue_completed";
    public const string EVENT_RESULT = "result";

    public Camera MainCamera = null!;
    public AudioSource MainAudio = null!;
    public NoteMgr NoteMgr = null!;
    public SongMgr SongMgr = null!;
    public ProfileMgr ProfileMgr = null!;
    public MainMenu UIViewMainMenu = null!;
    public Loading UIViewLoading = null!;
    public Ingame UIViewIngame = null!;
    public Revival UIViewRevival = null!;
    public Result UIViewResult = null!;

    private readonly Action<float> mOnAudioProgress;
    private readonly Action<AudioClip?> mOnAudioLoaded;
    private readonly Action<float> mOnContentProgress;
    private readonly Action<List<Tivorent.Data.NoteData>?> mOnContentLoaded;
    private readonly Action<AudioClip?> mOnAudioDecoded;

    /// <summary>The chart of the load under way while its audio is being decoded.</summary>
    private List<Tivorent.Data.NoteData>? mLoadedNotes;

    private DateTimeOffset mAdsTime;
    private DateTimeOffset mSongLoadingTime;
    private int mAdsNumDead;
    private bool mIsWatchedRV;
    private float mPlayTime;
    private float mSessionDuration;
    private SongInfo mSongCurrent = null!;
    private int mNoteStartIndex;
    private float mPercentCompleted;
    private int mScore;
    private int mDiamondReward;
    private int mFirstTimeDeadCount;
    private bool mIsGiveUp;

    /// <summary>No run of this installation has reached its result yet: its tutorial explains the lives.</summary>
    private bool mIsFirstRun;
    private bool mIsGamePause;

    /// <summary>The win's fade-out is running: a second win (the music ending meanwhile) changes nothing.</summary>
    private bool mIsWinning;

    /// <summary>The song has been heard playing since play last started; only then can it have ended.</summary>
    private bool mIsMusicHeard;
    private STATE mState = STATE.NONE;

    public GameMgr()
    {
        mOnAudioProgress = OnAudioProgress;
        mOnAudioLoaded = OnAudioLoaded;
        mOnContentProgress = OnContentProgress;
        mOnContentLoaded = OnContentLoaded;
        mOnAudioDecoded = OnAudioDecoded;
    }

    public enum STATE
    {
        NONE = 0,
        LOADING = 1,
        LOADING_FAILED = 2,
        TAP_TO_PLAY = 3,
        PLAYING = 4,
        WIN = 5,
        LOSE = 6,
        RESULT = 7,
    }

    public ProfileMgr Profiles => ProfileMgr;

    public SongMgr Songs => SongMgr;

    public STATE State => mState;

    public SongInfo SongCurrent => mSongCurrent;

    public float PercentCompleted => mPercentCompleted;

    public int Score => mScore;

    public float PlayTime => mPlayTime;

    public float SessionDuration => mSessionDuration;

    /// <summary>The moment the current run was started, and of the last ad (both on the host's clock).</summary>
    public DateTimeOffset SongLoadingTime => mSongLoadingTime;

    public DateTimeOffset AdsTime => mAdsTime;

    public int AdsNumDead => mAdsNumDead;

    public bool IsWatchedRV
    {
        get => mIsWatchedRV;
        set => mIsWatchedRV = value;
    }

    public int FirstTimeDeadCount => mFirstTimeDeadCount;

    protected override void Start()
    {
        QualitySettings.vSyncCount = 0;
        Application.targetFrameRate = 60;
        Input.multiTouchEnabled = false;
        PlayerSettings.Load();
        SubscribeAdCallbacks();
        NoteMgr.OnProgress += GameOnProgress;
        NoteMgr.OnWin += GameWin;
        NoteMgr.OnLose += GameLose;
        Character.OnScore += AddScore;
        mAdsTime = Time.timeProvider.GetUtcNow();
        mAdsNumDead = 0;
        mIsWatchedRV = false;
        // Start-up loads the profile after the scene has started: only then is the first-launch flag known.
        ProfileMgr.onLoaded += OnProfileLoaded;
        MainCamera.enabled = false;
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (Input.GetMouseButton(0))
        {
            TapToPlay();
        }
        if (mState is STATE.PLAYING or STATE.LOSE)
        {
            UserPropertiesTracker.Instance?.AddPlayTimePass(dt);
            mPlayTime += dt;
        }
        if (mState == STATE.PLAYING && MainAudio.isPlaying)
        {
            mIsMusicHeard = true;
        }
        else if (mState == STATE.PLAYING && mIsMusicHeard && !mIsGamePause && !mIsWinning)
        {
            // The music has ended before the picture's last animation did (a stop the runner never reached,
            // a draw cut short): the song has been played through, and a run never outlives its music.
            Development.Log("The song has ended: the run is won");
            NoteMgr.OnFinishEndingAnim();
        }
        UpdateAdsLoadingTimeout(dt);
        if (BackKey.IsDown && UIViewMainMenu.isVisible && UIManager.IsAnyPopupVisible)
        {
            UIManager.HideLastPopupOnBack();
        }
        mSessionDuration += dt;
    }

    /// <summary>
    /// A first launch lets its first eligible interstitials pass; a returning player gets no such grace. The
    /// first launch's runs explain the lives until one has reached its result.
    /// </summary>
    private void OnProfileLoaded()
    {
        mFirstTimeDeadCount = ProfileMgr.IsFirstLaunch ? 0 : 9999;
        mIsFirstRun = ProfileMgr.IsFirstLaunch;
    }

    /// <summary>Whole percent of the completed fraction, as the profile and the events count it.</summary>
    private int ProcessPercent() => (int)(mPercentCompleted * 100f);

    private void KillAudioTween() => MainAudio.DOKill(complete: true);
}
