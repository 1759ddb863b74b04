/*
 * Runs StreamingAssetLoader in a test game against the repository's packaged song and a local
 * FileServer that offers the same song as downloads. The helpers start a load and run frames until
 * its callback fires, so a test reads like a sequence of plain calls. The results are then judged
 * by the clip or notes returned, the server's request counts, the log and the files left in the
 * cache folder. GlobalKey.Current and Config.IsTestBuild are shared beyond one test, so the first
 * is cleared at the end and the second is set whenever a loader starts.
 */
using Brushbeat.Game.Tests.Content;
using Brushbeat.Loading;
using Defines;
using Tivorent.Content;
using Tivorent.Data;
using Tivorent.Utils;

namespace Brushbeat.Game.Tests.Loading;

public sealed class StreamingAssetLoaderTests : IDisposable
{
    private const string Song = "sunrise_parade";
    /// <summary>
    /// The folder is found through the song's MP3; the content file is expected next to it under
    /// the same name.
    /// </summary>
    private static readonly string sAudios = Path.GetDirectoryName(RepositoryFiles.Find(Path.Combine("assets", "StreamingAssets", "Audios", Song + ".mp3")))!;
    private readonly FileServer mServer = new();
    private readonly TestHost mGame;
    private StreamingAssetLoader mLoader = null!;

    public StreamingAssetLoaderTests()
    {
        // The loader appends the "Audios" folder itself, so the streaming path is the parent of
        // that folder.
        mGame = TestHost.Create(configure: o => o with { StreamingAssetsPath = Path.GetDirectoryName(sAudios) });
        // Content files are decrypted with this key, so it must be in place before any content is
        // loaded.
        GlobalKey.Current = GlobalKey.Load(RepositoryFiles.Find(Path.Combine("assets", "BuildGame", "ContentKey.json")));
        mServer.Files["/songs/" + Song + ".mp3"] = File.ReadAllBytes(Path.Combine(sAudios, Song + ".mp3"));
        mServer.Files["/songs/" + Song + ".bin"] = File.ReadAllBytes(Path.Combine(sAudios, Song + ".bin"));
    }

    public void Dispose()
    {
        GlobalKey.Current = null;
        mGame.Dispose();
        mServer.Dispose();
    }

    /// <summary>
    /// Starts a scene holding only the loader. Preloading is switched off here, and the tests that
    /// watch decoding switch it on again afterwards.
    /// </summary>
    private void StartLoader(bool testBuild = false)
    {
        Config.IsTestBuild = testBuild;
        mGame.StartScene("Loader", () => mLoader = new GameObject("loader").AddComponent<StreamingAssetLoader>());
        mLoader.preloadAudioData = false;
    }

    /// <summary>
    /// Done is kept apart from the clip because a failed load also calls back, with a null clip.
    /// </summary>
    private (bool Done, AudioClip? Clip) LoadAudio(string fileName)
    {
        var result = (Done: false, Clip: (AudioClip?)null);
        mLoader.LoadAudioClip(fileName, "Audios", null, clip => result = (true, clip));
        mGame.RunUntilOrFail(() => result.Done, 600, "the audio callback");
        return result;
    }

    /// <summary>
    /// Works like LoadAudio: null means that the load finished without notes, not that it is still
    /// running.
    /// </summary>
    private List<NoteData>? LoadContent(string fileName)
    {
        var done = false;
        List<NoteData>? notes = null;
        mLoader.LoadTivorentContentFile(fileName, "Audios", Difficulty.Easy, null, n => (done, notes) = (true, n));
        mGame.RunUntilOrFail(() => done, 600, "the content callback");
        return notes;
    }

    /// <summary>
    /// A folder that was never created counts as empty, and the names are sorted so that they can
    /// be compared with a fixed list.
    /// </summary>
    private string[] CacheFiles() =>
        Directory.Exists(DownloadCache.FolderPath) ? [.. Directory.GetFiles(DownloadCache.FolderPath).Select(f => Path.GetFileName(f)).Order()] : [];


