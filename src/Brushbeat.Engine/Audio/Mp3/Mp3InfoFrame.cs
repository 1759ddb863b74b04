using System.Buffers.Binary;

namespace Brushbeat.Engine;

/// <summary>
/// The header frame that encoders put first in a stream: a Xing/Info or VBRI tag in place of audio,
/// with the stream's frame count and, from LAME and FFmpeg encoders, the encoder delay and the padding
/// that gapless playback removes.
/// </summary>
internal readonly struct Mp3InfoFrame
{
    private const int FramesFlag = 1;
    private const int BytesFlag = 2;
    private const int TocFlag = 4;
    private const int TocSize = 100;
    private const int QualityFlag = 8;
    private const int LameTagSize = 36;
    private const int LameDelayOffset = 21;
    private const int VbriOffset = 4 + 32;
    private const int VbriFramesOffset = 14;

    private Mp3InfoFrame(long? frameCount, int encoderDelay, int encoderPadding, bool hasGaplessInfo)
    {
        IsPresent = true;
        FrameCount = frameCount;
        EncoderDelay = encoderDelay;
        EncoderPadding = encoderPadding;
        HasGaplessInfo = hasGaplessInfo;
    }

    /// <summary>True when the frame holds a tag rather than audio.</summary>
    public bool IsPresent { get; }

    /// <summary>Audio frames after this one, when the tag says.</summary>
    public long? FrameCount { get; }

    public int EncoderDelay { get; }

    public int EncoderPadding { get; }

    public bool HasGaplessInfo { get; }

    /// <summary>Reads the tag from the stream's first frame; not present when the frame is audio.</summary>
    public static Mp3InfoFrame Read(ReadOnlySpan<byte> frame, in Mp3FrameHeader header)
    {
        // Encoders place the tag where the side information ends. LAME ignores the CRC word when it
        // places the tag in a CRC-protected stream, other writers count it; look in both places.
        var offset = Mp3FrameHeader.Size + header.SideInfoSize;
        if (TryReadXing(frame, offset, out var tag) || (header.HasCrc && TryReadXing(frame, offset + 2, out tag)))
        {
            return tag;
        }
        if (frame.Length >= VbriOffset + VbriFramesOffset + 4 && frame.Slice(VbriOffset, 4).SequenceEqual("VBRI"u8))
        {
            var frames = BinaryPrimitives.ReadUInt32BigEndian(frame[(VbriOffset + VbriFramesOffset)..]);
            return new Mp3InfoFrame(frames, 0, 0, hasGaplessInfo: false);
        }
        return default;
    }

    private static bool TryReadXing(ReadOnlySpan<byte> frame, int offset, out Mp3InfoFrame tag)
    {
        tag = default;
        if (frame.Length < offset + 8)
        {
            return false;
        }
        var id = frame.Slice(offset, 4);
        if (!id.SequenceEqual("Xing"u8) && !id.SequenceEqual("Info"u8))
        {
            return false;
        }
        var flags = BinaryPrimitives.ReadInt32BigEndian(frame[(offset + 4)..]);
        var position = offset + 8;
        long? frames = null;
        if ((flags & FramesFlag) != 0)
        {
            if (frame.Length < position + 4)
            {
                return false;
            }
            frames = BinaryPrimitives.ReadUInt32BigEndian(frame[position..]);
            position += 4;
        }
        position += ((flags & BytesFlag) != 0 ? 4 : 0) + ((flags & TocFlag) != 0 ? TocSize : 0) + ((flags & QualityFlag) != 0 ? 4 : 0);

        var delay = 0;
        var padding = 0;
        var gapless = false;
        if (frame.Length >= position + LameTagSize && IsGaplessEncoder(frame.Slice(position, 4)))
        {
            var d = frame.Slice(position + LameDelayOffset, 3);
            delay = (d[0] << 4) | (d[1] >> 4);
            padding = ((d[1] & 0x0F) << 8) | d[2];
            gapless = true;
        }
        tag = new Mp3InfoFrame(frames, delay, padding, gapless);
        return true;
    }

    // LAME writes its own name ("LAME3.100", old builds "L3.99"); FFmpeg's encoder writes "Lavc"/"Lavf"
    // with the same layout.
    private static bool IsGaplessEncoder(ReadOnlySpan<byte> id) =>
        id.SequenceEqual("LAME"u8) || id.SequenceEqual("Lavc"u8) || id.SequenceEqual("Lavf"u8) || id.SequenceEqual("L3.9"u8);
}
