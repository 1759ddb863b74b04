using System.Buffers.Binary;
using Tivorent.Data;

namespace Brushbeat.Data.Import;

/// <summary>
/// Makes a plain Standard MIDI file into a chart the game can read: when any note lies outside every
/// difficulty's range, every note number is moved into the Easy range by pitch order (the lowest pitch of
/// the file to the range's lowest note, the highest to its highest); a file made as a chart, all of its
/// notes in the ranges, keeps them. A single-track file gains the empty second track that the chart
/// reader expects. Everything else of the file stays byte for byte.
/// </summary>
public static class MidiChartMapper
{
    private const int HEADER_LENGTH = 14;
    private const byte SYSEX_END = 0xF7;
    private static ReadOnlySpan<byte> HeaderTag => "MThd"u8;
    private static ReadOnlySpan<byte> TrackTag => "MTrk"u8;

    /// <summary>An empty track: its chunk header and one end-of-track event.</summary>
    private static ReadOnlySpan<byte> EmptyTrack => [(byte)'M', (byte)'T', (byte)'r', (byte)'k', 0, 0, 0, 4, 0, 0xFF, 0x2F, 0];

    /// <summary>True when <paramref name="data"/> starts as a Standard MIDI file does.</summary>
    public static bool LooksLikeMidi(ReadOnlySpan<byte> data) => data.Length >= HEADER_LENGTH && data[..4].SequenceEqual(HeaderTag);

    /// <summary>The mapped copy of <paramref name="midi"/>.</summary>
    /// <exception cref="SongImportException">The file is not a Standard MIDI file or holds no notes.</exception>
    public static byte[] Map(byte[] midi)
    {
        ArgumentNullException.ThrowIfNull(midi);
        if (!LooksLikeMidi(midi))
        {
            throw new SongImportException("The MIDI file is not a Standard MIDI file (it does not start with \"MThd\"): export the song as a .mid file.");
        }
        var copy = (byte[])midi.Clone();
        var noteBytes = new List<int>();
        var tracks = ReadTracks(copy, noteBytes);
        if (noteBytes.Count == 0)
        {
            throw new SongImportException("The MIDI file holds no notes: export a track with notes.");
        }
        if (!noteBytes.TrueForAll(i => InSomeRange(copy[i])))
        {
            MapByPitchOrder(copy, noteBytes, ContentNoteGenerator.lowestNotes[(int)Difficulty.Easy], ContentNoteGenerator.highestNotes[(int)Difficulty.Easy]);
        }
        return tracks >= 2 ? copy : WithSecondTrack(copy);
    }

    /// <summary>True when <paramref name="note"/> belongs to one of the difficulties' ranges (a chart made for the game).</summary>
    private static bool InSomeRange(byte note)
    {
        for (var d = 0; d < (int)Difficulty.NUM_TYPE; d++)
        {
            if (note >= ContentNoteGenerator.lowestNotes[d] && note <= ContentNoteGenerator.highestNotes[d])
            {
                return true;
            }
        }
        return false;
    }

    private static void MapByPitchOrder(byte[] data, List<int> noteBytes, byte low, byte high)
    {
        var pitches = new SortedSet<byte>();
        foreach (var i in noteBytes)
        {
            pitches.Add(data[i]);
        }
        var ranks = new Dictionary<byte, int>();
        foreach (var pitch in pitches)
        {
            ranks[pitch] = ranks.Count;
        }
        var slots = high - low + 1;
        foreach (var i in noteBytes)
        {
            data[i] = (byte)(low + (ranks[data[i]] * slots / pitches.Count));
        }
    }

    private static byte[] WithSecondTrack(byte[] data)
    {
        var grown = new byte[data.Length + EmptyTrack.Length];
        data.CopyTo(grown, 0);
        EmptyTrack.CopyTo(grown.AsSpan(data.Length));
        // Format 1, two tracks: the reader merges them and takes the tempo from the first.
        BinaryPrimitives.WriteUInt16BigEndian(grown.AsSpan(8), 1);
        BinaryPrimitives.WriteUInt16BigEndian(grown.AsSpan(10), 2);
        return grown;
    }

    /// <summary>Walks every track chunk, noting where each Note-On and Note-Off keeps its note number; answers the track count.</summary>
    private static int ReadTracks(byte[] data, List<int> noteBytes)
    {
        var headerLength = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(4));
        if (headerLength < 6 || HEADER_LENGTH - 6 + headerLength > data.Length)
        {
            throw Broken("its header is cut off");
        }
        var pos = 8 + headerLength;
        var tracks = 0;
        while (pos + 8 <= data.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos + 4));
            if (length < 0 || pos + 8 + length > data.Length)
            {
                throw Broken("a chunk is cut off");
            }
            if (data.AsSpan(pos, 4).SequenceEqual(TrackTag))
            {
                ReadEvents(data, pos + 8, pos + 8 + length, noteBytes);
                tracks++;
            }
            pos += 8 + length;
        }
        if (tracks == 0)
        {
            throw Broken("it holds no track");
        }
        return tracks;
    }

    private static void ReadEvents(byte[] data, int pos, int end, List<int> noteBytes)
    {
        byte status = 0;
        while (pos < end)
        {
            SkipVariableLength(data, ref pos, end);
            if (pos >= end)
            {
                throw Broken("a track ends inside an event");
            }
            if (data[pos] >= 0x80)
            {
                status = data[pos++];
            }
            else if (status == 0)
            {
                throw Broken("a track starts with running status");
            }
            switch (status)
            {
                case 0xFF:
                    pos++;
                    var metaLength = (int)SkipVariableLength(data, ref pos, end);
                    pos += metaLength;
                    status = 0;
                    break;
                case >= 0xF0:
                    // As the game's chart reader reads a system event: up to and with its end byte.
                    var sysexEnd = Array.IndexOf(data, SYSEX_END, pos, end - pos);
                    if (sysexEnd < 0)
                    {
                        throw Broken("a system event has no end byte");
                    }
                    pos = sysexEnd + 1;
                    status = 0;
                    break;
                default:
                    var kind = status & 0xF0;
                    if (kind is 0x80 or 0x90)
                    {
                        noteBytes.Add(pos);
                    }
                    pos += kind is 0xC0 or 0xD0 ? 1 : 2;
                    break;
            }
            if (pos > end)
            {
                throw Broken("a track ends inside an event");
            }
        }
    }

    private static uint SkipVariableLength(byte[] data, ref int pos, int end)
    {
        uint value = 0;
        for (var i = 0; i < 4; i++)
        {
            if (pos >= end)
            {
                throw Broken("a track ends inside an event");
            }
            var b = data[pos++];
            value = (value << 7) | (uint)(b & 0x7F);
            if (b < 0x80)
            {
                return value;
            }
        }
        throw Broken("an event length is longer than four bytes");
    }

    private static SongImportException Broken(string why) =>
        new("The MIDI file is damaged (" + why + "): export it again as a Standard MIDI file.");
}
