using NLayer;

namespace Brushbeat.Engine;

/// <summary>
/// One frame handed to NLayer's frame decoder: the header our walker parsed and a bit reader over the
/// frame's bytes after the header and its CRC word. Reused for every frame of a decode.
/// </summary>
internal sealed class Mp3Frame(byte[] data) : IMpegFrame
{
    private Mp3FrameHeader mHeader;
    private int mStart;
    private int mEnd;
    private long mBitPosition;

    public int SampleRate => mHeader.SampleRate;

    public int SampleRateIndex => mHeader.SampleRateIndex;

    public int FrameLength => mHeader.FrameLength;

    public int BitRate => mHeader.BitRate;

    public MpegVersion Version => mHeader.VersionCode switch
    {
        3 => MpegVersion.Version1,
        2 => MpegVersion.Version2,
        _ => MpegVersion.Version25,
    };

    public MpegLayer Layer => MpegLayer.LayerIII;

    public MpegChannelMode ChannelMode => (MpegChannelMode)mHeader.ChannelModeCode;

    public int ChannelModeExtension => mHeader.ModeExtension;

    public int SampleCount => mHeader.SamplesPerFrame;

    public int BitRateIndex => mHeader.BitRateIndex;

    public bool IsCopyrighted => mHeader.IsCopyrighted;

    public bool HasCrc => mHeader.HasCrc;

    public bool IsCorrupted => false;

    /// <summary>Points the reader at the frame that starts at <paramref name="offset"/>.</summary>
    public void Set(int offset, in Mp3FrameHeader header)
    {
        mHeader = header;
        mStart = offset + Mp3FrameHeader.Size + (header.HasCrc ? 2 : 0);
        mEnd = offset + header.FrameLength;
        Reset();
    }

    public void Reset() => mBitPosition = (long)mStart * 8;

    /// <summary>Reads up to 32 bits, most significant first; bits past the frame's end read as 0.</summary>
    public int ReadBits(int bitCount)
    {
        var value = 0;
        for (var i = 0; i < bitCount; i++)
        {
            var byteIndex = (int)(mBitPosition >> 3);
            var bit = byteIndex < mEnd ? (data[byteIndex] >> (7 - (int)(mBitPosition & 7))) & 1 : 0;
            value = (value << 1) | bit;
            mBitPosition++;
        }
        return value;
    }
}
