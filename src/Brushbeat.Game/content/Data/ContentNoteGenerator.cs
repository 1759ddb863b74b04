using Tivorent.Synth.BinaryContent;

namespace Tivorent.Data;

/// <summary>
/// Turns decrypted content into the notes of one difficulty: pairs every Note-On with its Note-Off,
/// keeps the pairs whose note number belongs to the difficulty and times them with the first tempo.
/// </summary>
public sealed class ContentNoteGenerator
{
    public const string EMPTY_CONTENT_WARNING =
        "Trying to parse note data from empty MIDI content, stopping progress...";
    public const string EMPTY_CONTENT_ERROR = "MIDI file is empty";

    /// <summary>Notes held this many ticks or fewer are taps, not holds.</summary>
    public const ulong HOLD_THRESHOLD_TICKS = 86;

    private const int NOTE_NUMBERS = 256;

    /// <summary>Lowest note number of each difficulty, indexed by its value.</summary>
    public static ReadOnlySpan<byte> lowestNotes => [60, 72, 84, 96, 120];

    /// <summary>Highest note number of each difficulty, indexed by its value.</summary>
    public static ReadOnlySpan<byte> highestNotes => [64, 76, 88, 102, 124];

    /// <summary>The difficulty whose range holds <paramref name="note"/>; <see cref="Difficulty.Easy"/> when none does.</summary>
    public static Difficulty GetSuitableDifficulty(byte note)
    {
        var lowest = lowestNotes;
        var highest = highestNotes;
        for (var i = 0; i < lowest.Length; i++)
        {
            if (lowest[i] <= note && note <= highest[i])
            {
                return (Difficulty)i;
            }
        }
        return Difficulty.Easy;
    }

    /// <summary>
    /// Generates the notes of <paramref name="difficulty"/> from <paramref name="source"/>. Empty content
    /// reports "MIDI file is empty" through <paramref name="OnError"/>; content the reader rejects or that
    /// cannot be timed or paired raises (<see cref="BinaryContentException"/>,
    /// <see cref="NoteGenerationException"/>) and calls no callback.
    /// </summary>
    public void GenerateNotes(
        byte[]? source,
        Difficulty difficulty,
        Action<float, List<NoteData>>? OnProgress,
        Action<List<NoteData>>? OnComplete,
        Action<string>? OnError)
    {
        if (source == null || source.Length == 0)
        {
            Debug.LogWarning(EMPTY_CONTENT_WARNING);
            OnError?.Invoke(EMPTY_CONTENT_ERROR);
            return;
        }

        var file = new BinaryContentFile(source);
        var secondsPerTick = SecondsPerTick(file);
        file.CombineTracks();
        var merged = file.combinedTrack ?? throw new NoteGenerationException(
            $"The content holds {file.tracks.Length} track(s); a chart needs at least two.");

        var notes = PairNotes(merged.midiEvents, difficulty, secondsPerTick);
        OnProgress?.Invoke(1f, notes);
        OnComplete?.Invoke(notes);
    }

    private static float SecondsPerTick(BinaryContentFile file)
    {
        var tempos = file.getAllMidiEventsofType(
            BinaryContentHelper.MidiChannelEvent.None, BinaryContentHelper.MidiMetaEvent.Tempo, false);
        if (tempos.Count > 0)
        {
            var tempo = (uint)tempos[0].Parameters[0]!;
            if (tempo == 0)
            {
                throw new NoteGenerationException("The first tempo event sets 0 microseconds per quarter note.");
            }
            file.MicroSecondsPerQuarterNote = tempo;
        }
        var ticksPerQuarterNote = file.mheader.deltaTicksPerQuarterNote;
        if (ticksPerQuarterNote == 0)
        {
            throw new NoteGenerationException("The header sets 0 ticks per quarter note.");
        }
        return ((float)file.MPQN / 1000000f) / (float)ticksPerQuarterNote;
    }

    private static List<NoteData> PairNotes(BinaryContentEvent[] events, Difficulty difficulty, float secondsPerTick)
    {
        // Sized at once: a long chart would otherwise grow the list through every doubling.
        var notes = new List<NoteData>(CountNotes(events, difficulty));
        var pending = new Stack<BinaryContentEvent>?[NOTE_NUMBERS];
        foreach (var midiEvent in events)
        {
            if (midiEvent.midiMetaEvent != BinaryContentHelper.MidiMetaEvent.None)
            {
                continue;
            }
            var note = midiEvent.parameter1;
            switch (midiEvent.midiChannelEvent)
            {
                case BinaryContentHelper.MidiChannelEvent.Note_On:
                    (pending[note] ??= new Stack<BinaryContentEvent>()).Push(midiEvent);
                    break;
                case BinaryContentHelper.MidiChannelEvent.Note_Off:
                    var stack = pending[note];
                    if (stack == null || stack.Count == 0)
                    {
                        throw new NoteGenerationException(
                            $"The Note_Off of note {note} at tick {midiEvent.deltaTimeFromStart} has no pending Note_On.");
                    }
                    var start = stack.Pop().deltaTimeFromStart;
                    if (GetSuitableDifficulty(note) == difficulty)
                    {
                        notes.Add(MakeNote(note, start, midiEvent.deltaTimeFromStart - start, secondsPerTick, notes.Count));
                    }
                    break;
                default:
                    break;
            }
        }
        return notes;
    }

    /// <summary>The notes <see cref="PairNotes"/> will make: one per Note_Off of the difficulty's range.</summary>
    private static int CountNotes(BinaryContentEvent[] events, Difficulty difficulty)
    {
        var count = 0;
        foreach (var midiEvent in events)
        {
            if (midiEvent.midiMetaEvent == BinaryContentHelper.MidiMetaEvent.None
                && midiEvent.midiChannelEvent == BinaryContentHelper.MidiChannelEvent.Note_Off
                && GetSuitableDifficulty(midiEvent.parameter1) == difficulty)
            {
                count++;
            }
        }
        return count;
    }

    private static NoteData MakeNote(byte note, ulong start, ulong held, float secondsPerTick, int order)
    {
        // Ticks go through double on their way to float, as the shipped charts were timed.
        var duration = held > HOLD_THRESHOLD_TICKS ? secondsPerTick * (float)(double)held : 0f;
        return new NoteData
        {
            timeAppear = secondsPerTick * (float)(double)start,
            nodeID = note,
            duration = duration,
            type = (int)(duration > 0f ? NoteDataType.Multi : NoteDataType.Single),
            stringIndex = note % 12,
            noteOrder = order,
        };
    }
}
