using Brushbeat.Engine.UI;

namespace Brushbeat.Scenes.Main;

/// <summary>
/// Starts the song the command line asked for (--song) once start-up is done, in place of a first
/// launch's first song: at once, as if chosen, or after --menu-seconds in the menu by pressing that song's
/// card in the list, scrolled into view, the way a player's click does. An unknown id fails the run and
/// leaves the menu.
/// </summary>
public sealed class CommandLineSong : MonoBehaviour
{
    public GameMgr gameMgr = null!;
    public string songId = "";

    /// <summary>Seconds in the menu before the card is pressed; none starts the song directly.</summary>
    public double? menuSeconds;

    private readonly Action<GameEventMessage> mOnMessage;
    private bool mDone;
    private double mMenuLeft = -1;

    public CommandLineSong() => mOnMessage = OnMessage;

    protected override void Awake() => GameEventBus.AddListener(mOnMessage);

    protected override void OnDestroy() => GameEventBus.RemoveListener(mOnMessage);

    protected override void Update()
    {
        if (mMenuLeft < 0)
        {
            return;
        }
        mMenuLeft -= Time.unscaledDeltaTime;
        if (mMenuLeft <= 0)
        {
            mMenuLeft = -1;
            PressCard();
        }
    }

    private void OnMessage(GameEventMessage message)
    {
        if (mDone || message.eventName != Init.EVENT_INIT_COMPLETED)
        {
            return;
        }
        mDone = true;
        var song = ProfileMgr.GetSongById(gameMgr.SongMgr.SongList, songId);
        if (song == null)
        {
            Fail();
            return;
        }
        // A run is being started, so this is no longer a first launch: the menu must not start another.
        gameMgr.ProfileMgr.IsFirstLaunch = false;
        if (menuSeconds is { } seconds)
        {
            mMenuLeft = Math.Max(seconds, 0);
            return;
        }
        gameMgr.SetSong(song);
        GameEventMgr.SendEvent(SelectSong.EVENT_SELECT_SONG);
    }

    /// <summary>The song's card in the menu's list, pressed: a locked song asks for its video, as for a player.</summary>
    private void PressCard()
    {
        var menu = gameMgr.UIViewMainMenu;
        for (var i = 0; i < menu.ObjectSongs.Count; i++)
        {
            if (menu.Item(i).Song.Id == songId && menu.ShowItem(i).ButtonPlay is { } button)
            {
                button.Press();
                return;
            }
        }
        Fail();
    }

    private void Fail()
    {
        Debug.LogError("There is no song with the id \"" + songId + "\" in the song list.");
        RunObserver.Current?.Fail("unknown song " + songId);
    }
}
