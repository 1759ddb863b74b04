namespace Tivorent.Synth.BinaryContent;

/// <summary>Builds the merged track of a file: all events of all tracks ordered by absolute tick.</summary>
internal static class BinaryContentTrackMerger
{
    // Up to this many tracks a direct merge of their heads beats sorting every event; charts have
    // a handful of tracks.
    private const int MAX_MERGED_HEADS = 16;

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

        var events = new BinaryContentEvent[eventCount];
        if (ToAbsoluteTicks(tracks) && tracks.Length <= MAX_MERGED_HEADS)
        {
            MergeHeads(tracks, events);
        }
        else
        {
            SortByTick(tracks, events);
        }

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

    /// <summary>
    /// Turns every event's delta into its absolute tick, a running 32-bit total per track. Returns
    /// whether every track stayed in ascending order, which only a total past 2^32 ticks breaks.
    /// </summary>
    private static bool ToAbsoluteTicks(BinaryContentTrack[] tracks)
    {
        var ascending = true;
        foreach (var track in tracks)
        {
            uint absolute = 0;
            foreach (var midiEvent in track.midiEvents)
            {
                var next = absolute + midiEvent.sampleTime;
                ascending &= next >= absolute;
                absolute = next;
                midiEvent.sampleTime = absolute;
            }
        }
        return ascending;
    }

    /// <summary>Takes the earliest head each time; on equal ticks the lower track goes first.</summary>
    private static void MergeHeads(BinaryContentTrack[] tracks, BinaryContentEvent[] events)
    {
        Span<int> heads = stackalloc int[tracks.Length];
        for (var i = 0; i < events.Length; i++)
        {
            var best = -1;
            uint bestTick = 0;
            for (var t = 0; t < tracks.Length; t++)
            {
                var trackEvents = tracks[t].midiEvents;
                if (heads[t] < trackEvents.Length)
                {
                    var tick = trackEvents[heads[t]].sampleTime;
                    if (best < 0 || tick < bestTick)
                    {
                        best = t;
                        bestTick = tick;
                    }
                }
            }
            events[i] = tracks[best].midiEvents[heads[best]++];
        }
    }

    /// <summary>
    /// Sorts by a key that puts the absolute tick above the event's running index, so the order is by
    /// tick, then track, then position in the track: keys are unique, the order deterministic.
    /// </summary>
    private static void SortByTick(BinaryContentTrack[] tracks, BinaryContentEvent[] events)
    {
        var keys = new ulong[events.Length];
        var index = 0;
        foreach (var track in tracks)
        {
            foreach (var midiEvent in track.midiEvents)
            {
                keys[index] = ((ulong)midiEvent.sampleTime << 32) | (uint)index;
                events[index] = midiEvent;
                index++;
            }
        }
        Array.Sort(keys, events);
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
