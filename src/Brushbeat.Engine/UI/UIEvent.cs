namespace Brushbeat.Engine.UI;

/// <summary>
/// A list of listeners that a UI control calls, such as a button's click. Listeners added or removed while
/// it is being invoked take effect from the next invocation; a listener that throws is logged and the
/// others still run.
/// </summary>
public sealed class UIEvent
{
    private Action[] mListeners = [];

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        mListeners = [.. mListeners, listener];
    }

    public void RemoveListener(Action listener)
    {
        var index = Array.IndexOf(mListeners, listener);
        if (index < 0)
        {
            return;
        }
        var next = new Action[mListeners.Length - 1];
        Array.Copy(mListeners, 0, next, 0, index);
        Array.Copy(mListeners, index + 1, next, index, next.Length - index);
        mListeners = next;
    }

    public void Invoke()
    {
        var listeners = mListeners;
        foreach (var listener in listeners)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
