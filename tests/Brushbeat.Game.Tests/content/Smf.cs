/*
 * Builds the bytes of small MIDI files for the tests. Header and Chunk make the parts, and Build
 * and WithEvents join them through Concat. Fixed-size numbers are written big-endian, as the
 * format demands. Event bytes and header values are not checked, so tests can assemble broken
 * files as well.
 */
using System.Buffers.Binary;

namespace Brushbeat.Game.Tests.Content;

/// <summary>Assembles Standard MIDI File bytes from a header and track chunks.</summary>
internal static class Smf
{
    public static byte[] Header(ushort format, short trackCount, ushort division)
    {
        var header = new byte[14];
        "MThd"u8.CopyTo(header);
        // The length counts only the three 16-bit fields that follow, not the 8 bytes of magic and
        // length.
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), 6);
        BinaryPrimitives.WriteUInt16BigEndian(header.AsSpan(8), format);
        BinaryPrimitives.WriteInt16BigEndian(header.AsSpan(10), trackCount);
        BinaryPrimitives.WriteUInt16BigEndian(header.AsSpan(12), division);
        return header;
    }

    public static byte[] Chunk(byte[] events)
    {
        var chunk = new byte[8 + events.Length];
        "MTrk"u8.CopyTo(chunk);
        BinaryPrimitives.WriteInt32BigEndian(chunk.AsSpan(4), events.Length);
        events.CopyTo(chunk, 8);
        return chunk;
    }

    /// <summary>A format 1 file with one chunk per track.</summary>
    public static byte[] Build(ushort division, params SmfTrack[] tracks)
    {
        var parts = new List<byte[]> { Header(1, (short)tracks.Length, division) };
        foreach (var track in tracks)
        {
            parts.Add(Chunk(track.Events));
        }
        return Concat([.. parts]);
    }

    /// <summary>A format 1 file whose first track holds <paramref name="events"/> and whose second is empty.</summary>
    public static byte[] WithEvents(params byte[] events) =>
        Concat(Header(1, 2, 480), Chunk(events), Chunk([]));

    public static byte[] Concat(params byte[][] parts)
    {
        var all = new List<byte>();
        foreach (var part in parts)
        {
            all.AddRange(part);
        }
        return [.. all];
    }

    /// <summary>
    /// Writes seven bits per byte, highest group first, with the top bit set on all but the last
    /// byte. 480 gives 0x60 and then 3 in front of it, so 0x83 0x60; zero still gives one byte.
    /// </summary>
    public static byte[] VarInt(uint value)
    {
        var bytes = new List<byte> { (byte)(value & 0x7F) };
        while ((value >>= 7) != 0)
        {
            bytes.Insert(0, (byte)(0x80 | (value & 0x7F)));
        }
        return [.. bytes];
    }
}
