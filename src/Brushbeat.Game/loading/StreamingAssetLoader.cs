using Defines;
using Tivorent.Data;

/// <summary>
/// Fetches a song's audio and content file from the download cache, a web address or the packaged
/// assets, one routine step per frame on the main thread. Downloads are kept in the data folder under the
/// address's file name; a file enters the cache only once it is whole and usable, written to a temporary
/// file and renamed, so a broken or interrupted download never leaves a cache file behind.
/// </summary>
public sealed class StreamingAssetLoader : Singleton<StreamingAssetLoader>
{
    public const string FILE_SCHEME = "file:///";
    public const string HTTP_PREFIX = "http";

    /// <summary>
    /// The always-reachable address the connectivity check asks with a HEAD request (the build setting
    /// "connectivity_check_url"). Empty asks the packaged build settings file instead, so the check sends
    /// nothing off the machine: the desktop build's ads are local test ads, and a headless run must repeat.
    /// </summary>
    public string connectivityUrl = "";

    /// <summary>Seconds the connectivity check waits for an answer.</summary>
    public int connectivityTimeout = 5;

    /// <summary>Seconds of a song's start decoded before it may play; the rest decodes behind it.</summary>
    public const int PRELOAD_LEAD_SECONDS = 2;

    /// <summary>
    /// Decode a loaded clip's audio on workers, behind its playback, so playing it does not stall the
    /// frame. Off in headless runs, where nothing is heard.
    /// </summary>
    public bool preloadAudioData = true;

    private bool mIsUseCache;

    protected override void Awake()
    {
        base.Awake();
        mIsUseCache = !Config.IsTestBuild;
    }

    /// <summary>Loads <paramref name="fileName"/> from the folder <paramref name="path"/> and generates its notes; none on any failure.</summary>
    public void LoadTivorentContentFile(string fileName, string path, Difficulty difficulty, Action<float>? progress, Action<List<NoteData>?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var location = GetPath(path, fileName);
        if (location == null)
        {
            callback(null);
            return;
        }
        StartCoroutine(LoadContentRoutine(location, difficulty, progress, callback));
    }

    /// <summary>Loads <paramref name="fileName"/> from the folder <paramref name="path"/> as an MP3 clip; none on any failure.</summary>
    public void LoadAudioClip(string fileName, string path, Action<float>? progress, Action<AudioClip?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var location = GetPath(path, fileName);
        if (location == null)
        {
            callback(null);
            return;
        }
        StartCoroutine(LoadAudioRoutine(location, fileName, progress, callback));
    }

    /// <summary>Answers true when the connectivity address answers within the time-out.</summary>
    public void CheckInternet(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        StartCoroutine(CheckInternetRoutine(callback));
    }

