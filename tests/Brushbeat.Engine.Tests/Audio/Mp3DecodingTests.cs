/*
 * Decodes the click fixtures and compares the result with the positions the encoder was given, or
 * with a one-pass decode of the same bytes. LoudestFrame locates a click as the peak of one
 * channel inside a window, which tolerates lossy sample values but not a shift by a single frame.
 * DecodeWithLead runs the threaded decode through Mp3Decodes and checks that all frames were
 * published before it returns the samples. Other tests cover absent gapless data, a reload after
 * an unload, junk bytes and a missing file.
 */
using Brushbeat.Engine;

namespace Brushbeat.Engine.Tests.Audio;

public class Mp3DecodingTests
{
    [Theory]
    [InlineData("click-mono-44100.mp3")]
    [InlineData("click-stereo-48000-vbr.mp3")]
    [InlineData("click-stereo-44100-id3.mp3")]
    [InlineData("click-mono-22050.mp3")]
    public void Clicks_land_on_the_samples_the_encoder_was_given(string file)
    {
        var fixture = Mp3Fixture.ByName(file);
        var clip = AudioClipLoader.FromMp3(file, fixture.Read());

        Assert.True(clip.LoadAudioData());

        var pcm = clip.Pcm!;
        // Samples are interleaved, so the length is frames times channels; an exact match means
        // encoder delay and padding were both cut off.
        Assert.Equal(fixture.InputFrames * fixture.Channels, pcm.Length);
        for (var channel = 0; channel < fixture.Channels; channel++)
        {
            Assert.Equal(fixture.FirstClick(channel), LoudestFrame(pcm, fixture.Channels, channel, 0, fixture.SampleRate * 2 / 3));
            // The last click lies 3 frames before length - rate/4, or 103 on channel 1. A window
            // that opens 400 frames before that point holds both and leaves the first click out.
            Assert.Equal(fixture.LastClick(channel), LoudestFrame(pcm, fixture.Channels, channel, fixture.InputFrames - (fixture.SampleRate / 4) - 400, fixture.InputFrames));
        }
    }

    [Theory]
    [InlineData("click-mono-22050.mp3")]
    [InlineData("click-stereo-48000-vbr.mp3")]
    [InlineData("click-stereo-44100-id3.mp3")]
    public async Task Decoding_in_parallel_runs_gives_the_same_samples_as_one_pass(string file)
    {
        var bytes = Mp3Fixture.ByName(file).Read();
        var info = Mp3Info.Scan(bytes);
        var onePass = Mp3Decoder.Decode(bytes, info, int.MaxValue);

        // MP3 frames can draw on data of earlier frames and overlap with their neighbours' output,
        // so errors would show at run boundaries. A size of 1 puts a boundary at each frame, 7 and
        // 20 move them elsewhere.
        foreach (var framesPerRun in new[] { 1, 7, 20 })
        {
            Assert.Equal(onePass, Mp3Decoder.Decode(bytes, info, framesPerRun));
            Assert.Equal(onePass, await DecodeWithLead(bytes, info, framesPerRun));
        }
    }

    [Fact]
    public async Task A_song_longer_than_its_lead_decodes_in_short_and_long_runs_to_the_samples_of_one_pass()
    {
        // The tag-less fixture three times over: a valid stream of about 240 frames, past the 128 of the lead.
        var one = Mp3Fixture.Stereo44100NoTag.Read();
        var bytes = new byte[one.Length * 3];
        for (var i = 0; i < 3; i++)
        {
            one.CopyTo(bytes, i * one.Length);
        }
        var info = Mp3Info.Scan(bytes);
        // Without frames beyond the lead no long run would be decoded, and the comparison would
        // prove nothing about the change from short to long.
        Assert.True(info.MpegFrameCount > Mp3Decoder.LeadRuns * Mp3Decoder.LeadFramesPerRun);

        Assert.Equal(Mp3Decoder.Decode(bytes, info, int.MaxValue), await DecodeWithLead(bytes, info, Mp3Decoder.DefaultFramesPerRun));
    }

