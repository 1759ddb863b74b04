/*
 * Builds a whole WAV file in memory, a 44-byte header followed by interleaved left and right
 * samples, and saves it in one write. Each sample goes through Quantise, which draws from the
 * caller's dither source. The bytes therefore depend on that source's state and on the order of
 * the calls.
 */
using System.Buffers.Binary;

namespace Brushbeat.DemoPack.Audio;

/// <summary>Writes 16-bit PCM stereo WAV, with triangular dither from a seeded source so the file is reproducible.</summary>
public static class WavWriter
{
    public static void Write(string path, StereoBuffer audio, SeededRandom dither)
    {
        ArgumentNullException.ThrowIfNull(audio);
        ArgumentNullException.ThrowIfNull(dither);
        // Four bytes a frame: two channels of two bytes each.
        var dataBytes = audio.Frames * 4;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes, so the header counts for 44 - 8 = 36.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 2);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], audio.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], audio.SampleRate * 4);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 4);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        var offset = 44;
        for (var i = 0; i < audio.Frames; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[offset..], Quantise(audio.Left[i], dither));
            BinaryPrimitives.WriteInt16LittleEndian(span[(offset + 2)..], Quantise(audio.Right[i], dither));
            offset += 4;
        }
        File.WriteAllBytes(path, bytes);
    }

    private static short Quantise(float sample, SeededRandom dither)
    {
        // Subtracting two uniform draws gives noise centred on zero, with small values likeliest.
        var noise = dither.NextDouble() - dither.NextDouble();
        var value = Math.Round((sample * 32767.0) + noise);
        // Sample 1.0 with noise 0.6 gives 32767.6, which rounds to 32768; the clamp keeps it at
        // 32767 instead of overflowing the cast.
        return (short)Math.Clamp(value, short.MinValue, short.MaxValue);
    }
}
