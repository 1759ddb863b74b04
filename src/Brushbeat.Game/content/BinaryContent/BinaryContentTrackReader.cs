/*
 * Decodes the bytes of a MIDI track chunk into event objects and fills the track with them,
 * together with its totals, program lists and texts. Read walks the chunk: it takes a delta time,
 * settles which status byte applies, then hands the event to ReadMeta for status 0xFF and to
 * ReadChannelOrSystem for the rest. Both helpers take p, the index the status byte has or would
 * have, fill in the event, and return the index where the next delta time starts. Read continues
 * from that index, so a wrong size in a helper garbles the events after it.
 */
using System.Text;

namespace Tivorent.Synth.BinaryContent;

/// <summary>
/// Parses the events of one track chunk. Every read is checked against the chunk's end and every event
/// moves the position forward by at least one byte, so no input can read outside the chunk or loop.
/// </summary>
internal static class BinaryContentTrackReader
{
    private const byte META = 0xFF;
    private const byte SYSEX_END = 0xF7;
    private const byte DRUM_CHANNEL = 9;
    /// <summary>
    /// Equals 1/8192, half the range of a 14-bit bend value.
    /// </summary>
    private const double PITCH_BEND_SCALE = 0.0001220703125;

    /// <summary>
    /// The lists reach the track only after the loop, so when an event throws, programs,
    /// drumPrograms and midiEvents are still unset, while notesPlayed, totalTime and the texts may
    /// already hold values from earlier events. An empty chunk gives no events.
    /// </summary>
    public static void Read(ReadOnlySpan<byte> chunk, int trackIndex, BinaryContentTrack track)
    {
        // A chart averages three to four bytes per event; the cap keeps one huge system event from reserving
        // room for events that never come.
        var events = new List<BinaryContentEvent>(Math.Min(chunk.Length / 4, 1 << 16));
        // Both lists start with program 0, so it is listed even when the track has no Program
        // Change.
        var programs = new List<byte> { 0 };
        var drumPrograms = new List<byte> { 0 };
        // Zero means no status byte seen yet; a real one is at least 0x80, so the two cannot be
        // confused.
        byte status = 0;
        byte channel = 0;
        ulong tick = 0;
        var position = 0;
        while (position < chunk.Length)
        {
            // Most delta times are a single byte: skip the general reader for them.
            uint delta = chunk[position];
            ushort deltaBytes = 1;
            if (delta >= 0x80)
            {
                delta = BinaryContentFile.ReadDeltaTime(chunk, position, out deltaBytes);
            }
            position += deltaBytes;
            // At least one byte must follow the delta time. A chunk of just 00 stops here with
            // position 1, and the message names byte 0, where the delta time began.
            if (position >= chunk.Length)
            {
                throw PastEnd(trackIndex, position - deltaBytes);
            }
            // The total is 64 bits wide, so it does not wrap at 2^32 as the merger's 32-bit
            // running total does.
            tick += delta;
            var midiEvent = new BinaryContentEvent
            {
                sampleTime = delta,
                deltaTime = delta,
                deltaTimeFromStart = tick,
            };

            int p;
            var first = chunk[position];
            if (first >= 0x80)
            {
                status = first;
                channel = BinaryContentFile.GetChannel(first);
                p = position;
            }
            else if (status == 0)
            {
                throw new InvalidDataException(
                    $"Track {trackIndex}: the event at byte {position} starts with data byte 0x{first:X2} but no status byte came before it.");
            }
            else
            {
                // Running status: the event omits its status byte, so p points one byte earlier
                // and the helpers still find the first data byte at p + 1. With data at bytes 10
                // and 11 of a note, p is 9 and the next event starts at 9 + 3 = 12.
                p = position - 1;
            }

            midiEvent.channel = channel;
            // 0xFF also has the high nibble 0xF0, so it must be picked out here; otherwise it
            // would be taken for a system event and searched for 0xF7.
            position = status == META
                ? ReadMeta(chunk, p, trackIndex, midiEvent, track)
                : ReadChannelOrSystem(chunk, p, status, trackIndex, midiEvent, track, programs, drumPrograms);
            // Events of unrecognised kinds are added too, because the merger sums the deltas to
            // place events in time and a dropped one would pull later events forward.
            events.Add(midiEvent);
            track.totalTime += midiEvent.sampleTime;
        }
        track.programs = [.. programs];
        track.drumPrograms = [.. drumPrograms];
        track.midiEvents = [.. events];
    }