    /// <summary>
    /// Where <paramref name="url"/> (a song file name or web address) is read from: the cache, the web or
    /// the packaged folder <paramref name="path"/>. Null when the name would leave its folder.
    /// </summary>
    public string? GetPath(string path, string url)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(url);
        if (url.StartsWith(HTTP_PREFIX, StringComparison.Ordinal))
        {
            var cachePath = GetCachePath(url);
            if (cachePath == null)
            {
                Debug.LogWarning("StreamingAssetLoader refused the address " + url + ": it names no file");
                return null;
            }
            if (!mIsUseCache)
            {
                Development.Log("StreamingAssetLoader load file with cache is disabled " + url);
                return url;
            }
            if (File.Exists(cachePath))
            {
                Development.Log("StreamingAssetLoader load file from cache " + Path.GetFileName(cachePath));
                return FILE_SCHEME + cachePath.TrimStart('/');
            }
            Development.Log("StreamingAssetLoader load file from cloud " + url);
            return url;
        }
        if (url.StartsWith(FILE_SCHEME, StringComparison.Ordinal))
        {
            if (!IsAllowedLocalFile(url))
            {
                Debug.LogWarning("StreamingAssetLoader refused " + url + ": it lies outside the game's folders");
                return null;
            }
            return url;
        }
        if (!SafeFileName.IsSafe(url) || !IsSafeFolder(path))
        {
            Debug.LogWarning("StreamingAssetLoader refused the file name " + url + ": it must name one file in " + path);
            return null;
        }
        Development.Log("StreamingAssetLoader load file from streaming assets path " + url);
        return Path.Combine(Application.streamingAssetsPath + "/" + path, url);
    }

    /// <summary>The cache file of a web address, or null when its last segment is not a safe file name.</summary>
    public static string? GetCachePath(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return null;
        }
        var name = SafeFileName.FromUrl(url);
        return name == null ? null : Path.Combine(Application.persistentDataPath, name);
    }

    /// <summary>Fetches <paramref name="location"/>, reporting its progress every frame; hands over its bytes, or null when it failed.</summary>
    private static IEnumerator DownloadRoutine(string location, Action<float>? progress, Action<byte[]?> done)
    {
        using var request = WebRequest.Get(location);
        request.SendWebRequest();
        while (!request.isDone)
        {
            progress?.Invoke(request.downloadProgress);
            yield return null;
        }
        done(request.result == WebRequest.Result.Success ? request.downloadHandler?.data : null);
    }

    private IEnumerator LoadContentRoutine(string location, Difficulty difficulty, Action<float>? progress, Action<List<NoteData>?> callback)
    {
        byte[]? bytes = null;
        yield return DownloadRoutine(location, progress, downloaded => bytes = downloaded);
        if (bytes == null)
        {
            callback(null);
            yield break;
        }
        List<NoteData>? notes = null;
        ChartStage.Begin();
        try
        {
            NoteGeneration.LoadFileContent(bytes, difficulty, generated => notes = generated, _ => notes = null);
        }
        catch (Exception e)
        {
            Debug.LogWarning("StreamingAssetLoader could not make notes of " + LocationName(location) + ": " + e.Message);
            notes = null;
        }
        if (notes != null && location.StartsWith(HTTP_PREFIX, StringComparison.Ordinal))
        {
            WriteCache(location, bytes);
        }
        callback(notes);
    }

    private IEnumerator LoadAudioRoutine(string location, string fileName, Action<float>? progress, Action<AudioClip?> callback)
    {
        byte[]? bytes = null;
        yield return DownloadRoutine(location, progress, downloaded => bytes = downloaded);
        if (bytes == null)
        {
            callback(null);
            yield break;
        }
        AudioClip clip;
        try
        {
            clip = AudioClipLoader.FromMp3(Path.GetFileNameWithoutExtension(fileName), bytes);
        }
        catch (InvalidDataException e)
        {
            // An undecodable file is not cached: it would fail again on every later load.
            Debug.LogWarning("StreamingAssetLoader could not decode " + LocationName(location) + ": " + e.Message);
            callback(null);
            yield break;
        }
        if (!preloadAudioData)
        {
            if (location.StartsWith(HTTP_PREFIX, StringComparison.Ordinal))
            {
                WriteCache(location, bytes);
            }
            callback(clip);
            yield break;
        }
        // The clip is handed over as soon as it decodes: the chart loads meanwhile, and play waits only
        // for the song's first seconds (IsLeadDecoded); the rest follows on workers, far faster than it
        // is heard.
        clip.BeginLoadAudioData();
        callback(clip);
        while (clip.loadState == AudioDataLoadState.Loading)
        {
            yield return null;
        }
        // An undecodable file is not cached: it would fail again on every later load.
        if (clip.loadState == AudioDataLoadState.Loaded && location.StartsWith(HTTP_PREFIX, StringComparison.Ordinal))
        {
            WriteCache(location, bytes);
        }
    }

    /// <summary>
    /// Whether enough of <paramref name="clip"/> is decoded to start playing it: its first
    /// <see cref="PRELOAD_LEAD_SECONDS"/> (or all of a shorter clip), or its decode has ended, well or not.
    /// </summary>
    public static bool IsLeadDecoded(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return clip.loadState != AudioDataLoadState.Loading
            || clip.readyFrames >= Math.Min(clip.samples, (long)clip.frequency * PRELOAD_LEAD_SECONDS);
    }

    private IEnumerator CheckInternetRoutine(Action<bool> callback)
    {
        var address = connectivityUrl.Length > 0
            ? connectivityUrl
            : new Uri(Path.Combine(Application.resourcesPath, Tivorent.Utils.GameInitialManager.SETTINGS_RESOURCE_PATH + ".json")).AbsoluteUri;
        using var request = WebRequest.Head(address);
        request.timeout = connectivityTimeout;
        request.SendWebRequest();
        while (!request.isDone)
        {
            yield return null;
        }
        callback(request.result == WebRequest.Result.Success);
    }

    /// <summary>Writes a whole download into the cache; a failed write only costs the cache entry.</summary>
    private static void WriteCache(string url, byte[] bytes)
    {
        var cachePath = GetCachePath(url);
        if (cachePath == null)
        {
            return;
        }
        try
        {
            AtomicFile.WriteAllBytes(cachePath, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("StreamingAssetLoader could not keep " + Path.GetFileName(cachePath) + " in the cache: " + e.Message);
        }
    }

    /// <summary>A file:/// address is read only inside the data folder (the cache) or the packaged assets.</summary>
    private static bool IsAllowedLocalFile(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !uri.IsFile)
        {
            return false;
        }
        var local = uri.LocalPath;
        return SafeFileName.IsInside(local, Application.persistentDataPath) || SafeFileName.IsInside(local, Application.streamingAssetsPath);
    }

    private static bool IsSafeFolder(string path)
    {
        if (path.Length == 0 || Path.IsPathRooted(path))
        {
            return false;
        }
        foreach (var segment in path.Split('/', '\\'))
        {
            if (!SafeFileName.IsSafe(segment))
            {
                return false;
            }
        }
        return true;
    }

    private static string LocationName(string location) =>
        location.StartsWith(HTTP_PREFIX, StringComparison.Ordinal) ? SafeFileName.FromUrl(location) ?? location : Path.GetFileName(location);
}
