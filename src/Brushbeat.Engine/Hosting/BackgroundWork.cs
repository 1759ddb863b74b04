namespace Brushbeat.Engine;

/// <summary>
/// Work that runs outside the frame loop in real time and that the game waits for (a worker thread's
/// answer, a file being read). A windowed host ignores it; a headless host holds its virtual clock while
/// any of it runs, so such work ends in the same frame on every run and game-time bounds never race it.
/// Web transfers are counted by <see cref="WebRequest.transfersInFlight"/> and need no registration.
/// </summary>
public static class BackgroundWork
{
    /// <summary>Adds a condition that holds while some outside work the game waits for is still running.</summary>
    public static void Register(Func<bool> isRunning)
    {
        ArgumentNullException.ThrowIfNull(isRunning);
        EngineState.Current.Background.Register(isRunning);
    }

    /// <summary>True while a web transfer is in flight or any registered work still runs.</summary>
    public static bool IsRunning() => WebRequest.transfersInFlight > 0 || EngineState.Current.Background.AnyRunning();
}
