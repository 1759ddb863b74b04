namespace Brushbeat.Engine;

/// <summary>
/// Waits the given seconds of game time (frozen while the time scale is 0). It holds no state of its own,
/// so one instance can be cached and yielded again and again.
/// </summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    internal float Seconds { get; } = seconds;
}
