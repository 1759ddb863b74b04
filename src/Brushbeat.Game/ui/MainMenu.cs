using Brushbeat.Engine.UI;
using Brushbeat.UI;
using Brushbeat.UI.Events;
using Defines;
using Tivorent.Utils;

/// <summary>
/// The main menu: the scrollable song list, quick play of the song previewed last, and the turntable
/// whose disk turns and whose light pulses with the preview's loudness. On a first launch the first song
/// is unlocked and started at once. The list keeps one card per song and item objects only for the rows
/// in view (a <see cref="VirtualList"/> on <see cref="ScrollView"/>), so a catalogue of thousands builds
/// and draws as fast as a screenful.
/// </summary>
public sealed class MainMenu : UIView
{
    public const int SPECTRUM_SIZE = 512;
    public const string LOCATION = "Main Menu";

    public Template SongItemTemplate = null!;
    public AudioSource MainAudio = null!;
    public GameObject Disk = null!;
    public GameObject DiskLight = null!;
    public ParticleSystem Particle = null!;
    public Button ButtonQuickPlay = null!;
    public Text QuickPlayTitle = null!;
    public Transform ScrollView = null!;

    private readonly float[] mSpectrum = new float[SPECTRUM_SIZE];
    private readonly Action<int, GameObject> mBindItem;
    private List<SongCard> mObjectSongs = [];
    private VirtualList mList = null!;
    private SongCard? mSongCurrent;
    private float m_AverageMin = 9999f;
    private float m_AverageMax;
    private bool mIsStarted;

    public MainMenu() => mBindItem = BindItem;

    /// <summary>The song list's cards, in catalogue order (index = song index).</summary>
    public IReadOnlyList<SongCard> ObjectSongs => mObjectSongs;

    /// <summary>The card whose preview was started last.</summary>
    public SongCard? SongCurrent => mSongCurrent;

    public bool IsStarted => mIsStarted;

    public SongCard Item(int index) => mObjectSongs[index];

    /// <summary>Scrolls the list until song <paramref name="index"/>'s item is wholly in view and returns that item.</summary>
    public SelectSong ShowItem(int index) => mList.ScrollIntoView(index).GetComponent<SelectSong>()!;

    /// <summary>Builds one card per song, once; later calls keep the list that exists.</summary>
    public void CreateSongList(List<SongInfo> songs)
    {
        ArgumentNullException.ThrowIfNull(songs);
        if (mIsStarted)
        {
            return;
        }
        var profile = GameMgr.Instance.ProfileMgr;
        mObjectSongs = new List<SongCard>(songs.Count);
        for (var i = 0; i < songs.Count; i++)
        {
            mObjectSongs.Add(new SongCard(songs[i], profile.IsSongLocked(i)));
        }
        mList = ScrollView.GetComponent<VirtualList>()!;
        mList.createItem = () => Instantiate(SongItemTemplate, ScrollView);
        mList.bindItem = mBindItem;
        mList.itemCount = mObjectSongs.Count;
        mIsStarted = true;
    }

    /// <summary>Adds the card of a song the player has just imported (tagged "My songs"), at the end of the list.</summary>
    public void AddOwnSong(SongInfo song)
    {
        ArgumentNullException.ThrowIfNull(song);
        mObjectSongs.Add(new SongCard(song, isLocked: false));
        mList.itemCount = mObjectSongs.Count;
    }

    /// <summary>Unlocks item <paramref name="index"/> and starts the current song, which the caller has set.</summary>
    public void UnLockSong(int index)
    {
        var card = Item(index);
        card.IsLocked = false;
        mList.Rebind(index);
        GameMgr.Instance.ProfileMgr.UnlockSong(card.Song);
        GameEventMgr.SendEvent(SelectSong.EVENT_SELECT_SONG);
    }

    public void OnPlay(SelectSong item)
    {
        ArgumentNullException.ThrowIfNull(item);
        item.Play(LOCATION);
    }

    /// <summary>An item outside the list (the result's suggestion) previews its song as a card of its own.</summary>
    public void OnListen(SelectSong item)
    {
        ArgumentNullException.ThrowIfNull(item);
        Listen(item.Card ?? new SongCard(item.GetSongInfo(), item.IsLocked));
    }

    public void TagSelected(int index)
    {
        var card = Item(index);
        if (string.Equals(card.Song.Tag, "new", StringComparison.OrdinalIgnoreCase))
        {
            card.Tag = SelectSong.TAG_HIDDEN;
            mList.Rebind(index);
        }
    }

