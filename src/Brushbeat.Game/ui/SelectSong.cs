using Brushbeat.Engine.UI;
using Defines;

/// <summary>
/// One song item: the title, three stars, the tag badge, and either the play marker or the offer to
/// unlock by watching a video. The same item shows the suggested song on the result screen.
/// </summary>
public sealed class SelectSong : MonoBehaviour
{
    public const string EVENT_SELECT_SONG = "select_song";
    public const string TEXT_WATCH_A_VIDEO = "WATCH A VIDEO";
    public const string TAG_HIDDEN = "hidden";

    public Text Title = null!;
    public GameObject ObjectPlay = null!;
    public GameObject ObjectUnlock = null!;
    public Text ObjectWatchAds = null!;
    public GameObject ObjectStarContainer = null!;
    public GameObject[] m_ObjectStars = [];
    public GameObject ObjectTag = null!;
    public Text ObjectTagText = null!;

    /// <summary>The item's own play button; none where another control starts the song (the result's suggestion).</summary>
    public Button? ButtonPlay;

    private SongInfo mSongInfo = null!;
    private bool mIsLocked = true;

    static SelectSong() => EngineLifetime.RegisterReset(static () =>
    {
        onPlay = null;
        onListen = null;
    });

    public static event Action<SelectSong>? onPlay;

    public static event Action<SelectSong>? onListen;


    public bool IsLocked => mIsLocked;

    /// <summary>The song list's card this item shows, or none for an item that is not in the list.</summary>
    public SongCard? Card { get; private set; }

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
    }

    public void SetSongInfo(SongInfo songInfo)
    {
        ArgumentNullException.ThrowIfNull(songInfo);
        mSongInfo = songInfo;
        Title.text = songInfo.Name.ToUpperInvariant();
        SetStar(songInfo.Star);
        SetTag(songInfo.Tag);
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
        Play(mSongInfo, mIsLocked);
    }

    /// <summary>What pressing an item showing <paramref name="song"/>, locked or not, does.</summary>
    public static void Play(SongInfo song, bool locked)
    {
        if (!locked)
        {
            GameMgr.Instance.SetSong(song);
            GameEventMgr.SendEvent(EVENT_SELECT_SONG);
            return;
        }
        GameMgr.Instance.ShowRewardVideoForUnlock(song);
    }

    public void Listen() => onListen?.Invoke(this);

    /// <summary>
    /// Wired when the item wakes, not at its first frame: a list item first shown by scrolling it into view
    /// can be pressed in that same frame.
    /// </summary>
    protected override void Awake() => ButtonPlay?.onClick.AddListener(() => onPlay?.Invoke(this));
}
