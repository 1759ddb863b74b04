namespace Brushbeat.Loading;

/// <summary>The listeners of <see cref="ChartStage"/>'s class-level events, kept in the host's game context.</summary>
internal sealed class ChartStageListeners
{
    public Action? Began;

    public Action? Ended;
}