    [Fact]
    public void A_packaged_song_is_read_from_the_audios_folder_and_nothing_is_cached()
    {
        StartLoader();

        var clip = LoadAudio(Song + ".mp3").Clip;
        var notes = LoadContent(Song + ".bin");

        Assert.NotNull(clip);
        Assert.Equal(Song, clip.name);
        // The limit test further down relies on this song being longer than 60 s.
        Assert.True(clip.length > 60);
        Assert.NotEmpty(notes!);
        Assert.True(mGame.HasLogged(LogType.Log, "StreamingAssetLoader load file from streaming assets path " + Song + ".mp3"));
        Assert.Empty(CacheFiles());
        Assert.Equal(Path.Combine(sAudios, Song + ".mp3"), mLoader.GetPath("Audios", Song + ".mp3"));
    }

    [Fact]
    public void A_web_song_is_downloaded_once_then_read_from_the_cache()
    {
        StartLoader();
        var audio = mServer.Url("/songs/" + Song + ".mp3");
        var content = mServer.Url("/songs/" + Song + ".bin");

        Assert.NotNull(LoadAudio(audio).Clip);
        Assert.NotNull(LoadContent(content));
        var cached = CacheFiles();
        Assert.Equal([".bin", ".mp3"], cached.Select(Path.GetExtension).Order());
        // Cache names are 32 hex digits plus the extension, and nothing of the address can be read
        // in them.
        Assert.All(cached, name => Assert.Matches("^[0-9a-f]{32}\\.(mp3|bin)$", name));
        Assert.True(mGame.HasLogged(LogType.Log, "StreamingAssetLoader load file from cloud " + audio));

        Assert.NotNull(LoadAudio(audio).Clip);
        Assert.NotNull(LoadContent(content));
        // Each file has now been loaded twice, so a count of 1 shows that the second load did not
        // reach the server.
        Assert.Equal(1, mServer.Requests["/songs/" + Song + ".mp3"]);
        Assert.Equal(1, mServer.Requests["/songs/" + Song + ".bin"]);
        var cachePath = StreamingAssetLoader.GetCachePath(audio)!;
        Assert.True(mGame.HasLogged(LogType.Log, "StreamingAssetLoader load file from cache " + Path.GetFileName(cachePath)));
        // Once the file is cached, the path for the address is the cache file instead of the
        // address.
        Assert.Equal(cachePath, mLoader.GetPath("Audios", audio));
    }

    [Fact]
    public void A_content_file_fetched_ahead_is_read_once_by_the_next_load_of_it_and_only_by_that()
    {
        // A test build does not read the cache, so the request count alone tells whether a load
        // used the file fetched ahead. The first load makes it 1, the prefetch 2, the next load
        // leaves it at 2, and the last one makes it 3.
        StartLoader(testBuild: true);
        var content = mServer.Url("/songs/" + Song + ".bin");
        var expected = LoadContent(content)!;

        mLoader.PrefetchContentFile(content, "Audios");
        // Waits until the prefetch has reached the server; otherwise the count could not be pinned
        // to it.
        mGame.AwaitWorker(() => mServer.Requests.GetValueOrDefault("/songs/" + Song + ".bin") == 2, "the read ahead");
        var notes = LoadContent(content);
        Assert.Equal(2, mServer.Requests["/songs/" + Song + ".bin"]);
        Assert.Equal(expected.Select(n => n.timeAppear), notes!.Select(n => n.timeAppear));

        // Taken once: the load after it reads again, and a prefetch of another file is not taken for this one.
        mLoader.PrefetchContentFile(mServer.Url("/songs/other.bin"), "Audios");
        Assert.NotNull(LoadContent(content));
        Assert.Equal(3, mServer.Requests["/songs/" + Song + ".bin"]);
    }

    [Fact]
    public void A_test_build_downloads_every_time_and_never_reads_the_cache()
    {
        StartLoader(testBuild: true);
        var audio = mServer.Url("/songs/" + Song + ".mp3");

        Assert.NotNull(LoadAudio(audio).Clip);
        Assert.NotNull(LoadAudio(audio).Clip);

        Assert.Equal(2, mServer.Requests["/songs/" + Song + ".mp3"]);
        // The download is still written to the cache, and the second one replaces the first under
        // the same name.
        Assert.Equal([Path.GetFileName(StreamingAssetLoader.GetCachePath(audio)!)], CacheFiles());
        Assert.True(mGame.HasLogged(LogType.Log, "StreamingAssetLoader load file with cache is disabled " + audio));
    }

