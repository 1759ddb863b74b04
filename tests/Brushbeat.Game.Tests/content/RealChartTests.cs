/*
 * Runs a larger chart, written by NAudio and then stored with running status, through the reader
 * and the generator. The notes recorded while the chart was written serve as the expected result,
 * so the checks do not depend on the reader under test. The first test secures the fixture itself
 * by reading it back with NAudio; the others compare notes per difficulty, the reader's view of
 * the tracks, and the forms with and without running status.
 */
using NAudio.Midi;
using Tivorent.Content;
using Tivorent.Data;
using Tivorent.Synth.BinaryContent;
using static Tivorent.Synth.BinaryContent.BinaryContentHelper;

namespace Brushbeat.Game.Tests.Content;

/// <summary>Charts written by a well-known MIDI library give the notes the chart rules demand.</summary>
public class RealChartTests
{
    /// <summary>
    /// Built once and shared by the tests of this class, which only read it; changing its bytes in
    /// one test would affect the others.
    /// </summary>
    private static readonly RealCharts.Chart sChart = RealCharts.RunningStatusChart();

    [Fact]
    public void The_fixture_uses_running_status_and_stays_a_file_naudio_reads_alike()
    {
        // Shows that status bytes really were left out. Without a clear saving the other tests
        // would pass without exercising running status.
        Assert.True(sChart.Bytes.Length < sChart.WithoutRunningStatus.Length - 200);

        var reread = new MidiFile(new MemoryStream(sChart.Bytes), strictChecking: true);
        var paired = new List<(int, long, long)>();
        foreach (var midiEvent in reread.Events.SelectMany(track => track))
        {
            // Only a note-on with its end attached is taken, so each note counts once and bare
            // note-offs are skipped.
            if (midiEvent is NoteOnEvent { OffEvent: not null } on)
            {
                paired.Add((on.NoteNumber, on.AbsoluteTime, on.NoteLength));
            }
        }

        Assert.Equal(3, reread.Tracks);
        // Sorting both sides makes the comparison independent of the order in which tracks and
        // notes are stored.
        Assert.Equal(
            sChart.Notes.Select(n => (n.Number, n.Start, n.Length)).Order(),
            paired.Order());
        Assert.True(sChart.Notes.Count > 150);
    }

    [Theory]
    [InlineData(Difficulty.SuperEasy)]
    [InlineData(Difficulty.Easy)]
    [InlineData(Difficulty.Normal)]
    [InlineData(Difficulty.Advanced)]
    [InlineData(Difficulty.SuperHard)]
    public void Every_difficulty_gets_its_notes_timed_by_the_first_tempo_in_note_off_order(Difficulty difficulty)
    {
        var content = CryptoHelper.EnCryptContentFile(sChart.Bytes, TestKeys.Key);
        List<NoteData>? notes = null;

        NoteGeneration.LoadFileContent(content, difficulty, TestKeys.Key, list => notes = list, e => Assert.Fail(e));

        // Uses the same single-precision steps as the generator, since the times are compared
        // exactly.
        var secondsPerTick = ((float)RealCharts.FIRST_TEMPO / 1000000f) / RealCharts.TICKS_PER_QUARTER_NOTE;
        // The chart never lets two notes end on the same tick, so sorting by end gives one
        // definite order. Lengths up to 86 ticks become single notes with duration 0, and longer
        // ones become holds.
        var expected = sChart.Notes
            .Where(n => ContentNoteGenerator.GetSuitableDifficulty((byte)n.Number) == difficulty)
            .OrderBy(n => n.End)
            .Select((n, order) =>
            {
                var duration = n.Length > 86 ? secondsPerTick * (float)n.Length : 0f;
                return (secondsPerTick * (float)n.Start, n.Number, duration, n.Number % 12, order, duration > 0 ? 1 : 0);
            });
        // Guards the comparison below, which two empty sequences would satisfy.
        Assert.NotEmpty(notes!);
        Assert.Equal(expected, notes!.Select(n => (n.timeAppear, n.nodeID, n.duration, n.stringIndex, n.noteOrder, n.type)));
    }

