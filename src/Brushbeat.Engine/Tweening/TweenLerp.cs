using System.Numerics;

namespace Brushbeat.Engine.Tweening;

/// <summary>Unclamped interpolations, so Back and Elastic eases can overshoot.</summary>
internal static class TweenLerp
{
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + ((b - a) * t);

    /// <summary>Rounded to the nearest whole number, as a counter shows it.</summary>
    public static readonly Func<int, int, float, int> Int = static (a, b, t) => (int)Math.Round(a + ((b - (double)a) * t));

    public static readonly Func<Vector3, Vector3, float, Vector3> Vector3 = static (a, b, t) => a + ((b - a) * t);

    public static readonly Func<Color, Color, float, Color> Color = static (a, b, t) => new Color(
        a.r + ((b.r - a.r) * t),
        a.g + ((b.g - a.g) * t),
        a.b + ((b.b - a.b) * t),
        a.a + ((b.a - a.a) * t));
}
