using System.Globalization;
using System.Runtime.CompilerServices;
using Defines;
using Tivorent.Data;
using Tivorent.Utils;

/// <summary>
/// Fetches a song's audio and content file from the download cache, a web address or the packaged
/// assets, one routine step per frame on the main thread. Downloads are kept in the cache folder of the
/// data folder under names the game makes itself (<see cref="DownloadCache"/>); a file enters the cache
/// only once it is whole and usable, so a broken or interrupted download never leaves a cache file
/// behind. Local files are read by their paths. Every read has the size limit of its kind, a stall
/// time-out and an overall time-out from the build settings; audio that is too long is refused before
/// it is decoded. Each failure says why in the log.
/// </summary>
public sealed class StreamingAssetLoader : Singleton<StreamingAssetLoader>
{
    public const string FILE_SCHEME = "file:///";
    public const string HTTP_PREFIX = "http";

    private static readonly InitialSettingData sDefaultLimits = new();

    /// <summary>Where the size limits and time-outs come from: the build settings, handed over when start-up has read them; none takes the defaults.</summary>
    public InitialSettingData? settings;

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

    /// <summary>The content file fetched ahead for the next load of it (<see cref="PrefetchContentFile"/>), or none.</summary>
    private WebRequest? mPrefetched;

    /// <summary>Downloaded clips handed over undecoded, with what enters the cache once they decode.</summary>
    private readonly ConditionalWeakTable<AudioClip, DownloadedAudio> mUncachedDownloads = new();

    protected override void Awake()
    {
        base.Awake();
        mIsUseCache = !Config.IsTestBuild;
        DownloadCache.RemoveLeftovers();
    }

    /// <summary>A loader that decodes songs warms the decoder up now, long before the first song is chosen.</summary>
    protected override void Start()
    {
        if (preloadAudioData)
        {
            DecoderWarmUp.Start();
        }
    }

    protected override void OnDestroy()
    {
        DropPrefetch();
        base.OnDestroy();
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

    /// <summary>
    /// Starts reading the content file <paramref name="fileName"/> of the folder <paramref name="path"/>
    /// now, while the song's audio is read: the next <see cref="LoadTivorentContentFile"/> of it takes this
    /// read, done or still under way, instead of starting its own. A song's load thus waits for the
    /// longer of its two reads, not for both in turn. A newer prefetch drops an older one not taken.
    /// </summary>
    public void PrefetchContentFile(string fileName, string path)
    {
        DropPrefetch();
        var location = GetPath(path, fileName);
        if (location != null)
        {
            mPrefetched = SendGet(location, Limits.max_content_download_bytes);
        }
    }

    /// <summary>
    /// Lists the difficulties the content file <paramref name="fileName"/> has notes for; none on any failure,
    /// and none for a song not yet downloaded: the menu asks this of every card and must not fetch songs.
    /// </summary>
    public void LoadContentDifficulties(string fileName, string path, Action<List<Difficulty>?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var location = GetPath(path, fileName);
        if (location == null || location.StartsWith(HTTP_PREFIX, StringComparison.Ordinal))
        {
            callback(null);
            return;
        }
        StartCoroutine(LoadDifficultiesRoutine(location, callback));
    }

    /// <summary>
    /// Loads <paramref name="fileName"/> from the folder <paramref name="path"/> as an MP3 clip; none on any
    /// failure. With <paramref name="decode"/> false the clip arrives checked (a whole MP3 stream of an
    /// allowed length) but not yet decoded: the caller decodes it with <see cref="DecodeAudio"/> once it
    /// has checked the clip against the chart.
    /// </summary>
    public void LoadAudioClip(string fileName, string path, Action<float>? progress, Action<AudioClip?> callback, bool decode = true)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var location = GetPath(path, fileName);
        if (location == null)
        {
            callback(null);
            return;
        }
        StartCoroutine(LoadAudioRoutine(location, fileName, progress, callback, decode));
    }

