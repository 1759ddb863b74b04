using Brushbeat.Data.Import;
using Brushbeat.Game.Tests.Content;
using Tivorent.Data;

namespace Brushbeat.Game.Tests.Data.Import;

/// <summary>A player's MIDI file made into a chart the game reads, read back by the game's own note generation.</summary>
public sealed class MidiChartMapperTests
{
    public static TheoryData<int[], int[]> OutOfRange => new()
    {
        // Five pitches take the five note numbers of the range, in pitch order.
        { [30, 50, 40, 45, 35], [72, 76, 74, 75, 73] },
        // More pitches than numbers: neighbours share a number, the order stays.
        { [20, 21, 22, 23, 24, 25, 26, 27, 28, 29], [72, 72, 73, 73, 74, 74, 75, 75, 76, 76] },
        // Pitches above every range come down into it; two pitches stay apart.
        { [127, 110], [74, 72] },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Notes_outside_the_ranges_are_mapped_by_pitch_order_and_a_single_track_file_is_read(int[] pitches, int[] expected)
    {
        var midi = ImportFixtures.Midi(until: pitches.Length, every: 1, pitches);

        var notes = Generate(MidiChartMapper.Map(midi));

        Assert.Equal(expected, notes.Select(n => n.nodeID));
        Assert.Equal(Enumerable.Range(0, pitches.Length).Select(i => 1f + i), notes.Select(n => MathF.Round(n.timeAppear, 3)));
    }

    [Fact]
    public void A_chart_made_for_the_game_keeps_its_notes_and_one_note_outside_the_ranges_maps_them_all()
    {
        // Every note in a difficulty's range: a chart, left as written (the Normal note stays out of Easy).
        var chart = RealCharts.RunningStatusChart();
        var inRange = ImportFixtures.Midi(until: 3, every: 1, 72, 76, 60);
        Assert.Equal([72, 76], Generate(MidiChartMapper.Map(inRange)).Select(n => n.nodeID));

        // The sequencer-made file has melody and drums outside the ranges: all of it is mapped.
        var mapped = Generate(MidiChartMapper.Map(chart.Bytes));
        Assert.Equal(chart.Notes.Count, mapped.Count);
        Assert.All(mapped, n => Assert.InRange(n.nodeID, 72, 76));
    }

    [Theory]
    [InlineData("cut", "damaged")]
    [InlineData("not-midi", "not a Standard MIDI file")]
    [InlineData("no-notes", "no notes")]
    public void A_file_that_gives_no_chart_is_refused_with_what_to_change(string fault, string message)
    {
        var midi = ImportFixtures.Midi(until: 10, every: 1, 40);
        var bytes = fault switch
        {
            "cut" => midi[..(midi.Length - 6)],
            "not-midi" => "RIFF not a midi file at all"u8.ToArray(),
            _ => ImportFixtures.Midi(until: 0, every: 1, 40),
        };

        var error = Assert.Throws<SongImportException>(() => MidiChartMapper.Map(bytes));

        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    private static List<NoteData> Generate(byte[] chart)
    {
        List<NoteData>? notes = null;
        new ContentNoteGenerator().GenerateNotes(chart, Difficulty.Easy, null, n => notes = n, e => Assert.Fail(e));
        return notes!;
    }
}
