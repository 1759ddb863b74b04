namespace Brushbeat.Engine;

/// <summary>
/// One key of a curve: a value at a time, with the slopes going in and out of it (value per second).
/// An infinite out-slope holds the value until the next key.
/// </summary>
public readonly record struct Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f);
