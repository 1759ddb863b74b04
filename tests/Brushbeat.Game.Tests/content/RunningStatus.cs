using System.Buffers.Binary;

namespace Brushbeat.Game.Tests.Content;

/// <summary>
/// Rewrites a Standard MIDI File so that channel events repeating the previous status byte leave it
/// out, as many sequencers write them. Meta and system events cancel running status, as the file
/// standard says.
/// </summary>
internal static class RunningStatus
{
    public static byte[] Apply(byte[] smf)
    {
        var output = new List<byte>(smf[..14]);
        var position = 14;
        while (position < smf.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(smf.AsSpan(position + 4));
            var events = Compress(smf.AsSpan(position + 8, length));
            output.AddRange(Smf.Chunk(events));
            position += 8 + length;
        }
        return [.. output];
    }

    private static byte[] Compress(ReadOnlySpan<byte> chunk)
    {
        var output = new List<byte>(chunk.Length);
        byte running = 0;
        var i = 0;
        while (i < chunk.Length)
        {
            i = CopyVarInt(chunk, i, output, out _);
            var status = chunk[i++];
            if (status == 0xF0)
            {
                // NAudio writes system-exclusive data up to its end byte 0xF7, without a length.
                running = 0;
                var end = chunk[i..].IndexOf((byte)0xF7) + i + 1;
                output.Add(status);
                output.AddRange(chunk[i..end]);
                i = end;
                continue;
            }
            if (status == 0xFF)
            {
                running = 0;
                output.Add(status);
                output.Add(chunk[i++]);
                i = CopyVarInt(chunk, i, output, out var dataLength);
                output.AddRange(chunk.Slice(i, (int)dataLength));
                i += (int)dataLength;
                continue;
            }
            if (status != running)
            {
                output.Add(status);
                running = status;
            }
            var dataBytes = (status & 0xF0) is 0xC0 or 0xD0 ? 1 : 2;
            output.AddRange(chunk.Slice(i, dataBytes));
            i += dataBytes;
        }
        return [.. output];
    }

    private static int CopyVarInt(ReadOnlySpan<byte> chunk, int i, List<byte> output, out uint value)
    {
        value = 0;
        byte b;
        do
        {
            b = chunk[i++];
            output.Add(b);
            value = (value << 7) | (uint)(b & 0x7F);
        }
        while ((b & 0x80) != 0);
        return i;
    }
}
