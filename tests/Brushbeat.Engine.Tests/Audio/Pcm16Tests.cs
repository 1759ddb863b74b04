/*
 * Checks the conversion between float samples and 16-bit PCM: rounding, clipping at 32767 on both
 * sides, NaN to 0, and the error of a round trip.
 */
using Brushbeat.Engine;

namespace Brushbeat.Engine.Tests.Audio;

public class Pcm16Tests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.5f, -16384)]
    [InlineData(1.7f, 32767)]
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    [InlineData(0.4f / 32767f, 0)]
    [InlineData(0.6f / 32767f, 1)]
    public void Float_samples_round_to_the_nearest_step_and_clip_at_full_scale(float sample, short expected)
    {
        // 0.5 * 32767 is 16383.5 and must give 16384, with the negative side mirrored.
        Assert.Equal(expected, Pcm16.FromFloat(sample));
    }

    [Fact]
    public void A_stored_sample_reads_back_within_half_a_step()
    {
        // A sweep over the whole range whose points fall anywhere between two steps.
        var source = new float[4099];
        for (var i = 0; i < source.Length; i++)
        {
            source[i] = -1f + (2f * i / (source.Length - 1));
        }

        var stored = Pcm16.FromFloat(source);

        for (var i = 0; i < source.Length; i++)
        {
            // The limit is slightly over half a step to leave room for float rounding in the
            // test's own arithmetic.
            Assert.InRange(Math.Abs((stored[i] * Pcm16.ToFloat) - source[i]), 0f, 0.5001f * Pcm16.ToFloat);
        }
    }
}
