using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Brushbeat.PrefsStress;
using Xunit.Abstractions;

namespace Brushbeat.Engine.Tests;

/// <summary>
/// Kills a process that writes the preference store in a tight loop, hundreds of times at random
/// moments, and checks after every kill that the file parses and holds the last or the previous value.
/// </summary>
public sealed class PrefsKillTests : IDisposable
{
    private const int Lanes = 4;
    private const int KillsPerLane = 75;

    private readonly TempEngineFolders mFolders = new();
    private readonly ITestOutputHelper mOutput;

    public PrefsKillTests(ITestOutputHelper output) => mOutput = output;

    public void Dispose() => mFolders.Dispose();

    [Fact]
    public void Every_kill_leaves_a_whole_file_with_the_last_or_previous_value() => OneThread.Run(async () =>
    {
        var lanes = new Task<LaneStats>[Lanes];
        for (var lane = 0; lane < Lanes; lane++)
        {
            var folder = Path.Combine(mFolders.Root, "lane" + lane);
            var random = new System.Random(1000 + lane);
            lanes[lane] = Task.Run(() => RunLaneAsync(folder, random));
        }
        var stats = await Task.WhenAll(lanes);

        var duringWrite = stats.Sum(s => s.KilledDuringWrite);
        var newValue = stats.Sum(s => s.NewValueKept);
        mOutput.WriteLine($"{Lanes * KillsPerLane} kills, {duringWrite} during a write ({newValue} after the rename, " +
            $"{duringWrite - newValue} before it), {stats.Sum(s => s.Counter)} values written in all");
        // The kills must mostly land inside a write, or the test shows nothing.
        Assert.True(duringWrite >= Lanes * KillsPerLane / 2, $"only {duringWrite} kills landed during a write");
    });

    private sealed record LaneStats(int Counter, int KilledDuringWrite, int NewValueKept);

    /// <summary>Runs the child on one folder again and again, checking the file after every kill.</summary>
    private static async Task<LaneStats> RunLaneAsync(string folder, System.Random random)
    {
        var payload = StressPayload.Create();
        var verified = 0;
        var duringWrite = 0;
        var newValueKept = 0;
        for (var kill = 0; kill < KillsPerLane; kill++)
        {
            // One kill in five is timed from the launch, so it may hit start-up and the first load.
            var fromLaunch = random.Next(5) == 0;
            var lines = await RunAndKillAsync(folder, fromLaunch, random.Next(0, 10));
            var allowed = AllowedValues(lines, verified, out var started);
            if (started.HasValue)
            {
                Assert.Equal(verified, started.Value);
            }
            var stored = ReadCounter(folder, payload, kill);
            Assert.True(allowed.Contains(stored),
                $"kill {kill}: the file holds {stored}, expected one of {string.Join(", ", allowed)}; child said: {string.Join(" | ", lines.TakeLast(3))}");
            if (allowed.Length == 2)
            {
                duringWrite++;
                newValueKept += stored == allowed[0] ? 1 : 0;
            }
            verified = stored;
        }
        return new LaneStats(verified, duringWrite, newValueKept);
    }

    private static async Task<List<string>> RunAndKillAsync(string folder, bool fromLaunch, int delayMs)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Brushbeat.PrefsStress.dll"));
        start.ArgumentList.Add(folder);
        using var child = Process.Start(start)!;
        var lines = new List<string>();
        var started = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var reader = Task.Run(async () =>
        {
            while (await child.StandardOutput.ReadLineAsync() is { } line)
            {
                lock (lines)
                {
                    lines.Add(line);
                }
                started.TrySetResult();
            }
            started.TrySetResult();
        });
        var errors = child.StandardError.ReadToEndAsync();
        if (!fromLaunch)
        {
            await started.Task.WaitAsync(TimeSpan.FromSeconds(30));
        }
        await Task.Delay(delayMs);
        child.Kill();
        await child.WaitForExitAsync();
        await reader;
        var stderr = await errors;
        Assert.DoesNotContain("Unhandled exception", stderr, StringComparison.Ordinal);
        return lines;
    }

    /// <summary>
    /// The values the file may hold after the kill: "writing N" last means N or N-1 (the rename may or
    /// may not have happened), "wrote N" last means N, no line means what the last check found.
    /// </summary>
    private static int[] AllowedValues(List<string> lines, int verified, out int? started)
    {
        started = null;
        int[] allowed = [verified];
        foreach (var line in lines)
        {
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            if (space < 0 || !int.TryParse(line.AsSpan(space + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            {
                continue;
            }
            switch (line[..space])
            {
                case "start":
                    started = n;
                    allowed = [n];
                    break;
                case "writing":
                    allowed = [n, n - 1];
                    break;
                case "wrote":
                    allowed = [n];
                    break;
            }
        }
        return allowed;
    }

    private static int ReadCounter(string folder, string payload, int kill)
    {
        // The child never found a file it could not read, so it never set one aside.
        Assert.False(Directory.Exists(folder) && Directory.GetFiles(folder, "*.corrupt*").Length > 0, $"kill {kill}: a file was set aside");
        var path = Path.Combine(folder, PlayerPrefs.FileName);
        if (!File.Exists(path))
        {
            // Killed before the very first write.
            return 0;
        }
        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        var root = document.RootElement;
        Assert.Equal(payload, root.GetProperty("strings").GetProperty(StressPayload.PayloadKey).GetString());
        return root.GetProperty("ints").TryGetProperty(StressPayload.CounterKey, out var counter) ? counter.GetInt32() : 0;
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
