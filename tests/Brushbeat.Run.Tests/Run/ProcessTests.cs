/*
 * Checks the version output, then stops a long headless run with a signal and reads what it left
 * on disk. The signal goes out only after the first song's start has appeared on standard error,
 * so there is an event to find in the analytics afterwards.
 */
using System.Text.Json;
using Brushbeat.Cli;
using Brushbeat.Testing;

namespace Brushbeat.Run.Tests.Run;

/// <summary>The executable as its own process: its version, and a run ended by a signal.</summary>
public sealed class ProcessTests : IDisposable
{
    private readonly string mFolder = Directory.CreateTempSubdirectory("brushbeat-process-").FullName;

    public void Dispose() => Directory.Delete(mFolder, recursive: true);

    [Fact]
    public void The_version_is_the_builds_own()
    {
        var (exit, output, _) = GameProcess.Run(["--version"], TimeSpan.FromSeconds(60));

        Assert.Equal(0, exit);
        Assert.Equal([GameVersion.Text], output);
    }

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    public void A_stop_signal_ends_the_run_cleanly_with_its_report_profile_and_analytics_written(int signal, string name)
    {
        var data = Path.Combine(mFolder, "data");
        var report = Path.Combine(mFolder, "report.json");
        // The frame count is far beyond what the test waits for, so the signal is what ends the
        // run. If an assertion fails first, disposing kills the process.
        using var game = GameProcess.Start(["--headless", "--mute", "--frames", "100000000", "--data-dir", data, "--report", report]);
        // A first launch starts the first song at once; its start is an analytics event.
        Assert.True(game.WaitForError("EVENT NAME: song_start", TimeSpan.FromSeconds(60)), "the first song starts");

        game.Signal(signal);

        // Waiting also drains the redirected output, so the message checked next has arrived by
        // then, and the files are read only once the process has ended.
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains(game.Error, l => l == $"brushbeat: {name} received, ending the run");
        Assert.StartsWith("[info] Brushbeat " + GameVersion.Text + " on ", File.ReadLines(Path.Combine(data, "brushbeat.log")).First(), StringComparison.Ordinal);
        using var document = JsonDocument.Parse(File.ReadAllText(report));
        Assert.True(document.RootElement.GetProperty("frames").GetInt32() > 0);
        Assert.Contains("select_song", document.RootElement.GetProperty("events").EnumerateArray().Select(e => e.GetString()));
        Assert.Contains(File.ReadLines(Path.Combine(data, "analytics", "events.jsonl")), l => l.Contains("\"song_start\"", StringComparison.Ordinal));
        // Length throws when the file does not exist, so a missing profile fails as an empty one
        // does.
        Assert.True(new FileInfo(Path.Combine(data, "prefs.json")).Length > 0);
    }
}
