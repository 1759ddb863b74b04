namespace Brushbeat.Engine;

/// <summary>A curve of a clip and what it drives: a property of the object at a path below the animated one ("" for itself).</summary>
public sealed record CurveBinding(string path, AnimatedProperty property, AnimationCurve curve);
