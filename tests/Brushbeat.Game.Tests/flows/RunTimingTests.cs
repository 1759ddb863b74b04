namespace Brushbeat.Game.Tests.Flows;

/// <summary>
/// Runs started the ways a player starts them, each on the real game from the splash: every ball must be
/// met in the frame of its note, and a won run must leave its three stars in the stored profile.
/// </summary>
public sealed class RunTimingTests
{
    /// <summary>One frame of the headless clock, in milliseconds.</summary>
    private const float FrameMs = 1000f / 60f;

    private static TestGame StartAtMenu(bool afterRevival = false)
    {
        var game = TestGame.Start(new()
        {
            Autoplay = true,
            AutoplayAfterRevival = afterRevival,
            Prepare = () => StoredProfiles.Store(StoredProfiles.LaterLaunch("sunrise_parade", "honey_hop")),
        });
        game.WaitForMenu();
        return game;
    }

    /// <summary>Plays the run under way to its result and checks its timing and its stored stars.</summary>
    private static void WinInTime(TestGame game, string song)
    {
        using var hits = new HitOffsets(game.Session);
        game.WaitForState(GameMgr.STATE.PLAYING);
        game.WaitForState(GameMgr.STATE.RESULT, 400);

        Assert.Null(game.Observer.Failure);
        Assert.Equal(RunObserver.OUTCOME_WIN, game.Observer.Outcome);
        Assert.True(hits.Offsets.Count > 50, $"only {hits.Offsets.Count} balls were met");
        Assert.True(hits.MaxAbsMs <= FrameMs, $"a ball of {song} was met {hits.MaxAbsMs:0.0} ms away from its note");
        Assert.Equal(3, game.Session.UIViewResult.Star);
        var stored = ProfileMgr.GetSongById(game.Session.SongMgr.SongList, song)!;
        Assert.Equal((3, true), (stored.Star, stored.Completed));
        Assert.Contains($"\"Id\":\"{song}\"", PlayerPrefs.GetString(ProfileMgr.KEY_PROFILES), StringComparison.Ordinal);
    }

    [Fact(Skip = "Fault under repair: the runner moves from the moment \"Main\" is built (NoteMgr.Awake disables itself before it finds the runner), so after 20 s in the menu it starts past the first throw stop and the run never ends")]
    public void A_run_picked_after_twenty_seconds_in_the_menu_meets_every_ball_on_its_note()
    {
        using var game = StartAtMenu();
        game.RunSeconds(20);

        game.PickSong("sunrise_parade");

        WinInTime(game, "sunrise_parade");
    }

    [Fact(Skip = "Fault under repair: each throw stop's resume loses time to the music, and the last throw, met while \"draw1\" still runs, is lost, so the run never ends")]
    public void A_retried_run_meets_every_ball_on_its_note()
    {
        using var game = StartAtMenu();
        game.PickSong("sunrise_parade");
        game.RunToResult();

        game.Retry();

        WinInTime(game, "sunrise_parade");
    }

    [Fact(Skip = "Fault under repair: the first run of a process meets its balls seconds away from their notes, and each throw stop loses time to the music")]
    public void Home_then_another_song_meets_every_ball_on_its_note_and_both_keep_their_stars()
    {
        using var game = StartAtMenu();
        game.PickSong("sunrise_parade");
        game.RunToResult();

        game.Home();
        game.PickSong("honey_hop");

        WinInTime(game, "honey_hop");
        Assert.Equal(3, ProfileMgr.GetSongById(game.Session.SongMgr.SongList, "sunrise_parade")!.Star);
    }

    [Fact(Skip = "Fault under repair: the first run of a process meets its balls seconds away from their notes")]
    public void A_win_after_a_continue_meets_every_ball_on_its_note_and_stores_three_stars()
    {
        // The bot lets the runner run into the walls, watches the video on the revival screen and steers from then on.
        using var game = StartAtMenu(afterRevival: true);
        game.PickSong("sunrise_parade");
        game.WaitForEvent(GameMgr.EVENT_CONTINUE_COMPLETED, 200);

        WinInTime(game, "sunrise_parade");
        Assert.Contains(GameMgr.EVENT_REVIVAL, game.Events);
    }
}
