using Brushbeat.Data;
using Defines;

/// <summary>
/// The song catalogue: the live list whose records carry the player's progress, an untouched second
/// copy as delivered, and the choice of the song to suggest after a run.
/// </summary>
public sealed class SongMgr : MonoBehaviour
{
    public const string KIND_VIDEO_NEW = "video_new";
    public const string KIND_VIDEO = "video";
    public const string KIND_DIAMOND_NEW = "diamond_new";
    public const string KIND_DIAMOND = "diamond";
    public const string KIND_UNCOMPLETE = "uncomplete";

    public List<SongInfo> SongList = [];
    public List<SongInfo> SongListDefault = [];

    /// <summary>
    /// Reads the catalogue text twice into two independent lists. Songs the game cannot use are left out
    /// and missing texts are filled in, with one warning naming what was done (see <see cref="SongListCleaner"/>).
    /// </summary>
    /// <exception cref="ArgumentException">The text is not a catalogue.</exception>
    public void LoadSong(string data)
    {
        SongList = Parse(data, report: true);
        SongListDefault = Parse(data, report: false);
    }

    /// <summary>
    /// Appends the player's own songs to both lists (a separate record in each), leaving out any whose id
    /// the catalogue has already.
    /// </summary>
    public void AddOwnSongs(IEnumerable<SongInfo> songs)
    {
        ArgumentNullException.ThrowIfNull(songs);
        foreach (var song in songs)
        {
            if (SongList.Exists(s => s.Id == song.Id))
            {
                continue;
            }
            SongList.Add(song);
            SongListDefault.Add(Parse(JsonUtility.ToJson(new SongData { List = [song] }), report: false)[0]);
        }
    }

    /// <summary>Lays a stored song's progress over the catalogue record at <paramref name="index"/>.</summary>
    public void SetSong(int index, SongInfo song)
    {
        ArgumentNullException.ThrowIfNull(song);
        var target = SongList[index];
        target.Locked = song.Locked;
        target.Score = song.Score;
        target.Star = song.Star;
        target.Percent = song.Percent;
        SongProgress.CopyTables(song, target);
        target.Completed = song.Completed;
        if (!string.IsNullOrEmpty(song.Tag))
        {
            target.Tag = song.Tag;
        }
    }

    /// <summary>Index of the first song with <paramref name="id"/>; 0 when there is none.</summary>
    public int GetSongIndexById(string? id)
    {
        for (var i = 0; i < SongList.Count; i++)
        {
            if (SongList[i].Id == id)
            {
                return i;
            }
        }
        return 0;
    }

    public SongInfo? GetSongDefaultById(string? id)
    {
        foreach (var song in SongListDefault)
        {
            if (song.Id == id)
            {
                return song;
            }
        }
        return null;
    }

    /// <summary>
    /// The first song that fits the first kind of the configured order that any song fits, else a random
    /// song; none only for an empty catalogue. <paramref name="songInfo"/> plays no part in the choice.
    /// </summary>
    public SongInfo? GetSuggestSongs(SongInfo? songInfo)
    {
        _ = songInfo;
        var order = Config.Remote.SuggestSong.Order ?? "";
        foreach (var kind in order.Split(','))
        {
            foreach (var song in SongList)
            {
                if (Fits(kind, song))
                {
                    return song;
                }
            }
        }
        return SongList.Count == 0 ? null : SongList[Random.Range(0, SongList.Count)];
    }

    private static bool Fits(string kind, SongInfo song)
    {
        var isNew = string.Equals(song.Tag, "new", StringComparison.OrdinalIgnoreCase);
        return kind switch
        {
            KIND_VIDEO_NEW => song.Locked && song.Diamond == 0 && isNew,
            KIND_DIAMOND_NEW => song.Locked && song.Diamond > 0 && isNew,
            KIND_VIDEO => song.Locked && song.Diamond == 0 && !isNew,
            KIND_DIAMOND => song.Locked && song.Diamond > 0 && !isNew,
            KIND_UNCOMPLETE => !song.Locked && !song.Completed,
            _ => false,
        };
    }

    private static List<SongInfo> Parse(string data, bool report)
    {
        var parsed = JsonUtility.FromJson<SongData>(data) ?? throw new ArgumentException("The song list is empty.", nameof(data));
        return SongListCleaner.Clean(parsed.List, report);
    }
}
