using System.Runtime.InteropServices;

namespace Brushbeat.Run;

/// <summary>
/// SIGTERM and SIGINT (Ctrl+C) end a run the way closing the window does: the game is asked to quit on
/// its own thread, so the frame loop ends, the report is written, the profile and the JSON-lines files
/// are flushed as the host shuts down, and the exit code is the run's own. A second signal, for a game
/// that does not get to its next frame, ends the process at once.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] mRegistrations;
    private readonly ActionQueue mMainThread;
    private int mReceived;

    private StopSignals()
    {
        // Listened for before the run's host starts: the engine state set up for the run now is the one
        // its host takes, and the signal's thread has no host of its own to find.
        mMainThread = EngineState.Current.MainThread;
        mRegistrations = [PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal)];
    }

    public static StopSignals Listen() => new();

    public void Dispose()
    {
        foreach (var registration in mRegistrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref mReceived) > 1)
        {
            return;
        }
        context.Cancel = true;
        Console.Error.WriteLine($"brushbeat: {context.Signal} received, ending the run");
        mMainThread.Post(static () => Application.Quit());
    }
}
