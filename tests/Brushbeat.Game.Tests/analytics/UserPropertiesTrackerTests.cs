using Tivorent.Utils;

namespace Brushbeat.Game.Tests.Analytics;

/// <summary>The user-properties tracker of the real game: counters, mapped keys, play and foreground time, across restarts on the same storage.</summary>
public sealed class UserPropertiesTrackerTests : IDisposable
{
    private TestGame? mGame;
    private Dictionary<string, int>? mMark;

    public void Dispose() => mGame?.Dispose();

    /// <summary>The game at its menu with cloud analytics on, so every property reaches the cloud file.</summary>
    private UserPropertiesTracker Start(TestGameOptions? options = null)
    {
        mGame = AnalyticsRuns.AtMenu(options);
        mGame.WaitForCloudAnalytics();
        // What start-up itself set (the user id, the first screen) is left out of what the tests read.
        mMark = AnalyticsFiles.Mark(mGame.DataPath);
        return UserPropertiesTracker.Instance!;
    }

    private List<string?> Sent(string property) => AnalyticsFiles.UserProperty(mGame!.DataPath, property, mMark);

    /// <summary>Moves the wall clock on without running frames: time the player spends with the game open.</summary>
    private static void Advance(HeadlessHost host, double seconds) => host.Clock.Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>Seconds of the wall clock since <paramref name="since"/>.</summary>
    private static float SecondsSince(DateTimeOffset since) => (float)(Time.timeProvider.GetUtcNow() - since).TotalSeconds;

    [Fact]
    public void A_counter_counts_in_the_store_and_sends_each_new_value()
    {
        var tracker = Start();

        tracker.AddRewardVideoShowCount();
        tracker.AddRewardVideoShowCount();
        tracker.AddRewardVideoShowCount();

        Assert.Equal(3, PlayerPrefs.GetInt("videoads_show"));
        Assert.Equal(["1", "2", "3"], Sent("videoads_show"));
    }

    [Theory]
    [InlineData("sown", "play_time")]
    [InlineData("ccol", "song_end")]
    [InlineData("cown", "song_start")]
    [InlineData("scol", "total_time")]
    [InlineData("lvl", "lvl")]
    [InlineData("session_duration", "session_duration")]
    public void Keys_go_out_under_their_mapped_property(string key, string property)
    {
        var tracker = Start();

        Assert.True(tracker.SetProperty(key, 7));

        Assert.Equal(["7"], Sent(property));
    }

    [Fact]
    public void An_unmapped_key_is_an_error_and_sends_nothing()
    {
        var tracker = Start();

        Assert.False(tracker.SetProperty("level", 3));
        tracker.SetLevel(3);
        tracker.AddScreen("MainMenu");
        tracker.AddScreen("MainMenu");

        Assert.Contains(mGame!.Log, l => l.Type == LogType.Error && l.Text == tracker.gameObject.name + " you are not init for this key, and it not be tracked!");
        Assert.Empty(Sent("level"));
        Assert.Equal(["3"], Sent("lvl"));
        Assert.Equal(["MainMenu", "MainMenu"], Sent("screen"));
        Assert.Contains(mGame!.Log, l => l.Text == "UserPropertiesTracker [lvl] : 3");
    }

    [Fact]
    public void Play_time_adds_the_frames_of_won_runs_only()
    {
        var tracker = Start();

        tracker.AddSongStart();
        tracker.AddPlayTimePass(1.5f);
        tracker.AddPlayTimePass(1.25f);
        tracker.AddSongEnd();
        tracker.AddSongStart();
        tracker.AddPlayTimePass(4f);
        tracker.AddSongStart();
        tracker.AddPlayTimePass(0.5f);
        tracker.AddSongEnd();

        Assert.Equal(["1", "2", "3"], Sent("song_start"));
        Assert.Equal(["2.75", "3.25"], Sent("play_time"));
        Assert.Equal(3.25f, PlayerPrefs.GetFloat("play_time"));
    }

    [Fact]
    public void The_user_id_goes_out_as_a_stable_pseudonym()
    {
        var tracker = Start();
        const string advertisingId = "5e1f3a90-7c2b-4d11-9a3e-0b6c2f8d4e77";

        tracker.SetUID(advertisingId);
        tracker.SetUID(advertisingId);

        var sent = Sent("uid");
        Assert.Equal(2, sent.Count);
        Assert.Equal(sent[0], sent[1]);
        Assert.Matches("^[0-9a-f]{32}$", sent[0]);
        Assert.Empty(SecretScan.InLog(mGame!.Log, new Dictionary<string, string> { ["ad id"] = advertisingId }));
    }

