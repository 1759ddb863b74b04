/*
 * Drives the exporter, its disk spool and its OTLP sender together against a local collector that
 * starts out not listening. The main test records through one exporter, disposes it, inspects the
 * spool folder directly, then has a second exporter on the same folder deliver the lot once the
 * collector starts. The other tests use the spool or the line parser alone, with no network. Queue
 * folder, collector port and engine state belong to the test instance, and Dispose gives them up.
 */
using Brushbeat.Analytics.Export;
using Opentelemetry.Proto.Common.V1;

namespace Brushbeat.Game.Tests.Analytics.Export;

/// <summary>The analytics export against a real OTLP/HTTP endpoint on this machine, which is down at first.</summary>
[Collection(RealTimeCollection.Name)]
public sealed class AnalyticsExporterTests : IDisposable
{
    private static readonly DateTimeOffset sEventTime = new(2026, 3, 14, 15, 9, 26, TimeSpan.Zero);
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the GUID gives each case an
    /// empty queue that no other case or earlier run can have filled.
    /// </summary>
    private readonly string mQueue = Path.Combine(Path.GetTempPath(), "brushbeat-export-" + Guid.NewGuid().ToString("N"));
    private readonly TestCollector mCollector = new();

    // The exporter logs through the engine state it was made in: this test's own.
    private readonly BoundEngineState mEngine = new();

    public void Dispose()
    {
        mEngine.Dispose();
        mCollector.Dispose();
        // The parsing cases never open a spool, and Directory.Delete throws when the folder is
        // missing.
        if (Directory.Exists(mQueue))
        {
            Directory.Delete(mQueue, recursive: true);
        }
    }

    /// <summary>
    /// Each read builds a new object, but the port and folder are fixed per instance, so two
    /// exporters made from it share one queue and one endpoint. The retry delays, 50 to 200 ms,
    /// leave room for many attempts within the 30 seconds the test waits.
    /// </summary>
    private ExportSettings Settings => new()
    {
        Endpoint = mCollector.Address,
        QueueFolder = mQueue,
        ServiceVersion = "9.8.7",
        FlushInterval = TimeSpan.FromMilliseconds(20),
        FirstRetryDelay = TimeSpan.FromMilliseconds(50),
        MaxRetryDelay = TimeSpan.FromMilliseconds(200),
        RequestTimeout = TimeSpan.FromSeconds(2),
    };

    private AnalyticsExporter NewExporter() => new(Settings, new OtlpEventSender(Settings));

