/*
 * Follows Init from the building of "Main" to its init_completed event, with the remote
 * configuration fetched, refused, broken or never arriving. Each test starts a headless game,
 * steps its frames until start-up or the menu is reached, then compares Config, the song list, the
 * log and the events sent. Tests that use StartupRuns begin with a later launch's profile and so
 * end at the menu, while those calling TestGame.Start directly store none. Game time is measured
 * from the moment "Main" is built.
 */
using Brushbeat.Engine.UI;
using Brushbeat.Game.Tests.Platform.Cloud;
using Brushbeat.Platform.Cloud;
using Brushbeat.UI.Events;
using Defines;
using Tivorent.Utils;

namespace Brushbeat.Game.Tests.UI.Startup;

public sealed class InitTests
{
    private static List<string> SongIds(TestGame game) => [.. game.Session.SongMgr.SongList.Select(s => s.Id)];

    [Fact]
    public void A_fetched_configuration_is_applied_and_init_completed_comes_three_seconds_after_creation()
    {
        using var remote = new RemoteDocument("""
            {"GameConfig": {"Ads": {"DelayBetweenFS": 60}},
             "Songs": {"List": [{"Id": "r", "Name": "Remote", "Path": "remote"}]}}
            """);
        // Stays at -1 until the event is seen, so a missing init_completed makes the elapsed time
        // negative and fails the range check.
        var builtAt = -1f;
        var completedAt = -1f;
        var states = new List<Init.STATE>();
        using var game = TestGame.Start(new()
        {
            SongList = StartupRuns.PackagedSongs,
            BuildSettings = StartupRuns.Settings(remote.Address),
            OnMainBuilt = () =>
            {
                // This callback runs before the stepping loop, which relies on it: states[^1]
                // below needs the first entry to exist.
                builtAt = Time.time;
                states.Add(Init.Current!.State);
                GameEventBus.AddListener(m => completedAt = m.eventName == Init.EVENT_INIT_COMPLETED ? Time.time : completedAt);
            },
        });

        game.RunUntil(() =>
        {
            // The state is sampled when the condition is evaluated and recorded only on a change,
            // so a state that begins and ends between two samples does not appear in the list.
            if (states[^1] != Init.Current!.State)
            {
                states.Add(Init.Current.State);
            }
            return game.InitCompleted;
        }, 30, "init_completed");

        // The graph starts in the first frame, so INIT_UI ends within that frame's updates.
        Assert.Equal([Init.STATE.NONE, Init.STATE.INIT_REMOTE_CONFIG, Init.STATE.WAITING, Init.STATE.NONE], states);
        // Even when the fetch is quicker, completion waits for three seconds; two frames of 1/60 s
        // are allowed on top.
        Assert.InRange(completedAt - builtAt, 3f, 3f + (2f / 60f));
        Assert.Equal(60f, Config.Remote.Ads.DelayBetweenFS);
        // The document does not mention this field, so it keeps its default of 3 while its
        // neighbour takes the fetched 60.
        Assert.Equal(3f, Config.Remote.Ads.MaxGamesBetweenFS);
        Assert.NotSame(Config.Remote, Config.RemoteDefault);
        // The fetched values reach both objects, but as separate instances: writing 1 to Remote
        // must leave 60 in RemoteDefault.
        Config.Remote.Ads.DelayBetweenFS = 1f;
        Assert.Equal(60f, Config.RemoteDefault.Ads.DelayBetweenFS);
        Assert.Equal(["r"], SongIds(game));
        Assert.Equal(ValueSource.RemoteValue, CloudRemoteConfig.DefaultInstance.GetValue(Init.KEY_SONGS).Source);
        Assert.Equal(1, game.Events.Count(n => n == Init.EVENT_INIT_COMPLETED));
        // A first launch: the first song of the fetched list starts at once.
        game.RunFrames(1);
        // The exact list also shows that nothing else was sent during start-up or the frame after
        // it.
        Assert.Equal([Init.EVENT_INIT_COMPLETED, SelectSong.EVENT_SELECT_SONG], game.Events);
        Assert.False(UIManager.IsViewActive(MainScreenGraph.VIEW_INIT));
    }

