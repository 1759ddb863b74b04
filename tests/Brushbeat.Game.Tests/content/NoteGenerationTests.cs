/*
 * Checks how MIDI bytes turn into the notes of one difficulty: which note numbers belong to it,
 * how ticks become seconds, how note-ons pair with note-offs and in which order the notes come
 * out. Most tests assemble a small file with SmfTrack and Smf.Build and pass it to the Generate
 * helper, which returns the list given to the completion callback. Failures take two paths: empty
 * content goes to the error callback, while content that cannot make a chart raises
 * NoteGenerationException. The loading tests put encryption in front of the same generator.
 */
using Brushbeat.Engine;
using Tivorent.Content;
using Tivorent.Data;
using Tivorent.Synth.BinaryContent;

namespace Brushbeat.Game.Tests.Content;

public sealed class NoteGenerationTests : IDisposable
{
    // What this test does through the engine without a host (the log, folders, the clock) stays in a state of its own.
    private readonly BoundEngineState mEngine = new();

    public void Dispose() => mEngine.Dispose();

    /// <summary>
    /// The rows probe the edges of the ranges. Numbers in the gaps, such as 65 or 89, and those
    /// beyond the last range fall to Easy together with Easy's own 72 to 76. Advanced reaches up to
    /// 102, further than the five-number width of its neighbours.
    /// </summary>
    [Theory]
    [InlineData(60, Difficulty.SuperEasy)]
    [InlineData(64, Difficulty.SuperEasy)]
    [InlineData(72, Difficulty.Easy)]
    [InlineData(76, Difficulty.Easy)]
    [InlineData(84, Difficulty.Normal)]
    [InlineData(88, Difficulty.Normal)]
    [InlineData(96, Difficulty.Advanced)]
    [InlineData(100, Difficulty.Advanced)]
    [InlineData(102, Difficulty.Advanced)]
    [InlineData(120, Difficulty.SuperHard)]
    [InlineData(124, Difficulty.SuperHard)]
    [InlineData(0, Difficulty.Easy)]
    [InlineData(59, Difficulty.Easy)]
    [InlineData(65, Difficulty.Easy)]
    [InlineData(89, Difficulty.Easy)]
    [InlineData(103, Difficulty.Easy)]
    [InlineData(127, Difficulty.Easy)]
    [InlineData(255, Difficulty.Easy)]
    public void Each_note_number_belongs_to_one_difficulty(byte note, Difficulty difficulty) =>
        Assert.Equal(difficulty, ContentNoteGenerator.GetSuitableDifficulty(note));

    /// <summary>
    /// The first argument of On and Off is the delta to the previous event, so the notes start at
    /// ticks 1024, 1110 and 1197. With no tempo event a quarter note lasts 0.5 s, and 0.5 / 512
    /// gives 0.0009765625 s per tick. A length of 86 ticks still makes a single note with duration
    /// 0, and 87 makes a hold of type 1. The string index is the note number modulo 12.
    /// </summary>
    [Fact]
    public void Ticks_become_seconds_in_single_precision_and_long_notes_become_holds()
    {
        var notes = Generate(Smf.Build(512,
            new SmfTrack().On(1024, 72).Off(86, 72).On(0, 73).Off(87, 73).On(0, 74).Off(1, 74),
            new SmfTrack()));

        Assert.Collection(notes,
            n => Assert.Equal((1.0f, 72, 0f, 0, 0, 0), (n.timeAppear, n.nodeID, n.duration, n.stringIndex, n.noteOrder, n.type)),
            n => Assert.Equal((0.0009765625f * 1110f, 73, 0.0009765625f * 87f, 1, 1, 1),
                (n.timeAppear, n.nodeID, n.duration, n.stringIndex, n.noteOrder, n.type)),
            n => Assert.Equal((0.0009765625f * 1197f, 74, 0f, 2, 2, 0),
                (n.timeAppear, n.nodeID, n.duration, n.stringIndex, n.noteOrder, n.type)));
        Assert.All(notes, n => Assert.False(n.isSlash || n.isShake || n.numberNoteID != 0));
    }

    /// <summary>
    /// Without a tempo event 500000 microseconds per quarter note apply. Otherwise the first tempo
    /// counts from tick 0, even though it only appears at tick 960: with 400000 the note at tick
    /// 4800 starts at 0.4 / 480 * 4800 = 4 s, and the later 700000 has no effect.
    /// </summary>
    [Theory]
    [InlineData(new uint[0], 500000u)]
    [InlineData(new uint[] { 400000, 700000 }, 400000u)]
    [InlineData(new uint[] { 250000 }, 250000u)]
    public void The_first_tempo_times_the_whole_song(uint[] tempos, uint used)
    {
        var conductor = new SmfTrack();
        foreach (var tempo in tempos)
        {
            conductor.Tempo(960, tempo);
        }
        var notes = Generate(Smf.Build(480, conductor, new SmfTrack().On(4800, 75).Off(10, 75)));

        // The comparison below has no tolerance, so this must divide in single precision and in
        // this order to round as the generator does.
        var secondsPerTick = ((float)used / 1000000f) / 480f;
        Assert.Equal(secondsPerTick * 4800f, Assert.Single(notes).timeAppear);
    }

