/// <summary>
/// The main menu's local notifications. The desktop has no notification centre for the game to schedule
/// in, so it only logs; the texts are kept for when one is added.
/// </summary>
public sealed class LocalNotification : MonoBehaviour
{
    private readonly List<string> mNotificationInfo =
    [
        "[NEW] [SONG] is in da house. Play that LIT song now!",
        "Ting! You got FREE GIFT! Get it NOW or I'll take it",
    ];

    private readonly int mNotifyID = -1;

    public IReadOnlyList<string> NotificationInfo => mNotificationInfo;

    /// <summary>−1: no notification is registered.</summary>
    public int NotifyID => mNotifyID;

    public void Setup(string songName)
    {
        _ = songName;
        Debug.Log("NotificationsMgr Setup");
    }

    public void AddNotification(string songName)
    {
        Setup(songName);
        Debug.Log("NotificationsMgr AddNewNotification");
    }
}
