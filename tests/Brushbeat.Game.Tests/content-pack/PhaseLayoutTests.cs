using Brushbeat.DemoPack.Charts;

namespace Brushbeat.Game.Tests.ContentPack;

public sealed class PhaseLayoutTests
{
    private static List<float> Every(float step, float from, float to)
    {
        var times = new List<float>();
        for (var t = from; t <= to + 1e-4f; t += step)
        {
            times.Add(t);
        }
        return times;
    }

    [Fact]
    public void Notes_spread_over_the_whole_song_give_four_stops_and_a_final_throw()
    {
        // 100 s, so a fifth is 20 s; throws of 3 s stop on the last note at or before 17, 37, 57, 77 s and
        // run again from the first note after 20, 40, 60, 80 s; the last note starts the final throw.
        var phases = PhaseLayout.Compute(Every(0.5f, 1f, 99f), 100f, 3f);
        Assert.Equal([0f, 17f, 20.5f, 37f, 40.5f, 57f, 60.5f, 77f, 80.5f, 99f], phases.Select(p => p.Start));
        Assert.Equal([false, true, false, true, false, true, false, true, false, true], phases.Select(p => p.IsThrow));
        Assert.Equal(PhaseLayout.RequiredPhases, PhaseLayout.Count(Every(0.5f, 1f, 99f), 100f, 3f));
    }

    [Theory]
    [InlineData(79f, 9)] // notes stop before 80 %: the last stop and the final throw never come
    [InlineData(81f, 11)]
    public void A_chart_must_run_past_four_fifths_of_the_song(float lastNote, int phases) =>
        Assert.Equal(phases, PhaseLayout.Count(Every(0.5f, 1f, lastNote), 100f, 3f));

    [Fact]
    public void A_single_note_after_four_fifths_is_not_enough()
    {
        var notes = Every(0.5f, 1f, 79f);
        notes.Add(85f);
        Assert.Equal(10, PhaseLayout.Count(notes, 100f, 3f));
    }

    [Fact]
    public void A_first_note_already_past_the_first_limit_starts_the_first_throw_itself()
    {
        var phases = PhaseLayout.Compute([18f, 19f, 21f], 100f, 3f);
        Assert.Equal([0f, 18f, 21f], phases.Select(p => p.Start));
    }
}