    [Fact]
    public void Broken_downloads_leave_no_cache_file_behind()
    {
        StartLoader();
        // Four kinds of failure follow: bytes that are no MP3, an MP3 offered as a content file, a
        // download cut off halfway, and a path that the server answers with 404.
        mServer.Files["/songs/noise.mp3"] = new byte[4096];
        mServer.Files["/songs/noise.bin"] = File.ReadAllBytes(Path.Combine(sAudios, Song + ".mp3"));
        mServer.Files["/songs/cut.mp3"] = mServer.Files["/songs/" + Song + ".mp3"];
        mServer.Truncated["/songs/cut.mp3"] = true;

        Assert.Null(LoadAudio(mServer.Url("/songs/noise.mp3")).Clip);
        Assert.Null(LoadContent(mServer.Url("/songs/noise.bin")));
        Assert.Null(LoadAudio(mServer.Url("/songs/cut.mp3")).Clip);
        Assert.Null(LoadAudio(mServer.Url("/songs/absent.mp3")).Clip);

        Assert.Empty(CacheFiles());
    }

    [Theory]
    [InlineData("../Resources/Songs.json")]
    [InlineData("..")]
    [InlineData("")]
    [InlineData("/etc/passwd")]
    [InlineData("sub/song.mp3")]
    [InlineData("sub\\song.mp3")]
    [InlineData("httpfoo.mp3")]
    [InlineData("file:///etc/passwd")]
    public void Names_that_would_leave_their_folder_are_refused_without_a_request(string name)
    {
        StartLoader();

        Assert.Null(mLoader.GetPath("Audios", name));
        var (done, clip) = (false, (AudioClip?)null);
        mLoader.LoadAudioClip(name, "Audios", null, c => (done, clip) = (true, c));
        // No frame has run since the call, so the refusal must call back at once, before
        // LoadAudioClip returns.
        Assert.True(done);
        Assert.Null(clip);
    }

    [Fact]
    public void A_file_address_inside_the_game_folders_is_read_as_it_is()
    {
        StartLoader();
        // The path's own leading slash is trimmed because the prefix already ends in one;
        // otherwise there would be four.
        var address = "file:///" + Path.Combine(sAudios, Song + ".mp3").TrimStart('/');

        Assert.Equal(address, mLoader.GetPath("Audios", address));
        Assert.NotNull(LoadAudio(address).Clip);
    }

    [Fact]
    public void Content_that_does_not_decrypt_gives_none()
    {
        StartLoader();
        // The download itself succeeds with this other key. Only the decryption fails, and the
        // file must not be cached for a later load.
        GlobalKey.Current = new GlobalKey("Test/Key_0123456789ab!", [1, 2, 3, 4, 5, 6, 7, 8]);

        Assert.Null(LoadContent(mServer.Url("/songs/" + Song + ".bin")));
        Assert.Empty(CacheFiles());
    }

    [Fact]
    public void The_connectivity_check_answers_false_when_the_address_does_not_answer()
    {
        StartLoader();
        // The server does answer here, but with a 404, and that counts as offline.
        mLoader.connectivityUrl = mServer.Url("/missing");
        bool? online = null;
        mLoader.CheckInternet(ok => online = ok);
        mGame.RunUntilOrFail(() => online != null, 600, "the connectivity answer");
        Assert.False(online);

        // An empty body is enough: the status alone makes the check succeed.
        mServer.Files["/ok"] = [];
        mLoader.connectivityUrl = mServer.Url("/ok");
        online = null;
        mLoader.CheckInternet(ok => online = ok);
        mGame.RunUntilOrFail(() => online != null, 600, "the connectivity answer");
        Assert.True(online);
    }

    [Theory]
    [InlineData("/songs/prefs.json?.mp3")]
    [InlineData("/songs/..%2F..%2Fprefs.json.mp3")]
    [InlineData("/songs/")]
    [InlineData("/%2E%2E")]
    public void An_address_never_names_a_file_of_its_own_in_the_data_folder(string path)
    {
        StartLoader();
        // This file stands where a name taken from the address could land, so an overwrite would
        // show in its text.
        File.WriteAllText(Path.Combine(mGame.DataPath, "prefs.json"), "{}");
        // With the fallback set, each odd address yields a playable MP3, so the load succeeds and
        // a cache file really gets written.
        mServer.Fallback = mServer.Files["/songs/" + Song + ".mp3"];

        Assert.NotNull(LoadAudio(mServer.Url(path)).Clip);

        Assert.Equal("{}", File.ReadAllText(Path.Combine(mGame.DataPath, "prefs.json")));
        // Nothing but the cache folder has appeared beside the preferences file.
        Assert.Equal(["cache", "prefs.json"], Directory.GetFileSystemEntries(mGame.DataPath).Select(Path.GetFileName).Order());
        Assert.Single(CacheFiles());
    }

