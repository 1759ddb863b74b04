using SkiaSharp;
using static Brushbeat.DemoPack.Art.ArtKit;

namespace Brushbeat.DemoPack.Art;

/// <summary>
/// Draws the splash shapes: white splats on transparency, used as alpha masks when a paint ball's tile is
/// stamped onto the picture and onto the ground. Each shape stays inside the square so the mask never cuts off.
/// </summary>
internal static class SplashShapePainter
{
    public static void Draw(SKCanvas canvas, float size, int variant, SeededRandom random)
    {
        canvas.Clear(SKColors.Transparent);
        using var paint = Fill(SKColors.White);
        var c = size / 2;
        var radius = size * (float)random.Range(0.22, 0.3);
        using (var blob = SplatPath.Blob(c, c, radius, (float)random.Range(0.3, 0.6) + (variant % 3 * 0.1f), random))
        {
            canvas.DrawPath(blob, paint);
        }
        var spikes = random.Next(4, 10);
        for (var i = 0; i < spikes; i++)
        {
            var angle = (float)random.Range(0, Math.Tau);
            var length = size * (float)random.Range(0.32, 0.46);
            SplatPath.Spike(canvas, paint, c, c, angle, radius * 0.6f, length, size * (float)random.Range(0.02, 0.045));
        }
        var drops = random.Next(5, 14);
        for (var i = 0; i < drops; i++)
        {
            var angle = (float)random.Range(0, Math.Tau);
            var distance = size * (float)random.Range(0.33, 0.46);
            var r = size * (float)random.Range(0.008, 0.028);
            canvas.DrawCircle(c + (MathF.Cos(angle) * distance), c + (MathF.Sin(angle) * distance), r, paint);
        }
    }
}
