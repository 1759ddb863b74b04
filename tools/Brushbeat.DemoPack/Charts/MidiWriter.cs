/*
 * Turns a Composition into MIDI bytes, either as the chart or as the music to be rendered. Both
 * paths start from NewFile, which makes track 0, then add one track per layer or part through
 * AddNote, and end in Export. Events may be added out of time order because Export sorts them
 * before writing.
 */
using Brushbeat.DemoPack.Music;
using NAudio.Midi;

namespace Brushbeat.DemoPack.Charts;

/// <summary>
/// Writes songs as format-1 Standard MIDI Files: track 0 carries the one tempo and the time signature, the
/// other tracks the notes. The chart file has one note track per difficulty layer; the music file one track per instrument.
/// </summary>
public static class MidiWriter
{
    /// <summary>
    /// Names are matched to layers by position, so song.Layers must follow the order of
    /// ChartLayer.All and be no longer than it.
    /// </summary>
    public static byte[] WriteChart(Composition song)
    {
        var events = NewFile(song);
        for (var i = 0; i < song.Layers.Count; i++)
        {
            var track = i + 1;
            events.AddTrack();
            events.AddEvent(new TextEvent(ChartLayer.All[i].Name, MetaEventType.SequenceTrackName, 0), track);
            foreach (var note in song.Layers[i])
            {
                // Channel and velocity are the same for all chart notes; ChartReader tells layers
                // apart by note number alone.
                AddNote(events, track, 1, note.Tick, note.Length, note.Pitch, 100);
            }
        }
        return Export(events);
    }

    public static byte[] WriteMusic(Composition song)
    {
        var events = NewFile(song);
        for (var i = 0; i < song.Parts.Count; i++)
        {
            var part = song.Parts[i];
            var track = i + 1;
            // Parts count channels from 0 but NAudio counts from 1, so 9 becomes 10, the General
            // MIDI drum channel.
            var channel = part.Channel + 1;
            events.AddTrack();
            events.AddEvent(new TextEvent(part.Name, MetaEventType.SequenceTrackName, 0), track);
            if (part.Channel != 9)
            {
                events.AddEvent(new PatchChangeEvent(0, channel, part.Program), track);
            }
            events.AddEvent(new ControlChangeEvent(0, channel, MidiController.MainVolume, part.Volume), track);
            events.AddEvent(new ControlChangeEvent(0, channel, MidiController.Pan, part.Pan), track);
            // Controller 91 is the reverb send level.
            events.AddEvent(new ControlChangeEvent(0, channel, (MidiController)91, part.Reverb), track);
            foreach (var note in part.Notes)
            {
                AddNote(events, track, channel, note.Tick, note.Length, note.Pitch, note.Velocity);
            }
        }
        return Export(events);
    }

    private static MidiEventCollection NewFile(Composition song)
    {
        var events = new MidiEventCollection(1, Timing.TicksPerQuarter);
        events.AddTrack();
        events.AddEvent(new TextEvent(song.Plan.Name, MetaEventType.SequenceTrackName, 0), 0);
        // The only tempo event; ChartReader times the whole file by it.
        events.AddEvent(new TempoEvent(song.Form.Microseconds, 0), 0);
        // The denominator is a power of two, so 4 and 2 mean 4/4.
        events.AddEvent(new TimeSignatureEvent(0, 4, 2, 24, 8), 0);
        return events;
    }

    private static void AddNote(MidiEventCollection events, int track, int channel, long tick, int length, int pitch, int velocity)
    {
        var on = new NoteOnEvent(tick, channel, pitch, velocity, length);
        events.AddEvent(on, track);
        // The note-off must be added as its own event: a note at tick 480 with length 60 ends at
        // 540.
        events.AddEvent(on.OffEvent!, track);
    }

    private static byte[] Export(MidiEventCollection events)
    {
        // Sorts each track by time and adds the end-of-track markers, so it must come before the
        // export.
        events.PrepareForExport();
        using var stream = new MemoryStream();
        MidiFile.Export(stream, events);
        return stream.ToArray();
    }
}
