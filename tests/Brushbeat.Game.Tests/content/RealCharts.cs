using NAudio.Midi;

namespace Brushbeat.Game.Tests.Content;

/// <summary>
/// Charts written by NAudio.Midi the way a sequencer would: a conductor track with meta and system
/// events, and instrument tracks on several channels, then stored with running status.
/// </summary>
internal static class RealCharts
{
    public const int TICKS_PER_QUARTER_NOTE = 480;
    public const int FIRST_TEMPO = 400000;

    /// <summary>One intended note: where it was written and when it sounds, in ticks.</summary>
    public sealed record Note(int Track, int Channel, int Number, long Start, long Length)
    {
        public long End => Start + Length;
    }

    public sealed record Chart(byte[] Bytes, byte[] WithoutRunningStatus, IReadOnlyList<Note> Notes);

    public static Chart RunningStatusChart()
    {
        var events = new MidiEventCollection(1, TICKS_PER_QUARTER_NOTE);
        var conductor = events.AddTrack();
        conductor.Add(new TextEvent("Conductor", MetaEventType.SequenceTrackName, 0));
        conductor.Add(new TextEvent("(c) Brushbeat tests", MetaEventType.Copyright, 0));
        conductor.Add(new TimeSignatureEvent(0, 4, 2, 24, 8));
        conductor.Add(new KeySignatureEvent(0, 0, 0));
        conductor.Add(new SysexEvent(0, [0x7E, 0x7F, 0x09, 0x01]));
        conductor.Add(new TempoEvent(FIRST_TEMPO, 0));
        conductor.Add(new TextEvent("Verse", MetaEventType.Marker, 1920));
        conductor.Add(new TempoEvent(700000, 1920));

        // Track 1 plays melody notes of the lower ranges on channel 1, track 2 drums on channel 10 and
        // high notes on channel 4: the two tracks never share a note number, so pairing is unambiguous.
        int[] melody = [40, 60, 64, 72, 73, 74, 75, 76, 84, 88, 55, 66];
        int[] percussion = [36, 38, 42, 96, 100, 102, 120, 124, 127, 110];
        long[] lengths = [30, 86, 87, 120, 200, 230, 60, 90];
        var notes = new List<Note>();
        var ends = new HashSet<long>();
        AddTrack(events, notes, ends, track: 1, channel: 1, melody, lengths, offset: 0, program: 25);
        AddTrack(events, notes, ends, track: 2, channel: 10, percussion, lengths, offset: 7, program: 0);
        var high = events[2];
        high.Add(new PatchChangeEvent(0, 4, 81));
        high.Add(new ControlChangeEvent(0, 4, MidiController.MainVolume, 90));
        high.Add(new PitchWheelChangeEvent(0, 4, 0x2000));

        events.PrepareForExport();
        using var stream = new MemoryStream();
        MidiFile.Export(stream, events);
        var plain = stream.ToArray();
        return new Chart(RunningStatus.Apply(plain), plain, notes);
    }

    private static void AddTrack(
        MidiEventCollection events, List<Note> notes, HashSet<long> ends, int track, int channel,
        int[] numbers, long[] lengths, long offset, int program)
    {
        var list = events.AddTrack();
        list.Add(new TextEvent("Track " + track, MetaEventType.SequenceTrackName, 0));
        list.Add(new PatchChangeEvent(0, channel, program));
        for (var step = 0; step < 48; step++)
        {
            var start = 240L * step + offset;
            for (var voice = 0; voice < 2; voice++)
            {
                var number = numbers[(step * 3 + voice * 5) % numbers.Length];
                var length = lengths[(step + voice * 3) % lengths.Length] + voice;
                if (!ends.Add(start + length) || (voice == 1 && number == numbers[(step * 3) % numbers.Length]))
                {
                    continue;
                }
                var on = new NoteOnEvent(start, channel, number, 90, (int)length);
                list.Add(on);
                // Half of the notes end with a Note-On of velocity 0, as many sequencers write them.
                list.Add(step % 2 == 0
                    ? new NoteEvent(start + length, channel, MidiCommandCode.NoteOff, number, 64)
                    : new NoteEvent(start + length, channel, MidiCommandCode.NoteOn, number, 0));
                notes.Add(new Note(track, channel, number, start, length));
            }
            list.Add(new ControlChangeEvent(start, channel, MidiController.Modulation, step));
        }
    }
}
