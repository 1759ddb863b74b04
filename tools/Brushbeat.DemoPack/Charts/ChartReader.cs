using NAudio.Midi;

namespace Brushbeat.DemoPack.Charts;

/// <summary>
/// Reads a chart MIDI back the way the game's note generation does: the first tempo times the whole file,
/// notes of all tracks are paired note-on to note-off (last pending first) and listed in note-off order, and
/// only the note numbers of one layer (Easy unless told) are kept.
/// </summary>
public static class ChartReader
{
    public static (List<(long Start, long End, int Pitch)> Notes, double SecondsPerTick) Read(byte[] midi, ChartLayer? layer = null)
    {
        layer ??= ChartLayer.Easy;
        ArgumentNullException.ThrowIfNull(midi);
        using var stream = new MemoryStream(midi, writable: false);
        var file = new MidiFile(stream, strictChecking: true);
        var microseconds = 500_000;
        var tempo = file.Events.SelectMany(t => t).OfType<TempoEvent>().FirstOrDefault();
        if (tempo is not null)
        {
            microseconds = tempo.MicrosecondsPerQuarterNote;
        }
        var secondsPerTick = microseconds / 1_000_000.0 / file.DeltaTicksPerQuarterNote;

        var merged = new List<(long Tick, int Track, int Order, MidiEvent Event)>();
        for (var track = 0; track < file.Tracks; track++)
        {
            var order = 0;
            foreach (var e in file.Events[track])
            {
                merged.Add((e.AbsoluteTime, track, order++, e));
            }
        }
        merged.Sort((a, b) => a.Tick != b.Tick ? a.Tick.CompareTo(b.Tick) : a.Track != b.Track ? a.Track.CompareTo(b.Track) : a.Order.CompareTo(b.Order));

        var pending = new Dictionary<int, Stack<long>>();
        var notes = new List<(long, long, int)>();
        foreach (var (tick, _, _, e) in merged)
        {
            if (e is NoteOnEvent on && on.Velocity > 0)
            {
                if (!pending.TryGetValue(on.NoteNumber, out var stack))
                {
                    stack = new Stack<long>();
                    pending[on.NoteNumber] = stack;
                }
                stack.Push(tick);
            }
            else if (e is NoteEvent off && (off.CommandCode == MidiCommandCode.NoteOff || (off is NoteOnEvent && off.Velocity == 0)))
            {
                if (!pending.TryGetValue(off.NoteNumber, out var stack) || stack.Count == 0)
                {
                    throw new InvalidDataException($"note-off of note {off.NoteNumber} at tick {tick} has no note-on");
                }
                var start = stack.Pop();
                if (layer.Holds(off.NoteNumber))
                {
                    notes.Add((start, tick, off.NoteNumber));
                }
            }
        }
        return (notes, secondsPerTick);
    }
}
