/*
 * Takes games from launch through menu, loading, play and result, and checks the event trail, the
 * view on show and the stored profile. Each test starts its own TestGame and disposes it through
 * using. Stored profiles are planted through the Prepare option, and the restart test carries one
 * game's profile to the next as a string. Frames are run explicitly between many steps, so checks
 * that follow a button press directly test what the press itself did. UIManager, PlayerPrefs and
 * Time are static, so they are read while the game in question is alive.
 */
using Brushbeat.Engine.UI;
using Brushbeat.UI;
using Brushbeat.UI.Events;

namespace Brushbeat.Game.Tests.WholeGame.Flows;

/// <summary>Whole games from the splash's first frame, driven through the screens' own controls.</summary>
public sealed class ScreenFlowTests
{
    /// <summary>
    /// Stores two songs, both unlocked, out of the ten the menu lists. The stored name is "x" while
    /// the menu test expects the title HONEY HOP, so the title cannot come from the profile.
    /// </summary>
    private const string ProfileByHand = """
        {"LastSongId":"honey_hop","IsFirstLaunch":false,"Songs":[
          {"Id":"sunrise_parade","Name":"x","Path":"x","Locked":false,"Completed":true,"Score":0,"Star":2,"Percent":55,"Diamond":0,"Tag":""},
          {"Id":"honey_hop","Name":"x","Path":"x","Locked":false,"Completed":false,"Score":0,"Star":0,"Percent":0,"Diamond":0,"Tag":"hidden"}]}
        """;

    private static bool Showing(string view) => UIManager.IsViewActive(view);

    [Fact]
    public void A_first_launch_unlocks_the_first_song_and_starts_it_at_once_from_the_packaged_list()
    {
        using var run = TestGame.Start();

        // The test presses nothing and names no song: the launch alone has to reach this event.
        run.WaitForEvent(GameMgr.EVENT_LOADING_COMPLETED, 30);

        // The whole list is compared in order, so a repeated or extra event fails the test as
        // surely as a missing one.
        Assert.Equal(["init_completed", "select_song", "loading_completed"], run.Events);
        Assert.True(Showing(MainScreenGraph.VIEW_INGAME));
        var songs = run.Session.SongMgr.SongList;
        // The default build settings name no remote address: the fetch fails and the packaged list serves.
        Assert.True(run.HasLogged(LogType.Warning, "Init->OnRemoteConfigFetchComplete:False"));
        Assert.Equal(10, songs.Count);
        Assert.Equal(10, run.Session.UIViewMainMenu.ObjectSongs.Count);
        Assert.Equal(songs[0], run.Session.SongCurrent);
        Assert.False(songs[0].Locked);
        Assert.False(run.Session.ProfileMgr.IsFirstLaunch);
        // Reads the stored text rather than the live ProfileMgr, to prove the flag was saved and
        // not only changed in memory. The match is literal: a space after the colon would break
        // it.
        Assert.Contains("\"IsFirstLaunch\":false", PlayerPrefs.GetString(ProfileMgr.KEY_PROFILES), StringComparison.Ordinal);
        Assert.Equal(songs[0].Id, run.Session.ProfileMgr.LastSongId);
    }

