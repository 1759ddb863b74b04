/*
 * Follows start-up from the first frame to init_completed, with the remote configuration arriving,
 * failing, being unreadable or never coming. Each test prepares its document, stored data or
 * simulated state, starts a StartupGame and steps it to the end, then compares the configuration
 * and song list in use with the remote or packaged ones. A wait limit of 1000 s keeps the time-out
 * out of the way, except in the test that is about it. Listeners are added before the frames that
 * could raise their events.
 */
using Brushbeat.Engine.UI;
using Brushbeat.Platform.Cloud;
using Defines;
using Tivorent.Utils;

namespace Brushbeat.Game.Tests.Startup;

public sealed class InitTests : IDisposable
{
    private readonly StartupGame mStartup = new();

    public void Dispose() => mStartup.Dispose();

    [Fact]
    public async Task A_fetched_configuration_is_applied_and_init_completed_comes_three_seconds_after_creation()
    {
        var address = mStartup.WriteRemoteDocument("""
            {"GameConfig": {"Ads": {"DelayBetweenFS": 60}},
             "Songs": {"List": [{"Id": "r", "Name": "Remote", "Path": "remote"}]}}
            """);
        mStartup.Start(StartupGame.Settings(address), waitLimit: 1000f);
        var completedAt = -1f;
        // Other events leave the time as it was. Without the event it stays -1, which the range
        // check below refuses.
        GameEventBus.AddListener(m => completedAt = m.eventName == Init.EVENT_INIT_COMPLETED ? Time.time : completedAt);
        var states = new List<Init.STATE>();

        await mStartup.RunUntilAsync(() =>
        {
            // Adds a state only when it differs from the last one, so the list holds the
            // transitions and not one entry per frame.
            if (states.Count == 0 || states[^1] != mStartup.Init.State)
            {
                states.Add(mStartup.Init.State);
            }
            return mStartup.InitCompleted;
        }, 30, "init_completed");

        // The graph starts in the first frame, so INIT_UI ends within that frame's updates.
        Assert.Equal([Init.STATE.NONE, Init.STATE.INIT_REMOTE_CONFIG, Init.STATE.WAITING, Init.STATE.NONE], states);
        // Two frames of 1/60 s are allowed after the three seconds.
        Assert.InRange(completedAt, 3f, 3f + (2f / 60f));
        Assert.Equal(60f, Config.Remote.Ads.DelayBetweenFS);
        // The document does not name this member, so it keeps its default beside the fetched 60.
        Assert.Equal(3f, Config.Remote.Ads.MaxGamesBetweenFS);
        Assert.NotSame(Config.Remote, Config.RemoteDefault);
        // Changing the configuration in use must not reach the default one: after setting 1 here,
        // the other still reads 60.
        Config.Remote.Ads.DelayBetweenFS = 1f;
        Assert.Equal(60f, Config.RemoteDefault.Ads.DelayBetweenFS);
        Assert.Equal(["r"], mStartup.SongMgr.SongList.Select(s => s.Id));
        Assert.True(UIManager.IsViewActive(MainScreenGraph.VIEW_MAIN_MENU));
        Assert.False(UIManager.IsViewActive(MainScreenGraph.VIEW_INIT));
        Assert.Equal(ValueSource.RemoteValue, CloudRemoteConfig.DefaultInstance.GetValue(Init.KEY_SONGS).Source);
        Assert.Equal(1, GameEventBus.GetSentEventNames().Count(n => n == Init.EVENT_INIT_COMPLETED));
    }

    [Fact]
    public async Task Without_an_address_the_fetch_fails_and_the_packaged_defaults_serve()
    {
        mStartup.Start(waitLimit: 1000f);
        var results = new List<bool>();
        CloudServicesManager.onRemoteConfigFetchComplete += results.Add;

        await mStartup.RunToInitCompletedAsync();

        // One result and no more, and it is false.
        Assert.Equal([false], results);
        Assert.True(mStartup.Game.HasLogged(LogType.Log, "RemoteConfig Fetch encountered an error."));
        // Compared as JSON, so that every serialised member counts and not just a few picked ones.
        Assert.Equal(new RemoteGameConfig().ToJson(), Config.Remote.ToJson());
        Assert.Equal(new RemoteGameConfig().ToJson(), Config.RemoteDefault.ToJson());
        Assert.Equal(["a", "b"], mStartup.SongMgr.SongList.Select(s => s.Id));
        Assert.Equal(ValueSource.DefaultValue, CloudRemoteConfig.DefaultInstance.GetValue(Init.KEY_GAME_CONFIG).Source);
    }