    private static int ReadChannelOrSystem(
        ReadOnlySpan<byte> chunk, int p, byte status, int trackIndex, BinaryContentEvent midiEvent,
        BinaryContentTrack track, List<byte> programs, List<byte> drumPrograms)
    {
        var kind = status & 0xF0;
        if (kind == 0xF0)
        {
            // The offset is relative to p: for F0 05 01 F7 it is 3, and the next event starts at p
            // + 4.
            var end = chunk[p..].IndexOf(SYSEX_END);
            if (end < 0)
            {
                throw new InvalidDataException(
                    $"Track {trackIndex}: the system event at byte {p} has no end byte 0xF7 before the end of its chunk.");
            }
            return p + end + 1;
        }

        // Sizes count the status byte, present or implied: program change and channel pressure
        // carry one data byte, the others two.
        var size = kind is 0xC0 or 0xD0 ? 2 : 3;
        if (p + size > chunk.Length)
        {
            throw PastEnd(trackIndex, p);
        }
        // The slots are a struct inside the event, so they are written through a reference; a
        // plain local would be a copy and the event would stay unfilled.
        ref var parameters = ref midiEvent.Parameters;
        parameters[0] = BoxedBytes.Get(midiEvent.channel);
        var data1 = chunk[p + 1];
        midiEvent.parameter1 = data1;
        if (size == 3)
        {
            midiEvent.parameter2 = chunk[p + 2];
        }

        switch (kind)
        {
            case 0x80:
                midiEvent.midiChannelEvent = BinaryContentHelper.MidiChannelEvent.Note_Off;
                StoreBothData(midiEvent);
                break;
            case 0x90:
                // Note-On with velocity 0 is MIDI's other way to release a note, so 90 3C 00
                // becomes Note_Off.
                midiEvent.midiChannelEvent = midiEvent.parameter2 == 0
                    ? BinaryContentHelper.MidiChannelEvent.Note_Off
                    : BinaryContentHelper.MidiChannelEvent.Note_On;
                StoreBothData(midiEvent);
                track.notesPlayed++;
                break;
            case 0xA0:
                // The data bytes stay in parameter1 and parameter2; of the slots, only the
                // channel's is filled here.
                midiEvent.midiChannelEvent = BinaryContentHelper.MidiChannelEvent.Note_Aftertouch;
                break;
            case 0xB0:
                midiEvent.midiChannelEvent = BinaryContentHelper.MidiChannelEvent.Controller;
                StoreBothData(midiEvent);
                break;
            case 0xC0:
                midiEvent.midiChannelEvent = BinaryContentHelper.MidiChannelEvent.Program_Change;
                parameters[1] = BoxedBytes.Get(data1);
                var list = midiEvent.channel == DRUM_CHANNEL ? drumPrograms : programs;
                if (!list.Contains(data1))
                {
                    list.Add(data1);
                }
                break;
            case 0xD0:
                midiEvent.midiChannelEvent = BinaryContentHelper.MidiChannelEvent.Channel_Aftertouch;
                break;
            default:
                midiEvent.midiChannelEvent = BinaryContentHelper.MidiChannelEvent.Pitch_Bend;
                // The second data byte holds the upper seven bits and 8192 is the centre. Data 00
                // 40 gives 64 * 128 - 8192 = 0, and 00 60 gives 4096 / 8192 = 0.5. With data bytes
                // below 0x80 the result runs from -1 to just under 1, stored as a boxed double.
                parameters[1] = ((midiEvent.parameter2 * 128 + data1) - 8192) * PITCH_BEND_SCALE;
                break;
        }
        return p + size;
    }

