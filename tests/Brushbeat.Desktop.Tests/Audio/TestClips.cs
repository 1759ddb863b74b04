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

    /// <summary>Channel 0 sample i is i / frames, channel 1 half that: every played sample tells which frame it came from.</summary>
    public static AudioClip Ramp(int frames, int channels, int rate)
    {
        var pcm = new float[frames * channels];
        for (var i = 0; i < frames; i++)
        {
            for (var c = 0; c < channels; c++)
            {
                pcm[(i * channels) + c] = (c == 0 ? 1f : 0.5f) * i / frames;
            }
        }
        return new AudioClip("ramp", frames, channels, rate, null, pcm);
    }
}
