namespace Brushbeat.Loading;

/// <summary>
/// Marks the chart stage of a song's load (decrypting the content file, generating its notes, laying
/// them out on the track and warming the pools) so a host can time it on its own clock: game code has
/// no real-time clock of its own.
/// </summary>
public static class ChartStage
{
    static ChartStage() => EngineLifetime.RegisterReset(static () =>
    {
        Began = null;
        Ended = null;
    });

    /// <summary>A chart's content file has arrived and is about to be decrypted.</summary>
    public static event Action? Began;

    /// <summary>The chart is laid out and the pools are warm, or its load failed.</summary>
    public static event Action? Ended;

    public static void Begin() => Began?.Invoke();

    public static void End() => Ended?.Invoke();
}
