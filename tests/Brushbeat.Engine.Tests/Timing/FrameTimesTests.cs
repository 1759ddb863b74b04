/*
 * Checks frame-time statistics: the longest frames by number, nearest-rank percentiles, and the
 * zeros that an empty run reports. Sample supplies seven fixed times wherever a filled run is
 * needed.
 */
namespace Brushbeat.Engine.Tests.Timing;

public sealed class FrameTimesTests
{
    private static FrameTimes Sample()
    {
        // Numbering starts at 11, so the 188.1 ms added second belongs to frame 12.
        var times = new FrameTimes(firstFrame: 11);
        foreach (var ms in (double[])[16.6, 188.1, 16.7, 48.8, 16.6, 48.8, 17.0])
        {
            times.Add(ms);
        }
        return times;
    }

    [Fact]
    public void Longest_names_the_frames_by_number_after_the_warm_up_longest_first()
    {
        var times = Sample();

        // The two 48.8 ms frames tie and come out in ascending frame number.
        Assert.Equal([(12, 188.1), (14, 48.8), (16, 48.8)], times.Longest(3));
        Assert.Equal(7, times.Longest(10).Count);
        Assert.Empty(new FrameTimes().Longest(5));
    }

    [Theory]
    [InlineData(0.0, 16.6)]
    [InlineData(0.5, 17.0)]
    [InlineData(0.99, 188.1)]
    [InlineData(1.0, 188.1)]
    public void Percentiles_take_a_fraction_and_use_the_nearest_rank(double fraction, double expected)
    {
        var times = Sample();

        // For seven sorted times, 0.5 × 7 = 3.5 rounds up to the fourth, 17.0, while fraction 0
        // gives the first.
        Assert.Equal(expected, times.Percentile(fraction));
        // Asking leaves the frames in their order, so the longest still carry their own numbers.
        Assert.Equal((12, 188.1), times.Longest(1)[0]);
    }

    [Fact]
    public void An_empty_run_reports_zero_everywhere()
    {
        var times = new FrameTimes();

        Assert.Equal((0.0, 0.0, 0.0), (times.Percentile(0.5), times.Max, times.Mean));
        Assert.Equal("0 frames: median 0.00 ms, p99 0.00 ms, mean 0.00 ms, max 0.00 ms (0 fps mean)", times.ToString());
    }
}
