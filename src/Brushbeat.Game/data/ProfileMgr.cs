using Defines;

/// <summary>
/// The player's profile in the preference store, as JSON under one key. Once loaded its song list is the
/// catalogue's own list, and every change is written back at once.
/// </summary>
public sealed class ProfileMgr : MonoBehaviour
{
    public const string KEY_PROFILES = "profiles";
    public const string KEY_SONG_BUY = "song_buy";

    /// <summary>Where an unreadable profile text is kept aside, so a damaged profile is never overwritten unseen.</summary>
    public const string KEY_PROFILES_DAMAGED = "profiles_damaged";

    public SongMgr SongMgr = null!;

    private Profiles mProfiles = new();
    private bool mIsLoaded;

    public string LastSongId
    {
        get => mProfiles.LastSongId;
        set
        {
            mProfiles.LastSongId = value;
            Save();
        }
    }

    public bool IsFirstLaunch
    {
        get => mProfiles.IsFirstLaunch;
        set
        {
            mProfiles.IsFirstLaunch = value;
            Save();
        }
    }

    /// <summary>The profile has been loaded or started anew: from here on its first-launch flag is the player's.</summary>
    public event Action? onLoaded;

    /// <summary>Loads the stored profile over the catalogue, or starts a new one from the catalogue.</summary>
    public void Init()
    {
        if (!PlayerPrefs.HasKey(KEY_PROFILES) || !Load())
        {
            mProfiles.Songs = SongMgr.SongList;
            mIsLoaded = true;
            Save();
        }
        onLoaded?.Invoke();
    }

    /// <summary>
    /// Reads the stored profile and lays its progress over the catalogue. A text that cannot be read is
    /// moved to <see cref="KEY_PROFILES_DAMAGED"/> and false is returned, so start-up goes on as a first
    /// launch instead of stopping.
    /// </summary>
    public bool Load()
    {
        var text = PlayerPrefs.GetString(KEY_PROFILES);
        Profiles? stored;
        try
        {
            stored = JsonUtility.FromJson<Profiles>(text);
        }
        catch (ArgumentException e)
        {
            Debug.LogError($"The stored profile cannot be read and was kept aside under \"{KEY_PROFILES_DAMAGED}\": {e.Message}");
            PlayerPrefs.SetString(KEY_PROFILES_DAMAGED, text);
            stored = null;
        }
        if (stored == null)
        {
            mProfiles = new Profiles();
            return false;
        }
        var storedSongs = stored.Songs ?? [];
        var catalogue = SongMgr.SongList;
        for (var i = 0; i < catalogue.Count; i++)
        {
            var song = GetSongById(storedSongs, catalogue[i].Id);
            if (song != null)
            {
                SongMgr.SetSong(i, song);
            }
        }
        mProfiles = new Profiles
        {
            LastSongId = stored.LastSongId ?? "",
            IsFirstLaunch = stored.IsFirstLaunch,
            Songs = catalogue,
        };
        TrackingSongBuy();
        mIsLoaded = true;
        return true;
    }

    public void Save()
    {
        if (!mIsLoaded)
        {
            return;
        }
        PlayerPrefs.SetString(KEY_PROFILES, JsonUtility.ToJson(mProfiles));
    }

    public void UnlockSong(SongInfo songInfo)
    {
        var song = FindByIdentity(songInfo);
        if (song != null)
        {
            song.Locked = false;
        }
        Save();
    }

    public bool IsSongLocked(int index) => mProfiles.Songs[index].Locked;

    /// <summary>Keeps the best stars and percent; true (and saved) when either was raised.</summary>
    public bool UpdateSongProcess(SongInfo songInfo, int star, int percent)
    {
        var song = FindByIdentity(songInfo);
        if (song == null)
        {
            return false;
        }
        var raised = false;
        if (star > song.Star)
        {
            song.Star = star;
            raised = true;
        }
        if (percent > song.Percent)
        {
            song.Percent = percent;
            raised = true;
        }
        if (raised)
        {
            Save();
        }
        return raised;
    }

    /// <summary>Keeps the song's best score; true (and saved) when <paramref name="score"/> beat it.</summary>
    public bool UpdateSongScore(SongInfo songInfo, int score)
    {
        var song = FindByIdentity(songInfo);
        if (song == null || score <= song.Score)
        {
            return false;
        }
        song.Score = score;
        Save();
        return true;
    }

    public void UpdateSongComplete(SongInfo songInfo)
    {
        var song = FindByIdentity(songInfo);
        if (song == null)
        {
            return;
        }
        song.Completed = true;
        Save();
    }

    public static SongInfo? GetSongById(List<SongInfo> songs, string? id)
    {
        ArgumentNullException.ThrowIfNull(songs);
        foreach (var song in songs)
        {
            if (song != null && song.Id == id)
            {
                return song;
            }
        }
        return null;
    }

    public void TrackingSongBuy()
    {
        var count = 0;
        foreach (var song in mProfiles.Songs)
        {
            if (!song.Locked)
            {
                count++;
            }
        }
        PlayerPrefs.SetInt(KEY_SONG_BUY, count);
    }

    private SongInfo? FindByIdentity(SongInfo? songInfo)
    {
        foreach (var song in mProfiles.Songs)
        {
            if (ReferenceEquals(song, songInfo))
            {
                return song;
            }
        }
        return null;
    }
}
