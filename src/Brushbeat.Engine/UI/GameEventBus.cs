namespace Brushbeat.Engine.UI;

/// <summary>
/// Carries named UI game events between the UI and game code. Each message goes first to the active
/// screen graphs, which switch views, and then to every listener. Listeners may be added or removed from
/// any thread and while a message is being delivered; that message still reaches the listeners that were
/// there when it was sent.
/// </summary>
public static class GameEventBus
{
    private static State S => EngineState.Current.Input.Messages;

    /// <summary>The names of the events sent since start-up, in order (for run reports and tests).</summary>
    public static List<string> GetSentEventNames()
    {
        lock (S.Sent)
        {
            return [.. S.Sent];
        }
    }

    public static void AddListener(Action<GameEventMessage> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Action<GameEventMessage>[] current, next;
        do
        {
            current = Volatile.Read(ref S.Listeners);
            next = [.. current, listener];
        }
        while (Interlocked.CompareExchange(ref S.Listeners, next, current) != current);
    }

    public static void RemoveListener(Action<GameEventMessage> listener)
    {
        Action<GameEventMessage>[] current, next;
        do
        {
            current = Volatile.Read(ref S.Listeners);
            var index = Array.IndexOf(current, listener);
            if (index < 0)
            {
                return;
            }
            next = new Action<GameEventMessage>[current.Length - 1];
            Array.Copy(current, 0, next, 0, index);
            Array.Copy(current, index + 1, next, index, next.Length - index);
        }
        while (Interlocked.CompareExchange(ref S.Listeners, next, current) != current);
    }

    /// <summary>Sends the event <paramref name="eventName"/>: screen graphs react first, then every listener. Main thread only.</summary>
    public static void Send(string eventName, GameObject? source = null) => Send(new GameEventMessage(eventName, source));

    public static void Send(GameEventMessage message)
    {
        var state = S;
        ArgumentNullException.ThrowIfNull(message);
        lock (state.Sent)
        {
            state.Sent.Add(message.eventName);
        }
        ScreenGraph.Route(message);
        var listeners = Volatile.Read(ref state.Listeners);
        foreach (var listener in listeners)
        {
            try
            {
                listener(message);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    /// <summary>What this keeps for one host; it lives in the host's <see cref="EngineState"/>.</summary>
    internal sealed class State
    {
        internal Action<GameEventMessage>[] Listeners = [];
        internal readonly List<string> Sent = [];
    }
}