    public void RefreshSongProgressInfo(int index)
    {
        var card = Item(index);
        card.RefreshStar();
        mList.Rebind(index);
    }

    protected override void Awake()
    {
        SelectSong.onPlay += OnPlay;
        SelectSong.onListen += OnListen;
    }

    protected override void OnShown()
    {
        if (!mIsStarted || mObjectSongs.Count == 0)
        {
            return;
        }
        UserPropertiesTracker.Instance?.AddScreen(MainScreenGraph.VIEW_MAIN_MENU);
        var game = GameMgr.Instance;
        var index = Math.Clamp(game.GetLastSongIndex(), 0, mObjectSongs.Count - 1);
        var card = Item(index);
        // Back from a run: its card shows the stars that run may have raised.
        RefreshSongProgressInfo(index);
        if (!game.ProfileMgr.IsFirstLaunch)
        {
            Listen(card);
        }
        QuickPlayTitle.text = card.Title;
    }

    protected override void Start()
    {
        var game = GameMgr.Instance;
        if (mObjectSongs.Count > 0 && game.ProfileMgr.IsFirstLaunch)
        {
            game.ProfileMgr.IsFirstLaunch = false;
            game.SetSong(Item(0).Song);
            UnLockSong(0);
        }
        ButtonQuickPlay.onClick.AddListener(() =>
        {
            if (mSongCurrent != null)
            {
                SelectSong.Play(mSongCurrent.Song, mSongCurrent.IsLocked, mSongCurrent.Difficulty);
            }
        });
        GetComponent<LocalNotification>()?.AddNotification(game.GetNotificationSong() ?? "");
    }

    /// <summary>The turntable: one degree a frame while the preview is loud, the light scaled by the loudness.</summary>
    protected override void Update()
    {
        MainAudio.GetSpectrumData(mSpectrum, 0, FFTWindow.Blackman);
        var sum = 0f;
        for (var i = 0; i < SPECTRUM_SIZE; i++)
        {
            sum += mSpectrum[i];
        }
        var level = sum / SPECTRUM_SIZE * 1000f;
        if (level < m_AverageMin)
        {
            m_AverageMin = level;
        }
        if (level > m_AverageMax)
        {
            m_AverageMax = level;
        }
        var scale = 1f;
        if ((double)level > 0.1)
        {
            Disk.transform.Rotate(0f, 0f, -1f);
            var range = m_AverageMax - m_AverageMin;
            if (range == 0f)
            {
                range = 1f;
            }
            scale = (level / range * 0.5f) + 0.9f;
        }
        DiskLight.transform.localScale = new Vector3(scale, scale, 1f);
    }

    private void BindItem(int index, GameObject item)
    {
        var card = mObjectSongs[index];
        if (!card.DifficultiesAsked)
        {
            // Asked once per card, when its row first comes into view: a long list reads only the charts shown.
            card.DifficultiesAsked = true;
            StreamingAssetLoader.Instance.LoadContentDifficulties(card.Song.Path + GameMgr.CONTENT_EXTENSION, GameMgr.AUDIO_FOLDER, held => OnDifficulties(index, held));
        }
        item.GetComponent<SelectSong>()!.Show(card);
    }

    private void OnDifficulties(int index, List<Tivorent.Data.Difficulty>? held)
    {
        if (held == null || index >= mObjectSongs.Count)
        {
            return;
        }
        mObjectSongs[index].SetHeldDifficulties(held, GameMgr.Instance.Difficulty);
        mList.Rebind(index);
    }

    private void Listen(SongCard card)
    {
        StreamingAssetLoader.Instance.LoadAudioClip(card.Song.Path + GameMgr.AUDIO_EXTENSION, GameMgr.AUDIO_FOLDER, null, clip => OnPreviewLoaded(card, clip));
        m_AverageMin = 9999f;
        m_AverageMax = 0f;
    }

    /// <summary>
    /// A missing clip still stops the old preview and makes the item the current one. A preview that
    /// arrives after the menu has given way to a run would take the run's audio source from it: it is dropped.
    /// </summary>
    private void OnPreviewLoaded(SongCard card, AudioClip? clip)
    {
        mSongCurrent = card;
        if (!isVisible)
        {
            clip?.UnloadAudioData();
            return;
        }
        MainAudio.Stop();
        if (MainAudio.clip != null && !ReferenceEquals(MainAudio.clip, clip))
        {
            MainAudio.clip.UnloadAudioData();
        }
        MainAudio.time = 0f;
        MainAudio.clip = clip;
        MainAudio.loop = true;
        MainAudio.Play();
        Particle.Play();
    }
}
