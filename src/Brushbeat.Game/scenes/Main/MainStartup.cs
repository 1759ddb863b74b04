using Defines;
using Tivorent.Content;

/// <summary>
/// Start-up of "Main" until the start-up screen takes it over: the content key, the packaged
/// configuration and song list (or the one beside another streaming-assets folder), the profile, the
/// song list of the menu, and the song asked for on the command line.
/// </summary>
public sealed class MainStartup : MonoBehaviour
{
    public const string SONGS_RESOURCE = "Songs";
    public const string SONGS_FILE = "Songs.json";

    public GameMgr gameMgr = null!;
    public string? songId;

    protected override void Start()
    {
        LoadContentKey();
        Config.Remote = new RemoteGameConfig();
        Config.RemoteDefault = new RemoteGameConfig();
        var songs = gameMgr.SongMgr;
        if (!TryLoadSongs(songs, ReadOwnSongList()) && !TryLoadSongs(songs, Resources.LoadText(SONGS_RESOURCE)))
        {
            RunObserver.Current?.Fail("no song list could be read");
            return;
        }
        gameMgr.ProfileMgr.Init();
        gameMgr.UIViewMainMenu.SelectSong.Build(songs.SongList);
        if (songId != null)
        {
            StartCoroutine(StartSong(songId));
        }
    }

    /// <summary>Starts the song once every manager of the scene has started.</summary>
    private IEnumerator StartSong(string id)
    {
        yield return null;
        var song = ProfileMgr.GetSongById(gameMgr.SongMgr.SongList, id);
        if (song == null)
        {
            Debug.LogError("There is no song with the id \"" + id + "\" in the song list.");
            RunObserver.Current?.Fail("unknown song " + id);
            yield break;
        }
        SelectSong.Play(song);
    }

    private static bool TryLoadSongs(SongMgr songs, string? text)
    {
        if (text == null)
        {
            return false;
        }
        try
        {
            songs.LoadSong(text);
            return songs.SongList.Count > 0;
        }
        catch (ArgumentException e)
        {
            Debug.LogError("The song list cannot be read: " + e.Message);
            return false;
        }
    }

    /// <summary>A song list that lies beside the songs of another streaming-assets folder.</summary>
    private static string? ReadOwnSongList()
    {
        var file = Path.Combine(Application.streamingAssetsPath, SONGS_FILE);
        if (!File.Exists(file))
        {
            return null;
        }
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("The song list " + file + " cannot be read: " + e.Message);
            return null;
        }
    }

    /// <summary>The chart key is build configuration beside the packaged resources; a game without it loads no chart.</summary>
    private static void LoadContentKey()
    {
        if (GlobalKey.Current != null)
        {
            return;
        }
        var assetsRoot = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(Application.resourcesPath)) ?? ".";
        var file = Path.Combine(assetsRoot, GlobalKey.KEY_FILE);
        try
        {
            GlobalKey.Current = GlobalKey.Load(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Debug.LogError("The content key cannot be read, so no chart can be loaded: " + e.Message);
        }
    }
}
