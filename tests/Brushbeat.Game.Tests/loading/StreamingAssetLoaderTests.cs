using Brushbeat.Game.Tests.Content;
using Defines;
using Tivorent.Content;
using Tivorent.Data;

namespace Brushbeat.Game.Tests.Loading;

public sealed class StreamingAssetLoaderTests : IDisposable
{
    private const string Song = "sunrise_parade";
    private static readonly string sAudios = Path.GetDirectoryName(RepositoryFiles.Find(Path.Combine("assets", "StreamingAssets", "Audios", Song + ".mp3")))!;
    private readonly FileServer mServer = new();
    private readonly TestHost mGame;
    private StreamingAssetLoader mLoader = null!;

    public StreamingAssetLoaderTests()
    {
        mGame = TestHost.Create(configure: o => o with { StreamingAssetsPath = Path.GetDirectoryName(sAudios) });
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

    private void StartLoader(bool testBuild = false)
    {
        Config.IsTestBuild = testBuild;
        mGame.StartScene("Loader", () => mLoader = new GameObject("loader").AddComponent<StreamingAssetLoader>());
        mLoader.preloadAudioData = false;
    }

    private (bool Done, AudioClip? Clip) LoadAudio(string fileName)
    {
        var result = (Done: false, Clip: (AudioClip?)null);
        mLoader.LoadAudioClip(fileName, "Audios", null, clip => result = (true, clip));
        mGame.RunUntilOrFail(() => result.Done, 600, "the audio callback");
        return result;
    }

    private List<NoteData>? LoadContent(string fileName)
    {
        var done = false;
        List<NoteData>? notes = null;
        mLoader.LoadTivorentContentFile(fileName, "Audios", Difficulty.Easy, null, n => (done, notes) = (true, n));
        mGame.RunUntilOrFail(() => done, 600, "the content callback");
        return notes;
    }

    private string[] CacheFiles() => Directory.GetFiles(mGame.DataPath).Select(Path.GetFileName).Where(n => n is not ("prefs.json")).Order().ToArray()!;

    [Fact]
    public void A_packaged_song_is_read_from_the_audios_folder_and_nothing_is_cached()
    {
        StartLoader();

        var clip = LoadAudio(Song + ".mp3").Clip;
        var notes = LoadContent(Song + ".bin");

        Assert.NotNull(clip);
        Assert.Equal(Song, clip.name);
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
        Assert.Equal([Song + ".bin", Song + ".mp3"], CacheFiles());
        Assert.True(mGame.HasLogged(LogType.Log, "StreamingAssetLoader load file from cloud " + audio));

        Assert.NotNull(LoadAudio(audio).Clip);
        Assert.NotNull(LoadContent(content));
        Assert.Equal(1, mServer.Requests["/songs/" + Song + ".mp3"]);
        Assert.Equal(1, mServer.Requests["/songs/" + Song + ".bin"]);
        Assert.True(mGame.HasLogged(LogType.Log, "StreamingAssetLoader load file from cache " + Song + ".mp3"));
        Assert.Equal("file:///" + Path.Combine(mGame.DataPath, Song + ".mp3").TrimStart('/'), mLoader.GetPath("Audios", audio));
    }

    [Fact]
    public void A_test_build_downloads_every_time_and_never_reads_the_cache()
    {
        StartLoader(testBuild: true);
        var audio = mServer.Url("/songs/" + Song + ".mp3");

        Assert.NotNull(LoadAudio(audio).Clip);
        Assert.NotNull(LoadAudio(audio).Clip);

        Assert.Equal(2, mServer.Requests["/songs/" + Song + ".mp3"]);
        Assert.Equal([Song + ".mp3"], CacheFiles());
        Assert.True(mGame.HasLogged(LogType.Log, "StreamingAssetLoader load file with cache is disabled " + audio));
    }

    [Fact]
    public void Broken_downloads_leave_no_cache_file_behind()
    {
        StartLoader();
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
    [InlineData("http://127.0.0.1:1/songs/")]
    [InlineData("http://127.0.0.1:1/songs/..%2F..%2Fprefs.json")]
    [InlineData("http://127.0.0.1:1/a%2Fb.mp3")]
    [InlineData("http://127.0.0.1:1/%2E%2E")]
    [InlineData("httpfoo.mp3")]
    [InlineData("file:///etc/passwd")]
    public void Names_that_would_leave_their_folder_are_refused_without_a_request(string name)
    {
        StartLoader();

        Assert.Null(mLoader.GetPath("Audios", name));
        var (done, clip) = (false, (AudioClip?)null);
        mLoader.LoadAudioClip(name, "Audios", null, c => (done, clip) = (true, c));
        Assert.True(done);
        Assert.Null(clip);
    }

    [Fact]
    public void A_file_address_inside_the_game_folders_is_read_as_it_is()
    {
        StartLoader();
        var address = "file:///" + Path.Combine(sAudios, Song + ".mp3").TrimStart('/');

        Assert.Equal(address, mLoader.GetPath("Audios", address));
        Assert.NotNull(LoadAudio(address).Clip);
    }

    [Fact]
    public void Content_that_does_not_decrypt_gives_none()
    {
        StartLoader();
        GlobalKey.Current = new GlobalKey("Test/Key_0123456789ab!", [1, 2, 3, 4, 5, 6, 7, 8]);

        Assert.Null(LoadContent(mServer.Url("/songs/" + Song + ".bin")));
        Assert.Empty(CacheFiles());
    }

    [Fact]
    public void The_connectivity_check_answers_false_when_the_address_does_not_answer()
    {
        StartLoader();
        mLoader.connectivityUrl = mServer.Url("/missing");
        bool? online = null;
        mLoader.CheckInternet(ok => online = ok);
        mGame.RunUntilOrFail(() => online != null, 600, "the connectivity answer");
        Assert.False(online);

        mServer.Files["/ok"] = [];
        mLoader.connectivityUrl = mServer.Url("/ok");
        online = null;
        mLoader.CheckInternet(ok => online = ok);
        mGame.RunUntilOrFail(() => online != null, 600, "the connectivity answer");
        Assert.True(online);
    }

    [Fact]
    public void Without_an_address_the_connectivity_check_asks_the_packaged_settings_on_disk()
    {
        StartLoader();
        bool? online = null;

        Assert.Equal("", mLoader.connectivityUrl);
        mLoader.CheckInternet(ok => online = ok);
        mGame.RunUntilOrFail(() => online != null, 600, "the connectivity answer");

        Assert.True(online);
    }
}
