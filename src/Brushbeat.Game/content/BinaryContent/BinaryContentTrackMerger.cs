namespace Tivorent.Synth.BinaryContent;

/// <summary>Builds the merged track of a file: all events of all tracks ordered by absolute tick.</summary>
internal static class BinaryContentTrackMerger
{
    public static BinaryContentTrack Merge(BinaryContentTrack[] tracks)
    {
        var programs = new List<byte>();
        var drumPrograms = new List<byte>();
        uint notesPlayed = 0;
        var eventCount = 0;
        foreach (var track in tracks)
        {
            AddNew(programs, track.programs);
            AddNew(drumPrograms, track.drumPrograms);
            notesPlayed += track.notesPlayed;
            eventCount += track.midiEvents.Length;
        }

        // The key puts the absolute tick above the event's running index, so sorting by key orders by
        // tick, then by track, then by position in the track: keys are unique, the order deterministic.
        var keys = new ulong[eventCount];
        var events = new BinaryContentEvent[eventCount];
        var index = 0;
        foreach (var track in tracks)
        {
            uint absolute = 0;
            foreach (var midiEvent in track.midiEvents)
            {
                absolute += midiEvent.sampleTime;
                midiEvent.sampleTime = absolute;
                keys[index] = ((ulong)absolute << 32) | (uint)index;
                events[index] = midiEvent;
                index++;
            }
        }
        Array.Sort(keys, events);

        var merged = new BinaryContentTrack
        {
            programs = [.. programs],
            drumPrograms = [.. drumPrograms],
            notesPlayed = notesPlayed,
            midiEvents = events,
        };
        uint previous = 0;
        foreach (var midiEvent in events)
        {
            var absolute = midiEvent.sampleTime;
            midiEvent.sampleTime = absolute - previous;
            merged.totalTime += midiEvent.sampleTime;
            previous = absolute;
        }
        return merged;
    }

    private static void AddNew(List<byte> union, byte[] values)
    {
        foreach (var value in values)
        {
            if (!union.Contains(value))
            {
                union.Add(value);
            }
        }
    }
}
