namespace Brushbeat.Templates;

/// <summary>Short ways to write the curves of the scene's animations.</summary>
public static class Curves
{
    /// <summary>One smooth swing from <paramref name="low"/> to <paramref name="high"/> and back over <paramref name="length"/> seconds.</summary>
    public static AnimationCurve Wave(float length, float low, float high) =>
        Keys((0f, low), (length * 0.5f, high), (length, low));

    /// <summary>A curve through the given (time, value) keys with flat tangents.</summary>
    public static AnimationCurve Keys(params (float Time, float Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var frames = new Keyframe[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            frames[i] = new Keyframe(keys[i].Time, keys[i].Value);
        }
        return new AnimationCurve(frames);
    }
}
