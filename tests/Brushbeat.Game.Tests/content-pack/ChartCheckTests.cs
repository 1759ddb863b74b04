/*
 * Checks the chart checker with one clean chart and with copies of it that each have a single
 * fault put in. Every fault must be reported with its own wording.
 */
using Brushbeat.DemoPack.Charts;

namespace Brushbeat.Game.Tests.ContentPack;

public sealed class ChartCheckTests
{
    // 1000 ticks per second.
    private const double SecondsPerTick = 0.001;

    /// <summary>
    /// For 100 seconds this gives 196 notes, from tick 1000 to tick 98,500, each 60 ticks long and
    /// 500 apart, leaving the first second and the last free.
    /// </summary>
    private static List<(long Start, long End, int Pitch)> EvenChart(double seconds)
    {
        var notes = new List<(long, long, int)>();
        for (long t = 1000; t < (seconds - 1) * 1000; t += 500)
        {
            notes.Add((t, t + 60, 74));
        }
        return notes;
    }

    [Fact]
    public void An_even_chart_over_the_whole_song_passes() =>
        Assert.Empty(ChartCheck.Problems(EvenChart(100), SecondsPerTick, 100));

    /// <summary>
    /// Index 5 is the note at tick 3500. Made 600 ticks long it ends at 4100, past the next start
    /// at 4000, and the message counts notes from zero.
    /// </summary>
    public static TheoryData<string, Func<List<(long Start, long End, int Pitch)>, List<(long, long, int)>>, string> Faults => new()
    {
        { "pitch", c => [.. c.Select((n, i) => i == 5 ? (n.Start, n.End, 60) : n)], "outside the Easy range" },
        { "long", c => [.. c.Select((n, i) => i == 5 ? (n.Start, n.Start + 87, n.Pitch) : n)], "long note" },
        { "overlap", c => [.. c.Select((n, i) => i == 5 ? (n.Start, n.Start + 600, n.Pitch) : n)], "starts before note 5 ends" },
        { "short", c => [.. c.Where(n => n.Start < 70_000)], "fewer than 11" },
        { "beyond", c => [.. c, (100_500, 100_560, 74)], "beyond the audio" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Faults_that_would_break_a_run_are_reported(string name, Func<List<(long Start, long End, int Pitch)>, List<(long, long, int)>> spoil, string message)
    {
        var problems = ChartCheck.Problems(spoil(EvenChart(100)), SecondsPerTick, 100);
        // Other problems may be reported too: the overlapping note, at 600 ticks, is also longer
        // than the 87 of the long case.
        Assert.True(problems.Exists(p => p.Contains(message, StringComparison.Ordinal)), $"{name}: {string.Join("; ", problems)}");
    }
}
