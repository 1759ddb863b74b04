/*
 * Checks Mp3Info.Scan, which gets a stream's format and length without a decode. Intact streams
 * are held to the numbers in Mp3Fixture. Damaged ones are built in memory, mostly by cutting or
 * splicing fixture bytes at offsets from FrameOffsets. Junk between frames and trailing tags must
 * leave the length unchanged, while the inputs from BadInputs must end in an InvalidDataException.
 */
using System.Buffers.Binary;
using Brushbeat.Engine;

namespace Brushbeat.Engine.Tests.Audio;

public class Mp3InfoTests
{
    [Theory]
    [InlineData("click-mono-44100.mp3", 117)]
    [InlineData("click-stereo-48000-vbr.mp3", 86)]
    [InlineData("click-stereo-44100-id3.mp3", 78)]
    [InlineData("click-mono-22050.mp3", 80)]
    public void Lame_streams_scan_to_the_encoders_exact_input_length(string file, int mpegFrames)
    {
        var fixture = Mp3Fixture.ByName(file);

        var info = Mp3Info.Scan(fixture.Read());

        Assert.Equal(fixture.SampleRate, info.SampleRate);
        Assert.Equal(fixture.Channels, info.Channels);
        Assert.Equal(mpegFrames, info.MpegFrameCount);
        Assert.True(info.HasInfoFrame);
        Assert.True(info.HasGaplessInfo);
        Assert.Equal(576, info.EncoderDelay);
        Assert.Equal(fixture.InputFrames, info.FrameCount);
        // The frames hold delay, input and padding. For click-mono-44100: 117 * 1152 = 134784,
        // less 576 and 132621, leaves 1587.
        Assert.Equal((mpegFrames * info.SamplesPerFrame) - 576 - fixture.InputFrames, info.EncoderPadding);
    }

    [Fact]
    public void A_stream_without_an_info_frame_keeps_all_audio_after_the_decoder_delay()
    {
        var info = Mp3Info.Scan(Mp3Fixture.Stereo44100NoTag.Read());

        Assert.False(info.HasInfoFrame);
        Assert.False(info.HasGaplessInfo);
        Assert.Equal(78, info.MpegFrameCount);
        Assert.Equal((78 * 1152) - Mp3Info.DecoderDelay, info.FrameCount);
    }

    [Fact]
    public void Junk_between_frames_and_trailing_tags_are_stepped_over()
    {
        var bytes = Mp3Fixture.Mono44100.Read();
        var offsets = Mp3Fixture.FrameOffsets(bytes);
        var cut = offsets[40];
        // Multiples of 7 cut to a byte pass through 0xFF once in these 300, followed by 0x06, so
        // the junk never forms a frame sync.
        var junk = Enumerable.Range(0, 300).Select(i => (byte)(i * 7)).ToArray();
        var trailer = new byte[128];
        "TAG"u8.CopyTo(trailer);
        // The tail is a 32-byte APE tag block (8 + 24) followed by a 128-byte ID3v1 tag.
        byte[] damaged = [.. bytes[..cut], .. junk, .. bytes[cut..], .. "APETAGEX"u8, .. new byte[24], .. trailer];

        var info = Mp3Info.Scan(damaged);

        Assert.Equal(Mp3Fixture.Mono44100.InputFrames, info.FrameCount);
    }

    public static TheoryData<string, byte[]> BadInputs()
    {
        var mp3 = Mp3Fixture.Mono44100.Read();
        var offsets = Mp3Fixture.FrameOffsets(mp3);
        var random = new byte[64 * 1024];
        new System.Random(1234).NextBytes(random);

        // An Info frame that announces four billion frames over a few seconds of audio.
        var bloated = (byte[])mp3.Clone();
        var tag = bloated.AsSpan().IndexOf("Info"u8);
        // The frame count follows the 4-byte "Info" and 4 bytes of flags.
        BinaryPrimitives.WriteUInt32BigEndian(bloated.AsSpan(tag + 8), uint.MaxValue);

        // ID3v2 sizes carry 7 bits per byte, so four 0x7F announce 268435455 bytes; the 0x80 in
        // the next case sets a bit such a size must leave clear.
        byte[] hugeId3 = [.. "ID3"u8, 4, 0, 0, 0x7F, 0x7F, 0x7F, 0x7F, .. mp3];
        byte[] malformedId3 = [.. "ID3"u8, 4, 0, 0, 0x80, 0, 0, 0, .. mp3];
        // Cutting at offsets[60] keeps the Info frame and 59 of the 117 audio frames, so even a
        // cut on a boundary leaves the stream short.
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "random bytes", random },
            { "a text file", "just some words, no audio\n"u8.ToArray() },
            { "only a header", mp3[..4] },
            { "cut inside a frame", mp3[..(offsets[60] + 50)] },
            { "cut at a frame boundary", mp3[..offsets[60]] },
            { "frame count beyond the data", bloated },
            { "ID3v2 tag longer than the data", hugeId3 },
            { "ID3v2 size not sync-safe", malformedId3 },
        };
    }

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void Bad_input_is_a_clear_invalid_data_error(string what, byte[] bytes)
    {
        var error = Assert.Throws<InvalidDataException>(() => Mp3Info.Scan(bytes));
        Assert.False(string.IsNullOrWhiteSpace(error.Message), what);
    }
}
