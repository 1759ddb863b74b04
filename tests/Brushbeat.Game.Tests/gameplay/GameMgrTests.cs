/*
 * Checks the session's states from loading through the first touch and play to loss, result and
 * menu. Each test starts a game on one of the OwnSongs, calls the session's methods directly where
 * a player would press a button, and reads back the state, the reported events and the views. A
 * retry and a continue both need a touch before play goes on, so the tests tap again after each.
 */
using Brushbeat.Scenes.Main;

namespace Brushbeat.Game.Tests.Gameplay;

public sealed class GameMgrTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees another's
    /// songs, and Dispose clears them afterwards.
    /// </summary>
    private readonly OwnSongs mSongs = new();

    public void Dispose() => mSongs.Dispose();

    [Theory]
    [InlineData(OwnSongs.Missing)]
    [InlineData(OwnSongs.Short)]
    [InlineData(OwnSongs.Late)]
    public void A_song_that_cannot_be_loaded_or_laid_out_fails_the_load_and_a_reload_tries_again(string song)
    {
        using var run = mSongs.Start(song);

        run.WaitForState(GameMgr.STATE.LOADING_FAILED, 10);
        var loading = run.Session.UIViewLoading;
        Assert.True(loading.ObjectError.activeSelf);
        // The list ends at the selection: a failed load never reports loading_completed.
        Assert.Equal(["init_completed", "select_song"], run.Events);

        run.Session.GameReload();
        Assert.False(loading.ObjectError.activeSelf);
        Assert.Equal(GameMgr.STATE.LOADING, run.Session.State);
        // Failing a second time shows that the reload really tried again, since the song is still
        // the same.
        run.WaitForState(GameMgr.STATE.LOADING_FAILED, 10);
    }

    [Fact]
    public void Loading_shows_what_is_loaded_and_the_whole_percent()
    {
        using var run = mSongs.Start(OwnSongs.Real);
        run.WaitForState(GameMgr.STATE.LOADING, 5);

        run.Session.UIViewLoading.SetProgressInfo(GameMgr.INFO_LOADING_AUDIO, 0.45f);
        // No frame runs between setting the progress and reading the text, so the load under way
        // does not replace it.
        Assert.Equal("Loading audio ... 45%", run.Session.UIViewLoading.TextInfo.text);
        run.Session.UIViewLoading.SetProgressInfo(GameMgr.INFO_LOADING_LEVEL, 1f);
        Assert.Equal("Loading level ... 100%", run.Session.UIViewLoading.TextInfo.text);
    }

    [Fact]
    public void A_paused_game_waits_for_play_and_a_finger_held_through_loading_starts_it_at_once()
    {
        using var run = mSongs.Start(OwnSongs.Real);
        run.WaitForState(GameMgr.STATE.TAP_TO_PLAY, 10);
        run.Session.Pause();
        run.PressAt(500, 500);
        // The finger stays down from here to the end of the test; neither the resume nor the retry
        // below gets a new press.
        run.RunFrames(30);
        Assert.Equal(GameMgr.STATE.TAP_TO_PLAY, run.Session.State);
        Assert.True(run.Session.UIViewIngame.ObjectTutorial.activeSelf);

        run.Session.Resume();
        run.RunFrames(1);
        Assert.Equal(GameMgr.STATE.PLAYING, run.Session.State);
        Assert.False(run.Session.UIViewIngame.ObjectTutorial.activeSelf);
        Assert.Equal(1f, Time.timeScale);

        run.Session.GameRetry();
        run.RunUntil(() => run.Session.State != GameMgr.STATE.LOADING, 10, "the end of the loading");
        // The retry still passes through the waiting state; the held finger starts play one frame
        // later.
        Assert.Equal(GameMgr.STATE.TAP_TO_PLAY, run.Session.State);
        run.RunFrames(1);
        Assert.Equal(GameMgr.STATE.PLAYING, run.Session.State);
    }

    [Fact]
    public void Giving_up_offers_no_continue_once_and_the_next_loss_offers_one_that_goes_on_where_the_run_stopped()
    {
        using var run = mSongs.Start(OwnSongs.Real);
        run.TapToPlay();
        // Some progress is needed first, so that keeping it at the result and clearing it on retry
        // can be told apart.
        run.RunUntil(() => run.Session.PercentCompleted > 0.1f, 60, "a tenth of the song");

        run.Session.Pause();
        run.Session.Resume();
        run.Session.GiveUp();

        Assert.Equal(GameMgr.STATE.RESULT, run.Session.State);
        // Giving up goes straight to the result, so no continue is offered, unlike the loss
        // further down.
        Assert.DoesNotContain(GameMgr.EVENT_REVIVAL, run.Events);
        Assert.True(run.Session.PercentCompleted > 0.1f);

        run.Session.GameRetry();
        // Progress and stars are cleared within GameRetry itself, before the loading has run.
        Assert.Equal(0f, run.Session.PercentCompleted);
        Assert.Equal(0, run.Session.UIViewIngame.GetStars());
        run.TapToPlay();
        run.WaitForState(GameMgr.STATE.LOSE, 200);
        Assert.Equal(GameMgr.EVENT_REVIVAL, run.Events[^1]);
        // Read before Revival, as the mark that the continued run must start from.
        var lostAt = run.Notes.audioTime;
        var percent = run.Session.PercentCompleted;
        Assert.True(lostAt > 1f);

        run.Session.Revival();
        Assert.Equal(GameMgr.EVENT_CONTINUE_COMPLETED, run.Events[^1]);
        Assert.Equal(percent, run.Session.PercentCompleted);
        run.TapToPlay();
        run.RunFrames(1);
        Assert.Equal(GameMgr.STATE.PLAYING, run.Session.State);
        // The music goes on within a tenth of a second of the loss instead of from the beginning,
        // and the lives are back at three.
        Assert.InRange(run.Session.MainAudio.time, lostAt, lostAt + 0.1f);
        Assert.Equal(3, run.Notes.live);
        Assert.True(run.Session.PercentCompleted >= percent);
    }

    [Fact]
    public void Going_back_to_the_menu_during_the_win_fade_first_finishes_the_run()
    {
        using var run = mSongs.Start(OwnSongs.Real, autoplay: true);
        run.RunUntil(() => run.Observer.Outcome == RunObserver.OUTCOME_WIN, 300, "the win");
        // The win is already decided, but the state stays PLAYING during the fade, which is when
        // the player leaves.
        Assert.Equal(GameMgr.STATE.PLAYING, run.Session.State);

        run.Session.BackToMainMenu(null);

        Assert.Equal(GameMgr.STATE.NONE, run.Session.State);
        Assert.Equal(GameMgr.EVENT_RESULT, run.Events[^1]);
        Assert.True(run.Session.SongCurrent.Completed);
        // The fade must not leave the music quiet for the next song, so the volume is back at full
        // once the run is finished.
        Assert.Equal(1f, run.Session.MainAudio.volume);
        Assert.False(run.Session.MainAudio.isPlaying);
    }
}
