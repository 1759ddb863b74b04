/*
 * Runs MP3 decodes on other threads and checks what a reader of the shared PcmBuffer can rely on
 * meanwhile. The first test compares each published prefix with a one-pass decode of the same
 * bytes. The other two drive an AudioClip through BeginLoadAudioData and poll loadState until it
 * leaves Loading, one with a real fixture and one with a decode delegate that throws after
 * publishing part of its frames.
 */
using Brushbeat.Engine;

namespace Brushbeat.Engine.Tests.Audio;

/// <summary>A song decoded behind its playback: what is published as ready must already be final.</summary>
public sealed class BackgroundDecodingTests : IDisposable
{
    // A clip's background decode logs through the engine state it was started in: this test's own.
    private readonly BoundEngineState mEngine = new();

    public void Dispose() => mEngine.Dispose();

    [Theory]
    [InlineData("click-mono-44100.mp3", 0)]
    [InlineData("click-stereo-48000-vbr.mp3", 0)]
    [InlineData("click-mono-44100.mp3", 4)]
    public async Task Frames_published_as_ready_already_hold_their_final_samples(string file, int leadWorkers)
    {
        var bytes = Mp3Fixture.ByName(file).Read();
        var info = Mp3Info.Scan(bytes);
        var onePass = Mp3Decoder.Decode(bytes, info, int.MaxValue);
        var buffer = new PcmBuffer(new short[onePass.Length], 0);

        // Short runs, so the prefix grows in many steps while it is watched.
        var decode = Mp3Decodes.Begin(bytes, info, buffer, framesPerRun: 3 + (leadWorkers * 8), workers: 2, leadWorkers: leadWorkers);
        var readings = new HashSet<int>();
        while (!decode.IsCompleted)
        {
            // Read once, before the samples: the count grows during the pass, and the comparison
            // and its message must speak of the same prefix.
            var ready = buffer.ReadyFrames;
            readings.Add(ready);
            var length = ready * info.Channels;
            Assert.True(buffer.Samples.AsSpan(0, length).SequenceEqual(onePass.AsSpan(0, length)), $"frames below {ready} were published before they were decoded");
        }
        await decode;

        Assert.Equal(info.FrameCount, buffer.ReadyFrames);
        Assert.Equal(onePass, buffer.Samples);
        // Guards the test itself: with a single reading the loop would have compared no growing
        // prefix at all.
        Assert.True(readings.Count > 1, "the ready frames never grew while the decode ran");
    }

    [Fact]
    public void A_clip_loading_in_the_background_has_its_pcm_at_once_and_ends_loaded_with_every_frame()
    {
        var fixture = Mp3Fixture.Stereo44100Id3Crc;
        var clip = AudioClipLoader.FromMp3(fixture.File, fixture.Read());
        var direct = AudioClipLoader.FromMp3(fixture.File, fixture.Read());
        direct.LoadAudioData();

        clip.BeginLoadAudioData();
        // Kept from before the wait, so that the Same check below shows the decode filled this
        // very array and did not swap in another.
        var pcm = clip.Pcm;
        Assert.NotNull(pcm);
        // A voice given the clip meanwhile uses this PCM, it does not decode a second time.
        Assert.True(clip.LoadAudioData());
        Assert.True(SpinWait.SpinUntil(() => clip.loadState != AudioDataLoadState.Loading, TimeSpan.FromSeconds(30)));

        Assert.Equal(AudioDataLoadState.Loaded, clip.loadState);
        Assert.Same(pcm, clip.Pcm);
        Assert.Equal(clip.samples, clip.readyFrames);
        Assert.Equal(direct.Pcm, clip.Pcm);
    }

    [Fact]
    public void A_stream_that_breaks_part_way_fails_the_load_and_leaves_the_rest_silent_to_play_through()
    {
        var clip = new AudioClip("broken", 1000, 2, 44100, (buffer, _) =>
        {
            // 200 samples over 2 channels are the 100 frames published next; the other 900 stay
            // zero.
            buffer.Samples.AsSpan(0, 200).Fill(16384);
            buffer.Publish(100);
            throw new InvalidDataException("MP3 frame 3 cannot be decoded.");
        });

        clip.BeginLoadAudioData();
        Assert.True(SpinWait.SpinUntil(() => clip.loadState != AudioDataLoadState.Loading, TimeSpan.FromSeconds(30)));

        Assert.Equal(AudioDataLoadState.Failed, clip.loadState);
        // The failure releases all 1000 frames although 100 were decoded, so nobody is left
        // waiting for the rest. Index 199, the last sample written, must survive it.
        Assert.Equal(1000, clip.readyFrames);
        Assert.False(clip.LoadAudioData());
        Assert.Equal(16384, clip.Pcm![199]);
    }
}
