using Brushbeat.Data;
using Defines;
using Tivorent.Data;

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

    /// <summary>
    /// Stores the profile. The frame pays for a copy of the records only: the JSON text is made from that
    /// copy off the main thread (or by the next read of the key, whichever comes first), so a large
    /// profile does not stall the frame that ends a run.
    /// </summary>
    public void Save()
    {
        if (!mIsLoaded)
        {
            return;
        }
        var songs = new List<SongInfo>(mProfiles.Songs.Count);
        foreach (var song in mProfiles.Songs)
        {
            songs.Add(song.Copy());
        }
        var snapshot = new Profiles { LastSongId = mProfiles.LastSongId, IsFirstLaunch = mProfiles.IsFirstLaunch, Songs = songs };
        PlayerPrefs.SetStringDeferred(KEY_PROFILES, () => JsonUtility.ToJson(snapshot));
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
    public bool UpdateSongProcess(SongInfo songInfo, int star, int percent) =>
        UpdateSongProcess(songInfo, star, percent, Difficulty.Easy);

    /// <summary>Keeps the best stars on <paramref name="difficulty"/> and the best percent; true (and saved) when either was raised.</summary>
    public bool UpdateSongProcess(SongInfo songInfo, int star, int percent, Difficulty difficulty)
    {
        var song = FindByIdentity(songInfo);
        if (song == null)
        {
            return false;
        }
        var raised = SongProgress.RaiseStar(song, difficulty, star);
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

    /// <summary>Keeps the song's best score on <paramref name="difficulty"/>; true (and saved) when <paramref name="score"/> beat it.</summary>
    public bool UpdateSongScore(SongInfo songInfo, int score, Difficulty difficulty = Difficulty.Easy)
    {
        var song = FindByIdentity(songInfo);
        if (song == null || !SongProgress.RaiseScore(song, difficulty, score))
        {
            return false;
        }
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