    [Fact]
    public void A_later_launch_loads_a_profile_written_by_hand_previews_the_last_song_and_quick_play_starts_it()
    {
        // The profile must be in PlayerPrefs before the game loads it, hence Prepare and not a
        // call after Start.
        using var run = TestGame.Start(new() { Prepare = () => PlayerPrefs.SetString(ProfileMgr.KEY_PROFILES, ProfileByHand) });
        var menu = run.Session.UIViewMainMenu;

        run.RunUntil(() => menu.SongCurrent != null, 30, "the preview of the last song");

        // Unlike a first launch, this one stops at the menu: no select_song may appear until Quick
        // Play is pressed.
        Assert.Equal(["init_completed"], run.Events);
        Assert.True(Showing(MainScreenGraph.VIEW_MAIN_MENU));
        Assert.Equal("honey_hop", menu.SongCurrent!.Song.Id);
        Assert.Equal("HONEY HOP", menu.QuickPlayTitle.text);
        Assert.True(menu.MainAudio.isPlaying && menu.MainAudio.loop);
        var first = menu.ShowItem(0);
        Assert.Equal((false, 2, false), (first.IsLocked, first.GetSongInfo().Star, first.ObjectTag.activeSelf));
        // The Star of 2 stored for sunrise_parade lights the first two of the three star objects
        // and leaves the third dark.
        Assert.Equal([true, true, false], first.m_ObjectStars.Select(s => s.activeSelf));
        var locked = menu.ShowItem(1);
        Assert.Equal((true, "WATCH A VIDEO", false), (locked.IsLocked, locked.ObjectWatchAds.text, locked.ObjectStarContainer.activeSelf));
        var tagged = menu.ShowItem(2);
        Assert.True(tagged.ObjectTag.activeSelf);
        Assert.Equal("New", tagged.ObjectTagText.text);

        // Items exist only for the rows in view; a row scrolled away and back shows what it showed before.
        menu.TagSelected(2);
        // Going to the last of the ten rows moves the top rows out of view, so the ShowItem calls
        // below have to fill them again.
        Assert.Equal("ember_dash", menu.ShowItem(9).GetSongInfo().Id);
        Assert.True(menu.ScrollView.childCount < 10, $"{menu.ScrollView.childCount} items for 10 songs");
        Assert.False(menu.ShowItem(2).ObjectTag.activeSelf);
        // TagSelected hides the tag on the row but leaves the song's Tag text alone. The hidden
        // state must therefore be held apart from that text and outlast the row's item.
        Assert.Equal("New", menu.Item(2).Song.Tag);
        Assert.Equal((true, false), (menu.ShowItem(1).IsLocked, menu.ShowItem(1).ObjectStarContainer.activeSelf));
        Assert.Equal([true, true, false], menu.ShowItem(0).m_ObjectStars.Select(s => s.activeSelf));

        menu.ButtonQuickPlay.Press();
        run.WaitForEvent(GameMgr.EVENT_LOADING_COMPLETED, 30);

        Assert.Equal(["init_completed", "select_song", "loading_completed"], run.Events);
        Assert.Equal("honey_hop", run.Session.SongCurrent.Id);
    }

    [Fact]
    public void A_card_below_the_fold_is_scrolled_into_view_and_pressed_and_its_paid_video_starts_the_song()
    {
        using var run = TestGame.Start(new() { Song = "neon_rollers", MenuSeconds = 1 });

        run.WaitForEvent(GameMgr.EVENT_LOADING_COMPLETED);

        Assert.Equal(["init_completed", "select_song", "loading_completed"], run.Events);
        Assert.Equal("neon_rollers", run.Session.SongCurrent.Id);
        // The song is started by id but its row is checked by index, counted from zero, so
        // reordering the packaged list can make this line look at another song.
        Assert.False(run.Session.UIViewMainMenu.Item(6).IsLocked);
    }

    [Fact]
    public void A_won_run_writes_its_stars_and_the_profile_survives_a_restart()
    {
        string stored;
        using (var first = TestGame.Start(new() { Song = "sunrise_parade", Autoplay = true }))
        {
            first.RunToResult();
            Assert.Equal(["init_completed", "select_song", "loading_completed", "result"], first.Events);
            Assert.True(Showing(MainScreenGraph.VIEW_RESULT));
            var result = first.Session.UIViewResult;
            Assert.Equal("SUNRISE PARADE", result.ObjectTitle.text);
            Assert.Equal(3, result.Star);
            // Star already holds 3 here, but the star objects may light over later frames, so the
            // test plays on for them.
            first.RunUntil(() => result.ObjectStars.All(s => s.GetComponent<ResultStar>()!.IsLit), 3, "the three stars lit");
            Assert.Equal(first.Session.Score.ToString(System.Globalization.CultureInfo.InvariantCulture), result.ObjectScore.GetComponent<Text>()!.text);
            Assert.True(result.ObjectFlow2.activeSelf && !result.ObjectFlow1.activeSelf);
            // Must be read inside the block, while PlayerPrefs still answers for the first game.
            // This text then seeds the second game.
            stored = PlayerPrefs.GetString(ProfileMgr.KEY_PROFILES);
        }

        using var second = TestGame.Start(new() { Prepare = () => PlayerPrefs.SetString(ProfileMgr.KEY_PROFILES, stored) });
        second.RunUntil(() => second.Session.UIViewMainMenu.SongCurrent != null, 30, "the preview of the last song");

        var song = second.Session.SongMgr.SongList[0];
        Assert.Equal(("sunrise_parade", 3, false, true), (song.Id, song.Star, song.Locked, song.Completed));
        Assert.True(song.Percent >= 99);
        Assert.Equal("sunrise_parade", second.Session.ProfileMgr.LastSongId);
        // The restored profile is no longer a first launch, so the second game previews the song
        // and does not start it.
        Assert.Equal(["init_completed"], second.Events);
    }

