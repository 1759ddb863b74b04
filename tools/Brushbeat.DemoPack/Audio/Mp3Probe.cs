/*
 * Checks an MP3 file's structure without decoding it and works out its exact length in samples.
 * Read skips the tags at both ends, takes the encoder delay and padding from the info frame, and
 * then steps from header to header, with Header.Parse giving each frame's length. Any mismatch on
 * the way throws InvalidDataException, so a returned record means that the chain ended exactly at
 * the end of the audio.
 */
using System.Buffers.Binary;

namespace Brushbeat.DemoPack.Audio;

/// <summary>
/// Reads an MPEG-1 Layer III file's frame headers from end to end and its LAME info frame, giving the
/// number of audio samples a gapless decoder returns. Fails on a broken frame chain, which also catches a
/// truncated or corrupt file.
/// </summary>
public sealed record Mp3Probe(int SampleRate, int Channels, int KilobitsPerSecond, int AudioFrames, int EncoderDelay, int Padding)
{
    private const int SamplesPerFrame = 1152;

    /// <summary>
    /// Indexed by the header's four bitrate bits; Parse refuses 0 and 15 before the lookup.
    /// </summary>
    private static readonly int[] Bitrates = [0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320];
    private static readonly int[] SampleRates = [44100, 48000, 32000];

    /// <summary>Samples per channel after removing the encoder delay and the padding.</summary>
    public long Samples => ((long)AudioFrames * SamplesPerFrame) - EncoderDelay - Padding;

    public double Seconds => Samples / (double)SampleRate;

    public static Mp3Probe Read(byte[] file)
    {
        ArgumentNullException.ThrowIfNull(file);
        var offset = 0;
        if (file.Length >= 10 && file[0] == 'I' && file[1] == 'D' && file[2] == '3')
        {
            // Each size byte carries seven bits: 00 00 02 01 is 2 * 128 + 1 = 257, so audio starts
            // at byte 267.
            var size = (file[6] << 21) | (file[7] << 14) | (file[8] << 7) | file[9];
            offset = 10 + size;
        }
        var end = file.Length;
        if (end >= 128 && file[end - 128] == 'T' && file[end - 127] == 'A' && file[end - 126] == 'G')
        {
            end -= 128;
        }

        var first = Header.Parse(file, offset) ?? throw new InvalidDataException($"no MPEG audio frame at byte {offset}");
        // The info header follows the 4-byte frame header and the side information, which takes 17
        // bytes in mono and 32 in stereo.
        var xing = offset + 4 + (first.Channels == 1 ? 17 : 32);
        var tag = System.Text.Encoding.ASCII.GetString(file, xing, 4);
        if (tag is not ("Xing" or "Info"))
        {
            throw new InvalidDataException("the first frame carries no Xing/Info header, so the encoder delay is unknown");
        }
        var flags = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(xing + 4));
        var field = xing + 8;
        var declaredFrames = -1;
        if ((flags & 1) != 0)
        {
            declaredFrames = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(field));
            field += 4;
        }
        // Each flag bit announces an optional field, which must be skipped to reach the LAME text.
        field += ((flags & 2) != 0 ? 4 : 0) + ((flags & 4) != 0 ? 100 : 0) + ((flags & 8) != 0 ? 4 : 0);
        if (System.Text.Encoding.ASCII.GetString(file, field, 4) != "LAME")
        {
            throw new InvalidDataException("no LAME extension in the info frame");
        }
        // Two 12-bit numbers share three bytes: 24 05 A0 gives a delay of 0x240 = 576 and a
        // padding of 0x5A0 = 1440.
        var delay = (file[field + 21] << 4) | (file[field + 22] >> 4);
        var padding = ((file[field + 22] & 0x0F) << 8) | file[field + 23];

        // Walk the chain: every frame must start where the one before ends, with the same format.
        var frames = 0;
        // The info frame holds no audio, so the count starts with the frame after it.
        var position = offset + first.Length;
        while (position < end)
        {
            var header = Header.Parse(file, position);
            // The bit rate may differ between frames; the record reports the first frame's.
            if (header is null || header.Value.SampleRate != first.SampleRate || header.Value.Channels != first.Channels)
            {
                throw new InvalidDataException($"broken frame chain at byte {position} after {frames} audio frames");
            }
            position += header.Value.Length;
            frames++;
        }
        if (position > end)
        {
            throw new InvalidDataException("the last frame is cut short");
        }
        if (declaredFrames >= 0 && declaredFrames != frames)
        {
            throw new InvalidDataException($"the info frame declares {declaredFrames} frames, the file holds {frames}");
        }
        return new Mp3Probe(first.SampleRate, first.Channels, first.Kbps, frames, delay, padding);
    }

    private readonly record struct Header(int SampleRate, int Channels, int Kbps, int Length)
    {
        public static Header? Parse(byte[] file, int at)
        {
            if (at + 4 > file.Length || file[at] != 0xFF || (file[at + 1] & 0xFE) != 0xFA)
            {
                // Not sync + MPEG-1 + Layer III.
                return null;
            }
            var bitrateIndex = file[at + 2] >> 4;
            var rateIndex = (file[at + 2] >> 2) & 3;
            if (bitrateIndex is 0 or 15 || rateIndex == 3)
            {
                return null;
            }
            var padding = (file[at + 2] >> 1) & 1;
            var channels = (file[at + 3] >> 6) == 3 ? 1 : 2;
            var kbps = Bitrates[bitrateIndex];
            var rate = SampleRates[rateIndex];
            // 1152 samples at kbps * 1000 / 8 bytes per second give the factor 144,000. At 128
            // kbps and 44,100 Hz this is 417 bytes, rounded down, or 418 with the padding bit.
            return new Header(rate, channels, kbps, (144_000 * kbps / rate) + padding);
        }
    }
}
