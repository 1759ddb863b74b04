using Brushbeat.Engine.UI;
using Defines;
using Tivorent.Data;

/// <summary>
/// One song item: the title, three stars, the tag badge, and either the play marker or the offer to
/// unlock by watching a video. The same item shows the suggested song on the result screen. A card in the
/// list also shows a chip for each difficulty its chart holds, when it holds more than one: the chosen one
/// is lit, the stars are those earned on it, and playing the card plays it.
/// </summary>
public sealed class SelectSong : MonoBehaviour
{
    public const string EVENT_SELECT_SONG = "select_song";
    public const string TEXT_WATCH_A_VIDEO = "WATCH A VIDEO";
    public const string TAG_HIDDEN = "hidden";

    /// <summary>Width of the row the difficulty chips share.</summary>
    public const float CHIPS_WIDTH = 390f;

    public static readonly Color ChipIdle = new(0.12f, 0.12f, 0.18f, 0.35f);
    public static readonly Color ChipChosen = new(1f, 0.42f, 0.32f, 1f);
    private const float CHIP_GAP = 8f;

    public Text Title = null!;
    public GameObject ObjectPlay = null!;
    public GameObject ObjectUnlock = null!;
    public Text ObjectWatchAds = null!;
    public GameObject ObjectStarContainer = null!;
    public GameObject[] m_ObjectStars = [];
    public GameObject ObjectTag = null!;

    /// <summary>The chips of the five difficulties, by difficulty value; only those the chart holds are shown.</summary>
    public GameObject[] m_ObjectDifficulties = [];
    public GameObject? ObjectDifficultyContainer;
    public Text ObjectTagText = null!;

    /// <summary>The item's own play button; none where another control starts the song (the result's suggestion).</summary>
    public Button? ButtonPlay;

    private SongInfo mSongInfo = null!;
    private bool mIsLocked = true;
    private Difficulty mDifficulty = Difficulty.Easy;
    private List<Difficulty> mHeld = [Difficulty.Easy];

    static SelectSong() => EngineLifetime.RegisterReset(static () =>
    {
        onPlay = null;
        onListen = null;
    });

    public static event Action<SelectSong>? onPlay;

    public static event Action<SelectSong>? onListen;


    public bool IsLocked => mIsLocked;

    /// <summary>The difficulty this card plays.</summary>
    public Difficulty Difficulty => mDifficulty;

    /// <summary>The difficulties of the card's chart as far as known: Easy until its content has been read.</summary>
    public IReadOnlyList<Difficulty> HeldDifficulties => mHeld;

    public void SetSongInfo(SongInfo songInfo)
    {
        ArgumentNullException.ThrowIfNull(songInfo);
        mSongInfo = songInfo;
        Title.text = songInfo.Name.ToUpperInvariant();
        mHeld = [Difficulty.Easy];
        mDifficulty = Difficulty.Easy;
        ShowDifficulties();
        SetTag(songInfo.Tag);
        if (ButtonPlay != null && m_ObjectDifficulties.Length > 0)
        {
            StreamingAssetLoader.Instance.LoadContentDifficulties(songInfo.Path + GameMgr.CONTENT_EXTENSION, GameMgr.AUDIO_FOLDER, held => OnDifficulties(songInfo, held));
        }
    }

    /// <summary>Chooses <paramref name="difficulty"/> when the chart holds it, as its chip's press does.</summary>
    public void SelectDifficulty(Difficulty difficulty)
    {
        if (!mHeld.Contains(difficulty))
        {
            return;
        }
        mDifficulty = difficulty;
        ShowDifficulties();
    }

    /// <summary>The stars earned on the chosen difficulty.</summary>
    public void RefreshStars() => SetStar(SongProgress.StarOf(mSongInfo, mDifficulty));

    /// <summary>The chip of <paramref name="difficulty"/>, or none when the card has none shown for it.</summary>
    public Button? DifficultyChip(Difficulty difficulty)
    {
        var index = (int)difficulty;
        return index < m_ObjectDifficulties.Length && m_ObjectDifficulties[index].activeSelf ? m_ObjectDifficulties[index].GetComponent<Button>() : null;
    }

