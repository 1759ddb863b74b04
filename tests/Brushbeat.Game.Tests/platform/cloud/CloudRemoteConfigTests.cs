/*
 * Checks how the remote configuration module fetches, caches, activates and throttles, and how a
 * single value converts its text. The fetch tests run a first frame, then point the shared default
 * instance at a document in a temporary folder. Fetch drives one request to its end, but its
 * values become readable only through ActivateFetched, so the order is fetch, activate, read.
 */
using Brushbeat.Platform.Cloud;

namespace Brushbeat.Game.Tests.Platform.Cloud;

/// <summary>The remote configuration module of the cloud stand-in on its own: a bare host runs the frames that drive its web request.</summary>
public sealed class CloudRemoteConfigTests : IDisposable
{
    private readonly TestHost mHost = TestHost.Create();
    private readonly RemoteDocument mDocument = new("""{"Level": "1"}""");

    public void Dispose()
    {
        mHost.Dispose();
        mDocument.Dispose();
    }

    /// <summary>
    /// Returns whether the task ended without an exception. Cached and throttled fetches give true
    /// as well, so callers look at Info or ActivateFetched to learn what really happened.
    /// </summary>
    private bool Fetch(TimeSpan cacheExpiration)
    {
        var config = CloudRemoteConfig.DefaultInstance;
        var fetch = config.FetchAsync(cacheExpiration);
        // Read straight after the call, before any frame can finish the request, because the
        // status decides which way of waiting applies.
        if (config.Info.LastFetchStatus == LastFetchStatus.Pending)
        {
            // It goes out as a web transfer, which the host waits for by itself, and ends in the frame that takes its answer.
            mHost.RunUntilOrFail(() => fetch.IsCompleted, 10, "the fetch");
        }
        else
        {
            // Answered from the cache or throttled: it ends on a worker.
            mHost.AwaitWorker(() => fetch.IsCompleted, "the fetch");
        }
        return fetch.IsCompletedSuccessfully;
    }

    [Fact]
    public void Fresh_values_are_served_from_the_cache_activated_once_and_fetched_again_after_expiry()
    {
        mHost.RunFrames(1);
        var config = CloudRemoteConfig.DefaultInstance;
        config.FetchAddress = mDocument.Address;
        config.ConfigSettings = config.ConfigSettings with { IsDeveloperMode = true };

        Assert.True(Fetch(TimeSpan.FromHours(1)));
        // Fetched but not yet activated, so the value still reads as empty.
        Assert.Equal("", config.GetValue("Level").StringValue);
        Assert.True(config.ActivateFetched());
        Assert.False(config.ActivateFetched());
        mDocument.Write("""{"Level": "2"}""");

        // The stored values are younger than an hour, so the rewritten document is not read:
        // nothing new to activate, and Level stays 1.
        Assert.True(Fetch(TimeSpan.FromHours(1)));
        Assert.False(config.ActivateFetched());
        Assert.Equal(1, config.GetValue("Level").LongValue);

        // A zero expiry makes the stored values stale at once, so this fetch brings the 2.
        Assert.True(Fetch(TimeSpan.Zero));
        Assert.True(config.ActivateFetched());
        Assert.Equal((2L, ValueSource.RemoteValue), (config.GetValue("Level").LongValue, config.GetValue("Level").Source));
    }

    [Fact]
    public void Values_fetched_at_a_time_ahead_of_the_clock_count_as_stale_and_discarded_values_stay_gone()
    {
        var stored = Path.Combine(CloudApp.DataFolder, "remote_config.json");
        Directory.CreateDirectory(CloudApp.DataFolder);
        // Stored before the first frame and before the instance is used. With a fetch time in 2999
        // the age is negative, which a plain "younger than 12 hours" test would take as fresh;
        // Level must become 1, not stay 9.
        File.WriteAllText(stored, """{"Fetched": {"Level": "9"}, "FetchTime": "2999-01-01T00:00:00Z", "Active": {"Level": "9", "Songs": "x"}, "ActiveFetchTime": "2999-01-01T00:00:00Z"}""");
        mHost.RunFrames(1);
        var config = CloudRemoteConfig.DefaultInstance;
        config.FetchAddress = mDocument.Address;
        config.ConfigSettings = config.ConfigSettings with { IsDeveloperMode = true };

        Assert.True(Fetch(TimeSpan.FromHours(12)));
        Assert.True(config.ActivateFetched());
        Assert.Equal(1, config.GetValue("Level").LongValue);

        config.DiscardActive("Level", "Songs");
        Assert.Equal(ValueSource.StaticValue, config.GetValue("Level").Source);
        // The name must be missing from the whole file, so neither the fetched nor the active set
        // may keep it.
        Assert.DoesNotContain("Level", File.ReadAllText(stored), StringComparison.Ordinal);
    }

    [Fact]
    public void Outside_developer_mode_the_sixth_fetch_in_an_hour_is_throttled_and_changes_nothing()
    {
        mHost.RunFrames(1);
        var config = CloudRemoteConfig.DefaultInstance;
        config.FetchAddress = mDocument.Address;
        // Taken before the first fetch: the throttling ends one hour after that fetch, with a
        // second's room for the time it took to get going.
        var first = Time.timeProvider.GetUtcNow().UtcDateTime;
        for (var i = 0; i < 5; i++)
        {
            Assert.True(Fetch(TimeSpan.Zero));
            Assert.Equal(LastFetchStatus.Success, config.Info.LastFetchStatus);
        }
        // Uses up what the five fetches brought, so the false at the end shows that the sixth
        // added nothing.
        config.ActivateFetched();

        Assert.True(Fetch(TimeSpan.Zero));
        var info = config.Info;
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Throttled), (info.LastFetchStatus, info.LastFetchFailureReason));
        Assert.InRange(info.ThrottledEndTime, first.AddHours(1), first.AddHours(1).AddSeconds(1));
        Assert.False(config.ActivateFetched());
    }

    [Theory]
    [InlineData("12", 12L, 12.0, false)]
    [InlineData("0.5", 0L, 0.5, false)]
    [InlineData("true", 0L, 0.0, true)]
    [InlineData("On", 0L, 0.0, true)]
    [InlineData("{\"a\":1}", 0L, 0.0, false)]
    public void Typed_values_convert_their_text_or_give_zero(string text, long asLong, double asDouble, bool asBool)
    {
        // Each conversion stands alone: "0.5" is 0 as a whole number but 0.5 as a double, and "12"
        // is not true.
        var value = new ConfigValue(text, ValueSource.RemoteValue);
        Assert.Equal((asLong, asDouble, asBool), (value.LongValue, value.DoubleValue, value.BooleanValue));
    }
}
