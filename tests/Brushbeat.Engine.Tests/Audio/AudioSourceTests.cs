/*
 * Checks playback position, looping and spectrum of an AudioSource in a headless game, using
 * generated sine clips. The constructor starts a scene with one silent source; each test gives it
 * a clip, plays it and runs frames. At the default 60 frames a second, a frame advances the song
 * by 44100 / 60 = 735 samples.
 */
namespace Brushbeat.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private const int Rate = 44100;
    private readonly TestHost mGame = TestHost.Create();
    private AudioSource mSource = null!;

    public AudioSourceTests() => mGame.StartScene("A", () =>
    {
        mSource = new GameObject("music").AddComponent<AudioSource>();
        mSource.playOnAwake = false;
    });

    public void Dispose() => mGame.Dispose();

    [Fact]
    public void The_null_device_keeps_the_song_position_to_the_sample_whatever_the_time_scale()
    {
        mSource.clip = Sine(2f, 440f);
        mSource.time = 0.5f;
        mSource.Play();
        Time.timeScale = 0f;

        mGame.RunFrames(60);
        // Starting at 0.5 s, 60 frames add one second even though game time stands still: 22050 +
        // 44100 = 66150 samples.
        Assert.Equal(Rate + (Rate / 2), mSource.timeSamples);

        mSource.Pause();
        mGame.RunFrames(30);
        Assert.False(mSource.isPlaying);
        Assert.Equal(1.5f, mSource.time, 5);
        mSource.Play();
        // Half a second, or 30 frames, is left after the pause. Frame 29 is still playing; frame
        // 30 reaches the end, which stops the source and rewinds it to 0.
        mGame.RunFrames(29);
        Assert.True(mSource.isPlaying);
        mGame.RunFrames(1);
        Assert.False(mSource.isPlaying);
        Assert.Equal(0, mSource.timeSamples);
    }

    [Fact]
    public void A_looping_clip_wraps_around()
    {
        mSource.clip = Sine(1f, 440f);
        mSource.loop = true;
        mSource.Play();
        mGame.RunFrames(90);
        Assert.True(mSource.isPlaying);
        // 90 frames are 1.5 s, so the 1 s clip has wrapped once and stands at its middle.
        Assert.Equal(Rate / 2, mSource.timeSamples);
    }

    [Fact]
    public void The_spectrum_peaks_at_the_played_tone_and_is_silent_when_stopped()
    {
        var bins = new float[512];
        // 512 bins come from 1024 samples, about 43 Hz each. A tone of exactly 40 bin widths falls
        // on the centre of bin 40, so the peak is unambiguous.
        var binWidth = Rate / 1024f;
        mSource.clip = Sine(1f, binWidth * 40);
        mSource.Play();
        mGame.RunFrames(10);

        mSource.GetSpectrumData(bins, 0, FFTWindow.Blackman);
        var peak = Array.IndexOf(bins, bins.Max());
        Assert.Equal(40, peak);
        Assert.InRange(bins[peak], 0.3f, 1.1f);
        Assert.True(bins[100] < bins[peak] * 0.001f);

        mSource.Stop();
        mSource.GetSpectrumData(bins, 0, FFTWindow.Blackman);
        Assert.All(bins, b => Assert.Equal(0f, b));
        Assert.Throws<ArgumentException>(() => mSource.GetSpectrumData(new float[100], 0, FFTWindow.Blackman));
    }

    [Fact]
    public void Blackman_is_the_classic_window()
    {
        Assert.Equal(0f, SpectrumAnalyzer.WindowValue(FFTWindow.Blackman, 0, 1024), 5);
        // Index 1023 is the exact middle of 2047 points, where the window reaches 0.42 + 0.5 +
        // 0.08 = 1.
        Assert.Equal(1f, SpectrumAnalyzer.WindowValue(FFTWindow.Blackman, 1023, 2047), 5);
    }

    private static AudioClip Sine(float seconds, float hertz)
    {
        var frames = (int)(seconds * Rate);
        var pcm = new float[frames * 2];
        for (var i = 0; i < frames; i++)
        {
            // Samples are interleaved, with the same value for left and right.
            pcm[2 * i] = pcm[(2 * i) + 1] = MathF.Sin(2f * MathF.PI * hertz * i / Rate);
        }
        return new AudioClip("sine", frames, 2, Rate, null, pcm);
    }
}
