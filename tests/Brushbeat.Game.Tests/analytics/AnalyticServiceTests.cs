using System.Text.Json;
using Brushbeat.Platform.Attribution;
using Brushbeat.Platform.Cloud;
using Tivorent.Utils;
using EngineAnalytics = Brushbeat.Engine.Analytics;

namespace Brushbeat.Game.Tests.Analytics;

public sealed class AnalyticServiceTests : IDisposable
{
    private readonly AnalyticsGame mGame = new();

    public void Dispose() => mGame.Dispose();

    /// <summary>All three destinations ready: the engine, the cloud analytics and a started attribution SDK.</summary>
    private async Task StartAllDestinationsAsync()
    {
        mGame.Start();
        await mGame.StartCloudAnalyticsAsync();
        AttributionSdk.StartSdk("test-key");
        mGame.Service.IsInitAttributionSuccess = true;
    }

    private List<string> AttributionEvents() =>
        [.. mGame.Lines("attribution/calls.jsonl").Where(l => l.GetProperty("call").GetString() == "rich_event").Select(l => l.GetProperty("name").GetString()!)];

    [Theory]
    [InlineData(AnalyticModule.ALL, true, true, true)]
    [InlineData(AnalyticModule.ENGINE, true, false, false)]
    [InlineData(AnalyticModule.CLOUD, false, true, false)]
    [InlineData(AnalyticModule.ATTRIBUTION, false, false, true)]
    [InlineData(AnalyticModule.SOCIAL, false, false, false)]
    [InlineData(AnalyticModule.ENGINE_CLOUD, true, true, false)]
    [InlineData(AnalyticModule.ENGINE_ATTRIBUTION, true, false, true)]
    [InlineData(AnalyticModule.ENGINE_SOCIAL, true, false, false)]
    [InlineData(AnalyticModule.ENGINE_CLOUD_ATTRIBUTION, true, true, true)]
    [InlineData(AnalyticModule.ENGINE_ATTRIBUTION_SOCIAL, true, false, true)]
    [InlineData(AnalyticModule.ENGINE_SOCIAL_CLOUD, true, true, false)]
    [InlineData(AnalyticModule.ALL_EXCLUDE_ATTRIBUTION, true, true, false)]
    [InlineData((AnalyticModule)99, true, true, true)]
    public async Task Each_module_value_reaches_its_destinations(AnalyticModule type, bool engine, bool cloud, bool attribution)
    {
        await StartAllDestinationsAsync();

        mGame.Service.LogEvent("routed", null, type);

        Assert.Equal(engine, mGame.EventNames(EngineAnalytics.EventsFile).Contains("routed"));
        Assert.Equal(cloud, mGame.EventNames(CloudAnalytics.EventsFile).Contains("routed"));
        Assert.Equal(attribution, AttributionEvents().Contains("routed"));
    }

    [Fact]
    public async Task Destinations_that_are_not_ready_drop_events_without_a_line()
    {
        mGame.Start(cloudAnalytics: false);
        mGame.Cloud.Init();
        mGame.Host.RunFrames(5);

        mGame.Service.LogEvent("early", null, AnalyticModule.ALL);

        Assert.Equal(["early"], mGame.EventNames(EngineAnalytics.EventsFile));
        Assert.Empty(mGame.Lines(CloudAnalytics.EventsFile));
        Assert.Empty(AttributionEvents());
        Assert.DoesNotContain(mGame.Log, l => l.Type == LogType.Error);
    }

