using Brushbeat.Engine.UI;

/// <summary>
/// Starts the song the command line asked for (--song) as soon as start-up is done: as if the player had
/// chosen it, in place of a first launch's first song. An unknown id fails the run and leaves the menu.
/// </summary>
public sealed class CommandLineSong : MonoBehaviour
{
    public GameMgr gameMgr = null!;
    public string songId = "";

    private readonly Action<GameEventMessage> mOnMessage;
    private bool mDone;

    public CommandLineSong() => mOnMessage = OnMessage;

    protected override void Awake() => GameEventBus.AddListener(mOnMessage);

    protected override void OnDestroy() => GameEventBus.RemoveListener(mOnMessage);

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
            Debug.LogError("There is no song with the id \"" + songId + "\" in the song list.");
            RunObserver.Current?.Fail("unknown song " + songId);
            return;
        }
        // A run is being started, so this is no longer a first launch: the menu must not start another.
        gameMgr.ProfileMgr.IsFirstLaunch = false;
        gameMgr.SetSong(song);
        GameEventMgr.SendEvent(SelectSong.EVENT_SELECT_SONG);
    }
}
