/*
 * Paints a flower-like pattern of six petal rings around the middle, framed by a circle of white
 * dots. Rings go from the largest to the smallest, so the shorter petals stay visible on top of
 * the longer ones. The one random choice is where in the palette the colours start.
 */
using SkiaSharp;
using static Brushbeat.DemoPack.Art.ArtKit;

namespace Brushbeat.DemoPack.Art;

internal sealed class Mandala : PicturePainter
{
    public override string Name => "mandala";

    public override void Draw(SKCanvas canvas, float size, SeededRandom random)
    {
        canvas.Clear(Hex(0x1A237E));
        SKColor[] palette = [Hex(0xFF1744), Hex(0xFF9100), Hex(0xFFEA00), Hex(0x00E676), Hex(0x00B0FF), Hex(0xD500F9), Hex(0xFFFFFF)];
        var c = size / 2;
        var start = random.Next(0, palette.Length);
        for (var ring = 6; ring >= 1; ring--)
        {
            var radius = ring * size * 0.075f;
            var petals = 6 + (ring * 2);
            // Six consecutive steps through seven colours give each ring its own colour, whatever
            // the start.
            using var fill = Fill(palette[(start + ring) % palette.Length]);
            for (var k = 0; k < petals; k++)
            {
                // Save and Restore keep each petal's rotation from adding to the previous one.
                canvas.Save();
                canvas.Translate(c, c);
                canvas.RotateDegrees((k * 360f / petals) + (ring * 7));
                using var petal = new SKPath();
                petal.MoveTo(0, 0);
                petal.QuadTo(-radius * 0.32f, -radius * 0.6f, 0, -radius);
                petal.QuadTo(radius * 0.32f, -radius * 0.6f, 0, 0);
                canvas.DrawPath(petal, fill);
                canvas.Restore();
            }
        }
        using var dot = Fill(Hex(0xFFFFFF));
        for (var k = 0; k < 24; k++)
        {
            var a = k * MathF.Tau / 24;
            // At 0.47 of the size the dots sit just outside the largest petals, which end at 0.45.
            canvas.DrawCircle(c + (MathF.Cos(a) * size * 0.47f), c + (MathF.Sin(a) * size * 0.47f), 6, dot);
        }
        using var centre = Radial(c, c, size * 0.06f, Hex(0xFFF59D), Hex(0xFF6F00));
        canvas.DrawCircle(c, c, size * 0.06f, centre);
    }
}
