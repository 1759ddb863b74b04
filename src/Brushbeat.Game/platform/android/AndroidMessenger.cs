namespace Brushbeat.Platform.Android;

/// <summary>
/// Android code's way back into the game: a message with one text for a method of a named scene object,
/// delivered on the main thread in the next frame, whatever thread sent it.
/// </summary>
public static class AndroidMessenger
{
    public static void SendMessage(string objectName, string methodName, string message)
    {
        ArgumentNullException.ThrowIfNull(objectName);
        ArgumentNullException.ThrowIfNull(methodName);
        ArgumentNullException.ThrowIfNull(message);
        MainThreadQueue.Post(() =>
        {
            var target = GameObject.Find(objectName);
            if (target == null)
            {
                Debug.LogWarning("Android message " + methodName + ": no object named " + objectName + ".");
                return;
            }
            target.SendMessage(methodName, message);
        });
    }
}
