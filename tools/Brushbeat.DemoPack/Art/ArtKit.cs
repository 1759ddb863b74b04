/*
 * Supplies the paints and scenery that the picture painters share. The paint factories return new
 * SKPaint objects that the caller must dispose, while the scenery methods create and dispose their
 * own. Coordinates are canvas pixels with y growing downwards, so a smaller y is higher up. Hills,
 * Mountains and Stars draw from the caller's random generator, so adding, removing or reordering
 * calls shifts the values later steps receive.
 */
using SkiaSharp;

namespace Brushbeat.DemoPack.Art;

/// <summary>Small drawing helpers shared by the pictures: paints, gradients, hills and clouds.</summary>
internal static class ArtKit
{
    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) =>
        new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    /// <summary>
    /// Null positions space the colours evenly along the line, and Clamp extends the end colours
    /// beyond it.
    /// </summary>
    public static SKPaint Linear(float x0, float y0, float x1, float y1, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(x0, y0), new SKPoint(x1, y1), colors, null, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(float cx, float cy, float radius, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), radius, colors, null, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Takes 0xRRGGBB and gives an opaque colour: 0xFF7043 becomes 255, 112, 67. The byte casts
    /// drop higher bits, so an alpha put there is ignored.
    /// </summary>
    public static SKColor Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>A sky, top colour to bottom colour, over the whole canvas.</summary>
    public static void Sky(SKCanvas canvas, float size, params SKColor[] colors)
    {
        using var paint = Linear(0, 0, 0, size, colors);
        canvas.DrawRect(0, 0, size, size, paint);
    }

    /// <summary>A rolling ridge around <paramref name="baseY"/>, filled down to the bottom edge.</summary>
    public static void Hills(SKCanvas canvas, float size, float baseY, float amplitude, float waves, SKColor color, SeededRandom random)
    {
        var phase = (float)random.Range(0, Math.Tau);
        using var path = new SKPath();
        path.MoveTo(0, size);
        // At size 512 the steps of 4 land exactly on the right edge. A size that is not a multiple
        // of 4 would end the ridge short of it and slope down to the corner.
        for (var x = 0f; x <= size; x += 4)
        {
            var t = x / size;
            // The second, smaller wave has 2.3 times the frequency and a different phase, which
            // breaks up the regular swell. Together they stray at most 1.35 amplitudes from baseY,
            // so amplitude 14 stays within 18.9 pixels.
            var y = baseY - (amplitude * MathF.Sin((t * waves * MathF.Tau) + phase)) - (amplitude * 0.35f * MathF.Sin((t * waves * 2.3f * MathF.Tau) + (phase * 1.7f)));
            path.LineTo(x, y);
        }
        path.LineTo(size, size);
        path.Close();
        using var paint = Fill(color);
        canvas.DrawPath(path, paint);
    }

    /// <summary>A jagged mountain range whose peaks rise to about <paramref name="peakY"/>.</summary>
    public static void Mountains(SKCanvas canvas, float size, float baseY, float peakY, int peaks, SKColor color, SeededRandom random)
    {
        using var path = new SKPath();
        path.MoveTo(0, size);
        path.LineTo(0, baseY);
        var step = size / peaks;
        for (var i = 0; i < peaks; i++)
        {
            // The summit stays in the middle part of its slot, 30% to 70% across, so neighbouring
            // summits cannot swap places.
            var x = (i + (float)random.Range(0.3, 0.7)) * step;
            // Summits lie between peakY and halfway down to baseY, and valleys rise at most 30% of
            // that height. With peakY 230 and baseY 317, summits fall between 230 and 273.5 and
            // valleys between 290.9 and 317, so a valley never tops a summit.
            var top = peakY + ((float)random.Range(0, 1) * (baseY - peakY) * 0.5f);
            path.LineTo(x, top);
            path.LineTo((i + 1) * step, baseY - ((float)random.Range(0, 0.3) * (baseY - peakY)));
        }
        path.LineTo(size, size);
        path.Close();
        using var paint = Fill(color);
        canvas.DrawPath(path, paint);
    }

    public static void Cloud(SKCanvas canvas, float x, float y, float scale, SKColor color)
    {
        using var paint = Fill(color);
        // The given point is the centre of the left puff, not of the cloud, which reaches from x -
        // 28 to x + 90 at scale 1. The parts overlap, so a translucent colour would show darker
        // patches.
        canvas.DrawCircle(x, y, 28 * scale, paint);
        canvas.DrawCircle(x + (30 * scale), y - (14 * scale), 34 * scale, paint);
        canvas.DrawCircle(x + (64 * scale), y, 26 * scale, paint);
        canvas.DrawRoundRect(x - (20 * scale), y - (6 * scale), 104 * scale, 32 * scale, 16 * scale, 16 * scale, paint);
    }

    public static void Stars(SKCanvas canvas, float size, float maxY, int count, SeededRandom random)
    {
        using var paint = Fill(new SKColor(255, 250, 220));
        for (var i = 0; i < count; i++)
        {
            // Each star takes three random values, in the order x, y, radius.
            canvas.DrawCircle((float)random.Range(0, size), (float)random.Range(0, maxY), (float)random.Range(1.2, 3.2), paint);
        }
    }
}