    [Fact]
    public void Cached_and_packaged_files_are_read_by_their_paths_whatever_characters_the_folders_hold()
    {
        // The space, #, % and ? have a meaning in addresses. If a path were parsed as one, it
        // would be cut at # or ?, or %41 would turn into A, and the file would not be found.
        var odd = Path.Combine(Path.GetTempPath(), "brushbeat-odd #%41?" + Guid.NewGuid().ToString("N"));
        var audios = Path.Combine(odd, "Audios");
        Directory.CreateDirectory(audios);
        try
        {
            File.Copy(Path.Combine(sAudios, Song + ".mp3"), Path.Combine(audios, Song + ".mp3"));
            StartLoader();
            // The data folder lies under the odd folder as well, so the cache path holds the same
            // characters as the packaged one.
            Application.ConfigurePaths(Path.Combine(odd, "data"), odd, null);
            var audio = mServer.Url("/songs/" + Song + ".mp3");

            Assert.NotNull(LoadAudio(Song + ".mp3").Clip);
            Assert.NotNull(LoadAudio(audio).Clip);
            Assert.NotNull(LoadAudio(audio).Clip);
            // The first load of the address downloads it and the second finds it in the cache, so
            // one request is right.
            Assert.Equal(1, mServer.Requests["/songs/" + Song + ".mp3"]);
        }
        finally
        {
            Directory.Delete(odd, recursive: true);
        }
    }