    [Fact]
    public void The_first_tempo_sets_the_beats_per_minute()
    {
        var file = new BinaryContentFile(Smf.Build(480, new SmfTrack().Tempo(0, 400000).Tempo(10, 700000), new SmfTrack()));
        var tempos = file.getAllMidiEventsofType(
            BinaryContentHelper.MidiChannelEvent.None, BinaryContentHelper.MidiMetaEvent.Tempo, false);

        // BPM is read after this assignment and follows from it: 60,000,000 / 400,000 = 150. The
        // cast unboxes, so it raises an exception unless the reader stored the tempo as a uint.
        file.MicroSecondsPerQuarterNote = (uint)tempos[0].Parameters[0]!;

        Assert.Equal(150u, file.BPM);
    }

    /// <summary>
    /// The events fall on ticks 0, 100, 200 and 300. The note-on with velocity 0 at tick 200 closes
    /// the newest open note, which began at 100, and the note-off at 300 closes the one from 0. The
    /// later start therefore comes first in the list.
    /// </summary>
    [Fact]
    public void Same_note_number_pairs_last_in_first_out_and_velocity_zero_ends_a_note()
    {
        var notes = Generate(Smf.Build(480,
            new SmfTrack().On(0, 72).On(100, 72).On(100, 72, velocity: 0).Off(100, 72),
            new SmfTrack()));
        var secondsPerTick = 0.5f / 480f;

        Assert.Collection(notes,
            n => Assert.Equal((secondsPerTick * 100f, secondsPerTick * 100f, 0), (n.timeAppear, n.duration, n.noteOrder)),
            n => Assert.Equal((0f, secondsPerTick * 300f, 1), (n.timeAppear, n.duration, n.noteOrder)));
    }

    /// <summary>
    /// The note-offs that count fall on ticks 70 (127), 110 (72) and 300 (40), which gives an order
    /// across tracks that differs from both track order and start order. Notes 60 and 100 belong to
    /// other difficulties and must not use up an order number.
    /// </summary>
    [Fact]
    public void Notes_of_every_channel_and_track_count_in_note_off_order()
    {
        var notes = Generate(Smf.Build(480,
            new SmfTrack().On(0, 40, channel: 9).Off(300, 40, channel: 9),
            new SmfTrack().On(10, 72, channel: 2).On(0, 60, channel: 2).Off(100, 72, channel: 2).Off(0, 60, channel: 2),
            new SmfTrack().On(20, 127, channel: 15).Off(50, 127, channel: 15).On(0, 100).Off(1, 100)));

        Assert.Equal([127, 72, 40], notes.Select(n => n.nodeID));
        Assert.Equal([0, 1, 2], notes.Select(n => n.noteOrder));
        Assert.Equal([7, 0, 4], notes.Select(n => n.stringIndex));
    }

    /// <summary>
    /// The helper returns null if completion is never called, and Assert.Empty rejects null, so
    /// this also proves that the callback ran.
    /// </summary>
    [Fact]
    public void A_difficulty_without_notes_completes_with_an_empty_list()
    {
        var notes = Generate(Smf.Build(480, new SmfTrack().On(0, 72).Off(10, 72), new SmfTrack()), Difficulty.SuperHard);

        Assert.Empty(notes);
    }

    [Fact]
    public void A_note_on_without_note_off_makes_no_note()
    {
        var notes = Generate(Smf.Build(480, new SmfTrack().On(0, 72).On(10, 73).Off(10, 73), new SmfTrack()));

        Assert.Equal(73, Assert.Single(notes).nodeID);
    }

    [Fact]
    public void Empty_content_reports_an_error_and_logs_a_warning()
    {
        var errors = new List<string>();
        var warned = false;
        // The flag is only ever raised, so other log messages that arrive later cannot clear it.
        void Listen(LogType type, string text) =>
            warned |= type == LogType.Warning && text == ContentNoteGenerator.EMPTY_CONTENT_WARNING;
        Debug.LogReceived += Listen;
        try
        {
            new ContentNoteGenerator().GenerateNotes(
                [], Difficulty.Easy, (_, _) => Assert.Fail("progress"), _ => Assert.Fail("complete"), errors.Add);
            // Null content with no callbacks must pass without an exception. It adds nothing to
            // the errors list, which therefore holds just the message of the first call.
            new ContentNoteGenerator().GenerateNotes(null, Difficulty.Easy, null, null, null);
        }
        finally
        {
            // The event would keep the handler beyond this test, so it is removed even when an
            // assertion fails.
            Debug.LogReceived -= Listen;
        }

        Assert.Equal(["MIDI file is empty"], errors);
        Assert.True(warned);
    }

