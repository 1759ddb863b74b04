using Brushbeat.Engine.UI;
using Brushbeat.UI.Events;

namespace Brushbeat.Game.Tests.Scenes.Main;

/// <summary>
/// The run's world is drawn behind the start-up screen or the menu, first without the painting and then
/// whole, so that starting a song does not pay for its first drawing and no frame pays for all of it.
/// </summary>
public sealed class WorldDrawWarmupTests
{
    [Fact]
    public void The_world_is_drawn_in_two_covered_frames_the_painting_only_in_the_second()
    {
        // A later launch: the first one plays its first song straight from start-up.
        using var game = TestGame.Start(new() { Prepare = () => StoredProfiles.Store(StoredProfiles.LaterLaunch()) });
        var board = Board();
        var drawn = new List<bool>();
        var uncovered = 0;
        void Watch()
        {
            if (game.Session.MainCamera.enabled)
            {
                drawn.Add(board.enabled);
                uncovered += Covered(game) ? 0 : 1;
            }
        }
        game.RunUntil(() => game.Menu.isVisible, 30, "the menu", Watch);
        game.RunSeconds(1, Watch);

        Assert.Equal([false, true], drawn);
        Assert.Equal(0, uncovered);
        Assert.False(game.Session.MainCamera.enabled);
        Assert.True(board.enabled);
        Assert.Equal(GameMgr.STATE.NONE, game.Session.State);

        game.PickSong("honey_hop");
        game.WaitForState(GameMgr.STATE.TAP_TO_PLAY);
        game.RunSeconds(1);
        Assert.True(game.Session.MainCamera.enabled);
    }

    [Fact]
    public void A_popup_holds_the_drawing_back_and_a_song_picked_while_the_painting_is_left_out_gets_it_back()
    {
        using var game = TestGame.Start(new() { Prepare = () => StoredProfiles.Store(StoredProfiles.LaterLaunch()) });
        var board = Board();
        Assert.NotNull(UIManager.ShowPopup(PopupLoading.NAME));
        game.RunUntil(() => game.Menu.isVisible, 30, "the menu", () => Assert.False(game.Session.MainCamera.enabled));
        UIManager.HidePopup(PopupLoading.NAME);
        game.RunUntil(() => game.Session.MainCamera.enabled, 5, "the world's first warm-up frame");
        Assert.False(board.enabled);

        // Chosen between two frames, as the command line's song is: the next frame is the warm-up's second.
        game.Session.SetSong(ProfileMgr.GetSongById(game.Session.SongMgr.SongList, "honey_hop")!);
        GameEventMgr.SendEvent(SelectSong.EVENT_SELECT_SONG);
        game.WaitForState(GameMgr.STATE.TAP_TO_PLAY);

        Assert.True(board.enabled);
        Assert.True(game.Session.MainCamera.enabled);
    }

    private static bool Covered(TestGame game) =>
        (UIManager.IsViewActive(MainScreenGraph.VIEW_INIT) || game.Menu.isVisible) && !UIManager.IsAnyPopupVisible;

    /// <summary>The painting's board, the mesh whose render targets the first frame leaves out.</summary>
    private static MeshRenderer Board() =>
        Object.FindObjectOfType<DrawTexture>()!.GetComponentsInChildren<MeshRenderer>().First(r => r.name == "picture");
}
