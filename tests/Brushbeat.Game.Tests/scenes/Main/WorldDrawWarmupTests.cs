namespace Brushbeat.Game.Tests.Scenes.Main;

/// <summary>
/// The run's world is drawn behind the menu, first without the painting and then whole, so that picking a
/// song does not pay for its first drawing and no menu frame pays for all of it.
/// </summary>
public sealed class WorldDrawWarmupTests
{
    [Fact]
    public void The_world_is_drawn_in_two_menu_frames_the_painting_only_in_the_second()
    {
        // A later launch: the first one plays its first song straight from start-up.
        using var game = TestGame.Start(new() { Prepare = () => StoredProfiles.Store(StoredProfiles.LaterLaunch()) });
        game.WaitForMenu();
        var board = Board();
        var drawn = new List<bool>();
        var drawnWithoutMenu = 0;
        game.RunSeconds(2, () =>
        {
            if (game.Session.MainCamera.enabled)
            {
                drawn.Add(board.enabled);
                drawnWithoutMenu += game.Menu.isVisible ? 0 : 1;
            }
        });

        Assert.Equal([false, true], drawn);
        Assert.Equal(0, drawnWithoutMenu);
        Assert.False(game.Session.MainCamera.enabled);
        Assert.True(board.enabled);
        Assert.Equal(GameMgr.STATE.NONE, game.Session.State);

        game.PickSong("honey_hop");
        game.WaitForState(GameMgr.STATE.TAP_TO_PLAY);
        game.RunSeconds(1);
        Assert.True(game.Session.MainCamera.enabled);
    }

    [Fact]
    public void A_song_picked_while_the_painting_is_left_out_gets_it_back_and_keeps_the_camera()
    {
        using var game = TestGame.Start(new() { Prepare = () => StoredProfiles.Store(StoredProfiles.LaterLaunch()) });
        game.WaitForMenu();
        var board = Board();
        game.RunUntil(() => game.Session.MainCamera.enabled, 5, "the world's first warm-up frame");
        Assert.False(board.enabled);

        // Chosen between two frames, as the command line's song is: the next frame is the warm-up's second.
        game.Session.SetSong(ProfileMgr.GetSongById(game.Session.SongMgr.SongList, "honey_hop")!);
        GameEventMgr.SendEvent(SelectSong.EVENT_SELECT_SONG);
        game.WaitForState(GameMgr.STATE.TAP_TO_PLAY);

        Assert.True(board.enabled);
        Assert.True(game.Session.MainCamera.enabled);
    }

    /// <summary>The painting's board, the mesh whose render targets the first frame leaves out.</summary>
    private static MeshRenderer Board() =>
        Object.FindObjectOfType<DrawTexture>()!.GetComponentsInChildren<MeshRenderer>().First(r => r.name == "picture");
}