    [Fact]
    public void Downloads_past_their_size_limit_stalled_or_labelled_gzip_fail_with_the_reason_in_the_log()
    {
        StartLoader();
        // The limits are set low enough for the real song's files to exceed them, and the stall
        // time is cut to 1 s to keep the test short.
        mLoader.settings = InitialSettingData.FromJson("""{"max_audio_download_bytes": 100000, "max_content_download_bytes": 100, "download_stall_seconds": 1}""");
        var mp3 = mServer.Files["/songs/" + Song + ".mp3"];
        mServer.Files["/big.mp3"] = mp3;
        mServer.Files["/big-unsized.mp3"] = mp3;
        mServer.Unsized["/big-unsized.mp3"] = true;
        mServer.Files["/big.bin"] = mServer.Files["/songs/" + Song + ".bin"];
        // 80 bytes stay under the content limit of 100, so the stall is what ends this load, after
        // the server has sent 40 of them.
        mServer.Files["/stalled.bin"] = new byte[80];
        mServer.Stalled["/stalled.bin"] = true;
        using (var packed = new MemoryStream())
        {
            // The inner block closes the gzip stream before ToArray, because its last bytes are
            // written only on closing. The memory stream is left open for that read.
            using (var gzip = new System.IO.Compression.GZipStream(packed, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
            {
                // 90000 bytes stay below the audio limit of 100000, so the size check is not what
                // refuses the packed file.
                gzip.Write(mp3.AsSpan(0, 90000));
            }
            mServer.Files["/packed.mp3"] = packed.ToArray();
            mServer.Gzipped["/packed.mp3"] = true;
        }

        Assert.Null(LoadAudio(mServer.Url("/big.mp3")).Clip);
        Assert.Null(LoadAudio(mServer.Url("/big-unsized.mp3")).Clip);
        Assert.Null(LoadContent(mServer.Url("/big.bin")));
        Assert.Null(LoadContent(mServer.Url("/stalled.bin")));
        // Taken as sent: a gzip body is not inflated into the MP3 it holds.
        Assert.Null(LoadAudio(mServer.Url("/packed.mp3")).Clip);

        // The three are both large MP3s, with and without a stated length, and the large content
        // file.
        Assert.Equal(3, mGame.Log.Count(l => l.Text.Contains("larger than its limit", StringComparison.Ordinal)));
        Assert.True(mGame.HasLogged(LogType.Warning, "Request stalled: no data for 1 s"));
        Assert.True(mGame.HasLogged(LogType.Warning, "StreamingAssetLoader could not decode " + mServer.Url("/packed.mp3")));
        Assert.Empty(CacheFiles());
    }

    [Fact]
    public void Audio_longer_than_the_limit_or_than_its_chart_allows_is_refused_before_it_is_decoded()
    {
        StartLoader();
        mLoader.preloadAudioData = true;
        mLoader.settings = InitialSettingData.FromJson("""{"max_audio_seconds": 60, "audio_past_chart_seconds": 30}""");

        Assert.Null(LoadAudio(Song + ".mp3").Clip);
        Assert.True(mGame.HasLogged(LogType.Warning, "longer than the limit of 60 s"));

        // Leaves out the 60 s limit, so that only the rule about the chart is in play from here
        // on.
        mLoader.settings = InitialSettingData.FromJson("""{"audio_past_chart_seconds": 30}""");
        var (_, clip) = (false, (AudioClip?)null);
        var done = false;
        mLoader.LoadAudioClip(Song + ".mp3", "Audios", null, c => (done, clip) = (true, c), decode: false);
        mGame.RunUntilOrFail(() => done, 600, "the audio callback");
        Assert.Equal(AudioDataLoadState.Unloaded, clip!.loadState);
        var notes = LoadContent(Song + ".bin")!;
        Assert.True(mLoader.AudioFitsChart(clip, notes));
        // Dropping the notes of the last 40 s leaves more than 40 s of audio after the last note,
        // beyond the 30 s allowed. The full chart ends close enough to pass.
        Assert.False(mLoader.AudioFitsChart(clip, notes.Where(n => n.timeAppear < clip.length - 40).ToList()));
        Assert.True(mGame.HasLogged(LogType.Warning, "past its chart's last note, more than the 30 s allowed"));
        // Both checks were made without decoding: the clip is still as it was handed over.
        Assert.Equal(AudioDataLoadState.Unloaded, clip.loadState);
    }

    [Fact]
    public void A_downloaded_song_handed_over_undecoded_enters_the_cache_only_once_it_has_decoded_whole()
    {
        StartLoader();
        mLoader.preloadAudioData = true;
        var audio = mServer.Url("/songs/" + Song + ".mp3");
        var (done, clip) = (false, (AudioClip?)null);
        // With decode off, the callback gets the clip as soon as it is downloaded, and the
        // decoding waits for DecodeAudio.
        mLoader.LoadAudioClip(audio, "Audios", null, c => (done, clip) = (true, c), decode: false);
        mGame.RunUntilOrFail(() => done, 600, "the audio callback");
        Assert.Equal(AudioDataLoadState.Unloaded, clip!.loadState);
        // The bytes have arrived but are not yet proven to decode, so they are not cached.
        Assert.Empty(CacheFiles());

        var decoded = (Done: false, Clip: (AudioClip?)null);
        mLoader.DecodeAudio(clip, c => decoded = (true, c));
        mGame.RunUntilOrFail(() => decoded.Done, 600, "the decode callback");

        // Handed back while its decode runs on: the cache waits for the last frame.
        Assert.Same(clip, decoded.Clip);
        Assert.NotEqual(AudioDataLoadState.Unloaded, clip.loadState);
        Assert.False(CacheFiles().Length > 0 && clip.loadState == AudioDataLoadState.Loading, "the download was cached while its decode still ran");
        // The decode ends on its worker; the loader's routine sees it in the next frame and writes the
        // cache then, so the frame is run for, not held back while the worker is awaited.
        mGame.AwaitWorker(() => clip.loadState != AudioDataLoadState.Loading, "the whole decode", maxSeconds: 60);
        mGame.RunUntilOrFail(() => CacheFiles().Length == 1, 5, "the cache file");
        Assert.Equal(AudioDataLoadState.Loaded, clip.loadState);
        // As many frames are ready as the clip has samples, so the decode reached the end of the
        // song.
        Assert.Equal(clip.samples, clip.readyFrames);
        Assert.Equal([Path.GetFileName(StreamingAssetLoader.GetCachePath(audio)!)], CacheFiles());
    }

    [Fact]
    public void Without_an_address_the_connectivity_check_asks_the_packaged_settings_on_disk()
    {
        StartLoader();
        bool? online = null;

        // StartLoader sets no address, so the check has nothing on the network to ask.
        Assert.Equal("", mLoader.connectivityUrl);
        mLoader.CheckInternet(ok => online = ok);
        mGame.RunUntilOrFail(() => online != null, 600, "the connectivity answer");

        Assert.True(online);
    }
}
