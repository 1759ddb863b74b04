/*
 * Pins how the chart reader turns MIDI bytes into tracks, events and a merged track, with small
 * files built in memory by the Smf helpers. Most tests hand raw event bytes to Read and inspect
 * tracks[0]; those on headers, programs and merging build the whole file, as they need their own
 * header or several tracks. The merged track is made on the first use of CombinedTrack and shares
 * its event objects with the single tracks. Expected values therefore also show which event fields
 * a merge rewrites and which it leaves alone.
 */
using Tivorent.Synth.BinaryContent;
using static Tivorent.Synth.BinaryContent.BinaryContentHelper;

namespace Brushbeat.Game.Tests.Content;

public class BinaryContentReaderTests
{
    /// <summary>
    /// Each byte gives seven bits, high bits first, and a set top bit means another byte follows:
    /// 0x81 0x00 is 1 * 128 + 0 = 128. In the second row the trailing 0x55 must stay unread, which
    /// the length of 1 proves.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x00 }, 0u, 1)]
    [InlineData(new byte[] { 0x7F, 0x55 }, 127u, 1)]
    [InlineData(new byte[] { 0x81, 0x00 }, 128u, 2)]
    [InlineData(new byte[] { 0x81, 0x80, 0x80, 0x00 }, 2097152u, 4)]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0x7F }, 0x0FFFFFFFu, 4)]
    public void Delta_times_read_up_to_four_bytes(byte[] data, uint value, int length)
    {
        Assert.Equal(value, BinaryContentFile.ReadDeltaTime(data, 0, out var read));
        Assert.Equal(length, read);
    }

    [Fact]
    public void A_delta_time_whose_fourth_byte_continues_is_an_invalid_var_int()
    {
        // Called directly, the decoder throws the plain InvalidDataException.
        var error = Assert.Throws<InvalidDataException>(
            () => BinaryContentFile.ReadDeltaTime([0x81, 0x80, 0x80, 0x80, 0x00], 0, out _));
        Assert.Equal("Invalid Var Int", error.Message);

        // The same bytes inside a file come out as a BinaryContentException with the decoder's
        // error as its inner exception. ContentErrors.IsDocumented accepts reader failures only in
        // that shape, so both layers are checked.
        var wrapped = Assert.Throws<BinaryContentException>(
            () => new BinaryContentFile(Smf.WithEvents(0x81, 0x80, 0x80, 0x80, 0x00, 0x90, 60, 1)));
        Assert.Equal("Midi Failed to Load!", wrapped.Message);
        Assert.Equal("Invalid Var Int", wrapped.InnerException!.Message);
    }

    /// <summary>
    /// A clear top bit in the division means ticks per beat: 0x01E0 is 480. A set top bit selects
    /// the frame-based format and is removed from the stored number, so 0xE728 gives 0x6728. Format
    /// numbers above 2 are read as SingleTrack instead of being refused.
    /// </summary>
    [Theory]
    [InlineData(0, 0x01E0, MidiFormat.SingleTrack, 480, MidiTimeFormat.TicksPerBeat)]
    [InlineData(1, 0x01E0, MidiFormat.MultiTrack, 480, MidiTimeFormat.TicksPerBeat)]
    [InlineData(2, 0xE728, MidiFormat.MultiSong, 0x6728, MidiTimeFormat.FamesPerSecond)]
    [InlineData(3, 0x0060, MidiFormat.SingleTrack, 96, MidiTimeFormat.TicksPerBeat)]
    [InlineData(0xFFFF, 0x0060, MidiFormat.SingleTrack, 96, MidiTimeFormat.TicksPerBeat)]
    public void The_header_gives_format_and_division(
        int format, int division, MidiFormat midiFormat, int ticks, MidiTimeFormat timeFormat)
    {
        var file = new BinaryContentFile(Smf.Concat(Smf.Header((ushort)format, 1, (ushort)division), Smf.Chunk([])));

        Assert.Equal(midiFormat, file.MidiHeader.MidiFormat);
        Assert.Equal(ticks, file.mheader.deltaTicksPerQuarterNote);
        Assert.Equal(timeFormat, file.mheader.TimeFormat);
        // The track chunk is empty, so these are the values that hold without a tempo event:
        // 60,000,000 / 500,000 = 120.
        Assert.Equal(120u, file.BPM);
        Assert.Equal(500000u, file.MPQN);
    }

    [Fact]
    public void Running_status_repeats_the_last_status_byte_and_channel()
    {
        // The second event has no status byte: after its delta of 0 comes 0x3C, whose top bit is
        // clear, so 0x93 applies again.
        var track = Read(0x00, 0x93, 0x3C, 0x64, 0x00, 0x3C, 0x00).tracks[0];

        // A note-on with velocity 0 is stored as Note_Off, yet it still counts in notesPlayed,
        // which is why the total below is 2.
        Assert.Collection(track.midiEvents,
            on => Assert.Equal((MidiChannelEvent.Note_On, (byte)0x3C, (byte)0x64, (byte)3),
                (on.midiChannelEvent, on.parameter1, on.parameter2, on.channel)),
            off => Assert.Equal((MidiChannelEvent.Note_Off, (byte)0x3C, (byte)0, (byte)3),
                (off.midiChannelEvent, off.parameter1, off.parameter2, off.channel)));
        Assert.Equal(2u, track.notesPlayed);
        Assert.Equal((byte)3, track.midiEvents[1].Parameters[0]);
    }

    [Fact]
    public void Channel_events_store_their_kind_data_and_parameters()
    {
        // The low four bits of each status byte are 5, so all six events share channel 5. The last
        // delta takes two bytes, 0x81 0x00, or 128 ticks, which moves the running total from 64 to
        // 192.
        var events = Read(
            0x00, 0x85, 60, 40,
            0x10, 0xA5, 61, 41,
            0x10, 0xB5, 7, 100,
            0x10, 0xD5, 42,
            0x10, 0xC5, 0x05,
            0x81, 0x00, 0xE5, 0x00, 0x40).tracks[0].midiEvents;

        Assert.Equal(
            [MidiChannelEvent.Note_Off, MidiChannelEvent.Note_Aftertouch, MidiChannelEvent.Controller,
                MidiChannelEvent.Channel_Aftertouch, MidiChannelEvent.Program_Change, MidiChannelEvent.Pitch_Bend],
            events.Select(e => e.midiChannelEvent));
        Assert.All(events, e => Assert.Equal((byte)5, e.Parameters[0]));
        // Parameters has five slots with the channel first, and slots that the event kind does not
        // fill stay null.
        Assert.Equal([(byte)5, (byte)60, (byte)40, null, null], events[0].Parameters.ToArray());
        // For note aftertouch only the channel goes into Parameters; the data bytes 61 and 41 do
        // not appear there.
        Assert.Equal([(byte)5, null, null, null, null], events[1].Parameters.ToArray());
        Assert.Equal([(byte)5, (byte)7, (byte)100, null, null], events[2].Parameters.ToArray());
        Assert.Equal((byte)42, events[3].parameter1);
        Assert.Equal([0u, 16u, 16u, 16u, 16u, 128u], events.Select(e => e.deltaTime));
        Assert.Equal([0ul, 16ul, 32ul, 48ul, 64ul, 192ul], events.Select(e => e.deltaTimeFromStart));
        Assert.All(events, e => Assert.True(e.isChannelEvent()));
    }

    /// <summary>
    /// The two data bytes form a 14-bit number, low seven bits first, centred on 8192: 0x40 * 128 =
    /// 8192 gives 0, and the maximum 16383 gives 8191 / 8192 = 0.9998779296875. These fractions are
    /// exact in binary, so the test can compare without a tolerance.
    /// </summary>
    [Theory]
    [InlineData(0x00, 0x40, 0.0)]
    [InlineData(0x7F, 0x7F, 0.9998779296875)]
    [InlineData(0x00, 0x00, -1.0)]
    [InlineData(0x01, 0x00, -0.9998779296875)]
    public void Pitch_bend_spans_minus_one_to_just_below_one(byte low, byte high, double bend)
    {
        var midiEvent = Read(0x00, 0xE0, low, high).tracks[0].midiEvents[0];

        Assert.Equal(bend, (double)midiEvent.Parameters[1]!);
    }

    [Fact]
    public void Program_changes_are_listed_once_per_track_with_drums_apart()
    {
        // Status 0xC9 is a program change on channel 9, which goes to the drum list; the other
        // channels share one list. In the first track, program 5 arrives on channels 0 and 1 but
        // is listed once.
        var file = new BinaryContentFile(Smf.Concat(
            Smf.Header(1, 2, 480),
            Smf.Chunk([0x00, 0xC9, 0x05, 0x00, 0xC0, 0x05, 0x00, 0xC1, 0x05, 0x00, 0xC0, 0x07]),
            Smf.Chunk([0x00, 0xC9, 0x08, 0x00, 0xC2, 0x07, 0x00, 0xC2, 0x03])));

        // Every list begins with program 0, even though no event selects it, and then keeps the
        // order of first appearance: the second track gives 7 before 3.
        Assert.Equal([0, 5, 7], file.tracks[0].programs);
        Assert.Equal([0, 5], file.tracks[0].drumPrograms);
        Assert.Equal([0, 7, 3], file.tracks[1].programs);
        var merged = file.CombinedTrack!;
        // The merged lists join those of the tracks without repeating 0 or 7.
        Assert.Equal([0, 5, 7, 3], merged.programs);
        Assert.Equal([0, 5, 8], merged.drumPrograms);
    }

    [Fact]
    public void Meta_events_store_their_values_and_the_track_texts()
    {
        // The time signature declares five bytes although four are used, and type 0x21 is one the
        // reader has no kind for. Both must be consumed by their stated length, or the note-on
        // after them would be read from the wrong offset.
        var track = Read(
            0x00, 0xFF, 0x51, 0x03, 0x07, 0xA1, 0x20,
            0x00, 0xFF, 0x03, 0x04, (byte)'L', (byte)'e', (byte)'a', (byte)'d',
            0x00, 0xFF, 0x01, 0x02, (byte)'h', (byte)'i',
            0x00, 0xFF, 0x05, 0x02, (byte)'l', (byte)'a',
            0x00, 0xFF, 0x06, 0x01, (byte)'A',
            0x00, 0xFF, 0x06, 0x01, (byte)'B',
            0x00, 0xFF, 0x58, 0x05, 4, 2, 24, 8, 99,
            0x00, 0xFF, 0x7F, 0x03, 1, 2, 3,
            0x00, 0xFF, 0x20, 0x01, 0x09,
            0x00, 0xFF, 0x21, 0x01, 0x00,
            0x00, 0x90, 72, 1,
            0x00, 0xFF, 0x2F, 0x00).tracks[0];
        var events = track.midiEvents;

        Assert.Equal(
            [MidiMetaEvent.Tempo, MidiMetaEvent.Sequence_Or_Track_Name, MidiMetaEvent.Text_Event,
                MidiMetaEvent.Lyric_Text, MidiMetaEvent.Marker_Text, MidiMetaEvent.Marker_Text,
                MidiMetaEvent.Time_Signature, MidiMetaEvent.Sequencer_Specific_Event,
                MidiMetaEvent.Midi_Channel_Prefix_Assignment, MidiMetaEvent.None, MidiMetaEvent.None,
                MidiMetaEvent.End_of_Track],
            events.Select(e => e.midiMetaEvent));
        // Tempo is the three-byte number 0x07A120 = 500,000, and the last slot holds the length
        // byte.
        Assert.Equal([500000u, null, null, null, (byte)3], events[0].Parameters.ToArray());
        // Text events put the length first and the string second.
        Assert.Equal([(byte)4, "Lead", null, null, null], events[1].Parameters.ToArray());
        Assert.Equal((byte)2, events[2].parameter1);
        // The fifth data byte, 99, is dropped.
        Assert.Equal([(byte)4, (byte)2, (byte)24, (byte)8, null], events[6].Parameters.ToArray());
        Assert.Equal(new byte[] { 1, 2, 3 }, (byte[])events[7].Parameters[0]!);
        Assert.Equal([(byte)1, (byte)9, null, null, null], events[8].Parameters.ToArray());
        // An unknown meta type still leaves an event in the list, with both kinds None, so
        // positions and delta times are kept.
        Assert.Equal((MidiChannelEvent.None, MidiMetaEvent.None), (events[9].midiChannelEvent, events[9].midiMetaEvent));
        Assert.Equal(MidiChannelEvent.Note_On, events[10].midiChannelEvent);
        Assert.False(events[0].isChannelEvent());
        // With two markers in the track, the later one, "B", is the one kept.
        Assert.Equal(("Lead", "la", "B"), (track.trackName, track.lyricText, track.markerText));
    }

    [Fact]
    public void System_exclusive_data_is_skipped_up_to_its_end_byte()
    {
        var events = Read(0x00, 0xF0, 0x05, 0x7E, 0x7F, 0x09, 0x01, 0xF7, 0x00, 0x91, 72, 9).tracks[0].midiEvents;

        // The skipped message still occupies an event, so the note that follows is at index 1.
        Assert.Equal((MidiChannelEvent.None, MidiMetaEvent.None), (events[0].midiChannelEvent, events[0].midiMetaEvent));
        Assert.Equal((MidiChannelEvent.Note_On, (byte)72, (byte)1), (events[1].midiChannelEvent, events[1].parameter1, events[1].channel));
    }

    [Fact]
    public void Merging_orders_by_tick_then_track_and_rewrites_sample_times()
    {
        // In absolute ticks the first track has events at 0, 100 and 150, and the second at 100,
        // 120 and 150. Ticks 100 and 150 are therefore ties that the track order must settle.
        var file = new BinaryContentFile(Smf.Build(480,
            new SmfTrack().On(0, 60).Off(100, 60).On(50, 61),
            new SmfTrack().On(100, 70).Off(20, 70).Off(30, 61)));
        var first = file.tracks[0].midiEvents;
        var second = file.tracks[1].midiEvents;

        // Reads the field, not the property, because the property would trigger the merge. This
        // has to stay ahead of the next line.
        Assert.Null(file.combinedTrack);
        var merged = file.CombinedTrack!;

        Assert.Equal([first[0], first[1], second[0], second[1], first[2], second[2]], merged.midiEvents);
        // sampleTime becomes the gap to the previous event of the merged order: ticks 0, 100, 100,
        // 120, 150, 150 give 0, 100, 0, 20, 30, 0. deltaTime keeps the gap within the event's own
        // track.
        Assert.Equal([0u, 100u, 0u, 20u, 30u, 0u], merged.midiEvents.Select(e => e.sampleTime));
        Assert.Equal([100u, 20u, 30u], second.Select(e => e.deltaTime));
        Assert.Equal(150ul, merged.totalTime);
        Assert.Equal(3u, merged.notesPlayed);
        Assert.Same(merged, file.CombinedTrack);
        // The last argument selects the order of the result: false follows the merged track, true
        // goes through the tracks one after another.
        Assert.Equal(
            [second[0], first[2]],
            file.getAllMidiEventsofType(MidiChannelEvent.Note_On, MidiMetaEvent.None, false).Skip(1));
        Assert.Equal(
            [first[0], first[2], second[0]],
            file.getAllMidiEventsofType(MidiChannelEvent.Note_On, MidiMetaEvent.None, true));
    }

    [Theory]
    [InlineData(2, 0u)]
    [InlineData(5, 0u)]
    [InlineData(16, 0u)]
    [InlineData(17, 0u)]
    [InlineData(40, 0u)]
    [InlineData(3, 0x0FFFFFFFu)]
    public void Merging_any_number_of_tracks_is_a_stable_sort_by_32_bit_tick(int trackCount, uint longDelta)
    {
        // The seed is the track count, so a failing case repeats with the same data.
        var random = new System.Random(trackCount);
        var tracks = new SmfTrack[trackCount];
        for (var t = 0; t < trackCount; t++)
        {
            tracks[t] = new SmfTrack();
            for (var i = 0; i < 30; i++)
            {
                // Deltas past 2^32 ticks in total wrap the merge's 32-bit running tick.
                var delta = longDelta != 0 && i % 3 != 2 ? longDelta : (uint)random.Next(0, 3) * 10;
                // Short deltas are 0, 10 or 20 ticks, which makes many equal ticks within and
                // across tracks. In the long case 20 of the 30 deltas are 268,435,455, together
                // 5,368,709,100, which is above the 32-bit limit of 4,294,967,295.
                tracks[t].On(delta, (byte)random.Next(0, 128), (byte)t);
            }
        }
        var file = new BinaryContentFile(Smf.Build(480, tracks));
        // deltaTimeFromStart is 64 bits wide, so the cast reproduces the wrapped tick. Ties fall
        // back to the track index and then to the position in the track.
        var expected = file.tracks
            .SelectMany((track, t) => track.midiEvents.Select((e, i) => (e, tick: (uint)e.deltaTimeFromStart, t, i)))
            .OrderBy(x => x.tick).ThenBy(x => x.t).ThenBy(x => x.i)
            .ToList();

        // Proves that the long case really passes the limit and the others do not; without it the
        // wrap could go untested.
        Assert.Equal(longDelta != 0, file.tracks[0].midiEvents[^1].deltaTimeFromStart > uint.MaxValue);

        var merged = file.CombinedTrack!;

        Assert.Equal(expected.Select(x => x.e), merged.midiEvents);
        // The total is the wrapped tick of the last merged event, not the 64-bit sum.
        Assert.Equal((ulong)expected[^1].tick, merged.totalTime);
    }

    [Fact]
    public void A_file_with_one_track_has_no_merged_track()
    {
        var file = new BinaryContentFile(Smf.Concat(Smf.Header(0, 1, 480), Smf.Chunk(new SmfTrack().On(0, 60).Events)));

        // Merging on request must be harmless here too: it throws nothing and leaves the single
        // track as it was.
        file.CombineTracks();

        Assert.Null(file.CombinedTrack);
        Assert.Equal(MidiChannelEvent.Note_On, Assert.Single(file.tracks[0].midiEvents).midiChannelEvent);
    }

    [Fact]
    public void Setting_the_tempo_sets_the_beats_per_minute()
    {
        var file = Read();

        file.MicroSecondsPerQuarterNote = 400000;

        // 60,000,000 / 400,000 = 150. Zero has no tempo in beats per minute and is refused.
        Assert.Equal((400000u, 150u), (file.MPQN, file.BPM));
        Assert.Throws<ArgumentOutOfRangeException>(() => file.MicroSecondsPerQuarterNote = 0);
    }

    [Fact]
    public void A_stream_is_read_from_its_position()
    {
        var bytes = Smf.Concat([9, 9, 9], Smf.WithEvents(0x00, 0x90, 72, 1));
        // Starts behind three filler bytes, so a reader that rewound the stream would meet 9, 9, 9
        // in place of the header.
        using var stream = new MemoryStream(bytes) { Position = 3 };
        var file = Read();

        // Loading into an existing instance replaces the tracks that Read parsed.
        file.loadStream(new BufferedStream(stream));

        Assert.Equal(2, file.tracks.Length);
        Assert.Equal((byte)72, file.tracks[0].midiEvents[0].parameter1);
    }

    /// <summary>
    /// The bytes must begin with a delta time, and the events end up in tracks[0].
    /// </summary>
    private static BinaryContentFile Read(params byte[] events) => new(Smf.WithEvents(events));
}