    [Fact]
    public void Progress_reports_completion_with_the_same_list()
    {
        var reports = new List<(float, List<NoteData>)>();
        List<NoteData>? completed = null;

        new ContentNoteGenerator().GenerateNotes(
            Smf.Build(480, new SmfTrack().On(0, 72).Off(10, 72), new SmfTrack()), Difficulty.Easy,
            (progress, list) => reports.Add((progress, list)), list => completed = list, _ => Assert.Fail("error"));

        var (progress, list) = Assert.Single(reports);
        Assert.Equal(1f, progress);
        Assert.Same(completed, list);
    }

    /// <summary>
    /// Each file breaks one rule and is otherwise readable; the third value is a fragment of the
    /// expected message. In the case of the note-off after its pair, the first Off at tick 10 uses
    /// up the only open note, so the one at tick 20 finds none.
    /// </summary>
    public static TheoryData<string, byte[], string> Unusable => new()
    {
        { "one track", Smf.Concat(Smf.Header(0, 1, 480), Smf.Chunk(new SmfTrack().On(0, 72).Off(10, 72).Events)), "at least two" },
        { "no tracks", Smf.Header(1, 0, 480), "at least two" },
        { "stray note-off", Smf.Build(480, new SmfTrack().On(0, 72).Off(10, 73), new SmfTrack()), "note 73 at tick 10" },
        { "note-off after its pair", Smf.Build(480, new SmfTrack().On(0, 72).Off(10, 72).Off(10, 72), new SmfTrack()), "no pending" },
        { "zero ticks per quarter note", Smf.Build(0, new SmfTrack().On(0, 72).Off(10, 72), new SmfTrack()), "0 ticks" },
        { "zero tempo", Smf.Build(480, new SmfTrack().Tempo(0, 0), new SmfTrack().On(0, 72).Off(10, 72)), "0 microseconds" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void Content_that_cannot_make_a_chart_raises_and_calls_back_nothing(string name, byte[] content, string reason)
    {
        Assert.NotNull(name);
        var error = Assert.Throws<NoteGenerationException>(() => new ContentNoteGenerator().GenerateNotes(
            content, Difficulty.Easy, (_, _) => Assert.Fail("progress"), _ => Assert.Fail("complete"), _ => Assert.Fail("error")));

        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The tempo stands in the first track and the note in the second, so the tempo has to reach
    /// across tracks: 960 ticks become 1.2 s and 480 ticks 0.6 s. Reading the list right after the
    /// call works only because the callback runs before LoadFileContent returns. The closing call
    /// checks that both callbacks may be null.
    /// </summary>
    [Fact]
    public void Loading_decrypts_reads_and_generates_synchronously()
    {
        var content = CryptoHelper.EnCryptContentFile(
            Smf.Build(480, new SmfTrack().Tempo(0, 600000), new SmfTrack().On(960, 76).Off(480, 76)), TestKeys.Key);
        List<NoteData>? notes = null;

        NoteGeneration.LoadFileContent(content, Difficulty.Easy, TestKeys.Key, list => notes = list, _ => Assert.Fail("error"));

        var note = Assert.Single(notes!);
        Assert.Equal((0.6f / 480f * 960f, 0.6f / 480f * 480f, (int)NoteDataType.Multi), (note.timeAppear, note.duration, note.type));
        NoteGeneration.LoadFileContent(content, Difficulty.Easy, TestKeys.Key, null, null);
    }

    /// <summary>
    /// Encrypting zero bytes gives a ciphertext that decrypts, so the emptiness is found by the
    /// generator and reported by callback. A ciphertext that is itself empty fails with a
    /// CryptographicException instead.
    /// </summary>
    [Fact]
    public void Loading_empty_plain_content_reports_it_as_empty()
    {
        var errors = new List<string>();

        NoteGeneration.LoadFileContent(
            CryptoHelper.EnCryptContentFile([], TestKeys.Key), Difficulty.Easy, TestKeys.Key, _ => Assert.Fail("notes"), errors.Add);

        Assert.Equal(["MIDI file is empty"], errors);
    }

    /// <summary>
    /// Relies on completion being called before GenerateNotes returns; otherwise the result would
    /// be null despite the non-null return type. An error callback fails the calling test at once.
    /// </summary>
    private static List<NoteData> Generate(byte[] content, Difficulty difficulty = Difficulty.Easy)
    {
        List<NoteData>? notes = null;
        new ContentNoteGenerator().GenerateNotes(content, difficulty, null, list => notes = list, e => Assert.Fail(e));
        return notes!;
    }
}