    /// <summary>
    /// The value goes through TypedValueWriter, so a number or a bool keeps its type in the line;
    /// the later checks of IntValue, DoubleValue and BoolValue depend on that.
    /// </summary>
    private static string EventLine(string name, params (string Name, object Value)[] parameters) => JsonLinesWriter.Format(json =>
    {
        json.WriteStartObject();
        json.WriteString("time", sEventTime);
        json.WriteString("session", "s1");
        json.WriteString("name", name);
        json.WriteStartArray("parameters");
        foreach (var (key, value) in parameters)
        {
            json.WriteStartObject();
            json.WriteString("name", key);
            TypedValueWriter.WriteTypeAndValue(json, value);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    });

    private static string PropertyLine(string name, string value) => JsonLinesWriter.Format(json =>
    {
        json.WriteStartObject();
        json.WriteString("time", sEventTime);
        json.WriteString("session", "s2");
        json.WriteString("name", name);
        json.WriteString("value", value);
        json.WriteEndObject();
    });

    /// <summary>
    /// Single throws when the key is missing or repeated, so each lookup also checks that the
    /// attribute is there exactly once.
    /// </summary>
    private static AnyValue Attribute(Opentelemetry.Proto.Logs.V1.LogRecord record, string key) =>
        record.Attributes.Single(a => a.Key == key).Value;

    [Fact]
    public void Events_recorded_while_the_collector_is_down_wait_on_disk_across_a_restart_and_arrive_once_in_order()
    {
        // Leaving this block stands for the game closing: with no collector listening, both lines
        // have to be in the folder by the time Dispose returns.
        using (var first = NewExporter())
        {
            first.Record(AnalyticsTap.EngineSource, AnalyticsTap.EventKind, EventLine("song_start", ("name", "Alpha"), ("level", 3), ("speed", 1.5)));
            first.Record("cloud", AnalyticsTap.UserPropertyKind, PropertyLine("screen", "MainMenu"));
        }
        // Closed again before the second exporter opens the same folder.
        using (var spool = new EventSpool(mQueue, Settings.MaxQueueBytes, Settings.BatchSize))
        {
            Assert.Equal(2, spool.Waiting().Count);
        }

        using var second = NewExporter();
        second.Record("cloud", AnalyticsTap.EventKind, EventLine("song_end", ("unlocked", true)));
        mCollector.Start();

        Assert.True(mCollector.WaitFor(3, TimeSpan.FromSeconds(30)), "the queued events reach the collector once it is up");
        var records = mCollector.Records;
        // A user property arrives with its own name, here "screen", as the body, so it is mapped
        // to a label to make the order readable.
        Assert.Equal(["song_start", "user_property", "song_end"], records.Select(r => r.Record.Body.StringValue == "screen" ? "user_property" : r.Record.Body.StringValue));
        var (resource, scope, start) = records[0];
        Assert.Equal("brushbeat", resource.Attributes.Single(a => a.Key == "service.name").Value.StringValue);
        Assert.Equal("9.8.7", resource.Attributes.Single(a => a.Key == "service.version").Value.StringValue);
        Assert.Equal(OtlpEventSender.ScopeName, scope);
        // OTLP counts nanoseconds, so the Unix milliseconds are multiplied by 1,000,000. The event
        // time is a whole second, so nothing is lost in going through milliseconds.
        Assert.Equal((ulong)sEventTime.ToUnixTimeMilliseconds() * 1_000_000UL, start.TimeUnixNano);
        Assert.Equal(("Alpha", 3L, 1.5), (Attribute(start, "name").StringValue, Attribute(start, "level").IntValue, Attribute(start, "speed").DoubleValue));
        Assert.Equal("engine", Attribute(start, SpooledLine.SourceAttribute).StringValue);
        Assert.Equal(("screen", "MainMenu", "cloud"), (Attribute(records[1].Record, SpooledLine.PropertyNameAttribute).StringValue,
            Attribute(records[1].Record, SpooledLine.PropertyValueAttribute).StringValue, Attribute(records[1].Record, SpooledLine.SourceAttribute).StringValue));
        Assert.True(Attribute(records[2].Record, "unlocked").BoolValue);

        // Disposed ahead of its using, so the exporter has stopped before the count: a repeated
        // send would show as a fourth record, and a batch not cleared after delivery would still
        // be waiting in the folder. The using disposes it a second time.
        second.Dispose();
        Assert.Equal(3, mCollector.Records.Count);
        using var after = new EventSpool(mQueue, Settings.MaxQueueBytes, Settings.BatchSize);
        Assert.Empty(after.Waiting());
    }

    [Fact]
    public void A_full_queue_drops_its_oldest_events_and_keeps_the_newest()
    {
        using var spool = new EventSpool(mQueue, maxBytes: 2_000, batchSize: 10);
        for (var i = 0; i < 200; i++)
        {
            spool.Append(SpooledLine.Make("engine", AnalyticsTap.EventKind, EventLine("e" + i)));
        }
        spool.Seal();

        var waiting = spool.Waiting();
        Assert.InRange(waiting.Count, 10, 40);
        // The last entry is the newest, as the spool lists oldest first. The quotes make the whole
        // name match.
        Assert.Contains("\"e199\"", waiting[^1], StringComparison.Ordinal);
        // Each event is either still waiting or counted as dropped: with 30 waiting, DroppedEvents
        // has to be 170.
        Assert.Equal(200, waiting.Count + spool.DroppedEvents);
        Assert.True(Directory.GetFiles(mQueue).Sum(f => new FileInfo(f).Length) <= 2_000 + 1_000, "the folder stays near its limit");
    }

    /// <summary>
    /// The cases are text that is not JSON, a record without time and session, and a complete
    /// record whose kind is unknown.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("""{"source":"engine","kind":"event","record":{"name":"x"}}""")]
    [InlineData("""{"source":"engine","kind":"mystery","record":{"time":"2026-01-01T00:00:00Z","session":"s","name":"x"}}""")]
    public void A_damaged_queue_line_is_skipped_rather_than_sent(string line) =>
        Assert.False(SpooledLine.TryRead(line, out _));
}
