using System.Diagnostics;
using Brushbeat.Desktop.Audio;

namespace Brushbeat.Desktop.Tests.Audio;

/// <summary>
/// The frames a stream's device has consumed over time, taken from the callback records alone: a
/// least-squares line through (time, frames handed out) at the end of each device period, minus the
/// one period that is still queued. The reference the reported clock is measured against.
/// </summary>
internal sealed class ConsumptionLine
{
    private readonly double mIntercept;
    private readonly double mSlope;
    private readonly long mOrigin;

    private readonly List<CallbackRecord> mEnds;

    private ConsumptionLine(long origin, double intercept, double slope, double queueFrames, List<CallbackRecord> ends)
    {
        mOrigin = origin;
        mIntercept = intercept;
        mSlope = slope;
        QueueFrames = queueFrames;
        mEnds = ends;
    }

    public double QueueFrames { get; }

    /// <summary>Frames per second the device consumed (against the Stopwatch).</summary>
    public double FramesPerSecond => mSlope;

    public static ConsumptionLine Fit(VoiceRenderer renderer, long from, long to)
    {
        var records = new List<CallbackRecord>();
        for (var i = renderer.Callbacks.Count - 1; renderer.Callbacks.TryGet(i, out var record) && record.Timestamp >= from; i--)
        {
            records.Add(record);
        }
        records.Reverse();
        var gap = Stopwatch.Frequency * 3 / 1000;
        var ends = records.Where((r, i) => r.Timestamp <= to && (i == records.Count - 1 || records[i + 1].Timestamp - r.Timestamp > gap)).ToList();
        var xs = ends.Select(r => (r.Timestamp - from) / (double)Stopwatch.Frequency).ToArray();
        var ys = ends.Select(r => (double)r.StreamEnd).ToArray();
        var mx = xs.Average();
        var my = ys.Average();
        var slope = xs.Zip(ys, (x, y) => (x - mx) * (y - my)).Sum() / xs.Sum(x => (x - mx) * (x - mx));
        var queue = Median(ends.Select(r => (double)r.PeriodFrames));
        return new ConsumptionLine(from, my - (slope * mx), slope, queue, ends);
    }

    /// <summary>
    /// How many milliseconds after the line's time the device period in force at <paramref name="timestamp"/>
    /// was handed out (0 when on time or early). A loaded machine delays the audio thread now and then;
    /// until the late period arrives the clock can only hold, so a reading may trail by this much.
    /// </summary>
    public double LateMsAt(long timestamp)
    {
        for (var i = mEnds.Count - 1; i >= 0; i--)
        {
            var end = mEnds[i];
            if (end.Timestamp <= timestamp)
            {
                var onTime = mOrigin + ((end.StreamEnd - mIntercept) / mSlope * Stopwatch.Frequency);
                return Math.Max(0, (end.Timestamp - onTime) * 1000.0 / Stopwatch.Frequency);
            }
        }
        return 0;
    }

    /// <summary>Stream frames consumed (heard) at <paramref name="timestamp"/>.</summary>
    public double ConsumedAt(long timestamp) =>
        mIntercept + (mSlope * (timestamp - mOrigin) / Stopwatch.Frequency) - QueueFrames;

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }
}
