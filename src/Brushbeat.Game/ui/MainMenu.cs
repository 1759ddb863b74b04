using Brushbeat.Engine.UI;
using Defines;
using Tivorent.Utils;

/// <summary>
/// The main menu: the scrollable song list, quick play of the song previewed last, and the turntable
/// whose disk turns and whose light pulses with the preview's loudness. On a first launch the first song
/// is unlocked and started at once.
/// </summary>
public sealed class MainMenu : UIView
{
    public const int SPECTRUM_SIZE = 512;
    public const string LOCATION = "Main Menu";

    public Template SongItemTemplate = null!;

    /// <summary>The heading above the player's own songs ("My songs").</summary>
    public Template OwnSongsHeaderTemplate = null!;
    public AudioSource MainAudio = null!;
    public GameObject Disk = null!;
    public GameObject DiskLight = null!;
    public ParticleSystem Particle = null!;
    public Button ButtonQuickPlay = null!;
    public Text QuickPlayTitle = null!;
    public Transform ScrollView = null!;

    private readonly float[] mSpectrum = new float[SPECTRUM_SIZE];
    private List<GameObject> mObjectSongs = [];
    private SelectSong? mSongCurrent;
    private float m_AverageMin = 9999f;
    private float m_AverageMax;
    private bool mIsStarted;
    private bool mHasOwnSongsHeader;

    public IReadOnlyList<GameObject> ObjectSongs => mObjectSongs;

    public SelectSong? SongCurrent => mSongCurrent;

    public bool IsStarted => mIsStarted;

    public SelectSong Item(int index) => mObjectSongs[index].GetComponent<SelectSong>()!;

    /// <summary>Builds one item per song, once; later calls keep the list that exists.</summary>
    public void CreateSongList(List<SongInfo> songs)
    {
        ArgumentNullException.ThrowIfNull(songs);
        if (mIsStarted)
        {
            return;
        }
        mObjectSongs = [];
        var profile = GameMgr.Instance.ProfileMgr;
        for (var i = 0; i < songs.Count; i++)
        {
            AddItem(songs[i], profile.IsSongLocked(i));
        }
        mIsStarted = true;
    }

    /// <summary>Adds the card of a song the player has just imported, at the end of the list.</summary>
    public void AddOwnSong(SongInfo song)
    {
        ArgumentNullException.ThrowIfNull(song);
        AddItem(song, locked: false);
    }

    private void AddItem(SongInfo song, bool locked)
    {
        // The player's own songs follow the catalogue under a heading of their own.
        if (song.Tag == MySongs.TAG && !mHasOwnSongsHeader)
        {
            Instantiate(OwnSongsHeaderTemplate, ScrollView);
            mHasOwnSongsHeader = true;
        }
        var item = Instantiate(SongItemTemplate, ScrollView);
        var select = item.GetComponent<SelectSong>()!;
        select.SetSongInfo(song);
        if (locked)
        {
            select.Lock();
        }
        else
        {
            select.UnLock();
        }
        mObjectSongs.Add(item);
    }

    /// <summary>Unlocks item <paramref name="index"/> and starts the current song, which the caller has set.</summary>
    public void UnLockSong(int index)
    {
        var item = Item(index);
        item.UnLock();
        GameMgr.Instance.ProfileMgr.UnlockSong(item.GetSongInfo());
        GameEventMgr.SendEvent(SelectSong.EVENT_SELECT_SONG);
    }

    public void OnPlay(SelectSong item)
    {
        ArgumentNullException.ThrowIfNull(item);
        item.Play(LOCATION);
    }

    public void OnListen(SelectSong item)
    {
        ArgumentNullException.ThrowIfNull(item);
        StreamingAssetLoader.Instance.LoadAudioClip(item.GetSongInfo().Path + GameMgr.AUDIO_EXTENSION, GameMgr.AUDIO_FOLDER, null, clip => OnPreviewLoaded(item, clip));
        m_AverageMin = 9999f;
        m_AverageMax = 0f;
    }

    public void TagSelected(int index)
    {
        var item = Item(index);
        if (string.Equals(item.GetSongInfo().Tag, "new", StringComparison.OrdinalIgnoreCase))
        {
            item.SetTag(SelectSong.TAG_HIDDEN);
        }
    }

    public void RefreshSongProgressInfo(int index)
    {
        var item = Item(index);
        item.SetStar(item.GetSongInfo().Star);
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
        var item = Item(Math.Clamp(game.GetLastSongIndex(), 0, mObjectSongs.Count - 1));
        if (!game.ProfileMgr.IsFirstLaunch)
        {
            item.Listen();
        }
        QuickPlayTitle.text = item.GetSongInfo().Name.ToUpperInvariant();
    }

    protected override void Start()
    {
        var game = GameMgr.Instance;
        if (mObjectSongs.Count > 0 && game.ProfileMgr.IsFirstLaunch)
        {
            game.ProfileMgr.IsFirstLaunch = false;
            game.SetSong(Item(0).GetSongInfo());
            UnLockSong(0);
        }
        ButtonQuickPlay.onClick.AddListener(() =>
        {
            if (mSongCurrent != null)
            {
                OnPlay(mSongCurrent);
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

    /// <summary>
    /// A missing clip still stops the old preview and makes the item the current one. A preview that
    /// arrives after the menu has given way to a run would take the run's audio source from it: it is dropped.
    /// </summary>
    private void OnPreviewLoaded(SelectSong item, AudioClip? clip)
    {
        mSongCurrent = item;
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