    private void OnDifficulties(SongInfo song, List<Difficulty>? held)
    {
        // The card may show another song by now; an unreadable chart keeps Easy alone.
        if (!ReferenceEquals(song, mSongInfo) || held == null || held.Count == 0)
        {
            return;
        }
        mHeld = held;
        var wanted = GameMgr.Instance.Difficulty;
        mDifficulty = held.Contains(wanted) ? wanted : held.Contains(Difficulty.Easy) ? Difficulty.Easy : held[0];
        ShowDifficulties();
    }

    /// <summary>Lays the held difficulties' chips side by side over the row, lights the chosen one and shows its stars.</summary>
    private void ShowDifficulties()
    {
        var shown = mHeld.Count > 1;
        ObjectDifficultyContainer?.SetActive(shown && !mIsLocked);
        var width = (CHIPS_WIDTH / Math.Max(mHeld.Count, 1)) - CHIP_GAP;
        for (var i = 0; i < m_ObjectDifficulties.Length; i++)
        {
            var chip = m_ObjectDifficulties[i];
            var slot = mHeld.IndexOf((Difficulty)i);
            chip.SetActive(shown && slot >= 0);
            if (slot < 0)
            {
                continue;
            }
            var x = (CHIP_GAP / 2f) + (slot * (width + CHIP_GAP)) + (width / 2f);
            chip.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(x, 24f), new Vector2(width, 48f));
            chip.GetComponent<Image>()!.color = (Difficulty)i == mDifficulty ? ChipChosen : ChipIdle;
        }
        RefreshStars();
    }

    public SongInfo GetSongInfo() => mSongInfo;

    public void Lock()
    {
        ObjectPlay.SetActive(false);
        ObjectUnlock.SetActive(true);
        ObjectWatchAds.text = TEXT_WATCH_A_VIDEO;
        // The result's suggestion is one item shown locked and unlocked in turn: its label must come back.
        ObjectWatchAds.gameObject.SetActive(true);
        ObjectStarContainer.SetActive(false);
        ObjectDifficultyContainer?.SetActive(false);
        mIsLocked = true;
    }

    public void UnLock()
    {
        ObjectUnlock.SetActive(false);
        ObjectPlay.SetActive(true);
        ObjectStarContainer.SetActive(true);
        ObjectWatchAds.gameObject.SetActive(false);
        mIsLocked = false;
        ObjectDifficultyContainer?.SetActive(mHeld.Count > 1);
    }

    /// <summary>Always three stars: star i shows when i is below the count.</summary>
    public void SetStar(int star)
    {
        for (var i = 0; i < m_ObjectStars.Length; i++)
        {
            m_ObjectStars[i].SetActive(i < star);
        }
    }

    public void SetTag(string tag)
    {
        if ((tag ?? "").Trim() == TAG_HIDDEN)
        {
            ObjectTag.SetActive(false);
            return;
        }
        ObjectTag.SetActive(true);
        ObjectTagText.text = tag ?? "";
    }

    /// <summary>
    /// An unlocked song becomes the session's song and starts a run; a locked one only asks for the video
    /// that unlocks it. It does not become the session's song before that video has paid out, so a retry
    /// meanwhile plays the song that was played, never the locked one.
    /// </summary>
    public void Play(string location)
    {
        _ = location;
        if (!mIsLocked)
        {
            GameMgr.Instance.Difficulty = mDifficulty;
            GameMgr.Instance.SetSong(mSongInfo);
            GameEventMgr.SendEvent(EVENT_SELECT_SONG);
            return;
        }
        GameMgr.Instance.ShowRewardVideoForUnlock(mSongInfo);
    }

    public void Listen() => onListen?.Invoke(this);

    protected override void Start()
    {
        ButtonPlay?.onClick.AddListener(() => onPlay?.Invoke(this));
        for (var i = 0; i < m_ObjectDifficulties.Length; i++)
        {
            var difficulty = (Difficulty)i;
            m_ObjectDifficulties[i].GetComponent<Button>()?.onClick.AddListener(() => SelectDifficulty(difficulty));
        }
    }
}
