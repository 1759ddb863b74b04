using Defines;

namespace Brushbeat.Data.Import;

/// <summary>
/// The player's own songs: a folder of the data folder that holds each imported song's encrypted chart and
/// audio under the song's id, and their song list. The list stores bare ids as paths, so the data folder
/// may move; the songs it gives out name their files in this folder, where the loader reads them.
/// </summary>
public static class MySongs
{
    public const string FOLDER = "mysongs";
    public const string LIST_FILE = "Songs.json";

    /// <summary>The tag of an imported song's card: the menu shows these under "My songs".</summary>
    public const string TAG = "My songs";

    public static string Folder => Path.Combine(Application.persistentDataPath, FOLDER);

    private static string ListFile => Path.Combine(Folder, LIST_FILE);

    /// <summary>The stored list as written (paths are ids); empty when there is none.</summary>
    /// <exception cref="SongImportException">The list exists but cannot be read.</exception>
    public static List<SongInfo> ReadStored()
    {
        if (!File.Exists(ListFile))
        {
            return [];
        }
        try
        {
            return SongListCleaner.Clean(JsonUtility.FromJson<SongData>(File.ReadAllText(ListFile))?.List, report: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new SongImportException("The list of your songs (" + ListFile + ") cannot be read: " + e.Message, e);
        }
    }

    /// <summary>
    /// The songs to add to the catalogue: unlocked, tagged, their paths pointing into this folder. Entries
    /// whose id is not a plain file name, or whose files are gone, are left out.
    /// </summary>
    public static List<SongInfo> ReadPlayable()
    {
        List<SongInfo> stored;
        try
        {
            stored = ReadStored();
        }
        catch (SongImportException e)
        {
            Debug.LogWarning(e.Message);
            return [];
        }
        var playable = new List<SongInfo>(stored.Count);
        foreach (var song in stored)
        {
            if (!SongId.IsValid(song.Id) || !File.Exists(ChartFile(song.Id)) || !File.Exists(AudioFile(song.Id)))
            {
                Debug.LogWarning("Your song " + song.Id + " is left out: its files are not in " + Folder);
                continue;
            }
            song.Path = StreamingAssetLoader.FILE_SCHEME + Path.Combine(Folder, song.Id).TrimStart('/');
            song.Locked = false;
            song.Tag = TAG;
            playable.Add(song);
        }
        return playable;
    }

    public static string ChartFile(string id) => Path.Combine(Folder, id + GameMgr.CONTENT_EXTENSION);

    public static string AudioFile(string id) => Path.Combine(Folder, id + GameMgr.AUDIO_EXTENSION);

    /// <summary>Writes the two files of a new song, then the list that names it, each as a whole.</summary>
    public static void Add(SongInfo song, byte[] chart, byte[] audio)
    {
        ArgumentNullException.ThrowIfNull(song);
        var list = ReadStored();
        Directory.CreateDirectory(Folder);
        AtomicFile.WriteAllBytes(ChartFile(song.Id), chart);
        AtomicFile.WriteAllBytes(AudioFile(song.Id), audio);
        list.Add(song);
        AtomicFile.WriteAllBytes(ListFile, System.Text.Encoding.UTF8.GetBytes(JsonUtility.ToJson(new SongData { List = [.. list] }, true)));
    }
}
