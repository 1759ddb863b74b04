using SkiaSharp;

namespace Brushbeat.DemoPack.Art;

/// <summary>Outlines of paint splats: a wobbly blob with tapered spikes, and loose droplets around it.</summary>
internal static class SplatPath
{
    /// <summary>A closed blob whose radius wobbles around <paramref name="radius"/> by <paramref name="wobble"/> (0 to 1).</summary>
    public static SKPath Blob(float cx, float cy, float radius, float wobble, SeededRandom random)
    {
        var harmonics = new (int K, float A, float P)[5];
        for (var i = 0; i < harmonics.Length; i++)
        {
            harmonics[i] = (random.Next(3, 11), (float)random.Range(0.2, 1.0) * wobble / 3, (float)random.Range(0, Math.Tau));
        }
        var path = new SKPath();
        const int points = 180;
        for (var i = 0; i <= points; i++)
        {
            var a = i * MathF.Tau / points;
            var r = 1f;
            foreach (var (k, amp, phase) in harmonics)
            {
                r += amp * MathF.Sin((k * a) + phase);
            }
            var x = cx + (MathF.Cos(a) * radius * r);
            var y = cy + (MathF.Sin(a) * radius * r);
            if (i == 0)
            {
                path.MoveTo(x, y);
            }
            else
            {
                path.LineTo(x, y);
            }
        }
        path.Close();
        return path;
    }

    /// <summary>A spike from the centre out to <paramref name="length"/>, thick at its root and ending in a round drop.</summary>
    public static void Spike(SKCanvas canvas, SKPaint paint, float cx, float cy, float angle, float root, float length, float width)
    {
        var (dx, dy) = (MathF.Cos(angle), MathF.Sin(angle));
        var (nx, ny) = (-dy, dx);
        using var path = new SKPath();
        path.MoveTo(cx + (dx * root) + (nx * width), cy + (dy * root) + (ny * width));
        path.LineTo(cx + (dx * length), cy + (dy * length));
        path.LineTo(cx + (dx * root) - (nx * width), cy + (dy * root) - (ny * width));
        path.Close();
        canvas.DrawPath(path, paint);
        canvas.DrawCircle(cx + (dx * length), cy + (dy * length), width * 0.45f, paint);
    }
}
