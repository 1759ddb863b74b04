/*
 * Checks how a met ball becomes points: OffsetMs measures how far the meeting was from the note,
 * Grade sorts that distance, and Hit pays by grade and multiplier while counting the combo.
 */
using Brushbeat.Gameplay;

namespace Brushbeat.Game.Tests.Gameplay;

public sealed class ComboScoreTests
{
    /// <summary>
    /// Both limits belong to the better grade: 35 ms is still PERFECT and 70 ms still GREAT.
    /// </summary>
    [Theory]
    [InlineData(0f, HitGrade.PERFECT)]
    [InlineData(35f, HitGrade.PERFECT)]
    [InlineData(-35f, HitGrade.PERFECT)]
    [InlineData(35.5f, HitGrade.GREAT)]
    [InlineData(-70f, HitGrade.GREAT)]
    [InlineData(70.5f, HitGrade.GOOD)]
    [InlineData(-400f, HitGrade.GOOD)]
    public void Early_and_late_meetings_are_graded_by_their_size(float offsetMs, HitGrade grade) =>
        Assert.Equal(grade, ComboScore.Grade(offsetMs));

    /// <summary>
    /// A note between the two times counts as 0; otherwise the nearer end counts, so 1.040 gives 40
    /// ms and 0.950 gives -50 ms.
    /// </summary>
    [Theory]
    [InlineData(1.000f, 0.990f, 1.010f, 0f)]
    [InlineData(1.000f, 1.000f, 1.050f, 0f)]
    [InlineData(1.000f, 1.040f, 1.073f, 40f)]
    [InlineData(1.000f, 0.900f, 0.950f, -50f)]
    public void A_ball_met_within_the_frame_that_passed_its_note_is_on_time(float note, float from, float to, float expectedMs) =>
        Assert.Equal(expectedMs, ComboScore.OffsetMs(note, from, to), 2);

    [Fact]
    public void Every_ten_balls_in_a_row_raise_the_multiplier_up_to_four_and_a_break_starts_it_again()
    {
        var score = new ComboScore();
        var points = Enumerable.Range(0, 45).Select(_ => score.Hit(0f)).ToList();

        Assert.Equal([300, 600, 900, 1200, 1200], points.Where((_, i) => i % 10 == 0));
        // The tenth ball still pays the single rate; the eleventh is the first to pay double.
        Assert.Equal(300, points[9]);
        Assert.Equal(200 * 4, score.Hit(50f));
        Assert.Equal(100 * 4, score.Hit(-90f));

        score.Break();
        Assert.Equal((0, 47), (score.Combo, score.MaxCombo));
        Assert.Equal(200, score.Hit(-60f));
        Assert.Equal(47, score.MaxCombo);

        score.Reset();
        Assert.Equal((0, 0, 1), (score.Combo, score.MaxCombo, score.Multiplier));
    }
}
