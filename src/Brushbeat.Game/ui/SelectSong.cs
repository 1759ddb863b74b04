using Brushbeat.Engine.UI;
using Brushbeat.UI;
using Defines;
using Tivorent.Data;

/// <summary>
/// One song item: the title, three stars, the tag badge, and either the play marker or the offer to
/// unlock by watching a video. The same item shows the suggested song on the result screen. An item of the
/// list also shows a chip for each difficulty its card's chart holds, when it holds more than one: the chosen
/// one is lit, the stars are those earned on it, and pressing the item plays it.
/// </summary>
public sealed class SelectSong : MonoBehaviour
{
    private static SelectSongListeners Listeners => GameContext.Current.Get<SelectSongListeners>();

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
    public Text ObjectTagText = null!;

    /// <summary>The chips of the five difficulties, by difficulty value; only those the chart holds are shown.</summary>
    public GameObject[] m_ObjectDifficulties = [];
    public GameObject? ObjectDifficultyContainer;

    /// <summary>The item's own play button; none where another control starts the song (the result's suggestion).</summary>
    public Button? ButtonPlay;

    private SongInfo mSongInfo = null!;
    private bool mIsLocked = true;

    public static event Action<SelectSong>? onPlay
    {
        add => Listeners.onPlay += value;
        remove => Listeners.onPlay -= value;
    }

    public static event Action<SelectSong>? onListen
    {
        add => Listeners.onListen += value;
        remove => Listeners.onListen -= value;
    }


    public bool IsLocked => mIsLocked;

    /// <summary>The song list's card this item shows, or none for an item that is not in the list.</summary>
    public SongCard? Card { get; private set; }

    /// <summary>The difficulty pressing this item plays: its card's, Easy for an item outside the list.</summary>
    public Difficulty Difficulty => Card?.Difficulty ?? Difficulty.Easy;

    /// <summary>The chart's difficulties as far as the item's card knows them.</summary>
    public IReadOnlyList<Difficulty> HeldDifficulties => Card?.HeldDifficulties ?? [Difficulty.Easy];

    /// <summary>The chip of <paramref name="difficulty"/>, or none when the item shows none for it.</summary>
    public Button? DifficultyChip(Difficulty difficulty)
    {
        var index = (int)difficulty;
        return index < m_ObjectDifficulties.Length && m_ObjectDifficulties[index].activeInHierarchy ? m_ObjectDifficulties[index].GetComponent<Button>() : null;
    }

    /// <summary>A chip's press: the card chooses that difficulty and the item shows it.</summary>
    public void SelectDifficulty(Difficulty difficulty)
    {
        if (Card != null && Card.Choose(difficulty))
        {
            Show(Card);
        }
    }

    /// <summary>Shows a song list card: its song, title, stars, tag and lock state.</summary>
    public void Show(SongCard card)
    {
        ArgumentNullException.ThrowIfNull(card);
        Card = card;
        mSongInfo = card.Song;
        Title.text = card.Title;
        SetStar(card.Star);
        SetTag(card.Tag);
        if (card.IsLocked)
        {
            Lock();
        }
        else
        {
            UnLock();
        }
        ShowDifficulties(card);
    }

    public void SetSongInfo(SongInfo songInfo)
    {
        ArgumentNullException.ThrowIfNull(songInfo);
        mSongInfo = songInfo;
        Title.text = songInfo.Name.ToUpperInvariant();
        SetStar(songInfo.Star);
        SetTag(songInfo.Tag);
        ObjectDifficultyContainer?.SetActive(false);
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
        Play(mSongInfo, mIsLocked, Difficulty);
    }

    /// <summary>What pressing an item showing <paramref name="song"/>, locked or not, on <paramref name="difficulty"/> does.</summary>
    public static void Play(SongInfo song, bool locked, Difficulty difficulty)
    {
        if (!locked)
        {
            GameMgr.Instance.Difficulty = difficulty;
            GameMgr.Instance.SetSong(song);
            GameEventMgr.SendEvent(EVENT_SELECT_SONG);
            return;
        }
        GameMgr.Instance.ShowRewardVideoForUnlock(song);
    }

    public void Listen() => Listeners.onListen?.Invoke(this);

    /// <summary>
    /// Wired when the item wakes, not at its first frame: a list item first shown by scrolling it into view
    /// can be pressed in that same frame.
    /// </summary>
    protected override void Awake()
    {
        ButtonPlay?.onClick.AddListener(() => Listeners.onPlay?.Invoke(this));
        for (var i = 0; i < m_ObjectDifficulties.Length; i++)
        {
            var difficulty = (Difficulty)i;
            m_ObjectDifficulties[i].GetComponent<Button>()?.onClick.AddListener(() => SelectDifficulty(difficulty));
        }
    }

    /// <summary>Lays the held difficulties' chips side by side over the row and lights the chosen one.</summary>
    private void ShowDifficulties(SongCard card)
    {
        var held = card.HeldDifficulties;
        var shown = held.Count > 1 && !card.IsLocked;
        ObjectDifficultyContainer?.SetActive(shown);
        var width = (CHIPS_WIDTH / Math.Max(held.Count, 1)) - CHIP_GAP;
        for (var i = 0; i < m_ObjectDifficulties.Length; i++)
        {
            var chip = m_ObjectDifficulties[i];
            var slot = IndexOf(held, (Difficulty)i);
            chip.SetActive(shown && slot >= 0);
            if (slot < 0)
            {
                continue;
            }
            var x = (CHIP_GAP / 2f) + (slot * (width + CHIP_GAP)) + (width / 2f);
            chip.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(x, 24f), new Vector2(width, 48f));
            chip.GetComponent<Image>()!.color = (Difficulty)i == card.Difficulty ? ChipChosen : ChipIdle;
        }
    }

    private static int IndexOf(IReadOnlyList<Difficulty> held, Difficulty difficulty)
    {
        for (var i = 0; i < held.Count; i++)
        {
            if (held[i] == difficulty)
            {
                return i;
            }
        }
        return -1;
    }
}