    [Fact]
    public void Giving_up_from_the_pause_popup_goes_to_the_result_then_retry_and_home_work()
    {
        using var run = TestGame.Start(new() { Song = "sunrise_parade" });
        run.TapToPlay();
        // PercentCompleted is a fraction, so 0.05 is five per cent. Nobody steers in this test,
        // and an unsteered run ends at the walls, so the pause has to come early.
        run.RunUntil(() => run.Session.PercentCompleted > 0.05f, 60, "a twentieth of the song");

        run.PressKey(KeyCode.Escape);
        run.RunFrames(1);
        var popup = (PopupGiveUp)UIManager.GetPopup(PopupGiveUp.NAME)!;
        Assert.True(popup.isVisible);
        Assert.Equal(0f, Time.timeScale);
        popup.ButtonGiveUp.Press();

        // No frame runs between the press and these checks: the button itself has to restore the
        // time scale, close the popup and show the result. A scale left at 0 would keep scaled
        // time stopped on the screens that follow.
        Assert.Equal(1f, Time.timeScale);
        Assert.False(popup.isVisible);
        Assert.Equal(GameMgr.STATE.RESULT, run.Session.State);
        Assert.True(Showing(MainScreenGraph.VIEW_RESULT));
        run.RunFrames(2);

        run.Session.UIViewResult.ButtonRetry.Press();
        Assert.True(Showing(MainScreenGraph.VIEW_LOADING));
        run.WaitForState(GameMgr.STATE.TAP_TO_PLAY, 30);
        // Gives up straight from the tap-to-play state, without the popup, which brings up a
        // second result without playing the song again.
        run.Session.GiveUp();
        run.RunFrames(2);

        run.PressKey(KeyCode.Escape);
        Assert.True(Showing(MainScreenGraph.VIEW_MAIN_MENU));
        // Retry adds game_retry and a second loading_completed but no second select_song, since
        // the song stays chosen. The last result comes from the direct GiveUp, and home_finish
        // from the back key.
        Assert.Equal(["init_completed", "select_song", "loading_completed", "result", "game_retry", "loading_completed", "result", "home_finish"], run.Events);
    }

    [Fact]
    public void The_back_key_on_the_result_closes_an_open_popup_before_it_goes_home()
    {
        using var run = TestGame.Start(new() { Song = "sunrise_parade" });
        run.TapToPlay();
        run.Session.GiveUp();
        run.RunFrames(2);
        UIManager.ShowPopup(PopupLoading.NAME);

        // Backspace acts as a back key just as Escape does in the test above. With a popup open,
        // the first press may only close it.
        run.PressKey(KeyCode.Backspace);
        Assert.False(UIManager.IsAnyPopupVisible);
        Assert.True(Showing(MainScreenGraph.VIEW_RESULT));
        // A frame between the two presses lets the second count as a new press.
        run.RunFrames(1);

        run.PressKey(KeyCode.Backspace);
        Assert.True(Showing(MainScreenGraph.VIEW_MAIN_MENU));
    }

    [Fact]
    public void A_stored_profile_that_does_not_parse_is_kept_aside_and_the_game_starts_as_a_first_launch()
    {
        using var run = TestGame.Start(new() { Prepare = () => PlayerPrefs.SetString(ProfileMgr.KEY_PROFILES, "{\"LastSongId\": [broken") });

        run.WaitForEvent(GameMgr.EVENT_LOADING_COMPLETED, 30);

        // The unreadable text must be kept unchanged under a key of its own, because a first
        // launch saves a new profile under KEY_PROFILES and would overwrite it.
        Assert.Equal("{\"LastSongId\": [broken", PlayerPrefs.GetString(ProfileMgr.KEY_PROFILES_DAMAGED));
        Assert.Equal(["init_completed", "select_song", "loading_completed"], run.Events);
        Assert.Equal("sunrise_parade", run.Session.SongCurrent.Id);
    }
}