    [Fact]
    public void The_easy_chart_holds_notes_of_every_channel_and_outside_all_ranges()
    {
        List<NoteData>? notes = null;
        new ContentNoteGenerator().GenerateNotes(sChart.Bytes, Difficulty.Easy, null, list => notes = list, null);

        var numbers = notes!.Select(n => n.nodeID).ToHashSet();
        var written = sChart.Notes.Select(n => n.Number).ToHashSet();

        // Drums on channel 10, the easy range, and numbers outside every range from both tracks.
        Assert.Subset(numbers, new HashSet<int> { 36, 42, 40, 72 });
        // Assert.Subset takes the larger set first: each written number in a gap between the
        // ranges has to turn up among the Easy notes.
        Assert.Subset(numbers, written.Where(n => n is < 60 or (> 64 and < 72) or (> 102 and < 120) or > 124).ToHashSet());
        Assert.DoesNotContain(numbers, n => n is (>= 60 and <= 64) or (>= 84 and <= 88) or (>= 96 and <= 102) or (>= 120 and <= 124));
        Assert.Contains(notes!, n => n.type == (int)NoteDataType.Multi);
        Assert.Contains(notes!, n => n.type == (int)NoteDataType.Single);
    }

    [Fact]
    public void The_reader_sees_the_meta_system_and_program_events_of_the_file()
    {
        var file = new BinaryContentFile(sChart.Bytes);

        Assert.Equal((MidiFormat.MultiTrack, 480, 3), (file.mheader.MidiFormat, file.mheader.deltaTicksPerQuarterNote, file.tracks.Length));
        Assert.Equal(["Conductor", "Track 1", "Track 2"], file.tracks.Select(t => t.trackName));
        Assert.Equal("Verse", file.tracks[0].markerText);
        Assert.Contains(file.tracks[0].midiEvents, e => e.midiMetaEvent == MidiMetaEvent.None && e.midiChannelEvent == MidiChannelEvent.None);
        Assert.Equal(
            [400000u, 700000u],
            file.getAllMidiEventsofType(MidiChannelEvent.None, MidiMetaEvent.Tempo, false).Select(e => (uint)e.Parameters[0]!));
        // The chart writes only program 25 on this track, so the leading 0 is present without any
        // event for it. On the next track the program set on channel 10 appears among the drum
        // programs and 81 among the ordinary ones.
        Assert.Equal([0, 25], file.tracks[1].programs);
        Assert.Equal([0, 81], file.tracks[2].programs);
        Assert.Equal([0], file.tracks[2].drumPrograms);
        var melody = sChart.Notes.Where(n => n.Track == 1).ToList();
        // The reader's count includes note-ons with velocity 0. Notes on odd steps end that way
        // and count twice: a start at tick 240 gives 240 / 240 % 2 = 1, one at 480 gives 0.
        Assert.Equal((uint)(melody.Count + melody.Count(n => n.Start / 240 % 2 == 1)), file.tracks[1].notesPlayed);
        Assert.All(file.tracks, t => Assert.Equal(MidiMetaEvent.End_of_Track, t.midiEvents[^1].midiMetaEvent));
        // The chart writes the bend value 0x2000, the centre of the 14-bit range, which the reader
        // turns into 0.0.
        Assert.Contains(file.tracks[2].midiEvents, e => e.midiChannelEvent == MidiChannelEvent.Pitch_Bend && (double)e.Parameters[1]! == 0.0);
    }

    [Fact]
    public void Running_status_changes_nothing_in_the_notes()
    {
        List<NoteData>? compact = null;
        List<NoteData>? full = null;

        new ContentNoteGenerator().GenerateNotes(sChart.Bytes, Difficulty.Easy, null, list => compact = list, null);
        new ContentNoteGenerator().GenerateNotes(sChart.WithoutRunningStatus, Difficulty.Easy, null, list => full = list, null);

        Assert.Equal(
            full!.Select(n => (n.timeAppear, n.nodeID, n.duration, n.noteOrder)),
            compact!.Select(n => (n.timeAppear, n.nodeID, n.duration, n.noteOrder)));
    }
}
