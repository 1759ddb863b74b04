using Tivorent.Utils;

namespace Brushbeat.Game.Tests.Analytics;

public sealed class UserPropertiesTrackerTests : IDisposable
{
    private readonly AnalyticsGame mGame = new();

    public void Dispose() => mGame.Dispose();

    private async Task<UserPropertiesTracker> StartAsync()
    {
        mGame.Start();
        await mGame.StartCloudAnalyticsAsync();
        return mGame.Tracker;
    }

    [Fact]
    public async Task A_counter_counts_in_the_store_and_sends_each_new_value()
    {
        var tracker = await StartAsync();

        tracker.AddRewardVideoShowCount();
        tracker.AddRewardVideoShowCount();
        tracker.AddRewardVideoShowCount();

        Assert.Equal(3, PlayerPrefs.GetInt("videoads_show"));
        Assert.Equal(["1", "2", "3"], mGame.UserProperty("videoads_show"));
    }

    [Theory]
    [InlineData("sown", "play_time")]
    [InlineData("ccol", "song_end")]
    [InlineData("cown", "song_start")]
    [InlineData("scol", "total_time")]
    [InlineData("lvl", "lvl")]
    [InlineData("session_duration", "session_duration")]
    public async Task Keys_go_out_under_their_mapped_property(string key, string property)
    {
        var tracker = await StartAsync();

        Assert.True(tracker.SetProperty(key, 7));

        Assert.Equal(["7"], mGame.UserProperty(property));
    }

    [Fact]
    public async Task An_unmapped_key_is_an_error_and_sends_nothing()
    {
        var tracker = await StartAsync();

        Assert.False(tracker.SetProperty("level", 3));
        tracker.SetLevel(3);
        tracker.AddScreen("MainMenu");
        tracker.AddScreen("MainMenu");

        Assert.Contains(mGame.Log, l => l.Type == LogType.Error && l.Text == "Tracker you are not init for this key, and it not be tracked!");
        Assert.Empty(mGame.UserProperty("level"));
        Assert.Equal(["3"], mGame.UserProperty("lvl"));
        Assert.Equal(["MainMenu", "MainMenu"], mGame.UserProperty("screen"));
        Assert.Contains(mGame.Log, l => l.Text == "UserPropertiesTracker [lvl] : 3");
    }

    [Fact]
    public async Task Play_time_adds_the_frames_of_won_runs_only()
    {
        var tracker = await StartAsync();

        tracker.AddSongStart();
        tracker.AddPlayTimePass(1.5f);
        tracker.AddPlayTimePass(1.25f);
        tracker.AddSongEnd();
        tracker.AddSongStart();
        tracker.AddPlayTimePass(4f);
        tracker.AddSongStart();
        tracker.AddPlayTimePass(0.5f);
        tracker.AddSongEnd();

        Assert.Equal(["1", "2", "3"], mGame.UserProperty("song_start"));
        Assert.Equal(["2.75", "3.25"], mGame.UserProperty("play_time"));
        Assert.Equal(3.25f, PlayerPrefs.GetFloat("play_time"));
    }

    [Fact]
    public async Task The_user_id_goes_out_as_a_stable_pseudonym()
    {
        var tracker = await StartAsync();
        const string advertisingId = "5e1f3a90-7c2b-4d11-9a3e-0b6c2f8d4e77";

        tracker.SetUID(advertisingId);
        tracker.SetUID(advertisingId);

        var sent = mGame.UserProperty("uid");
        Assert.Equal(2, sent.Count);
        Assert.Equal(sent[0], sent[1]);
        Assert.Matches("^[0-9a-f]{32}$", sent[0]);
        Assert.Empty(SecretScan.InLog(mGame.Log, new Dictionary<string, string> { ["ad id"] = advertisingId }));
    }

    [Fact]
    public void A_second_tracker_removes_itself()
    {
        UserPropertiesTracker? second = null;
        mGame.Start(() => second = new GameObject("Second").AddComponent<UserPropertiesTracker>());
        mGame.Host.RunFrames(1);

        Assert.Same(mGame.Tracker, UserPropertiesTracker.Instance);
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
        mGame.Start();
        foreach (var step in steps)
        {
            switch (step.Split(' '))
            {
                case ["run", var s]:
                    mGame.Advance(double.Parse(s, System.Globalization.CultureInfo.InvariantCulture));
                    break;
                case ["pause"]:
                    mGame.Host.SetPaused(true);
                    break;
                case ["resume"]:
                    mGame.Host.SetPaused(false);
                    break;
                case ["quit"]:
                    mGame.Quit();
                    break;
                default:
                    throw new ArgumentException(step);
            }
        }

        using var again = new AnalyticsGame(mGame.DataPath);
        again.Start();
        // Start-up steps frames until the cloud SDK's worker has answered, a number that varies from run to
        // run; those frames are foreground time too, so the total may exceed the scripted sum by a little.
        var total = PlayerPrefs.GetFloat("total_time");
        Assert.True(total >= expected - 0.001f && total <= expected + 0.5f, $"total_time {total}, expected {expected}");
    }

    [Fact]
    public async Task Counters_and_times_carry_on_across_a_restart()
    {
        var tracker = await StartAsync();
        tracker.AddSongStart();
        tracker.AddSongStart();
        tracker.AddPlayTimePass(2f);
        tracker.AddSongEnd();
        mGame.Advance(20);
        mGame.Quit();

        using var second = new AnalyticsGame(mGame.DataPath);
        second.Start();
        await second.StartCloudAnalyticsAsync();
        second.Tracker.AddSongStart();
        second.Tracker.AddPlayTimePass(3f);
        second.Tracker.AddSongEnd();
        second.Advance(5);
        second.Quit();

        Assert.Equal(["1", "2", "3"], second.UserProperty("song_start"));
        Assert.Equal(["1", "2"], second.UserProperty("song_end"));
        Assert.Equal(["2", "5"], second.UserProperty("play_time"));
        // Each game also ran a few frames of real start-up time while the cloud services came up.
        var total = second.UserProperty("total_time").Select(t => float.Parse(t!, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(2, total.Count);
        Assert.InRange(total[0], 20f, 22f);
        Assert.InRange(total[1] - total[0], 5f, 7f);
    }
}
