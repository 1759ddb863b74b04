namespace Brushbeat.Gameplay;

/// <summary>The timed pools of one host, by template.</summary>
internal sealed class TimedPoolTable
{
    public readonly Dictionary<Template, TimedPool> Pools = [];
}
