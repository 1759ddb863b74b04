namespace Brushbeat.Engine;

/// <summary>
/// Registry of the process-wide state that must not leak from one game to the next: every static
/// event, singleton and registry registers how to clear itself, and a host clears them all when it is
/// disposed, so games (and tests) in one process never share listeners.
/// </summary>
public static class EngineLifetime
{
    private static readonly Lock sync = new();
    private static readonly List<Action> sResets = [];

    /// <summary>Registers an action that returns some static state to its start-up value.</summary>
    public static void RegisterReset(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (sync)
        {
            sResets.Add(reset);
        }
    }

    /// <summary>Runs every registered reset, in registration order, and drops the engine state no host owns.</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (sync)
        {
            resets = [.. sResets];
        }
        foreach (var reset in resets)
        {
            reset();
        }
        EngineState.DropUnowned();
    }
}
