using Tivorent.Data;

namespace Brushbeat.Game.Tests.WholeGame.Flows;

public sealed class LongChartTests
{
    [Fact]
    public void A_twenty_minute_chart_of_twenty_thousand_notes_lays_out_and_plays()
    {
        using var run = TestGame.Start(new() { Autoplay = true });
        // A first launch starts the first song itself; its notes are then replaced by the long chart.
        run.WaitForState(GameMgr.STATE.TAP_TO_PLAY);
        const float Minutes = 20f;
        var notes = new List<NoteData>(20_000);
        for (var i = 0; i < 20_000; i++)
        {
            notes.Add(new NoteData { timeAppear = 1f + (i * (Minutes * 60f - 2f) / 20_000f), noteOrder = i });
        }
        var session = run.Session;
        session.SetSong(session.SongMgr.SongList[0]);
        session.MainAudio.clip = new AudioClip("long", (int)(Minutes * 60f * 1000f), 1, 1000, null);

        Assert.True(session.NoteMgr.SetNotes(notes, session.MainAudio));
        session.SetState(GameMgr.STATE.TAP_TO_PLAY);
        run.RunUntil(() => session.PercentCompleted > 0.1f, 200, "a tenth of the long chart");

        Assert.Equal(GameMgr.STATE.PLAYING, session.State);
        Assert.Equal(20_000, session.NoteMgr.commands.Count);
        Assert.True(session.NoteMgr.fixedId > 1_000);
        // The burst of cubes spawned in the first frame of so dense a chart costs lives; the run goes on.
        Assert.True(session.NoteMgr.live > 0);
    }
}
