namespace Brushbeat.Engine;

/// <summary>
/// What a scan of an MP3's frame headers tells without decoding: rate, channels, the MPEG frames, the
/// encoder's Xing/Info frame and its LAME tag, and from them the exact gapless length in frames.
/// </summary>
public sealed class Mp3Info
{
    /// <summary>
    /// Samples of delay that every Layer III decoder's synthesis filter bank adds at the start; gapless
    /// playback drops them together with the encoder's delay.
    /// </summary>
    public const int DecoderDelay = 529;

    private Mp3Info(int sampleRate, int channels, int samplesPerFrame, int mpegFrameCount, bool hasInfoFrame, bool hasGaplessInfo, int encoderDelay, int encoderPadding, int frameCount)
    {
        SampleRate = sampleRate;
        Channels = channels;
        SamplesPerFrame = samplesPerFrame;
        MpegFrameCount = mpegFrameCount;
        HasInfoFrame = hasInfoFrame;
        HasGaplessInfo = hasGaplessInfo;
        EncoderDelay = encoderDelay;
        EncoderPadding = encoderPadding;
        FrameCount = frameCount;
    }

    public int SampleRate { get; }

    /// <summary>1 for mono streams, else 2.</summary>
    public int Channels { get; }

    /// <summary>1152 for MPEG-1, 576 for MPEG-2 and 2.5.</summary>
    public int SamplesPerFrame { get; }

    /// <summary>MPEG frames that carry audio (the Xing/Info frame is not one of them).</summary>
    public int MpegFrameCount { get; }

    /// <summary>True when the stream starts with a Xing, Info or VBRI frame in place of audio.</summary>
    public bool HasInfoFrame { get; }

    /// <summary>True when a LAME tag gave the encoder delay and padding.</summary>
    public bool HasGaplessInfo { get; }

    /// <summary>Silent samples the encoder put before the audio (0 when unknown).</summary>
    public int EncoderDelay { get; }

    /// <summary>Samples the encoder added after the audio to fill the last frame (0 when unknown).</summary>
    public int EncoderPadding { get; }

    /// <summary>
    /// Frames (samples per channel) of the audio itself: the encoder's input length when the LAME tag
    /// gives delay and padding, else everything the decoder outputs after its own delay.
    /// </summary>
    public int FrameCount { get; }

    /// <summary>Decoded samples per channel to drop at the start.</summary>
    public int StartSkip => EncoderDelay + DecoderDelay;

    public double LengthSeconds => FrameCount / (double)SampleRate;

    /// <summary>Reads the frame headers of a whole MP3 stream.</summary>
    /// <exception cref="InvalidDataException">Not MP3, cut off, or longer than a clip can hold.</exception>
    public static Mp3Info Scan(ReadOnlySpan<byte> data)
    {
        var walker = new Mp3FrameWalker(data);
        walker.MoveNext();
        var first = walker.Header;
        var tag = Mp3InfoFrame.Read(walker.Frame, first);
        long scanned = tag.IsPresent ? 0 : 1;
        while (walker.MoveNext())
        {
            scanned++;
        }

        var audioFrames = scanned;
        if (tag.FrameCount is { } announced)
        {
            if (announced > scanned)
            {
                throw new InvalidDataException($"MP3 data is cut off: its header announces {announced} frames, {scanned} are present.");
            }
            // Frames beyond the announced count are not part of this stream (an appended file, junk).
            audioFrames = announced;
        }

        var spf = first.SamplesPerFrame;
        var decoded = audioFrames * spf;
        var gapless = tag.HasGaplessInfo && tag.EncoderDelay + tag.EncoderPadding < decoded;
        var delay = gapless ? tag.EncoderDelay : 0;
        var padding = gapless ? tag.EncoderPadding : 0;
        var frames = gapless ? decoded - delay - padding : Math.Max(0, decoded - DecoderDelay);
        if (frames * first.Channels > Array.MaxLength)
        {
            throw new InvalidDataException($"MP3 stream of {frames} frames is too long for one clip.");
        }
        return new Mp3Info(first.SampleRate, first.Channels, spf, (int)audioFrames, tag.IsPresent, gapless, delay, padding, (int)frames);
    }
}
