using Brushbeat.Gameplay;

namespace Brushbeat.Game.Tests.Gameplay;

public sealed class NoteMgrLayoutTests
{
    private static List<Vector3> Layout(List<Tivorent.Data.NoteData> notes, float clip = 100f, float throwLength = 3f)
    {
        var phases = new List<Vector3>();
        MilestoneLayout.Build(notes, clip, throwLength, 40f, 0f, phases);
        return phases;
    }

    [Fact]
    public void Notes_past_four_fifths_give_ten_phases_and_the_closing_one()
    {
        // 100 s: a fifth is 20 s. Each stop starts on the last note at or before 17, 37, 57, 77 s, each run
        // on the first note after 20, 40, 60, 80 s, and the last note starts the final throw.
        var phases = Layout(ChartedRun.NotesEvery(0.5f, 1f, 99f));

        Assert.Equal([0f, 17f, 20.5f, 37f, 40.5f, 57f, 60.5f, 77f, 80.5f, 99f, 10000f], phases.Select(p => p.X));
        Assert.Equal([40f, 0f, 40f, 0f, 40f, 0f, 40f, 0f, 40f, 0f, 0f], phases.Select(p => p.Y));
        // Distance grows at run speed through run phases and stands still through throws.
        Assert.Equal([0f, 680f, 680f, 1340f, 1340f, 2000f, 2000f, 2660f, 2660f, 3400f, 5000f], phases.Select(p => p.Z));
    }

    [Fact]
    public void A_first_note_already_past_the_first_limit_starts_the_first_throw_itself()
    {
        var phases = Layout(ChartedRun.NotesAt(18f, 19f, 21f));
        Assert.Equal([0f, 18f, 21f, 10000f], phases.Select(p => p.X));
        Assert.Equal(720f, phases[1].Z);
    }

    [Theory]
    [InlineData(99f, true)]
    [InlineData(100f, true)] // the last note on the clip's last moment
    [InlineData(79f, false)] // the notes stop before 80 %: the fourth stop's run and the final throw never come
    [InlineData(101f, false)] // a note after the music has ended would never be met
    public void The_scheduler_serves_only_notes_that_reach_every_track_piece_within_the_clip(float lastNote, bool served)
    {
        using var run = ChartedRun.Ready();
        var notes = ChartedRun.NotesEvery(0.5f, 1f, lastNote);

        Assert.Equal(served, run.Notes.CanServe(notes, 100f));
        Assert.Equal(served, run.Offer(notes));
    }

    [Fact]
    public void Refused_notes_leave_the_scheduler_as_it_was()
    {
        using var run = ChartedRun.Ready();
        var notes = run.Notes;
        var commands = notes.commands.Select(c => c.timeAppear).ToList();
        var milestones = notes.milestone.ToList();
        Assert.NotEmpty(commands);

        Assert.False(notes.CanServe([], 100f));
        Assert.False(run.Offer([]));

        Assert.Equal(commands, notes.commands.Select(c => c.timeAppear));
        Assert.Equal(milestones, notes.milestone);
        Assert.Equal(3, notes.live);
    }

    [Fact]
    public void The_track_pieces_span_their_phases_and_the_last_one_runs_to_the_closing_distance()
    {
        using var run = ChartedRun.Start(ChartedRun.NotesEvery(0.5f, 1f, 99f));

        var envs = run.Notes.envs;
        Assert.Equal(["plane", "tunel", "plane", "tunel", "plane", "tunel", "plane", "tunel", "plane", "tunel"], envs.Select(e => e.gameObject.name));
        Assert.Equal([0f, 680f, 680f, 1340f, 1340f, 2000f, 2000f, 2660f, 2660f, 3400f], envs.Select(e => e.position.Z));
        Assert.Equal([680f, 0f, 660f, 0f, 660f, 0f, 660f, 0f, 740f, 5000f], envs.Select(e => e.localScale.Z));
        Assert.All(envs, e => Assert.Equal(new Vector2(30f, 1f), new Vector2(e.localScale.X, e.localScale.Y)));
        Assert.Equal(3, run.Notes.live);
    }
}
