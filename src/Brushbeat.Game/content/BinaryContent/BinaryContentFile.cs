using System.Buffers.Binary;

namespace Tivorent.Synth.BinaryContent;

/// <summary>
/// A Standard MIDI File (format 0, 1 or 2) read completely from bytes: its header, its tracks with every
/// event met, and on demand all tracks merged into one sequence ordered by time.
/// </summary>
public sealed class BinaryContentFile
{
    public const uint DEFAULT_BPM = 120;
    public const uint DEFAULT_MPQN = 500000;

    private const int HEADER_BYTES = 14;
    private const int CHUNK_HEADER_BYTES = 8;
    private const uint MICROSECONDS_PER_MINUTE = 60000000;

    public uint BPM = DEFAULT_BPM;
    public uint MPQN = DEFAULT_MPQN;
    public BinaryContentHeader mheader = new();
    public BinaryContentTrack[] tracks = [];
    public BinaryContentTrack? combinedTrack;

    /// <summary>
    /// Reads <paramref name="byteArray"/>; any fault raises <see cref="BinaryContentException"/> with the
    /// first error as its cause, and no partly read file is returned.
    /// </summary>
    public BinaryContentFile(byte[] byteArray)
    {
        ArgumentNullException.ThrowIfNull(byteArray);
        try
        {
            using var stream = new MemoryStream(byteArray, 0, byteArray.Length, writable: false, publiclyVisible: true);
            loadStream(stream);
        }
        catch (Exception e)
        {
            throw new BinaryContentException(e);
        }
    }

    public BinaryContentHeader MidiHeader => mheader;

    /// <summary>The merged track, built on first use; absent for content with fewer than two tracks.</summary>
    public BinaryContentTrack? CombinedTrack
    {
        get
        {
            if (combinedTrack == null)
            {
                CombineTracks();
            }
            return combinedTrack;
        }
    }

    public uint MicroSecondsPerQuarterNote
    {
        get => MPQN;
        set
        {
            ArgumentOutOfRangeException.ThrowIfZero(value);
            MPQN = value;
            BPM = MICROSECONDS_PER_MINUTE / value;
        }
    }

    /// <summary>The low four bits of a status byte.</summary>
    public static byte GetChannel(byte statusbyte) => (byte)(statusbyte & 0x0F);

