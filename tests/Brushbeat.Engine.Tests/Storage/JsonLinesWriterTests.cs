/*
 * Checks a writer that queues JSON lines for a file: rotation at a size limit, writing out the
 * queue on close, and appending after a reopen. WriteNumbered appends lines with a running number
 * and Numbers reads them back, so a lost, repeated or misplaced line breaks the sequence. Files
 * are read only after Dispose or Flush, since lines may still be queued before that.
 */
using System.Text.Json;

namespace Brushbeat.Engine.Tests;

public sealed class JsonLinesWriterTests : IDisposable
{
    private readonly string mFolder = Path.Combine(Path.GetTempPath(), "brushbeat-jsonl-" + Guid.NewGuid().ToString("N"));

    // A writer logs its failures through the engine state it was made in: this test's own.
    private readonly BoundEngineState mEngine = new();

    public void Dispose()
    {
        mEngine.Dispose();
        // The tests never create this folder themselves; the writer has to, as deleting a missing
        // folder throws.
        Directory.Delete(mFolder, recursive: true);
    }

    private static void WriteNumbered(JsonLinesWriter writer, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // A copy for each pass: the lambda would otherwise share the loop variable and see a
            // later value if it ran late.
            var n = i;
            Assert.True(writer.Append(json =>
            {
                json.WriteStartObject();
                json.WriteNumber("n", n);
                json.WriteString("pad", "0123456789");
                json.WriteEndObject();
            }));
        }
    }

    private static List<int> Numbers(string path) =>
        File.Exists(path) ? [.. File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("n").GetInt32())] : [];

    [Fact]
    public void Files_rotate_at_the_limit_keeping_the_newest_lines_in_order()
    {
        var writer = new JsonLinesWriter(Path.Combine(mFolder, "events.jsonl"), maxFileBytes: 200, keptRotations: 2);
        WriteNumbered(writer, 100);
        writer.Dispose();

        // Listed oldest first. A two-digit line takes at least 27 bytes, so a 200-byte file holds
        // seven at most and the three files together no more than 21 of the 100 lines.
        var files = new[] { writer.RotatedPath(2), writer.RotatedPath(1), writer.FilePath };
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, 200));
        Assert.False(File.Exists(writer.RotatedPath(3)));
        var kept = files.SelectMany(Numbers).ToList();
        // The number of kept lines is left open, but they must form an unbroken run that ends at
        // 99.
        Assert.Equal(Enumerable.Range(100 - kept.Count, kept.Count), kept);
    }

    [Fact]
    public void Closing_writes_everything_queued_and_refuses_later_lines()
    {
        var path = Path.Combine(mFolder, "a", "events.jsonl");
        var writer = new JsonLinesWriter(path);
        WriteNumbered(writer, 20_000);
        writer.Dispose();

        Assert.Equal(Enumerable.Range(0, 20_000), Numbers(path));
        Assert.False(writer.AppendLine("{}"));
    }

    [Fact]
    public void A_reopened_file_is_appended_to()
    {
        var path = Path.Combine(mFolder, "events.jsonl");
        using (var first = new JsonLinesWriter(path))
        {
            WriteNumbered(first, 2);
        }
        using (var second = new JsonLinesWriter(path))
        {
            WriteNumbered(second, 1);
            second.Flush();
            Assert.Equal([0, 1, 0], Numbers(path));
        }
    }
}
