namespace Brushbeat.Engine;

/// <summary>
/// A call a clip makes at a point of its timeline: the method <see cref="functionName"/> on the behaviours
/// of the animated object, with no argument or with the one parameter its type takes.
/// </summary>
public sealed record AnimationEvent(float time, string functionName)
{
    public string stringParameter { get; init; } = string.Empty;

    public float floatParameter { get; init; }

    public int intParameter { get; init; }
}
