namespace Brushbeat.Loading;

/// <summary>
/// Marks the chart stage of a song's load (decrypting the content file, generating its notes, laying
/// them out on the track and warming the pools) so a host can time it on its own clock: game code has
/// no real-time clock of its own.
/// </summary>
public static class ChartStage
{
    private static ChartStageListeners Listeners => GameContext.Current.Get<ChartStageListeners>();

    /// <summary>A chart's content file has arrived and is about to be decrypted.</summary>
    public static event Action? Began
    {
        add => Listeners.Began += value;
        remove => Listeners.Began -= value;
    }

    /// <summary>The chart is laid out and the pools are warm, or its load failed.</summary>
    public static event Action? Ended
    {
        add => Listeners.Ended += value;
        remove => Listeners.Ended -= value;
    }

    public static void Begin() => Listeners.Began?.Invoke();

    public static void End() => Listeners.Ended?.Invoke();
}
