/*
 * Sends events through the analytics service of a running game and reads what arrived from the
 * files of its three destinations: engine, cloud and attribution. StartAllDestinations waits until
 * they are ready and then marks the files, so that EventNames, Lines and AttributionEvents return
 * just what a test wrote itself. One test uses Start alone, to log while the cloud and attribution
 * are not ready. The last two tests also read the game's log, where the service writes its debug
 * lines.
 */
using System.Text.Json;
using Brushbeat.Analytics.Cloud.Sdk;
using Brushbeat.Platform.Attribution;
using Tivorent.Utils;
using EngineAnalytics = Brushbeat.Engine.Analytics;

namespace Brushbeat.Game.Tests.Analytics;

/// <summary>The analytics service's routing on the real game at its menu, every destination started by the real start-up.</summary>
public sealed class AnalyticServiceTests : IDisposable
{
    /// <summary>
    /// Null until Start has run, so Dispose also works after a test that failed before that.
    /// </summary>
    private TestGame? mGame;
    private AnalyticService mService = null!;
    private Dictionary<string, int>? mMark;

    public void Dispose() => mGame?.Dispose();

    private TestGame Start(TestGameOptions? options = null)
    {
        mGame = AnalyticsRuns.AtMenu(options);
        mService = Object.FindObjectOfType<AnalyticService>()!;
        return mGame;
    }

    /// <summary>
    /// All three destinations ready: the engine, the cloud analytics and the attribution SDK started from
    /// the build settings. The game's own lines so far (start-up, the ad network's loads) are left out of what the tests read.
    /// </summary>
    private void StartAllDestinations()
    {
        var game = Start();
        game.RunUntil(() => mService.IsInitAttributionSuccess && CloudServicesManager.Instance.IsCloudAnalyticInitSuccess, 10, "every destination started");
        game.WaitForAdsReady();
        // Taken last: the ad network's loads write lines of their own, and an earlier mark would
        // let those through to the tests.
        mMark = AnalyticsFiles.Mark(game.DataPath);
    }

    private List<string> AttributionEvents() => AnalyticsFiles.AttributionEvents(mGame!.DataPath, mMark);

    private List<string> EventNames(string file) => AnalyticsFiles.EventNames(mGame!.DataPath, file, mMark);

    private List<JsonElement> Lines(string file) => AnalyticsFiles.Lines(mGame!.DataPath, file, mMark);

    /// <summary>
    /// SOCIAL reaches none of the three destinations, so a combined value with it routes like the
    /// rest of its name: ENGINE_SOCIAL_CLOUD gives the same row as ENGINE_CLOUD. A number outside
    /// the enumeration, such as 99, is treated like ALL.
    /// </summary>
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
    public void Each_module_value_reaches_its_destinations(AnalyticModule type, bool engine, bool cloud, bool attribution)
    {
        StartAllDestinations();

        mService.LogEvent("routed", null, type);

        Assert.Equal(engine, EventNames(EngineAnalytics.EventsFile).Contains("routed"));
        Assert.Equal(cloud, EventNames(CloudAnalytics.EventsFile).Contains("routed"));
        Assert.Equal(attribution, AttributionEvents().Contains("routed"));
    }

    [Fact]
    public void Destinations_that_are_not_ready_drop_events_without_a_line()
    {
        // Without build settings the attribution SDK never starts; this build leaves cloud analytics off.
        var game = Start(new() { NoBuildSettings = true, OnMainBuilt = () => CloudServicesManager.Instance.enableCloudAnalytic = false });

        mService.LogEvent("early", null, AnalyticModule.ALL);

        // No mark is used here, so the files are read from their start: the engine holds this one
        // event and the other two hold none.
        Assert.Equal(["early"], AnalyticsFiles.EventNames(game.DataPath, EngineAnalytics.EventsFile));
        Assert.Empty(AnalyticsFiles.Lines(game.DataPath, CloudAnalytics.EventsFile));
        Assert.Empty(AnalyticsFiles.AttributionEvents(game.DataPath));
        Assert.DoesNotContain(game.Log, l => l.Type == LogType.Error);
    }

    /// <summary>
    /// Spaces and hyphens become underscores one for one, so the three characters between a and b
    /// in "a - b" give three underscores. A tab is left as it is, and "-leading" turns into
    /// "_leading", which doesn't start with a letter; the cloud refuses both.
    /// </summary>
    [Theory]
    [InlineData("song start-up", "song_start_up")]
    [InlineData("song_start", "song_start")]
    [InlineData("a - b", "a___b")]
    [InlineData("tabs\tstay", null)]
    [InlineData("-leading", null)]
    public void Names_are_cleaned_for_the_cloud_only(string name, string? cloudName)
    {
        StartAllDestinations();

        mService.LogEvent(name, null, AnalyticModule.ENGINE_CLOUD);

        Assert.Equal([name], EventNames(EngineAnalytics.EventsFile));
        // A cleaned name the cloud SDK still refuses (not starting with a letter, other characters) is dropped with a warning.
        Assert.Equal(cloudName == null ? [] : [cloudName], EventNames(CloudAnalytics.EventsFile));
        Assert.Equal(cloudName == null, mGame!.Log.Any(l => l.Type == LogType.Warning && l.Text.Contains("is not valid", StringComparison.Ordinal)));
    }