    [Fact]
    public void A_second_tracker_removes_itself()
    {
        // The tracker's own rule, on a bare scene: the game builds only one.
        using var host = TestHost.Create();
        UserPropertiesTracker? first = null;
        UserPropertiesTracker? second = null;
        host.StartScene("Trackers", () =>
        {
            first = new GameObject("Tracker").AddComponent<UserPropertiesTracker>();
            second = new GameObject("Second").AddComponent<UserPropertiesTracker>();
        });
        host.RunFrames(1);

        Assert.Same(first, UserPropertiesTracker.Instance);
        Assert.Null(second!.gameObject.GetComponent<UserPropertiesTracker>());
    }

    /// <summary>Steps: "run N" advances N seconds, "pause" and "resume" are the app's notices, "quit" ends the game.</summary>
    [Theory]
    [InlineData(10f, "run 10", "quit")]
    [InlineData(15f, "run 10", "pause", "run 50", "resume", "run 5", "quit")]
    [InlineData(10f, "run 10", "pause", "run 30", "pause", "run 30", "quit")]
    [InlineData(0f, "pause", "run 30", "quit")]
    [InlineData(7f, "run 3", "pause", "resume", "run 4", "pause", "run 100", "quit")]
    public void Total_time_sums_the_foreground_periods(float expected, params string[] steps)
    {
        using var first = TestGame.Start();
        var host = first.Host;
        foreach (var step in steps)
        {
            switch (step.Split(' '))
            {
                case ["run", var s]:
                    Advance(host, double.Parse(s, System.Globalization.CultureInfo.InvariantCulture));
                    break;
                case ["pause"]:
                    host.SetPaused(true);
                    break;
                case ["resume"]:
                    host.SetPaused(false);
                    break;
                case ["quit"]:
                    first.Quit();
                    break;
                default:
                    throw new ArgumentException(step);
            }
        }

        using var again = TestGame.Start(new() { DataPath = first.DataPath });
        // The first game's frames up to "Main" count as foreground time too: a frame or two.
        var total = PlayerPrefs.GetFloat("total_time");
        Assert.True(total >= expected - 0.001f && total <= expected + 0.1f, $"total_time {total}, expected {expected}");
    }

    [Fact]
    public void Counters_and_times_carry_on_across_a_restart()
    {
        // Each game has its own wall clock; a session's foreground time runs from its "Main".
        var begun = DateTimeOffset.MinValue;
        var tracker = Start(new() { OnMainBuilt = () => begun = Time.timeProvider.GetUtcNow() });
        tracker.AddSongStart();
        tracker.AddSongStart();
        tracker.AddPlayTimePass(2f);
        tracker.AddSongEnd();
        Advance(mGame!.Host, 20);
        var firstSession = SecondsSince(begun);
        mGame.Quit();

        using var second = AnalyticsRuns.AtMenu(new() { DataPath = mGame.DataPath, OnMainBuilt = () => begun = Time.timeProvider.GetUtcNow() });
        second.WaitForCloudAnalytics();
        var secondTracker = UserPropertiesTracker.Instance!;
        secondTracker.AddSongStart();
        secondTracker.AddPlayTimePass(3f);
        secondTracker.AddSongEnd();
        Advance(second.Host, 5);
        var secondSession = SecondsSince(begun);
        second.Quit();

        List<string?> Property(string name) => AnalyticsFiles.UserProperty(second.DataPath, name);
        Assert.Equal(["1", "2", "3"], Property("song_start"));
        Assert.Equal(["1", "2"], Property("song_end"));
        Assert.Equal(["2", "5"], Property("play_time"));
        var total = Property("total_time").Select(t => float.Parse(t!, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(2, total.Count);
        // Each session's foreground time: the start-up to the menu, then the 20 s and the 5 s.
        Assert.Equal(firstSession, total[0], 0.1f);
        Assert.Equal(secondSession, total[1] - total[0], 0.1f);
        Assert.True(secondSession > 5f);
    }
}