    /// <summary>
    /// Each row spoils one of the two texts and leaves the other good, so the fallback must work
    /// for each on its own. A broken GameConfig gives song "r" with the default delay of 30; broken
    /// or unplayable Songs give song "a" with the fetched 60.
    /// </summary>
    [Theory]
    [InlineData("""{"GameConfig": "not json", "Songs": {"List": [{"Id": "r"}]}}""", "\"GameConfig\" cannot be read", "r")]
    [InlineData("""{"GameConfig": {"Ads": "sixty"}, "Songs": {"List": [{"Id": "r"}]}}""", "\"GameConfig\" cannot be read", "r")]
    [InlineData("""{"GameConfig": {"Ads": {"DelayBetweenFS": 60}}, "Songs": "{broken"}""", "\"Songs\" cannot be read", "a")]
    [InlineData("""{"GameConfig": {"Ads": {"DelayBetweenFS": 60}}, "Songs": {"List": [null]}}""", "\"Songs\" holds no song the game can play", "a")]
    [InlineData("""{"GameConfig": {"Ads": {"DelayBetweenFS": 60}}, "Songs": {"List": []}}""", "\"Songs\" holds no song the game can play", "a")]
    public async Task An_unreadable_remote_text_falls_back_to_the_packaged_one_with_a_log_line(string document, string logged, string firstSong)
    {
        mStartup.Start(StartupGame.Settings(mStartup.WriteRemoteDocument(document)), waitLimit: 1000f);

        await mStartup.RunToInitCompletedAsync();

        Assert.True(mStartup.Game.HasLogged(LogType.Warning, logged));
        Assert.Equal(firstSong, mStartup.SongMgr.SongList[0].Id);
        // The expected log line tells which text is broken, and so which delay must hold.
        var configBroken = logged.Contains("GameConfig", StringComparison.Ordinal);
        Assert.Equal(configBroken ? 30f : 60f, Config.Remote.Ads.DelayBetweenFS);
        Assert.NotSame(Config.Remote, Config.RemoteDefault);
    }

    /// <summary>
    /// Two ways to get no result: the dependency check reports a missing dependency, or the remote
    /// configuration is left out of the start-up.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public async Task When_no_fetch_result_can_arrive_start_up_goes_on_after_the_wait_limit(bool dependenciesMissing, bool remoteConfig)
    {
        if (dependenciesMissing)
        {
            // Set before Start, since start-up is what runs into this status.
            CloudApp.SimulatedDependencyStatus = DependencyStatus.UnavailableMissing;
        }
        mStartup.Start(remoteConfig: remoteConfig, waitLimit: 5f);
        var completedAt = -1f;
        GameEventBus.AddListener(m => completedAt = m.eventName == Init.EVENT_INIT_COMPLETED ? Time.time : completedAt);

        await mStartup.RunToInitCompletedAsync();

        // The limit of 5 s, and not the usual three seconds, decides here, with three frames of
        // room.
        Assert.InRange(completedAt, 5f, 5f + (3f / 60f));
        Assert.True(mStartup.Game.HasLogged(LogType.Warning, "no remote configuration result within 5 s"));
        Assert.Equal(dependenciesMissing, mStartup.Game.HasLogged(LogType.Error, "UnavailableMissing"));
        Assert.Equal(["a", "b"], mStartup.SongMgr.SongList.Select(s => s.Id));
        Assert.Equal(new RemoteGameConfig().ToJson(), Config.Remote.ToJson());
    }

    [Fact]
    public async Task The_fetch_result_reaches_Init_only_through_the_main_thread_queue()
    {
        mStartup.Start(StartupGame.Settings(mStartup.WriteRemoteDocument("""{"Songs": {"List": [{"Id": "r"}]}}""")), waitLimit: 1000f);
        mStartup.Game.RunFrames(1);
        var queue = DoOnMainThread.Instance;
        // With its component disabled the queue gets no frame update, so what is posted to it
        // stays there.
        queue.enabled = false;
        var callbackThreads = new List<int>();
        // Stores the distance to the stepping thread's id: 0 means that the callback ran on the
        // thread that steps the frames.
        CloudServicesManager.onRemoteConfigFetchComplete += _ => callbackThreads.Add(Environment.CurrentManagedThreadId - mStartup.SteppingThreadId);

        await mStartup.RunUntilAsync(() => CloudRemoteConfig.DefaultInstance.Info.LastFetchStatus == LastFetchStatus.Success, 20, "the fetch");
        // The SDK side is done; without the queue's frame update nothing reaches the game.
        await mStartup.RunUntilAsync(() => Time.time > 3f, 5, "three seconds");
        // The fetch has succeeded and three seconds have passed, yet Init must know nothing of it
        // while the queue stands still.
        Assert.False(mStartup.Init.IsRemoteConfigFetchCompleted);
        Assert.Empty(callbackThreads);

        queue.enabled = true;
        await mStartup.RunToInitCompletedAsync();
        // A single 0: the held-back result arrives once, on the stepping thread.
        Assert.Equal([0], callbackThreads);
        Assert.Equal("r", mStartup.SongMgr.SongList[0].Id);
    }

    [Fact]
    public async Task A_stored_profile_that_cannot_be_read_is_kept_aside_and_start_up_completes_as_a_first_launch()
    {
        // Stored before Start, so that start-up finds the damaged text when it loads the profile.
        PlayerPrefs.SetString(ProfileMgr.KEY_PROFILES, "{broken");
        mStartup.Start(waitLimit: 1000f);

        await mStartup.RunToInitCompletedAsync();

        // The unreadable text is kept unchanged under a key of its own, so the player's data is
        // not lost when start-up goes on with a new profile.
        Assert.Equal("{broken", PlayerPrefs.GetString(ProfileMgr.KEY_PROFILES_DAMAGED));
        Assert.True(mStartup.Game.HasLogged(LogType.Error, "kept aside"));
        Assert.Equal(["a", "b"], mStartup.SongMgr.SongList.Select(s => s.Id));
    }
}
