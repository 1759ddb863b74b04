using Brushbeat.Engine.UI;
using Tivorent.Utils;

/// <summary>
/// Listens to the UI game events while enabled and turns the ones that start or end something into calls
/// on the session controller or the browser; the screen graph handles the rest. Also the game's one-line
/// way of sending an event.
/// </summary>
public sealed class GameEventMgr : MonoBehaviour
{
    public const string EVENT_SELECT_SONG = "select_song";
    public const string EVENT_REVIVAL_CLICK = "revival_click";
    public const string EVENT_NO_THANKS = "no_thanks";
    public const string EVENT_GAME_RETRY = "game_retry";
    public const string EVENT_PRIVACY = "privacy";

    private readonly Action<GameEventMessage> mOnMessage;

    public GameEventMgr() => mOnMessage = OnMessage;

    /// <summary>Sends a UI game event without a source object.</summary>
    public static void SendEvent(string eventName) => GameEventBus.Send(eventName);

    public void OnMessage(GameEventMessage? message)
    {
        if (message == null)
        {
            return;
        }
        Debug.Log("Received the '" + message.eventName + "' game event.");
        if (message.source != null)
        {
            Debug.Log("The '" + message.eventName + "' game event was sent by " + message.source.name + ".");
        }
        switch (message.eventName)
        {
            case EVENT_SELECT_SONG:
                GameMgr.Instance.GameInit();
                break;
            case EVENT_NO_THANKS:
                GameMgr.Instance.RevivalNoThanks();
                break;
            case EVENT_GAME_RETRY:
                GameMgr.Instance.GameRetry();
                break;
            case EVENT_REVIVAL_CLICK:
                var game = GameMgr.Instance;
                game.mCurrentRewardType = RewardType.Continue;
                game.ShowRewardVideo();
                break;
            case EVENT_PRIVACY:
                OpenPrivacyPolicy();
                break;
            case Result.EVENT_HOME_FINISH:
                // The graph shows the menu; the session leaves its run too, or it would stay in the
                // result state behind the menu.
                GameMgr.Instance.BackToMainMenu(message.source);
                break;
            default:
                break;
        }
    }

    protected override void OnEnable() => GameEventBus.AddListener(mOnMessage);

    protected override void OnDisable() => GameEventBus.RemoveListener(mOnMessage);

    /// <summary>The page's address is the build setting privacy_url.</summary>
    private static void OpenPrivacyPolicy()
    {
        var url = GameInitialManager.IsInstanceValid() ? GameInitialManager.Instance.InitSettingData?.privacy_url : null;
        if (string.IsNullOrEmpty(url))
        {
            Debug.LogWarning("GameEventMgr: the build settings name no privacy-policy page to open.");
            return;
        }
        Application.OpenURL(url);
    }
}