    private static int ReadMeta(
        ReadOnlySpan<byte> chunk, int p, int trackIndex, BinaryContentEvent midiEvent, BinaryContentTrack track)
    {
        if (p + 3 > chunk.Length)
        {
            throw PastEnd(trackIndex, p);
        }
        var type = chunk[p + 1];
        var length = chunk[p + 2];
        var dataStart = p + 3;
        ref var parameters = ref midiEvent.Parameters;

        // Three kinds read a fixed amount whatever the length byte says; every other kind's data is
        // the length's bytes, which must lie inside the chunk.
        switch (type)
        {
            case 0x20:
                Require(chunk, dataStart + 1, trackIndex, p);
                midiEvent.midiMetaEvent = BinaryContentHelper.MidiMetaEvent.Midi_Channel_Prefix_Assignment;
                midiEvent.parameter1 = length;
                parameters[0] = BoxedBytes.Get(length);
                parameters[1] = BoxedBytes.Get(chunk[dataStart]);
                return dataStart + 1;
            case 0x2F:
                midiEvent.midiMetaEvent = BinaryContentHelper.MidiMetaEvent.End_of_Track;
                // Takes no data, and does not end the loop in Read, which runs to the end of the
                // chunk.
                return dataStart;
            case 0x51:
                Require(chunk, dataStart + 3, trackIndex, p);
                midiEvent.midiMetaEvent = BinaryContentHelper.MidiMetaEvent.Tempo;
                // Big-endian microseconds per quarter note: 07 A1 20 gives 500000. It is boxed as
                // uint, so it must be unboxed as uint.
                parameters[0] = (uint)((chunk[dataStart] << 16) | (chunk[dataStart + 1] << 8) | chunk[dataStart + 2]);
                parameters[4] = BoxedBytes.Get(length);
                return dataStart + 3;
            default:
                break;
        }

        var next = dataStart + length;
        // Must come before the slice, which would otherwise fail with a range exception that names
        // neither track nor byte.
        Require(chunk, next, trackIndex, p);
        var data = chunk.Slice(dataStart, length);
        switch (type)
        {
            case 0x00:
                midiEvent.midiMetaEvent = BinaryContentHelper.MidiMetaEvent.Sequence_Number;
                break;
            case 0x01:
            case 0x02:
            case 0x03:
                midiEvent.midiMetaEvent = type switch
                {
                    0x01 => BinaryContentHelper.MidiMetaEvent.Text_Event,
                    0x02 => BinaryContentHelper.MidiMetaEvent.Copyright_Notice,
                    _ => BinaryContentHelper.MidiMetaEvent.Sequence_Or_Track_Name,
                };
                // Invalid UTF-8 becomes replacement characters instead of an exception. These
                // three kinds keep the length in slot 0 and the text in slot 1; the text kinds
                // below put the text in slot 0.
                var text = Encoding.UTF8.GetString(data);
                midiEvent.parameter1 = length;
                parameters[0] = BoxedBytes.Get(length);
                parameters[1] = text;
                if (type == 0x03)
                {
                    track.trackName = text;
                }
                break;
            case 0x04:
                midiEvent.midiMetaEvent = BinaryContentHelper.MidiMetaEvent.Instrument_Name;
                parameters[0] = Encoding.UTF8.GetString(data);
                break;
            case 0x05:
                midiEvent.midiMetaEvent = BinaryContentHelper.MidiMetaEvent.Lyric_Text;
                // The track keeps the latest lyric, while each event keeps its own.
                track.lyricText = Encoding.UTF8.GetString(data);
                parameters[0] = track.lyricText;
                break;
            case 0x06:
                midiEvent.midiMetaEvent = BinaryContentHelper.MidiMetaEvent.Marker_Text;
                track.markerText = Encoding.UTF8.GetString(data);
                parameters[0] = track.markerText;
                break;
            case 0x07:
                midiEvent.midiMetaEvent = BinaryContentHelper.MidiMetaEvent.Cue_Point;
                parameters[0] = Encoding.UTF8.GetString(data);
                break;
            case 0x54:
            case 0x58:
            case 0x59:
                midiEvent.midiMetaEvent = type switch
                {
                    0x54 => BinaryContentHelper.MidiMetaEvent.Smpte_Offset,
                    0x58 => BinaryContentHelper.MidiMetaEvent.Time_Signature,
                    _ => BinaryContentHelper.MidiMetaEvent.Key_Signature,
                };
                // Keeps at most four bytes, and shorter data leaves the remaining slots untouched;
                // the returned position still steps over the full length.
                for (var i = 0; i < data.Length && i < 4; i++)
                {
                    parameters[i] = BoxedBytes.Get(data[i]);
                }
                break;
            case 0x7F:
                midiEvent.midiMetaEvent = BinaryContentHelper.MidiMetaEvent.Sequencer_Specific_Event;
                // A span cannot be stored in an object slot, so the event gets its own copy of the
                // bytes.
                parameters[0] = data.ToArray();
                parameters[4] = BoxedBytes.Get(length);
                break;
            default:
                break;
        }
        return next;
    }

    /// <summary>
    /// Reads parameter1 and parameter2, so both must be set before the call; slot 0 already holds
    /// the channel.
    /// </summary>
    private static void StoreBothData(BinaryContentEvent midiEvent)
    {
        midiEvent.Parameters[1] = BoxedBytes.Get(midiEvent.parameter1);
        midiEvent.Parameters[2] = BoxedBytes.Get(midiEvent.parameter2);
    }

    private static void Require(ReadOnlySpan<byte> chunk, int end, int trackIndex, int p)
    {
        // The end is exclusive, so data that finishes exactly at the chunk's end passes.
        if (end > chunk.Length)
        {
            throw PastEnd(trackIndex, p);
        }
    }

    private static InvalidDataException PastEnd(int trackIndex, int position) =>
        new($"Track {trackIndex}: the event at byte {position} runs past the end of its chunk.");
}
