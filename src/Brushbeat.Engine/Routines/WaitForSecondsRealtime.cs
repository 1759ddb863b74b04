namespace Brushbeat.Engine;

/// <summary>Waits the given seconds of real time, whatever the time scale; cacheable like <see cref="WaitForSeconds"/>.</summary>
public sealed class WaitForSecondsRealtime(float time) : YieldInstruction
{
    public float waitTime { get; set; } = time;
}
