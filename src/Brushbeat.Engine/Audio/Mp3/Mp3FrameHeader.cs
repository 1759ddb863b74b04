namespace Brushbeat.Engine;

/// <summary>
/// The four-byte header that starts every MPEG audio frame: version, layer, bit rate, sample rate and
/// channel mode, and from them the frame's length in bytes and its samples per channel.
/// </summary>
internal readonly struct Mp3FrameHeader
{
    public const int Size = 4;

    // Kilobits per second by bit-rate index (1..14) for Layer III; index 0 (free format) and 15 are invalid.
    private static readonly short[] sLayer3BitRatesV1 = [0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320];
    private static readonly short[] sLayer3BitRatesV2 = [0, 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160];
    private static readonly int[] sSampleRatesV1 = [44100, 48000, 32000];

    private Mp3FrameHeader(int versionCode, int bitRateIndex, int sampleRateIndex, bool padding, int channelModeCode, int modeExtension, bool hasCrc, bool isCopyrighted)
    {
        VersionCode = versionCode;
        BitRateIndex = bitRateIndex;
        SampleRateIndex = sampleRateIndex;
        ChannelModeCode = channelModeCode;
        ModeExtension = modeExtension;
        HasCrc = hasCrc;
        IsCopyrighted = isCopyrighted;

        var isVersion1 = versionCode == 3;
        var divisor = versionCode switch { 3 => 1, 2 => 2, _ => 4 };
        SampleRate = sSampleRatesV1[sampleRateIndex] / divisor;
        BitRate = (isVersion1 ? sLayer3BitRatesV1 : sLayer3BitRatesV2)[bitRateIndex] * 1000;
        SamplesPerFrame = isVersion1 ? 1152 : 576;
        FrameLength = (SamplesPerFrame / 8 * BitRate / SampleRate) + (padding ? 1 : 0);
        Channels = channelModeCode == 3 ? 1 : 2;
        SideInfoSize = isVersion1 ? (Channels == 1 ? 17 : 32) : (Channels == 1 ? 9 : 17);
    }

    /// <summary>The two version bits: 3 = MPEG-1, 2 = MPEG-2, 0 = MPEG-2.5.</summary>
    public int VersionCode { get; }

    public int BitRateIndex { get; }

    public int SampleRateIndex { get; }

    /// <summary>0 stereo, 1 joint stereo, 2 dual channel, 3 mono.</summary>
    public int ChannelModeCode { get; }

    public int ModeExtension { get; }

    public bool HasCrc { get; }

    public bool IsCopyrighted { get; }

    public int SampleRate { get; }

    /// <summary>Bits per second.</summary>
    public int BitRate { get; }

    /// <summary>Frames (samples per channel) that the frame decodes to.</summary>
    public int SamplesPerFrame { get; }

    /// <summary>Bytes from the header's first byte to the next frame.</summary>
    public int FrameLength { get; }

    public int Channels { get; }

    /// <summary>Bytes of Layer III side information after the header (and its CRC).</summary>
    public int SideInfoSize { get; }

    /// <summary>True when another frame belongs to the same stream: same version, rate and channel count.</summary>
    public bool Continues(in Mp3FrameHeader first) =>
        VersionCode == first.VersionCode && SampleRateIndex == first.SampleRateIndex && Channels == first.Channels;

    /// <summary>Reads a Layer III header; false for anything else, free-format streams included.</summary>
    public static bool TryParse(ReadOnlySpan<byte> bytes, out Mp3FrameHeader header)
    {
        header = default;
        if (bytes.Length < Size || bytes[0] != 0xFF || (bytes[1] & 0xE0) != 0xE0)
        {
            return false;
        }
        var versionCode = (bytes[1] >> 3) & 3;
        var layerCode = (bytes[1] >> 1) & 3;
        var bitRateIndex = bytes[2] >> 4;
        var sampleRateIndex = (bytes[2] >> 2) & 3;
        if (versionCode == 1 || layerCode != 1 || bitRateIndex is 0 or 15 || sampleRateIndex == 3)
        {
            return false;
        }
        header = new Mp3FrameHeader(
            versionCode,
            bitRateIndex,
            sampleRateIndex,
            padding: (bytes[2] & 2) != 0,
            channelModeCode: bytes[3] >> 6,
            modeExtension: (bytes[3] >> 4) & 3,
            hasCrc: (bytes[1] & 1) == 0,
            isCopyrighted: (bytes[3] & 8) != 0);
        return true;
    }
}
