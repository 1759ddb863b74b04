/*
 * Plays one whole game untouched after the first tap and checks that it ends as an ordinary loss:
 * no failure, no lives left and a result reported.
 */
namespace Brushbeat.Game.Tests.Flows;

public sealed class WholeRunTests
{
    [Fact]
    public void A_run_without_input_loses_to_the_walls()
    {
        using var run = GameRun.Start("sunrise_parade", autoplay: false);

        run.TapToPlay();
        run.RunToResult();

        Assert.Null(run.Observer.Failure);
        Assert.Equal(RunObserver.OUTCOME_LOSE, run.Observer.Outcome);
        Assert.Equal(GameMgr.STATE.RESULT, run.Session.State);
        Assert.Equal(0, run.Notes.live);
        Assert.Equal(["select_song", "loading_completed", "result"], run.Events);
    }
}
