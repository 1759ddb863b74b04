using System.Globalization;
using Brushbeat.Engine;

namespace Brushbeat.Desktop;

/// <summary>Frame times of a run in milliseconds, with the figures a performance report needs.</summary>
public sealed class FrameStats
{
    private readonly List<double> mMilliseconds;

    public FrameStats(int expectedFrames = 1024, int firstFrame = 1)
    {
        mMilliseconds = new List<double>(Math.Max(16, expectedFrames));
        FirstFrame = firstFrame;
    }

    /// <summary>The number of the frame measured first; the ones before it (the warm-up) are not kept.</summary>
    public int FirstFrame { get; }

    public int Count => mMilliseconds.Count;

    public void Add(double milliseconds) => mMilliseconds.Add(milliseconds);

    /// <summary>The time below which <paramref name="percent"/> percent of frames lie (nearest rank); 0 when empty.</summary>
    public double Percentile(double percent) => NearestRank.Of(mMilliseconds.ToArray(), percent / 100.0);

    /// <summary>The <paramref name="count"/> longest frames with their numbers, longest first (earlier first among equals).</summary>
    public IReadOnlyList<(int Frame, double Milliseconds)> Longest(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        return mMilliseconds
            .Select((ms, i) => (Frame: FirstFrame + i, Milliseconds: ms))
            .OrderByDescending(f => f.Milliseconds)
            .ThenBy(f => f.Frame)
            .Take(count)
            .ToList();
    }

    public double Mean => mMilliseconds.Count == 0 ? 0 : mMilliseconds.Average();

    public double Max => mMilliseconds.Count == 0 ? 0 : mMilliseconds.Max();

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"{Count} frames: median {Percentile(50):F2} ms, p99 {Percentile(99):F2} ms, mean {Mean:F2} ms, max {Max:F2} ms ({(Mean > 0 ? 1000 / Mean : 0):F0} fps mean)");
}
