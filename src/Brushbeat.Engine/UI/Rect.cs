using System.Numerics;

namespace Brushbeat.Engine.UI;

/// <summary>An axis-aligned rectangle: position of its minimum corner and its size.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;

    public float yMin => y;

    public float xMax => x + width;

    public float yMax => y + height;

    public Vector2 position => new(x, y);

    public Vector2 size => new(width, height);

    public Vector2 center => new(x + (width / 2f), y + (height / 2f));

    public Vector2 min => new(x, y);

    public Vector2 max => new(xMax, yMax);

    /// <summary>The rectangle spanning two corners given in any order.</summary>
    public static Rect MinMaxRect(float xMin, float yMin, float xMax, float yMax) =>
        new(MathF.Min(xMin, xMax), MathF.Min(yMin, yMax), MathF.Abs(xMax - xMin), MathF.Abs(yMax - yMin));

    /// <summary>Inclusive of the minimum edges, exclusive of the maximum ones, so touching rectangles never both hit.</summary>
    public bool Contains(Vector2 point) => point.X >= x && point.X < xMax && point.Y >= y && point.Y < yMax;

    /// <summary>The common part of both rectangles; an empty rectangle at the nearest corner when they do not meet.</summary>
    public Rect Intersect(Rect other)
    {
        var left = MathF.Max(x, other.x);
        var bottom = MathF.Max(y, other.y);
        var right = MathF.Max(left, MathF.Min(xMax, other.xMax));
        var top = MathF.Max(bottom, MathF.Min(yMax, other.yMax));
        return new Rect(left, bottom, right - left, top - bottom);
    }
}
