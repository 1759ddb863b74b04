using Brushbeat.Engine;

namespace Brushbeat.Desktop.Tests.Audio;

internal static class TestClips
{
    /// <summary>A quiet 440 Hz stereo sine.</summary>
    public static AudioClip Sine(double seconds, int rate = 44100)
    {
        var frames = (int)(seconds * rate);
        var pcm = new float[frames * 2];
        for (var i = 0; i < frames; i++)
        {
            pcm[i * 2] = pcm[(i * 2) + 1] = 0.1f * MathF.Sin(2 * MathF.PI * 440 * i / rate);
        }
        return new AudioClip("sine", frames, 2, rate, null, pcm);
    }

    /// <summary>Frames after which <see cref="Ramp"/> starts again: its steps stay whole 16-bit steps.</summary>
    public const int RampPeriod = 16000;

    /// <summary>The size of one <see cref="Ramp"/> step on channel 1 (channel 0 steps twice as far).</summary>
    public const float RampStep = Pcm16.ToFloat;

    /// <summary>
    /// Channel 1 sample i is (1 + i mod <see cref="RampPeriod"/>) 16-bit steps, channel 0 twice that: every
    /// played sample tells which frame (within a period) it came from, and none is silent.
    /// </summary>
    public static AudioClip Ramp(int frames, int channels, int rate)
    {
        var pcm = new float[frames * channels];
        for (var i = 0; i < frames; i++)
        {
            for (var c = 0; c < channels; c++)
            {
                pcm[(i * channels) + c] = (c == 0 ? 2 : 1) * (1 + (i % RampPeriod)) * RampStep;
            }
        }
        return new AudioClip("ramp", frames, channels, rate, null, pcm);
    }
}
