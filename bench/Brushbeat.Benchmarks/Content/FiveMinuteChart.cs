/*
 * Builds a fixed MIDI file in memory, the same bytes of music on each call, for benchmarks to
 * read. Write adds the conductor track first, then has AddNotes fill the melody and drum tracks
 * with half of the notes each, and exports the lot. The drums start half a step late, so the two
 * tracks alternate.
 */
using NAudio.Midi;

namespace Brushbeat.Benchmarks.Content;

/// <summary>
/// A five-minute chart of 2,000 notes at 120 beats per minute, written by NAudio.Midi: a conductor
/// track, a melody track and a drum track with controller changes between the notes.
/// </summary>
internal static class FiveMinuteChart
{
    public const int TICKS_PER_QUARTER_NOTE = 480;
    public const int NOTES = 2000;

    // 300 s at 120 beats per minute is 600 beats.
    private const long LENGTH_TICKS = 600L * TICKS_PER_QUARTER_NOTE;

    public static byte[] Write()
    {
        var events = new MidiEventCollection(1, TICKS_PER_QUARTER_NOTE);
        var conductor = events.AddTrack();
        conductor.Add(new TextEvent("Five minutes", MetaEventType.SequenceTrackName, 0));
        // The denominator is given as a power of two, so 4 and 2 mean 4/4.
        conductor.Add(new TimeSignatureEvent(0, 4, 2, 24, 8));
        conductor.Add(new TempoEvent(500000, 0));

        int[] melody = [72, 73, 74, 75, 76, 60, 84, 96];
        int[] drums = [36, 38, 42, 46];
        // Each track holds half of the notes, hence the doubling: 288,000 * 2 / 2,000 = 288 ticks.
        // The last drum note starts at 144 + 999 * 288 = 287,856 and ends 60 ticks later, still
        // inside the length.
        var spacing = LENGTH_TICKS * 2 / NOTES;
        AddNotes(events.AddTrack(), channel: 1, melody, spacing, offset: 0, length: 120);
        AddNotes(events.AddTrack(), channel: 10, drums, spacing, offset: spacing / 2, length: 60);

        events.PrepareForExport();
        using var stream = new MemoryStream();
        MidiFile.Export(stream, events);
        return stream.ToArray();
    }

    private static void AddNotes(IList<MidiEvent> track, int channel, int[] numbers, long spacing, long offset, int length)
    {
        track.Add(new PatchChangeEvent(0, channel, 0));
        for (var i = 0; i < NOTES / 2; i++)
        {
            var start = offset + i * spacing;
            var number = numbers[i % numbers.Length];
            track.Add(new NoteOnEvent(start, channel, number, 100, length));
            // The note-off is listed as its own event because the export writes just the events in
            // the track.
            track.Add(new NoteEvent(start + length, channel, MidiCommandCode.NoteOff, number, 0));
            if (i % 4 == 0)
            {
                // The remainder keeps the value within MIDI's 0 to 127.
                track.Add(new ControlChangeEvent(start, channel, MidiController.Expression, i % 128));
            }
        }
    }
}