    private static async Task<short[]> DecodeWithLead(byte[] bytes, Mp3Info info, int framesPerRun)
    {
        // The cast makes the product a long, so a large frame count cannot overflow int before the
        // array is sized.
        var pcm = new PcmBuffer(new short[(long)info.FrameCount * info.Channels], 0);
        await Mp3Decodes.Begin(bytes, info, pcm, framesPerRun, workers: 2, leadWorkers: 4);
        Assert.Equal(info.FrameCount, pcm.ReadyFrames);
        return pcm.Samples;
    }

    [Fact]
    public void Without_gapless_information_only_the_decoder_delay_is_removed()
    {
        var fixture = Mp3Fixture.Stereo44100NoTag;
        var clip = AudioClipLoader.FromMp3(fixture.File, fixture.Read());
        clip.LoadAudioData();

        // The encoder's 576 samples of delay stay in: nothing in the stream says how long it was.
        Assert.Equal(fixture.FirstClick(0) + 576, LoudestFrame(clip.Pcm!, 2, 0, 0, 30000));
        Assert.Equal(fixture.FirstClick(1) + 576, LoudestFrame(clip.Pcm!, 2, 1, 0, 30000));
    }

    [Fact]
    public void Clip_length_comes_from_the_scan_and_pcm_is_decoded_on_load_again_after_an_unload()
    {
        var fixture = Mp3Fixture.Stereo48000Vbr;
        var clip = AudioClipLoader.FromMp3File(fixture.FullPath);

        Assert.Equal("click-stereo-48000-vbr", clip.name);
        Assert.Equal(AudioDataLoadState.Unloaded, clip.loadState);
        Assert.Null(clip.Pcm);
        Assert.Equal(fixture.InputFrames, clip.samples);
        Assert.Equal(2, clip.channels);
        Assert.Equal(48000, clip.frequency);

        Assert.True(clip.LoadAudioData());
        var first = clip.Pcm!;
        Assert.True(clip.UnloadAudioData());
        Assert.Null(clip.Pcm);
        Assert.True(clip.LoadAudioData());

        // A different array with equal contents: the unload really dropped the PCM, and the second
        // load decoded it afresh.
        Assert.NotSame(first, clip.Pcm);
        Assert.Equal(first, clip.Pcm);
    }

    [Fact]
    public void Junk_between_frames_does_not_shift_the_audio()
    {
        var fixture = Mp3Fixture.Mono44100;
        var bytes = fixture.Read();
        var cut = Mp3Fixture.FrameOffsets(bytes)[5];
        // The junk holds 0xFF, 0xFB, the bytes an MPEG-1 Layer III header starts with, so finding
        // those two is not enough to resume on.
        byte[] damaged = [.. bytes[..cut], .. new byte[] { 1, 2, 3, 0xFF, 0xFB, 9, 9 }, .. bytes[cut..]];

        var clip = AudioClipLoader.FromMp3("damaged", damaged);
        clip.LoadAudioData();

        Assert.Equal(fixture.FirstClick(0), LoudestFrame(clip.Pcm!, 1, 0, 0, 30000));
    }

    [Fact]
    public void A_missing_file_is_an_io_error()
    {
        Assert.Throws<FileNotFoundException>(() => AudioClipLoader.FromMp3File(Path.Combine(AppContext.BaseDirectory, "no-such-song.mp3")));
    }

    /// <summary>
    /// Gives the frame in from..to (end excluded) with the largest magnitude on one channel; the
    /// earliest wins a tie, and a silent window gives from. The window must lie inside the PCM.
    /// Samples must stay above -32768, for which Math.Abs on a short throws.
    /// </summary>
    private static int LoudestFrame(short[] pcm, int channels, int channel, int from, int to)
    {
        var best = from;
        for (var i = from; i < to; i++)
        {
            if (Math.Abs(pcm[(i * channels) + channel]) > Math.Abs(pcm[(best * channels) + channel]))
            {
                best = i;
            }
        }
        return best;
    }
}
