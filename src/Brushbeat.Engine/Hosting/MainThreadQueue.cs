namespace Brushbeat.Engine;

/// <summary>
/// Work handed to the game thread from elsewhere (web requests, decoders, device callbacks). Any thread
/// may post; the host drains the queue once per frame, before the behaviours update, so every callback
/// of an engine service runs on the main thread. A worker should post to <see cref="EngineState.MainThread"/>
/// of the state it captured when it started; this facade posts to the calling thread's current state.
/// </summary>
public static class MainThreadQueue
{
    public static void Post(Action action) => EngineState.Current.MainThread.Post(action);

    /// <summary>Runs what was posted before this call, in order; work posted while draining waits a frame.</summary>
    public static void Drain() => EngineState.Current.MainThread.Drain();
}