    [Theory]
    [InlineData("song start-up", "song_start_up")]
    [InlineData("song_start", "song_start")]
    [InlineData("a - b", "a___b")]
    [InlineData("tabs\tstay", null)]
    [InlineData("-leading", null)]
    public async Task Names_are_cleaned_for_the_cloud_only(string name, string? cloudName)
    {
        await StartAllDestinationsAsync();

        mGame.Service.LogEvent(name, null, AnalyticModule.ENGINE_CLOUD);

        Assert.Equal([name], mGame.EventNames(EngineAnalytics.EventsFile));
        // A cleaned name the cloud SDK still refuses (not starting with a letter, other characters) is dropped with a warning.
        Assert.Equal(cloudName == null ? [] : [cloudName], mGame.EventNames(CloudAnalytics.EventsFile));
        Assert.Equal(cloudName == null, mGame.Log.Any(l => l.Type == LogType.Warning && l.Text.Contains("is not valid", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task Parameters_keep_their_types_per_destination()
    {
        await StartAllDestinationsAsync();
        var data = new Dictionary<string, object>
        {
            ["level"] = 3,
            ["score"] = 12L,
            ["ratio"] = 0.5f,
            ["precise"] = 0.25d,
            ["screen-name"] = "you lose",
        };

        mGame.Service.LogEvent("song start", data, AnalyticModule.ALL);

        var expected = new (string Destination, string Name, string Type, string Value)[]
        {
            ("engine", "level", "int", "3"), ("engine", "score", "long", "12"), ("engine", "ratio", "float", "0.5"),
            ("engine", "precise", "double", "0.25"), ("engine", "screen-name", "string", "you lose"),
            ("cloud", "level", "string", "3"), ("cloud", "score", "long", "12"), ("cloud", "ratio", "double", "0.5"),
            ("cloud", "precise", "double", "0.25"), ("cloud", "screen_name", "string", "you lose"),
        };
        var engine = Parameters(mGame.Lines(EngineAnalytics.EventsFile).Single(), "engine");
        var cloud = Parameters(mGame.Lines(CloudAnalytics.EventsFile).Single(), "cloud");
        Assert.Equal(expected, engine.Concat(cloud).ToArray());
        Assert.Equal("song_start", mGame.EventNames(CloudAnalytics.EventsFile).Single());

        var rich = mGame.Lines("attribution/calls.jsonl").Single(l => l.GetProperty("call").GetString() == "rich_event");
        Assert.Equal("""{"level":"3","score":"12","ratio":"0.5","precise":"0.25","screen-name":"you lose"}""", rich.GetProperty("values").GetRawText());
    }

    private static IEnumerable<(string, string, string, string)> Parameters(JsonElement line, string destination) =>
        line.GetProperty("parameters").EnumerateArray().Select(p => (destination, p.GetProperty("name").GetString()!,
            p.GetProperty("type").GetString()!, p.GetProperty("value").ValueKind == JsonValueKind.String
                ? p.GetProperty("value").GetString()! : p.GetProperty("value").GetRawText()));

    [Fact]
    public async Task An_empty_map_sends_the_cloud_event_without_parameters_and_a_missing_one_sends_test_to_attribution()
    {
        await StartAllDestinationsAsync();

        mGame.Service.LogEvent("empty", new Dictionary<string, object>(), AnalyticModule.CLOUD);
        mGame.Service.LogEvent("bare", null, AnalyticModule.ATTRIBUTION);

        Assert.Equal(0, mGame.Lines(CloudAnalytics.EventsFile).Single().GetProperty("parameters").GetArrayLength());
        var rich = mGame.Lines("attribution/calls.jsonl").Single(l => l.GetProperty("call").GetString() == "rich_event");
        Assert.Equal("""{"test":"test"}""", rich.GetProperty("values").GetRawText());
    }

    [Fact]
    public async Task The_debug_lines_name_the_event_and_each_parameter_between_star_rules()
    {
        await StartAllDestinationsAsync();
        var before = mGame.Log.Count;

        mGame.Service.LogEvent("song_fail", new Dictionary<string, object> { ["name"] = "Alpha", ["process"] = 34 }, AnalyticModule.ALL_EXCLUDE_ATTRIBUTION);
        mGame.Service.LogEvent("no_map", null, AnalyticModule.ENGINE);

        var stars = new string('*', 72);
        Assert.Equal(
            ["==========EVENT NAME: song_fail=========", stars, "PARA NAME: name - PARA VALUE: Alpha", "PARA NAME: process - PARA VALUE: 34", stars,
             "==========EVENT NAME: no_map========="],
            mGame.Log.Skip(before).Where(l => l.Type == LogType.Log).Select(l => l.Text));
    }

    [Fact]
    public async Task Switches_turn_off_the_debug_lines_or_everything()
    {
        await StartAllDestinationsAsync();
        mGame.Service.isShowDebugLog = false;
        mGame.Service.LogEvent("quiet", null, AnalyticModule.ENGINE);
        mGame.Service.isShowDebugLog = true;
        mGame.Service.isEnableAnalytics = false;
        var before = mGame.Log.Count;

        mGame.Service.LogEvent("off", new Dictionary<string, object> { ["a"] = 1 }, AnalyticModule.ALL);

        Assert.Equal(["quiet"], mGame.EventNames(EngineAnalytics.EventsFile));
        Assert.Empty(mGame.Lines(CloudAnalytics.EventsFile));
        Assert.Empty(AttributionEvents());
        Assert.DoesNotContain(mGame.Log.Skip(before - 1), l => l.Text.Contains("EVENT NAME", StringComparison.Ordinal));
    }
}
