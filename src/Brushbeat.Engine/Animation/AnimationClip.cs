using System.Numerics;

namespace Brushbeat.Engine;

/// <summary>
/// A named timeline: curves that drive transform properties of an object and the objects below it, and
/// events that call named methods on its behaviours. Played by <see cref="Animation"/> or as an
/// <see cref="Animator"/> state's motion.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<CurveBinding> mCurves = [];
    private AnimationEvent[] mEvents = [];

    public AnimationClip(string name, float length, WrapMode wrapMode = WrapMode.Clamp)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        this.name = name;
        this.length = length;
        this.wrapMode = wrapMode;
    }

    public string name { get; }

    /// <summary>Seconds from start to end.</summary>
    public float length { get; }

    public WrapMode wrapMode { get; set; }

    public bool isLooping => wrapMode != WrapMode.Clamp;

    public IReadOnlyList<CurveBinding> curves => mCurves;

    /// <summary>The events, in time order.</summary>
    public AnimationEvent[] events => (AnimationEvent[])mEvents.Clone();

    internal AnimationEvent[] EventsInOrder => mEvents;

    /// <summary>Drives <paramref name="property"/> of the object at <paramref name="relativePath"/> ("" for the animated object) by <paramref name="curve"/>.</summary>
    public AnimationClip SetCurve(string relativePath, AnimatedProperty property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        ArgumentNullException.ThrowIfNull(curve);
        mCurves.RemoveAll(c => c.path == relativePath && c.property == property);
        mCurves.Add(new CurveBinding(relativePath, property, curve));
        return this;
    }

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        ArgumentException.ThrowIfNullOrEmpty(animationEvent.functionName);
        mEvents = [.. mEvents.Append(animationEvent).OrderBy(static e => e.time)];
        return this;
    }

    /// <summary>Calls <paramref name="functionName"/> when playback reaches <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    /// <summary>The transform each curve drives, in curve order (null where the path finds nothing).</summary>
    internal Transform?[] Resolve(Transform root)
    {
        var resolved = mCurves.Count == 0 ? [] : new Transform?[mCurves.Count];
        for (var i = 0; i < mCurves.Count; i++)
        {
            resolved[i] = mCurves[i].path.Length == 0 ? root : root.Find(mCurves[i].path);
        }
        return resolved;
    }

    /// <summary>Clip time for a playback time: wrapped for loops, held at the ends otherwise.</summary>
    internal float LocalTime(float time) => wrapMode switch
    {
        _ when length <= 0f => 0f,
        WrapMode.Loop => Mathf.Repeat(time, length),
        WrapMode.PingPong => Mathf.PingPong(time, length),
        _ => Mathf.Clamp(time, 0f, length),
    };

    internal void Sample(Transform?[] resolved, float time)
    {
        var local = LocalTime(time);
        var count = Math.Min(resolved.Length, mCurves.Count);
        for (var i = 0; i < count; i++)
        {
            var target = resolved[i];
            if (target != null)
            {
                Apply(target, mCurves[i].property, mCurves[i].curve.Evaluate(local));
            }
        }
    }

    private static void Apply(Transform t, AnimatedProperty property, float value)
    {
        switch (property)
        {
            case AnimatedProperty.LocalPositionX:
                t.localPosition = t.localPosition with { X = value };
                break;
            case AnimatedProperty.LocalPositionY:
                t.localPosition = t.localPosition with { Y = value };
                break;
            case AnimatedProperty.LocalPositionZ:
                t.localPosition = t.localPosition with { Z = value };
                break;
            case AnimatedProperty.LocalScaleX:
                t.localScale = t.localScale with { X = value };
                break;
            case AnimatedProperty.LocalScaleY:
                t.localScale = t.localScale with { Y = value };
                break;
            case AnimatedProperty.LocalScaleZ:
                t.localScale = t.localScale with { Z = value };
                break;
            case AnimatedProperty.LocalScaleUniform:
                t.localScale = new Vector3(value);
                break;
            case AnimatedProperty.LocalEulerX:
                t.localEulerAngles = t.localEulerAngles with { X = value };
                break;
            case AnimatedProperty.LocalEulerY:
                t.localEulerAngles = t.localEulerAngles with { Y = value };
                break;
            case AnimatedProperty.LocalEulerZ:
                t.localEulerAngles = t.localEulerAngles with { Z = value };
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(property), property, "Unknown animated property.");
        }
    }
}
