using Brushbeat.Engine;
using Material = Brushbeat.Engine.Material;

namespace Brushbeat.Desktop.Rendering;

/// <summary>
/// The pixels of a layer that a painting brush can change: the tile brush only its cell, the stroke brush
/// only the square round its dab. Everywhere else both write back what they read, so a pass limited to
/// this area leaves the same layer while shading a few hundred pixels instead of the whole layer.
/// </summary>
internal static class BrushArea
{
    private static readonly int sOffsetId = Engine.Shader.PropertyToID("_Offset");
    private static readonly int sGridSizeId = Engine.Shader.PropertyToID("_GridSize");
    private static readonly int sRadiusId = Engine.Shader.PropertyToID("_Radius");

    /// <summary>The area in target pixels (rows from the bottom, as GL counts them), or false when the whole layer may change.</summary>
    public static bool TryGet(Material material, int width, int height, out PixelRect area)
    {
        area = default;
        var offset = material.GetVector(sOffsetId);
        float u0, v0, u1, v1;
        switch (material.shader.name)
        {
            case BuiltinShaders.TileBrush:
                var cell = 1f / MathF.Max(material.GetFloat(sGridSizeId), 1f);
                (u0, v0, u1, v1) = (offset.X, offset.Y, offset.X + cell, offset.Y + cell);
                break;
            case BuiltinShaders.StrokeBrush:
                var radius = MathF.Max(material.GetFloat(sRadiusId), 0.0001f);
                (u0, v0, u1, v1) = (offset.X - radius, offset.Y - radius, offset.X + radius, offset.Y + radius);
                break;
            default:
                return false;
        }
        if (!float.IsFinite(u0) || !float.IsFinite(v0) || !float.IsFinite(u1) || !float.IsFinite(v1))
        {
            return false;
        }
        // A pixel's centre decides whether it is inside; a pixel more on each side keeps rounding out of it.
        var x0 = Math.Clamp((int)MathF.Floor(u0 * width) - 1, 0, width);
        var y0 = Math.Clamp((int)MathF.Floor(v0 * height) - 1, 0, height);
        var x1 = Math.Clamp((int)MathF.Ceiling(u1 * width) + 1, 0, width);
        var y1 = Math.Clamp((int)MathF.Ceiling(v1 * height) + 1, 0, height);
        area = new PixelRect(x0, y0, x1 - x0, y1 - y0);
        return true;
    }
}
