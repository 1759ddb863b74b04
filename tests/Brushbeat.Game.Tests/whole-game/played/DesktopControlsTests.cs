using Brushbeat.Engine.UI;

namespace Brushbeat.Game.Tests.WholeGame.Played;

/// <summary>The keyboard and gamepad of a desktop player on the real game: steering, starting, pausing, restarting.</summary>
public sealed class DesktopControlsTests
{
    /// <summary>A later launch: the song picked from the menu by its card, waiting for the first touch.</summary>
    private static TestGame StartWaiting()
    {
        var game = TestGame.Start(new() { Prepare = () => StoredProfiles.Store(StoredProfiles.LaterLaunch("honey_hop")) });
        try
        {
            game.WaitForMenu();
            game.PickSong("honey_hop");
            game.WaitForState(GameMgr.STATE.TAP_TO_PLAY);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    private static Character Runner => Object.FindObjectOfType<Character>()!;

    private static float RunnerX => Runner.transform.position.X;

    [Fact]
    public void Keys_and_the_stick_steer_with_an_eased_speed_and_a_press_shorter_than_a_frame_still_counts()
    {
        using var run = StartWaiting();
        var input = run.Test.Input;

        // Space pressed and let go between two frames starts the run.
        input.FlickKey(KeyCode.Space);
        run.RunFrames(2);
        Assert.Equal(GameMgr.STATE.PLAYING, run.Session.State);
        Assert.Equal(0f, RunnerX);

        // D for a fifth of a second: eased in, so short of full speed all along, and eased out after.
        input.HoldKey(KeyCode.D);
        run.RunSeconds(0.2);
        var held = RunnerX;
        input.ReleaseKey(KeyCode.D);
        run.RunSeconds(0.5);
        var rest = RunnerX;
        run.RunFrames(5);
        Assert.InRange(held, 0.5f * Runner.keySteerSpeed * 0.2f, Runner.keySteerSpeed * 0.2f);
        Assert.InRange(rest - held, 0.01f, Runner.keySteerSpeed * Runner.keySteerResponse);
        Assert.Equal(rest, RunnerX, 2);

        // The left arrow, held, reaches the edge and stops there.
        input.HoldKey(KeyCode.LeftArrow);
        run.RunSeconds(1);
        input.ReleaseKey(KeyCode.LeftArrow);
        Assert.Equal(-Runner.X, RunnerX);

        // A right arrow pressed and let go within one frame still moves the runner.
        input.FlickKey(KeyCode.RightArrow);
        run.RunSeconds(0.3);
        Assert.InRange(RunnerX, -Runner.X + 0.1f, -Runner.X + 2f);

        // The stick steers at its deflection: half way is about half speed, all the way reaches the edge.
        var before = RunnerX;
        input.GamepadStick = new Vector2(0.5f, 0f);
        run.RunSeconds(0.2);
        Assert.InRange(RunnerX - before, 0.25f * Runner.keySteerSpeed * 0.2f, 0.5f * Runner.keySteerSpeed * 0.2f);
        input.GamepadStick = new Vector2(1f, 0.3f);
        run.RunSeconds(1);
        Assert.Equal(Runner.X, RunnerX);
    }

    [Fact]
    public void A_resume_counts_three_two_one_with_the_song_held_and_plays_on_from_where_it_paused()
    {
        using var run = StartWaiting();
        run.TapAt(540, 600);
        run.RunSeconds(2);
        run.PressKey(KeyCode.Escape);
        var giveUp = UIManager.GetPopup(PopupGiveUp.NAME)!;
        var countdown = run.Session.UIViewIngame.ResumeCountdown;
        Assert.True(run.Session.IsGamePause());
        Assert.True(giveUp.isVisible);
        var pausedAt = run.Notes.SongTime;

        // Enter presses the popup's "keep playing"; a pause during the count brings the popup back.
        run.PressKey(KeyCode.Return);
        Assert.False(giveUp.isVisible);
        Assert.Equal(3, countdown.Shown);
        run.RunSeconds(1.2);
        Assert.Equal(2, countdown.Shown);
        run.PressKey(KeyCode.Escape);
        Assert.True(giveUp.isVisible);
        Assert.False(countdown.IsCounting);
        Assert.True(run.Session.IsGamePause());

        run.PressKey(KeyCode.Space);
        var shown = new List<int>();
        run.RunUntil(() =>
        {
            shown.Add(countdown.Shown);
            return !run.Session.IsGamePause();
        }, 5, "the end of the count");
        Assert.Equal(pausedAt, run.Notes.SongTime);
        Assert.Equal(new[] { 3, 2, 1 }, shown.Distinct().Where(n => n > 0));
        Assert.InRange(shown.Count, 179, 183); // 3 s of 60 Hz frames, give or take the frames that start and end it
        Assert.Equal(1f, Time.timeScale);
        run.RunSeconds(0.5);
        Assert.InRange(run.Notes.SongTime - pausedAt, 0.45f, 0.55f);
    }

    public enum Where
    {
        Playing,
        Paused,
        Counting,
        Result,
    }

    [Theory]
    [InlineData(Where.Playing, KeyCode.R)]
    [InlineData(Where.Paused, KeyCode.R)]
    [InlineData(Where.Counting, KeyCode.R)]
    [InlineData(Where.Result, KeyCode.R)]
    [InlineData(Where.Result, KeyCode.Space)]
    public void R_anywhere_in_a_run_and_confirm_on_the_result_start_the_song_afresh(Where where, KeyCode key)
    {
        using var run = StartWaiting();
        run.TapAt(540, 600);
        run.RunSeconds(3);
        if (where != Where.Playing)
        {
            run.PressKey(KeyCode.Escape);
        }
        if (where == Where.Counting)
        {
            run.PressKey(KeyCode.Return);
        }
        if (where == Where.Result)
        {
            // Given up: a loss with no continue offered goes straight to the result.
            run.Press(UIManager.GetPopup(PopupGiveUp.NAME)!.GetComponent<PopupGiveUp>()!.ButtonGiveUp);
            run.WaitForState(GameMgr.STATE.RESULT, 5);
            run.RunSeconds(1);
        }

        run.PressKey(key);
        run.WaitForState(GameMgr.STATE.TAP_TO_PLAY, 30);

        Assert.False(run.Session.IsGamePause());
        Assert.Equal(1f, Time.timeScale);
        Assert.False(run.Session.UIViewIngame.ResumeCountdown.IsCounting);
        Assert.False(UIManager.IsAnyPopupVisible);
        Assert.True(run.Session.UIViewIngame.isVisible);
        Assert.False(run.Session.UIViewResult.isVisible);
        Assert.Equal(0f, run.Session.PercentCompleted);
        Assert.Contains(GameEventMgr.EVENT_GAME_RETRY, run.Events);
        // The fresh run plays from the song's start.
        run.Test.Input.FlickKey(KeyCode.Return);
        run.RunSeconds(1);
        Assert.Equal(GameMgr.STATE.PLAYING, run.Session.State);
        Assert.InRange(run.Notes.SongTime, 0.9f, 1.1f);
    }
}
