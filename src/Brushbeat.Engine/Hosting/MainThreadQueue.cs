namespace Brushbeat.Engine;

/// <summary>
/// Work handed to the game thread from elsewhere (web requests, decoders, device callbacks). Any thread
/// may post; the host drains the queue once per frame, before the behaviours update, so every callback
/// of an engine service runs on the main thread.
/// </summary>
public static class MainThreadQueue
{
    private static readonly ActionQueue sPending = new();

    static MainThreadQueue() => EngineLifetime.RegisterReset(sPending.Clear);

    public static void Post(Action action) => sPending.Post(action);

    /// <summary>Runs what was posted before this call, in order; work posted while draining waits a frame.</summary>
    public static void Drain() => sPending.Drain();
}
