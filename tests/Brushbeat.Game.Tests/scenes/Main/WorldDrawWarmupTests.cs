namespace Brushbeat.Game.Tests.Scenes.Main;

/// <summary>The run's world is drawn once behind the menu, so that picking a song does not pay for its first drawing.</summary>
public sealed class WorldDrawWarmupTests
{
    [Fact]
    public void The_world_is_drawn_in_one_menu_frame_and_a_picked_song_keeps_its_camera()
    {
        // A later launch: the first one plays its first song straight from start-up.
        using var game = TestGame.Start(new() { Prepare = () => StoredProfiles.Store(StoredProfiles.LaterLaunch()) });
        game.WaitForMenu();
        var drawnFrames = 0;
        var drawnWithoutMenu = 0;
        game.RunSeconds(2, () =>
        {
            if (game.Session.MainCamera.enabled)
            {
                drawnFrames++;
                drawnWithoutMenu += game.Menu.isVisible ? 0 : 1;
            }
        });

        Assert.Equal(1, drawnFrames);
        Assert.Equal(0, drawnWithoutMenu);
        Assert.False(game.Session.MainCamera.enabled);
        Assert.Equal(GameMgr.STATE.NONE, game.Session.State);

        game.PickSong("honey_hop");
        game.WaitForState(GameMgr.STATE.TAP_TO_PLAY);
        game.RunSeconds(1);
        Assert.True(game.Session.MainCamera.enabled);
    }
}
