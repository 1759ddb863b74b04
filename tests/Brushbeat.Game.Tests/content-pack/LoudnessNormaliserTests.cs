/*
 * Checks that the normaliser brings a quiet tone to the target RMS level, holds a short loud hit
 * under the peak limit, and leaves the rest of the tone evenly raised.
 */
using Brushbeat.DemoPack.Audio;

namespace Brushbeat.Game.Tests.ContentPack;

public sealed class LoudnessNormaliserTests
{
    [Fact]
    public void A_quiet_song_with_one_loud_hit_reaches_the_target_level_without_clipping()
    {
        const int rate = 44100;
        var audio = new StereoBuffer(rate * 4, rate);
        for (var i = 0; i < audio.Frames; i++)
        {
            audio.Left[i] = audio.Right[i] = 0.05f * MathF.Sin(i * 2 * MathF.PI * 220 / rate);
        }
        const int hit = rate * 2;
        // 200 frames last about 4.5 ms. The gain of more than 10 dB that the tone needs would take
        // 0.9 to over 2.8, far beyond full scale.
        for (var i = hit; i < hit + 200; i++)
        {
            audio.Left[i] = 0.9f;
        }

        new LoudnessNormaliser(-16, -1.5).Apply(audio);

        var levels = Levels.Measure(audio);
        Assert.InRange(levels.RmsDb, -16.1, -15.9);
        Assert.True(levels.PeakDb <= -1.5 + 1e-3, $"peak {levels.PeakDb} dBFS");
        // Away from the hit the song keeps the plain gain: the limiter only touches the hit's surroundings.
        var far = audio.Left.AsSpan(rate / 2, rate / 2).ToArray().Max(MathF.Abs);
        // This window ends 200 frames before the hit. The tone's period is about 200 frames, so
        // both windows contain full crests to compare.
        var near = audio.Left.AsSpan(hit - 1000, 800).ToArray().Max(MathF.Abs);
        Assert.InRange(near / far, 0.97, 1.03);
    }
}
