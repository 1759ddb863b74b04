using System.Globalization;

namespace Brushbeat.Engine;

/// <summary>
/// The times of a run's measured frames in milliseconds, numbered from the first frame measured, with the
/// figures the run reports print. Percentiles take a fraction (0 to 1), as <see cref="NearestRank"/> does.
/// Both the window's frames and the headless run's play frames are kept here, so their figures agree.
/// </summary>
public sealed class FrameTimes
{
    private readonly List<double> mMilliseconds;

    /// <param name="expectedFrames">Room reserved up front, so adding a frame does not allocate while a run is measured.</param>
    /// <param name="firstFrame">The number of the frame measured first.</param>
    public FrameTimes(int expectedFrames = 1024, int firstFrame = 1)
    {
        mMilliseconds = new List<double>(Math.Max(16, expectedFrames));
        FirstFrame = firstFrame;
    }

    /// <summary>The number of the frame measured first; the ones before it (a warm-up) are not kept.</summary>
    public int FirstFrame { get; }

    public int Count => mMilliseconds.Count;

    public void Add(double milliseconds) => mMilliseconds.Add(milliseconds);

    /// <summary>The time below which the <paramref name="fraction"/> of frames lie (nearest rank); 0 when empty.</summary>
    public double Percentile(double fraction) => NearestRank.Of(mMilliseconds.ToArray(), fraction);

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
        $"{Count} frames: median {Percentile(0.50):F2} ms, p99 {Percentile(0.99):F2} ms, mean {Mean:F2} ms, max {Max:F2} ms ({(Mean > 0 ? 1000 / Mean : 0):F0} fps mean)");
}