    /// <summary>
    /// Begins decoding <paramref name="clip"/> on workers (when <see cref="preloadAudioData"/> is on) and
    /// hands it back at once, or none when it cannot be decoded at all; a download it came from enters the
    /// cache once the whole clip has decoded.
    /// </summary>
    public void DecodeAudio(AudioClip clip, Action<AudioClip?> callback)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(callback);
        mUncachedDownloads.TryGetValue(clip, out var download);
        mUncachedDownloads.Remove(clip);
        StartCoroutine(DecodeRoutine(clip, download, callback));
    }

    /// <summary>
    /// Whether <paramref name="clip"/> (scanned, not yet decoded) ends no more than the build settings'
    /// margin after the last note of <paramref name="notes"/>; when it runs on further the reason is logged.
    /// </summary>
    public bool AudioFitsChart(AudioClip clip, IReadOnlyList<NoteData> notes)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(notes);
        var lastNote = 0f;
        foreach (var note in notes)
        {
            lastNote = Math.Max(lastNote, note.timeAppear);
        }
        var margin = Limits.audio_past_chart_seconds;
        if (clip.length <= lastNote + margin)
        {
            return true;
        }
        Debug.LogWarning(string.Create(CultureInfo.InvariantCulture,
            $"StreamingAssetLoader refused the audio of {clip.name}: it lasts {clip.length:F0} s, {clip.length - lastNote:F0} s past its chart's last note, more than the {margin} s allowed"));
        return false;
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
                Debug.LogWarning("StreamingAssetLoader refused the address " + url + ": it is not an http or https address");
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
                return cachePath;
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
        return Path.Combine(Application.streamingAssetsPath, path, url);
    }

    /// <summary>The cache file of a web address (see <see cref="DownloadCache"/>), or null when it is not an http or https address.</summary>
    public static string? GetCachePath(string url) => DownloadCache.PathFor(url);

    /// <summary>The limits of <see cref="settings"/>, else their defaults.</summary>
    private InitialSettingData Limits => settings ?? sDefaultLimits;

    /// <summary>Sends a GET of <paramref name="location"/> with the size limit <paramref name="maxBytes"/> and the time-outs of the build settings.</summary>
    private WebRequest SendGet(string location, long maxBytes)
    {
        var request = WebRequest.Get(location);
        request.maxDownloadBytes = maxBytes;
        request.stallTimeout = Limits.download_stall_seconds;
        request.timeout = Limits.download_timeout_seconds;
        request.SendWebRequest();
        return request;
    }

    /// <summary>Fetches <paramref name="location"/> (see <see cref="SendGet"/>) and hands over its bytes, or null.</summary>
    private IEnumerator DownloadRoutine(string location, long maxBytes, Action<float>? progress, Action<byte[]?> done) =>
        DownloadRoutine(SendGet(location, maxBytes), progress, done);

    /// <summary>
    /// Waits for the sent <paramref name="request"/>, reporting its progress every frame; hands over its
    /// bytes, or null (with the reason in the log) when it failed. The request is disposed at the end.
    /// </summary>
    private static IEnumerator DownloadRoutine(WebRequest request, Action<float>? progress, Action<byte[]?> done)
    {
        using (request)
        {
            while (!request.isDone)
            {
                progress?.Invoke(request.downloadProgress);
                yield return null;
            }
            if (request.result != WebRequest.Result.Success)
            {
                Debug.LogWarning("StreamingAssetLoader could not load " + LocationName(request.url) + ": " + request.error);
                done(null);
                yield break;
            }
            done(request.downloadHandler?.data);
        }
    }

    /// <summary>The prefetched read of <paramref name="location"/>, taken out of the slot, or none.</summary>
    private WebRequest? TakePrefetch(string location)
    {
        if (mPrefetched == null || mPrefetched.url != location)
        {
            return null;
        }
        var request = mPrefetched;
        mPrefetched = null;
        return request;
    }

    private void DropPrefetch()
    {
        mPrefetched?.Dispose();
        mPrefetched = null;
    }

    private IEnumerator LoadContentRoutine(string location, Difficulty difficulty, Action<float>? progress, Action<List<NoteData>?> callback)
    {
        byte[]? bytes = null;
        var request = TakePrefetch(location) ?? SendGet(location, Limits.max_content_download_bytes);
        yield return DownloadRoutine(request, progress, downloaded => bytes = downloaded);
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

    private IEnumerator LoadDifficultiesRoutine(string location, Action<List<Difficulty>?> callback)
    {
        byte[]? bytes = null;
        yield return DownloadRoutine(location, Limits.max_content_download_bytes, null, downloaded => bytes = downloaded);
        List<Difficulty>? held = null;
        try
        {
            held = bytes == null ? null : NoteGeneration.HeldDifficulties(bytes);
        }
        catch (Exception e)
        {
            Debug.LogWarning("StreamingAssetLoader could not read the difficulties of " + LocationName(location) + ": " + e.Message);
        }
        callback(held);
    }

    private IEnumerator LoadAudioRoutine(string location, string fileName, Action<float>? progress, Action<AudioClip?> callback, bool decode)
    {
        byte[]? bytes = null;
        yield return DownloadRoutine(location, Limits.max_audio_download_bytes, progress, downloaded => bytes = downloaded);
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
        // The length comes from the frame headers alone: a clip too long is refused before its PCM exists.
        if (clip.length > Limits.max_audio_seconds)
        {
            Debug.LogWarning(string.Create(CultureInfo.InvariantCulture,
                $"StreamingAssetLoader refused {LocationName(location)}: its audio lasts {clip.length:F0} s, longer than the limit of {Limits.max_audio_seconds} s"));
            callback(null);
            yield break;
        }
        var download = location.StartsWith(HTTP_PREFIX, StringComparison.Ordinal) ? new DownloadedAudio(location, bytes) : null;
        if (decode)
        {
            yield return DecodeRoutine(clip, download, callback);
            yield break;
        }
        // The download enters the cache once the caller has decoded it whole (DecodeAudio).
        if (download != null)
        {
            mUncachedDownloads.AddOrUpdate(clip, download);
        }
        callback(clip);
    }

    /// <summary>
    /// Hands <paramref name="clip"/> over as soon as its decode has begun on workers: play waits only for
    /// the song's first seconds (<see cref="IsLeadDecoded"/>), the rest follows far faster than it is
    /// heard. A download enters the cache once the whole clip has decoded. Headless runs decode nothing.
    /// </summary>
    private IEnumerator DecodeRoutine(AudioClip clip, DownloadedAudio? download, Action<AudioClip?> callback)
    {
        if (!preloadAudioData)
        {
            if (download != null)
            {
                WriteCache(download.Url, download.Bytes);
            }
            callback(clip);
            yield break;
        }
        clip.BeginLoadAudioData();
        if (clip.loadState == AudioDataLoadState.Failed)
        {
            Debug.LogWarning("StreamingAssetLoader could not decode the audio of " + clip.name);
            callback(null);
            yield break;
        }
        callback(clip);
        while (clip.loadState == AudioDataLoadState.Loading)
        {
            yield return null;
        }
        if (clip.loadState == AudioDataLoadState.Failed)
        {
            // An undecodable file is not cached: it would fail again on every later load.
            Debug.LogWarning("StreamingAssetLoader could not decode the audio of " + clip.name);
            yield break;
        }
        if (clip.loadState == AudioDataLoadState.Loaded && download != null)
        {
            WriteCache(download.Url, download.Bytes);
        }
    }

    /// <summary>
    /// Whether enough of <paramref name="clip"/> is decoded to start playing it: its first
    /// <see cref="PRELOAD_LEAD_SECONDS"/> (or all of a shorter clip), or its decode has ended, well or not.
    /// </summary>
    public static bool IsLeadDecoded(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return clip.loadState != AudioDataLoadState.Loading || clip.readyFrames >= LeadFrames(clip);
    }

    /// <summary>
    /// Runs <paramref name="onDecoded"/> on the main thread once <see cref="IsLeadDecoded"/> holds for
    /// <paramref name="clip"/>: early in the frame in which the decode's workers got there, before the
    /// behaviours update, so a run waiting for it can be started by a touch in that same frame.
    /// </summary>
    public static void WhenLeadDecoded(AudioClip clip, Action onDecoded)
    {
        ArgumentNullException.ThrowIfNull(clip);
        clip.WhenReady(LeadFrames(clip), onDecoded);
    }

    private static int LeadFrames(AudioClip clip) => (int)Math.Min(clip.samples, (long)clip.frequency * PRELOAD_LEAD_SECONDS);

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
        location.StartsWith(HTTP_PREFIX, StringComparison.Ordinal) ? location : Path.GetFileName(location);
}
