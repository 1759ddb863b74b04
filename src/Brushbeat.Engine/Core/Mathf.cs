/*
 * Offers stateless math helpers, most of them resting on Clamp: Lerp limits its factor with it,
 * Repeat its result, and PingPong folds what Repeat returns.
 */
namespace Brushbeat.Engine;

/// <summary>Single-precision math helpers with the engine-style names game code expects.</summary>
public static class Mathf
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>
    /// A NaN value fails both comparisons and comes back as NaN.
    /// </summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    public static float Clamp01(float value) => Clamp(value, 0f, 1f);

    public static float Lerp(float a, float b, float t) => a + ((b - a) * Clamp01(t));

    public static float LerpUnclamped(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>Loops <paramref name="t"/> into [0, length).</summary>
    public static float Repeat(float t, float length) => Clamp(t - (MathF.Floor(t / length) * length), 0f, length);

    public static float PingPong(float t, float length)
    {
        // Wraps into a there-and-back cycle, then folds it: with length 3, t of 7 wraps to 1 and
        // gives 1, while 4 gives 2.
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }
}
