/*
 * Plays whole headless games against spoilt files, odd paths and failing servers, and checks both
 * how the run ends and what is left on disk. A test lays out its folder or its FileServer first,
 * then starts a TestGame; whatever must sit in the game's own data folder is planted by the
 * Prepare callback. ReachMenu takes the run through start-up, and the test goes on to WinTheSong,
 * to a wait for LOADING_FAILED or straight to its checks. Preferences are held in memory, so
 * PlayerPrefs.Flush has to come before prefs.json is read; StoredStars does that itself.
 */
using Brushbeat.Engine.UI;
using Brushbeat.Game.Tests.Loading;
using Brushbeat.Loading;
using Brushbeat.Scenes.Main;
using Brushbeat.UI.Events;

namespace Brushbeat.Game.Tests.WholeGame.Flows;

/// <summary>
/// The whole game, from the splash, fed what a hostile or unlucky player could leave it: damaged stored
/// values, song lists and remote documents, a disk that fills up or turns read-only, links planted in the
/// data folder, addresses that look like the game's own files, servers that stall. Each run must reach
/// the menu (or a clear refusal of the one song) within start-up's wait limit and touch nothing outside
/// the folders it was given.
/// </summary>
public sealed class HostileStartupTests : IDisposable
{
    /// <summary>Start-up's wait for the remote configuration, its 3-second screen and the splash.</summary>
    private const double StartUpLimitSeconds = 10 + 3 + 2;

    /// <summary>
    /// Serves as Id, as Path and as file stem: PackagedFile gets it with .mp3 or .bin added.
    /// </summary>
    private const string Song = "honey_hop";

    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so no two runs share this
    /// root.
    /// </summary>
    private readonly HostileFolders mFolders = new();

    public void Dispose() => mFolders.Dispose();

    /// <summary>
    /// The text goes in without quotes, so it must be JSON itself: null gives {"Fetched": null,
    /// "Active": null}, and an object literal becomes a nested object.
    /// </summary>
    private static string StoredRemoteState(string active) => $$"""{"Fetched": null, "Active": {{active}}}""";

    private static void ReachMenu(TestGame game)
    {
        game.RunUntil(() => game.InitCompleted, StartUpLimitSeconds, "the end of start-up within the wait limit");
        // A run started with a song may have left the menu by now, so a session state other than
        // NONE counts too.
        Assert.True(UIManager.IsViewActive(MainScreenGraph.VIEW_MAIN_MENU) || game.Session.State != GameMgr.STATE.NONE);
        Assert.DoesNotContain(game.Log, l => l.Type == LogType.Exception);
    }

    private static void WinTheSong(TestGame game)
    {
        game.RunToResult();
        Assert.Null(game.Observer.Failure);
        Assert.Equal(RunObserver.OUTCOME_WIN, game.Observer.Outcome);
    }

    /// <summary>
    /// <paramref name="mp3"/> <paramref name="times"/> over, its info frame's tag spoilt so that it no longer
    /// announces the first copy's length: every copy counts, as in one long recording.
    /// </summary>
    private static byte[] RepeatedAudio(byte[] mp3, int times)
    {
        var copy = (byte[])mp3.Clone();
        foreach (var tag in new[] { "Xing"u8.ToArray(), "Info"u8.ToArray() })
        {
            // Only the first 256 bytes are searched, and a shorter array would throw. Tag and
            // replacement are both four bytes long, so nothing behind them moves.
            var at = copy.AsSpan(0, 256).IndexOf(tag);
            if (at >= 0)
            {
                "Junk"u8.CopyTo(copy.AsSpan(at));
            }
        }
        // The tag is spoilt before the copying, so the repeats all lack it: 10 times a file of
        // 1,000 bytes gives 10,000 bytes.
        return [.. Enumerable.Repeat(copy, times).SelectMany(b => b)];
    }

