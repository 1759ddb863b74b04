namespace Brushbeat.Game.Tests.WholeGame.Flows;

/// <summary>A whole run of the real game, the bot steering: once play has settled, no frame allocates.</summary>
[Collection(AllocationCountCollection.Name)]
public sealed class SteadyRunAllocationTests
{
    [Fact]
    public void An_autoplay_run_of_a_demo_song_allocates_nothing_from_its_first_quarter_to_nine_tenths()
    {
        // A first run pays the process's one-time costs (type initialisers, first calls of rare paths), which
        // a player pays once per launch; the second run of the same song is what every later run costs.
        using (var warmup = TestGame.Start(new() { Song = "sunrise_parade", Autoplay = true, Seed = 7 }))
        {
            warmup.RunUntil(() => warmup.Session.PercentCompleted > 0.9f, 200, "the warm-up run reaches nine tenths");
        }
        using var run = TestGame.Start(new() { Song = "sunrise_parade", Autoplay = true, Seed = 7 });
        // The first quarter holds the first throw stop, whose first-time costs are not steady play.
        run.RunUntil(() => run.Session.PercentCompleted > 0.25f, 120, "a quarter of the song is played");
        var hits = 0;
        CrackedObject.OnCrack += ball => hits += ball == null ? 0 : 1;
        var host = run.Host;
        var frames = 0;
        var allocated = 0L;
        // The last throw stop and the painting's final animation come after nine tenths of the song.
        while (run.Session.PercentCompleted < 0.9f && frames < 60 * 400)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
        }

        Assert.Equal(GameMgr.STATE.PLAYING, run.Session.State);
        Assert.True(frames > 3000, $"only {frames} frames of play were measured");
        Assert.True(hits > 100, $"only {hits} balls were hit: the splashes were not exercised");
        Assert.Equal(0, allocated);
    }
}