    [Fact]
    public void Without_an_address_the_fetch_fails_and_the_packaged_defaults_serve()
    {
        var results = new List<bool>();
        // The default build settings name no remote address, so the fetch has nothing to ask and
        // must report false exactly once.
        using var game = StartupRuns.Start(prepare: () => CloudServicesManager.onRemoteConfigFetchComplete += results.Add);

        game.WaitForMenu();

        Assert.Equal([false], results);
        Assert.True(game.HasLogged(LogType.Log, "RemoteConfig Fetch encountered an error."));
        // The objects are compared through their JSON, which covers their serialized content at
        // once instead of field by field.
        Assert.Equal(new RemoteGameConfig().ToJson(), Config.Remote.ToJson());
        Assert.Equal(new RemoteGameConfig().ToJson(), Config.RemoteDefault.ToJson());
        Assert.Equal(["a", "b"], SongIds(game));
        Assert.Equal(ValueSource.DefaultValue, CloudRemoteConfig.DefaultInstance.GetValue(Init.KEY_GAME_CONFIG).Source);
    }

    /// <summary>
    /// The two entries fall back independently: a broken "GameConfig" still lets the remote song
    /// "r" in, and broken "Songs" still let the delay of 60 through. A list that parses but is
    /// empty or holds only null counts as unusable too.
    /// </summary>
    [Theory]
    [InlineData("""{"GameConfig": "not json", "Songs": {"List": [{"Id": "r"}]}}""", "\"GameConfig\" cannot be read", "r")]
    [InlineData("""{"GameConfig": {"Ads": "sixty"}, "Songs": {"List": [{"Id": "r"}]}}""", "\"GameConfig\" cannot be read", "r")]
    [InlineData("""{"GameConfig": {"Ads": {"DelayBetweenFS": 60}}, "Songs": "{broken"}""", "\"Songs\" cannot be read", "a")]
    [InlineData("""{"GameConfig": {"Ads": {"DelayBetweenFS": 60}}, "Songs": {"List": [null]}}""", "\"Songs\" holds no song the game can play", "a")]
    [InlineData("""{"GameConfig": {"Ads": {"DelayBetweenFS": 60}}, "Songs": {"List": []}}""", "\"Songs\" holds no song the game can play", "a")]
    public void An_unreadable_remote_text_falls_back_to_the_packaged_one_with_a_log_line(string document, string logged, string firstSong)
    {
        using var remote = new RemoteDocument(document);
        using var game = StartupRuns.Start(StartupRuns.Settings(remote.Address));

        game.WaitForMenu();

        Assert.True(game.HasLogged(LogType.Warning, logged));
        Assert.Equal(firstSong, SongIds(game)[0]);
        // The expected log text tells which entry is broken. A broken "GameConfig" leaves the
        // default delay of 30, and the other rows get the fetched 60.
        var configBroken = logged.Contains("GameConfig", StringComparison.Ordinal);
        Assert.Equal(configBroken ? 30f : 60f, Config.Remote.Ads.DelayBetweenFS);
        Assert.NotSame(Config.Remote, Config.RemoteDefault);
    }