    /// <summary>The stars the stored profile holds for <paramref name="song"/>, read back from the preference file.</summary>
    private static int StoredStars(TestGame game, string song)
    {
        PlayerPrefs.Flush();
        using var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataPath, "prefs.json")));
        // The file keeps the profile as a string inside its strings object, so there are two
        // parses: first the file, then that string.
        var profile = JsonUtility.FromJson<Profiles>(prefs.RootElement.GetProperty("strings").GetProperty(ProfileMgr.KEY_PROFILES).GetString())!;
        // -1 marks a song the profile doesn't hold, which 0 stars would not tell apart.
        return ProfileMgr.GetSongById(profile.Songs, song)?.Star ?? -1;
    }

    private static string RemoteStatePath() => Path.Combine(Application.persistentDataPath, "cloud", "remote_config.json");

    /// <summary>
    /// Each row gives the stored Active value, the ids the song list must begin with, and the key
    /// that must be gone from the file afterwards, or null where that isn't checked. The values
    /// within Active are strings holding JSON of their own, hence the escaped quotes.
    /// </summary>
    public static TheoryData<string, string[], string?> StoredRemoteValues => new()
    {
        // The stored map itself is missing.
        { "null", ["sunrise_parade", "paper_lanterns"], null },
        // A list whose songs lack their texts: they are mended and shown.
        { """{"Songs": "{\"List\":[{\"Id\":\"honey_hop\",\"Name\":null,\"Path\":\"honey_hop\",\"Tag\":null}]}"}""", ["honey_hop"], null },
        // A list with no song in it: the packaged one serves and the stored value is dropped.
        { """{"Songs": "{\"List\":[]}"}""", ["sunrise_parade", "paper_lanterns"], "Songs" },
        // A configuration that names a group without a value: the packaged one serves, the value is dropped.
        { """{"GameConfig": "{\"Ads\": null}", "Songs": "{\"List\":[null]}"}""", ["sunrise_parade", "paper_lanterns"], "GameConfig" },
    };

    [Theory]
    [MemberData(nameof(StoredRemoteValues))]
    public void A_damaged_stored_remote_configuration_still_reaches_the_menu_and_what_broke_is_not_kept(string active, string[] firstSongs, string? dropped)
    {
        using var run = TestGame.Start(new TestGameOptions
        {
            Prepare = () =>
            {
                Directory.CreateDirectory(Path.GetDirectoryName(RemoteStatePath())!);
                File.WriteAllText(RemoteStatePath(), StoredRemoteState(active));
            },
        });

        ReachMenu(run);

        Assert.Equal(firstSongs, run.Session.SongMgr.SongList.Take(firstSongs.Length).Select(s => s.Id));
        Assert.All(run.Session.SongMgr.SongList, s => Assert.False(string.IsNullOrEmpty(s.Name)));
        Assert.Equal(run.Session.SongMgr.SongList.Count, run.Session.UIViewMainMenu.ObjectSongs.Count);
        if (dropped != null)
        {
            // Looks through the whole file for the quoted key, so a copy left under Fetched would
            // fail as well.
            Assert.DoesNotContain("\"" + dropped + "\"", File.ReadAllText(RemoteStatePath()), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void When_the_cloud_services_never_answer_the_headless_clock_runs_on_to_the_wait_limit()
    {
        // Neither start-up callback ever comes: no worker is under way, so nothing may hold the clock.
        using var run = TestGame.Start(new TestGameOptions
        {
            Prepare = static () => Brushbeat.Platform.Cloud.CloudApp.SimulatedDependencyStatus = Brushbeat.Platform.Cloud.DependencyStatus.UnavailableMissing,
        });

        ReachMenu(run);
        // The warning shows that the 10 s wait ran out; the 15 s given to ReachMenu leave room for
        // it.
        Assert.True(run.HasLogged(LogType.Warning, "no remote configuration result within 10 s"));
        Assert.Equal("sunrise_parade", run.Session.SongMgr.SongList[0].Id);
    }

    [Fact]
    public void A_fetched_document_whose_key_is_not_utf8_ends_the_fetch_and_the_packaged_values_serve()
    {
        var document = Path.Combine(mFolders.Root, "remote.json");
        // 0xC3 opens a two-byte UTF-8 character and needs a byte from 0x80 to 0xBF after it; 0x28
        // is an opening bracket, so the key is invalid while the JSON around it is well formed.
        File.WriteAllBytes(document, [.. "{\""u8, 0xC3, 0x28, .. "\": 1, \"Songs\": \"x\"}"u8]);
        using var run = TestGame.Start(new TestGameOptions { BuildSettings = HostileFolders.Settings($$"""{"remote_config_url": "{{new Uri(document).AbsoluteUri}}"}""") });

        ReachMenu(run);
        Assert.True(run.HasLogged(LogType.Log, "RemoteConfig Fetch encountered an error."));
        Assert.Equal("sunrise_parade", run.Session.SongMgr.SongList[0].Id);
    }

    [Fact]
    public void A_song_list_of_the_players_own_folder_with_null_texts_plays_from_a_path_with_percent_and_hash()
    {
        // Read as part of an address, %41 would become A and # would cut off the rest, so the
        // files would not be found.
        using var odd = new HostileFolders("brushbeat %41 #odd ");
        odd.WithAssets($$"""{"List": [null, {"Id": "{{Song}}", "Name": null, "Path": "{{Song}}", "Tag": null}]}""", Song);

        using var run = TestGame.Start(new TestGameOptions { Song = Song, Autoplay = true, StreamingAssets = odd.StreamingAssetsPath });

        ReachMenu(run);
        // Single also proves that the null entry was left out. The missing name is filled with
        // honey_hop, which is both Id and Path here, and the missing tag with hidden.
        Assert.Equal((Song, "hidden"), (run.Session.SongMgr.SongList.Single().Name, run.Session.SongMgr.SongList.Single().Tag));
        WinTheSong(run);
    }

    [Fact]
    public void With_the_log_on_a_full_disk_and_the_analytics_folder_unusable_the_run_is_won_and_kept()
    {
        using var run = TestGame.Start(new TestGameOptions
        {
            Song = Song,
            Autoplay = true,
            Prepare = () =>
            {
                // On Linux /dev/full opens normally, then fails writes with no space left.
                Debug.OpenLogFile("/dev/full");
                File.WriteAllText(Path.Combine(Application.persistentDataPath, "analytics"), "a file where a folder belongs");
            },
        });

        ReachMenu(run);
        WinTheSong(run);

        Assert.Equal(3, StoredStars(run, Song));
    }

    [Fact]
    public void A_data_folder_that_turns_read_only_mid_run_keeps_the_win_in_memory_and_writes_it_once_it_can()
    {
        using var run = TestGame.Start(new TestGameOptions { Song = Song, Autoplay = true });
        ReachMenu(run);
        run.WaitForState(GameMgr.STATE.PLAYING);
        // Writes out what is still pending, so the text read next is the last one stored before
        // the folder turns read-only.
        PlayerPrefs.Flush();
        var before = File.ReadAllText(Path.Combine(run.DataPath, "prefs.json"));

        using (new ReadOnlyFolder(run.DataPath))
        {
            WinTheSong(run);
            PlayerPrefs.Flush();
            Assert.Equal(before, File.ReadAllText(Path.Combine(run.DataPath, "prefs.json")));
            Assert.Equal(3, ProfileMgr.GetSongById(run.Session.SongMgr.SongList, Song)!.Star);
            // The failure is reported once, although both the win and the flush fall within the
            // read-only span.
            Assert.Single(run.Log, l => l.Type == LogType.Error && l.Text.StartsWith("Could not save the preferences", StringComparison.Ordinal));
        }

        // Room again: the next change writes everything held in memory.
        run.Session.ProfileMgr.LastSongId = Song;
        Assert.Equal(3, StoredStars(run, Song));
    }

    [Fact]
    public void Links_planted_where_the_profile_writes_its_temporary_file_are_never_followed()
    {
        // The link is in place before the run's saves; a write that opened it would end up in the
        // outside file.
        using var run = TestGame.Start(new TestGameOptions
        {
            Song = Song,
            Autoplay = true,
            Prepare = () => File.CreateSymbolicLink(Path.Combine(Application.persistentDataPath, "prefs.json.tmp"), mFolders.Outside),
        });

        ReachMenu(run);
        WinTheSong(run);

        PlayerPrefs.Flush();
        Assert.Equal("nobody writes here", File.ReadAllText(mFolders.Outside));
        // The save must also have succeeded: leaving the link alone but losing the profile would
        // not pass.
        Assert.Equal(3, StoredStars(run, Song));
    }

    [Fact]
    public void A_song_address_spelled_like_the_profile_file_lands_in_the_cache_under_the_games_own_name()
    {
        using var server = new FileServer();
        // The game adds .mp3 and .bin to the song's Path. As that ends in a question mark, the
        // extension lands in the query and the address's file name is prefs.json alone.
        server.Files["/prefs.json?.mp3"] = File.ReadAllBytes(HostileFolders.PackagedFile(Song + ".mp3"));
        server.Files["/prefs.json?.bin"] = File.ReadAllBytes(HostileFolders.PackagedFile(Song + ".bin"));
        mFolders.WithAssets($$"""{"List": [{"Id": "{{Song}}", "Name": "Honey", "Path": "{{server.Url("/prefs.json?")}}"}]}""");

        using var run = TestGame.Start(new TestGameOptions { Song = Song, Autoplay = true, StreamingAssets = mFolders.StreamingAssetsPath });

        ReachMenu(run);
        WinTheSong(run);
        PlayerPrefs.Flush();
        Assert.StartsWith("{", File.ReadAllText(Path.Combine(run.DataPath, "prefs.json")), StringComparison.Ordinal);
        // Exactly two files, one per download; sorted because GetFiles promises no order.
        Assert.Equal([".bin", ".mp3"], Directory.GetFiles(DownloadCache.FolderPath).Select(Path.GetExtension).Order());
    }

    [Fact]
    public void A_stalled_server_ends_the_load_in_a_clear_failure_with_the_reload_offered()
    {
        using var server = new FileServer();
        server.Files["/song.mp3"] = File.ReadAllBytes(HostileFolders.PackagedFile(Song + ".mp3"));
        // The address is known but its data is held back, so the stall limit, set to 1 s below,
        // has to end the load.
        server.Stalled["/song.mp3"] = true;
        mFolders.WithAssets($$"""{"List": [{"Id": "{{Song}}", "Name": "Honey", "Path": "{{server.Url("/song")}}"}]}""");

        using var run = TestGame.Start(new TestGameOptions
        {
            Song = Song,
            StreamingAssets = mFolders.StreamingAssetsPath,
            BuildSettings = HostileFolders.Settings("""{"download_stall_seconds": 1}"""),
        });

        ReachMenu(run);
        run.RunUntil(() => run.Session.State == GameMgr.STATE.LOADING_FAILED, 30, "the load fails");
        Assert.True(run.Session.UIViewLoading.ObjectError.activeInHierarchy, "the reload is offered");
        Assert.True(run.HasLogged(LogType.Warning, "Request stalled: no data for 1 s"));
    }

    [Fact]
    public void Audio_far_longer_than_its_chart_is_refused_with_the_reason_before_it_is_decoded()
    {
        mFolders.WithAssets($$"""{"List": [{"Id": "{{Song}}", "Name": "Honey", "Path": "{{Song}}"}]}""", Song);
        // This is the copy made by WithAssets, so overwriting it leaves the packaged song as it
        // was.
        var mp3 = Path.Combine(mFolders.StreamingAssetsPath!, "Audios", Song + ".mp3");
        File.WriteAllBytes(mp3, RepeatedAudio(File.ReadAllBytes(mp3), 10));

        using var run = TestGame.Start(new TestGameOptions { Song = Song, StreamingAssets = mFolders.StreamingAssetsPath });

        ReachMenu(run);
        run.RunUntil(() => run.Session.State == GameMgr.STATE.LOADING_FAILED, 30, "the load fails");
        Assert.True(run.HasLogged(LogType.Warning, "past its chart's last note"));
        // The clip is there but its data isn't, which shows that the refusal came before decoding.
        Assert.Equal(AudioDataLoadState.Unloaded, run.Session.MainAudio.clip!.loadState);
    }
}
