using NAudio.Midi;

namespace Brushbeat.Benchmarks.Content;

/// <summary>
/// A chart of evenly spaced Easy notes over a song of a given length, written by NAudio.Midi at
/// 120 beats per minute: a conductor track and one melody track cycling through the Easy note numbers.
/// </summary>
internal static class EvenChart
{
    private const int TICKS_PER_QUARTER_NOTE = 480;

    // 120 beats per minute: two quarter notes a second.
    private const int TICKS_PER_SECOND = 2 * TICKS_PER_QUARTER_NOTE;

    private static readonly int[] sEasyNumbers = [72, 73, 74, 75, 76];

    /// <summary>
    /// <paramref name="notes"/> notes from the first second to the last but one of <paramref name="seconds"/>;
    /// with <paramref name="holdTicks"/> above the hold threshold every note is a hold.
    /// </summary>
    public static byte[] Write(int notes, int seconds, int holdTicks = 40)
    {
        var events = new MidiEventCollection(1, TICKS_PER_QUARTER_NOTE);
        var conductor = events.AddTrack();
        conductor.Add(new TextEvent("Even chart", MetaEventType.SequenceTrackName, 0));
        conductor.Add(new TempoEvent(500000, 0));
        var melody = events.AddTrack();
        melody.Add(new PatchChangeEvent(0, 1, 0));
        var first = (long)TICKS_PER_SECOND;
        var span = (long)(seconds - 2) * TICKS_PER_SECOND;
        for (var i = 0; i < notes; i++)
        {
            var start = first + (span * i / notes);
            var number = sEasyNumbers[i % sEasyNumbers.Length];
            melody.Add(new NoteOnEvent(start, 1, number, 100, holdTicks));
            melody.Add(new NoteEvent(start + holdTicks, 1, MidiCommandCode.NoteOff, number, 0));
        }
        events.PrepareForExport();
        using var stream = new MemoryStream();
        MidiFile.Export(stream, events);
        return stream.ToArray();
    }
}
