/*
 * Holds a colour as an immutable value that blends and multiplies component by component, alpha
 * included, and converts to and from Vector4 in r, g, b, a order. The components are not clamped
 * anywhere here.
 */
using System.Numerics;

namespace Brushbeat.Engine;

/// <summary>A linear RGBA colour with float components, usually 0 to 1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static Color white => new(1f, 1f, 1f);

    public static Color black => new(0f, 0f, 0f);

    public static Color red => new(1f, 0f, 0f);

    public static Color Lerp(Color from, Color to, float t)
    {
        // Limits the blend, not the colours: t of 1.5 gives the end colour, not one beyond it.
        t = Mathf.Clamp01(t);
        return new Color(
            from.r + ((to.r - from.r) * t),
            from.g + ((to.g - from.g) * t),
            from.b + ((to.b - from.b) * t),
            from.a + ((to.a - from.a) * t));
    }

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    public static Color operator *(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a * f);

    public static implicit operator Vector4(Color c) => new(c.r, c.g, c.b, c.a);

    public static implicit operator Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
