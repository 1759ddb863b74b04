/*
 * Follows a single note through its life: Spawn leaves it waiting, it slides in from Z 50, raises
 * the static onBeat and dies about a second later, unless Dead ends it first. Both tests subscribe
 * before Spawn, then step the headless clock and read state, position and beat count.
 */
using Tivorent.Data;

namespace Brushbeat.Game.Tests.Gameplay;

public sealed class NoteBaseTests
{
    [Fact]
    public void A_note_moves_in_over_the_appear_time_beats_once_then_hides_and_dies()
    {
        using var game = TestHost.Create();
        NoteBase? note = null;
        game.StartScene("Notes", () => note = new GameObject("note").AddComponent<NoteBase>());
        var beats = 0;
        var beatAt = -1f;
        NoteBase.onBeat += n => (beats, beatAt) = (beats + 1, Time.time);

        note!.Spawn(new NoteData { timeAppear = 3f });
        Assert.Equal(NoteBase.STATE.WAITING, note.State);
        Assert.Equal(50f, note.transform.position.Z);
        var start = Time.time;
        game.RunSeconds(1f);
        Assert.Equal(NoteBase.STATE.MOVE, note.State);
        // The way in takes about 2 s for 50 units, or 25 a second, so one second leaves about 25,
        // although timeAppear is 3.
        Assert.InRange(note.transform.position.Z, 24f, 26.5f);

        game.RunUntilOrFail(() => note.IsDead(), 5, "the note's end");
        Assert.Equal(1, beats);
        Assert.InRange(beatAt - start, 1.98f, 2.04f);
        Assert.InRange(Time.time - beatAt, 0.98f, 1.04f);
        Assert.Equal(3f, note.GetNoteData()!.timeAppear);
    }

    [Fact]
    public void A_note_ended_while_moving_in_never_beats()
    {
        using var game = TestHost.Create();
        NoteBase? note = null;
        game.StartScene("Notes", () => note = new GameObject("note").AddComponent<NoteBase>());
        var beats = 0;
        NoteBase.onBeat += _ => beats++;
        note!.Spawn(new NoteData());
        game.RunSeconds(0.5f);
        // Kept to show that an ended note stays put; the 3 s run below outlast the 2 s way in.
        var z = note.transform.position.Z;

        note.Dead();
        game.RunSeconds(3f);

        Assert.True(note.IsDead());
        Assert.Equal(0, beats);
        Assert.Equal(z, note.transform.position.Z);
    }
}