    /// <summary>
    /// Reads a variable-length quantity of at most four bytes at <paramref name="currentIndex"/>; raises
    /// "Invalid Var Int" when the fourth byte still announces more.
    /// </summary>
    public static uint ReadDeltaTime(byte[] data, int currentIndex, out ushort numOfBytes)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentOutOfRangeException.ThrowIfNegative(currentIndex);
        return ReadDeltaTime(data.AsSpan(), currentIndex, out numOfBytes);
    }

    internal static uint ReadDeltaTime(ReadOnlySpan<byte> data, int currentIndex, out ushort numOfBytes)
    {
        uint value = 0;
        for (var i = 0; i < 4; i++)
        {
            var index = currentIndex + i;
            if (index >= data.Length)
            {
                throw new InvalidDataException(
                    $"The delta time at byte {currentIndex} runs past the end of its chunk.");
            }
            var b = data[index];
            value = (value << 7) | (uint)(b & 0x7F);
            if ((b & 0x80) == 0)
            {
                numOfBytes = (ushort)(i + 1);
                return value;
            }
        }
        throw new InvalidDataException("Invalid Var Int");
    }

    /// <summary>
    /// Parses a whole file from <paramref name="stream"/>'s position to its end. Errors are raised as
    /// they are met; the constructor wraps them.
    /// </summary>
    public void loadStream(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        combinedTrack = null;
        if (stream is MemoryStream memory && memory.TryGetBuffer(out var buffer))
        {
            var start = (int)memory.Position;
            memory.Position = memory.Length;
            Parse(buffer.AsSpan(start, buffer.Count - start));
            return;
        }
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        Parse(copy.GetBuffer().AsSpan(0, (int)copy.Length));
    }

    /// <summary>
    /// Merges every track into one sequence ordered by absolute tick; events at the same tick keep track
    /// order and, within a track, file order. Rewrites <see cref="BinaryContentEvent.sampleTime"/>, so it
    /// runs once per file. With fewer than two tracks nothing is merged.
    /// </summary>
    public void CombineTracks()
    {
        if (tracks.Length >= 2)
        {
            combinedTrack = BinaryContentTrackMerger.Merge(tracks);
        }
    }

    /// <summary>
    /// Every event of the two kinds, searched in the merged sequence when it exists and the original
    /// tracks are not asked for, else track by track in file order.
    /// </summary>
    public List<BinaryContentEvent> getAllMidiEventsofType(
        BinaryContentHelper.MidiChannelEvent eventChannelType,
        BinaryContentHelper.MidiMetaEvent eventMetaType,
        bool isRequireOriginal)
    {
        var found = new List<BinaryContentEvent>();
        if (combinedTrack == null || isRequireOriginal)
        {
            foreach (var track in tracks)
            {
                Collect(track, eventChannelType, eventMetaType, found);
            }
        }
        else
        {
            Collect(combinedTrack, eventChannelType, eventMetaType, found);
        }
        return found;
    }

    private static void Collect(
        BinaryContentTrack track,
        BinaryContentHelper.MidiChannelEvent eventChannelType,
        BinaryContentHelper.MidiMetaEvent eventMetaType,
        List<BinaryContentEvent> found)
    {
        foreach (var midiEvent in track.midiEvents)
        {
            if (midiEvent.midiChannelEvent == eventChannelType && midiEvent.midiMetaEvent == eventMetaType)
            {
                found.Add(midiEvent);
            }
        }
    }

    private void Parse(ReadOnlySpan<byte> data)
    {
        if (data.Length < 4 || !data[..4].SequenceEqual("MThd"u8))
        {
            throw new InvalidDataException("Not a valid midi file!");
        }
        if (data.Length < HEADER_BYTES)
        {
            throw new InvalidDataException($"The header ends after {data.Length} bytes; it needs {HEADER_BYTES}.");
        }

        // Bytes 4 to 7 hold the header length, which is taken to be 6 whatever it says.
        mheader.setMidiFormat(BinaryPrimitives.ReadUInt16BigEndian(data[8..]));
        var trackCount = BinaryPrimitives.ReadInt16BigEndian(data[10..]);
        var division = BinaryPrimitives.ReadUInt16BigEndian(data[12..]);
        mheader.deltaTicksPerQuarterNote = division & 0x7FFF;
        mheader.TimeFormat = (division & 0x8000) != 0
            ? BinaryContentHelper.MidiTimeFormat.FamesPerSecond
            : BinaryContentHelper.MidiTimeFormat.TicksPerBeat;

        if (trackCount < 0)
        {
            throw new InvalidDataException($"The header announces a negative track count ({trackCount}).");
        }
        // Every track needs at least its chunk header: refuse a count the data cannot hold before making
        // room for it.
        var remaining = data.Length - HEADER_BYTES;
        if (trackCount > remaining / CHUNK_HEADER_BYTES)
        {
            throw new InvalidDataException(
                $"The header announces {trackCount} track(s) but only {remaining} bytes follow it.");
        }

        tracks = new BinaryContentTrack[trackCount];
        var position = HEADER_BYTES;
        for (var i = 0; i < trackCount; i++)
        {
            var track = new BinaryContentTrack();
            tracks[i] = track;
            position = ReadTrackChunk(data, position, i, track);
        }
    }

    private static int ReadTrackChunk(ReadOnlySpan<byte> data, int position, int trackIndex, BinaryContentTrack track)
    {
        if (data.Length - position < CHUNK_HEADER_BYTES || !data.Slice(position, 4).SequenceEqual("MTrk"u8))
        {
            throw new InvalidDataException("Invalid track!");
        }
        var length = BinaryPrimitives.ReadInt32BigEndian(data[(position + 4)..]);
        position += CHUNK_HEADER_BYTES;
        if (length < 0)
        {
            throw new InvalidDataException($"Track {trackIndex}: the chunk length {length} is negative.");
        }
        var remaining = data.Length - position;
        if (length > remaining)
        {
            throw new InvalidDataException(
                $"Track {trackIndex}: the chunk length {length} runs past the end of the data ({remaining} bytes left).");
        }
        BinaryContentTrackReader.Read(data.Slice(position, length), trackIndex, track);
        return position + length;
    }
}
