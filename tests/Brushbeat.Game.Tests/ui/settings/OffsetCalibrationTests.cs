/*
 * Feeds OffsetCalibration synthetic taps around a click track that starts at 1 s and repeats every
 * 0.5 s, then checks the offset it estimates in milliseconds. Fed builds the regular tap series,
 * and the last test taps by hand to probe the minimum count.
 */
using Brushbeat.UI.Settings;

namespace Brushbeat.Game.Tests.UI.Settings;

public sealed class OffsetCalibrationTests
{
    private const float FIRST = 1f;
    private const float INTERVAL = 0.5f;

    /// <summary>Taps on every beat at a known offset with a steady ±jitter, plus the given stray taps.</summary>
    private static OffsetCalibration Fed(float offsetMs, float jitterMs, params float[] strayTimes)
    {
        var calibration = new OffsetCalibration(FIRST, INTERVAL);
        for (var beat = 0; beat < 16; beat++)
        {
            // The sign alternates over 16 beats, so the jitter cancels: offset -30 with jitter 12
            // gives taps at -18 and -42 ms, which average -30.
            var jitter = beat % 2 == 0 ? jitterMs : -jitterMs;
            calibration.Tap(FIRST + (beat * INTERVAL) + ((offsetMs + jitter) / 1000f));
        }
        foreach (var stray in strayTimes)
        {
            calibration.Tap(stray);
        }
        return calibration;
    }

    [Theory]
    // Late and early hearing, steady and jittery hands.
    [InlineData(42f, 0f)]
    [InlineData(-30f, 12f)]
    [InlineData(120f, 20f)]
    [InlineData(0f, 8f)]
    public void Taps_on_a_known_offset_find_it_within_2_ms(float offsetMs, float jitterMs)
    {
        Assert.InRange(Fed(offsetMs, jitterMs).OffsetMs()!.Value, offsetMs - 2f, offsetMs + 2f);
    }

    [Fact]
    public void A_double_tap_and_a_missed_beat_are_thrown_out_rather_than_averaged_in()
    {
        // A second tap 180 ms after beat 3 and a stray between beats 10 and 11.
        var calibration = Fed(35f, 6f, FIRST + (3 * INTERVAL) + 0.215f, FIRST + (10 * INTERVAL) + 0.24f);
        // Strays still count as taps: 16 + 2. Averaged in at 215 and 240 ms they would pull the
        // result to about 56 ms, far outside the range below.
        Assert.Equal(18, calibration.TapCount);
        Assert.InRange(calibration.OffsetMs()!.Value, 33f, 37f);
    }

    [Fact]
    public void Too_few_taps_or_taps_before_the_clicks_give_no_offset()
    {
        var calibration = new OffsetCalibration(FIRST, INTERVAL);
        // This tap lies 0.9 s before the first click and must not be counted, as the TapCount
        // check shows.
        calibration.Tap(0.1f);
        for (var beat = 0; beat < OffsetCalibration.MIN_TAPS - 1; beat++)
        {
            calibration.Tap(FIRST + (beat * INTERVAL) + 0.02f);
        }
        Assert.Equal(OffsetCalibration.MIN_TAPS - 1, calibration.TapCount);
        Assert.Null(calibration.OffsetMs());
        calibration.Tap(FIRST + (9 * INTERVAL) + 0.02f);
        Assert.InRange(calibration.OffsetMs()!.Value, 19.9f, 20.1f);
    }
}