    /// <summary>
    /// Two ways to get no result: the dependency check reports UnavailableMissing, or remote
    /// configuration is switched off.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void When_no_fetch_result_can_arrive_start_up_goes_on_after_the_wait_limit(bool dependenciesMissing, bool remoteConfig)
    {
        var builtAt = -1f;
        var completedAt = -1f;
        using var game = TestGame.Start(new()
        {
            SongList = StartupRuns.PackagedSongs,
            BuildSettings = StartupRuns.DefaultSettings,
            Prepare = () => CloudApp.SimulatedDependencyStatus = dependenciesMissing ? DependencyStatus.UnavailableMissing : null,
            OnMainBuilt = () =>
            {
                builtAt = Time.time;
                // Set once "Main" is built, because the manager instance belongs to that scene,
                // and before start-up runs on.
                CloudServicesManager.Instance.enableRemoteConfig = remoteConfig;
                GameEventBus.AddListener(m => completedAt = m.eventName == Init.EVENT_INIT_COMPLETED ? Time.time : completedAt);
            },
        });
        // Read from the running Init, so the test follows a changed limit.
        var limit = Init.Current!.remoteConfigWaitLimit;

        game.WaitForStartup();

        Assert.InRange(completedAt - builtAt, limit, limit + (3f / 60f));
        Assert.True(game.HasLogged(LogType.Warning, $"no remote configuration result within {limit} s"));
        // Only the missing dependency is an error; switching the fetch off must leave no such
        // line.
        Assert.Equal(dependenciesMissing, game.HasLogged(LogType.Error, "UnavailableMissing"));
        Assert.Equal(["a", "b"], SongIds(game));
        Assert.Equal(new RemoteGameConfig().ToJson(), Config.Remote.ToJson());
    }

    [Fact]
    public void The_fetch_result_reaches_Init_only_through_the_main_thread_queue()
    {
        using var remote = new RemoteDocument("""{"Songs": {"List": [{"Id": "r"}]}}""");
        var testThread = Environment.CurrentManagedThreadId;
        var callbackThreads = new List<int>();
        using var game = StartupRuns.Start(StartupRuns.Settings(remote.Address), prepare: () =>
            CloudServicesManager.onRemoteConfigFetchComplete += _ => callbackThreads.Add(Environment.CurrentManagedThreadId));
        var queue = DoOnMainThread.Instance;
        // A disabled component gets no frame updates, so results posted to the queue stay there.
        queue.enabled = false;
        var builtAt = Time.time;

        // First the fetch itself must succeed, then the three-second minimum must pass; after
        // that, only the stopped queue can explain why Init has no result.
        game.RunUntil(() => CloudRemoteConfig.DefaultInstance.Info.LastFetchStatus == LastFetchStatus.Success, 20, "the fetch");
        // The SDK side is done; without the queue's frame update nothing reaches the game.
        game.RunUntil(() => Time.time - builtAt > 3f, 5, "three seconds");
        Assert.False(Init.Current!.IsRemoteConfigFetchCompleted);
        Assert.Empty(callbackThreads);

        queue.enabled = true;
        game.WaitForStartup();
        // One entry on the test's thread, which is the thread that steps the frames, shows a
        // single delivery from the main loop.
        Assert.Equal([testThread], callbackThreads);
        Assert.Equal("r", SongIds(game)[0]);
    }

    [Fact]
    public void A_stored_profile_that_cannot_be_read_is_kept_aside_and_start_up_completes_as_a_first_launch()
    {
        // StartupRuns stores a valid profile first and runs this callback afterwards, so the
        // broken text replaces it.
        using var game = StartupRuns.Start(prepare: () => PlayerPrefs.SetString(ProfileMgr.KEY_PROFILES, "{broken"));

        // Waits for start-up and not for the menu, since a first launch goes straight on to a
        // song.
        game.WaitForStartup();

        // The unreadable text must survive unchanged under the second key, so the player's data is
        // not lost.
        Assert.Equal("{broken", PlayerPrefs.GetString(ProfileMgr.KEY_PROFILES_DAMAGED));
        Assert.True(game.HasLogged(LogType.Error, "kept aside"));
        Assert.Equal(["a", "b"], SongIds(game));
        // A first launch starts the first song.
        game.RunFrames(1);
        Assert.Contains(SelectSong.EVENT_SELECT_SONG, game.Events);
    }
}