    [Fact]
    public void Parameters_keep_their_types_per_destination()
    {
        StartAllDestinations();
        var data = new Dictionary<string, object>
        {
            ["level"] = 3,
            ["score"] = 12L,
            ["ratio"] = 0.5f,
            ["precise"] = 0.25d,
            ["screen-name"] = "you lose",
        };

        mService.LogEvent("song start", data, AnalyticModule.ALL);

        // The engine keeps the four number types apart. The cloud gets the int as a string and the
        // float as a double, and its parameter names are cleaned like event names. Values are not,
        // so "you lose" keeps its space.
        var expected = new (string Destination, string Name, string Type, string Value)[]
        {
            ("engine", "level", "int", "3"), ("engine", "score", "long", "12"), ("engine", "ratio", "float", "0.5"),
            ("engine", "precise", "double", "0.25"), ("engine", "screen-name", "string", "you lose"),
            ("cloud", "level", "string", "3"), ("cloud", "score", "long", "12"), ("cloud", "ratio", "double", "0.5"),
            ("cloud", "precise", "double", "0.25"), ("cloud", "screen_name", "string", "you lose"),
        };
        var engine = Parameters(Lines(EngineAnalytics.EventsFile).Single(), "engine");
        var cloud = Parameters(Lines(CloudAnalytics.EventsFile).Single(), "cloud");
        Assert.Equal(expected, engine.Concat(cloud).ToArray());
        Assert.Equal("song_start", EventNames(CloudAnalytics.EventsFile).Single());

        var rich = Lines(AnalyticsFiles.AttributionCalls).Single(l => l.GetProperty("call").GetString() == "rich_event");
        // Attribution gets the values as strings under their uncleaned names. Raw text is
        // compared, so order and quotes count too.
        Assert.Equal("""{"level":"3","score":"12","ratio":"0.5","precise":"0.25","screen-name":"you lose"}""", rich.GetProperty("values").GetRawText());
    }

    /// <summary>
    /// A JSON string gives its content and any other value its raw text, so 3 and "3" both read as
    /// 3 and only the type tells them apart.
    /// </summary>
    private static IEnumerable<(string, string, string, string)> Parameters(JsonElement line, string destination) =>
        line.GetProperty("parameters").EnumerateArray().Select(p => (destination, p.GetProperty("name").GetString()!,
            p.GetProperty("type").GetString()!, p.GetProperty("value").ValueKind == JsonValueKind.String
                ? p.GetProperty("value").GetString()! : p.GetProperty("value").GetRawText()));

    [Fact]
    public void An_empty_map_sends_the_cloud_event_without_parameters_and_a_missing_one_sends_test_to_attribution()
    {
        StartAllDestinations();

        // An empty map and a null one are not the same: the first ends as an empty parameter list,
        // the second makes attribution send the pair test/test.
        mService.LogEvent("empty", new Dictionary<string, object>(), AnalyticModule.CLOUD);
        mService.LogEvent("bare", null, AnalyticModule.ATTRIBUTION);

        Assert.Equal(0, Lines(CloudAnalytics.EventsFile).Single().GetProperty("parameters").GetArrayLength());
        var rich = Lines(AnalyticsFiles.AttributionCalls).Single(l => l.GetProperty("call").GetString() == "rich_event");
        Assert.Equal("""{"test":"test"}""", rich.GetProperty("values").GetRawText());
    }

    [Fact]
    public void The_debug_lines_name_the_event_and_each_parameter_between_star_rules()
    {
        StartAllDestinations();
        var before = mGame!.Log.Count;

        mService.LogEvent("song_fail", new Dictionary<string, object> { ["name"] = "Alpha", ["process"] = 34 }, AnalyticModule.ALL_EXCLUDE_ATTRIBUTION);
        // A null map prints the name line alone, without the star rules.
        mService.LogEvent("no_map", null, AnalyticModule.ENGINE);

        var stars = new string('*', 72);
        Assert.Equal(
            ["==========EVENT NAME: song_fail=========", stars, "PARA NAME: name - PARA VALUE: Alpha", "PARA NAME: process - PARA VALUE: 34", stars,
             "==========EVENT NAME: no_map========="],
            mGame!.Log.Skip(before).Where(l => l.Type == LogType.Log).Select(l => l.Text));
    }

    [Fact]
    public void Switches_turn_off_the_debug_lines_or_everything()
    {
        StartAllDestinations();
        mService.isShowDebugLog = false;
        mService.LogEvent("quiet", null, AnalyticModule.ENGINE);
        // Debug lines are switched on again before analytics goes off, so their absence afterwards
        // is due to isEnableAnalytics.
        mService.isShowDebugLog = true;
        mService.isEnableAnalytics = false;
        var before = mGame!.Log.Count;

        mService.LogEvent("off", new Dictionary<string, object> { ["a"] = 1 }, AnalyticModule.ALL);

        // "quiet" still arrives: isShowDebugLog silences the log, not the sending.
        Assert.Equal(["quiet"], EventNames(EngineAnalytics.EventsFile));
        Assert.Empty(Lines(CloudAnalytics.EventsFile));
        Assert.Empty(AttributionEvents());
        // Starts one entry before the count, so a name line logged for "quiet" as the last entry
        // would be caught as well.
        Assert.DoesNotContain(mGame!.Log.Skip(before - 1), l => l.Text.Contains("EVENT NAME", StringComparison.Ordinal));
    }
}
