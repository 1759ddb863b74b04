/*
 * Checks that FrameStats ranks frame times and numbers them from its first frame.
 */
namespace Brushbeat.Desktop.Tests;

public sealed class FrameStatsTests
{
    [Fact]
    public void Longest_names_the_frames_by_number_after_the_warm_up_longest_first()
    {
        var stats = new FrameStats(firstFrame: 11);
        foreach (var ms in (double[])[16.6, 188.1, 16.7, 48.8, 16.6, 48.8, 17.0])
        {
            stats.Add(ms);
        }

        // Numbering starts at 11, so 188.1 is frame 12; the tied 48.8s keep frame order.
        Assert.Equal([(12, 188.1), (14, 48.8), (16, 48.8)], stats.Longest(3));
        Assert.Equal(7, stats.Longest(10).Count);
        Assert.Empty(new FrameStats().Longest(5));
    }
}
