using BenchmarkDotNet.Attributes;
using Brushbeat.Engine;

namespace Brushbeat.Benchmarks.Audio;

/// <summary>
/// Scan and gapless decode of two minutes of 128 kbit/s stereo at 44.1 kHz: the fixture's frames
/// (a CBR stream without an Info frame) repeated back to back.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class Mp3DecodeBenchmarks
{
    private const int Repeats = 59;
    private byte[] mSong = [];

    [GlobalSetup]
    public void Setup()
    {
        var fixture = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Audio", "click-stereo-44100-notag.mp3"));
        mSong = new byte[fixture.Length * Repeats];
        for (var i = 0; i < Repeats; i++)
        {
            fixture.CopyTo(mSong, i * fixture.Length);
        }
    }

    [Benchmark]
    public int Scan() => Mp3Info.Scan(mSong).FrameCount;

    /// <summary>A load at once: one pass on the calling thread.</summary>
    [Benchmark]
    public int Decode()
    {
        var clip = AudioClipLoader.FromMp3("song", mSong);
        clip.LoadAudioData();
        return clip.Pcm!.Length;
    }

    /// <summary>A load behind play, as the game starts a song: runs on a share of the cores, until the last frame is in.</summary>
    [Benchmark]
    public int DecodeInBackground()
    {
        var clip = AudioClipLoader.FromMp3("song", mSong);
        clip.BeginLoadAudioData();
        SpinWait.SpinUntil(() => clip.loadState != AudioDataLoadState.Loading);
        return clip.Pcm!.Length;
    }
}
