/*
 * Paints a rainbow that ends in clouds and hills, with three rows of tulips in front. Draw goes
 * from back to front, and the tulip rows get larger and sparser towards the bottom edge to suggest
 * depth. Tulip draws one flower upwards from its foot, with its measures in pixels times the
 * scale.
 */
using SkiaSharp;
using static Brushbeat.DemoPack.Art.ArtKit;

namespace Brushbeat.DemoPack.Art;

internal sealed class RainbowTulips : PicturePainter
{
    public override string Name => "rainbow_tulips";

    public override void Draw(SKCanvas canvas, float size, SeededRandom random)
    {
        Sky(canvas, size, Hex(0x81D4FA), Hex(0xE1F5FE));
        SKColor[] bands = [Hex(0xE53935), Hex(0xFB8C00), Hex(0xFDD835), Hex(0x43A047), Hex(0x1E88E5), Hex(0x5E35B1)];
        for (var i = 0; i < bands.Length; i++)
        {
            using var band = Stroke(bands[i], size * 0.045f);
            // Flat ends stop the bands exactly at the arc's base line.
            band.StrokeCap = SKStrokeCap.Butt;
            // The radius shrinks by one stroke width per band, so neighbours touch without a gap.
            var r = (size * 0.45f) - (i * size * 0.045f);
            canvas.DrawArc(new SKRect((size / 2) - r, (size * 0.7f) - r, (size / 2) + r, (size * 0.7f) + r), 180, 180, false, band);
        }
        Cloud(canvas, size * 0.02f, size * 0.66f, 1.1f, SKColors.White);
        Cloud(canvas, size * 0.78f, size * 0.66f, 1.1f, SKColors.White);
        Hills(canvas, size, size * 0.7f, 10, 1f, Hex(0x8BC34A), random);
        SKColor[] tulips = [Hex(0xFF1744), Hex(0xFFEA00), Hex(0xF50057), Hex(0xFF9100)];
        for (var row = 0; row < 3; row++)
        {
            // The rows are at 0.80, 0.88 and 0.96 of the size, with scales 0.7, 0.95 and 1.2 and
            // 7, 6 and 5 flowers.
            var y = size * (0.8f + (row * 0.08f));
            var scale = 0.7f + (row * 0.25f);
            var count = 7 - row;
            for (var i = 0; i < count; i++)
            {
                var x = ((i + 0.5f + (float)random.Range(-0.15, 0.15)) / count) * size;
                Tulip(canvas, x, y, scale, random.Pick(tulips));
            }
        }
    }

    private static void Tulip(SKCanvas canvas, float x, float y, float scale, SKColor color)
    {
        using var stem = Stroke(Hex(0x2E7D32), 5 * scale);
        canvas.DrawLine(x, y, x, y - (40 * scale), stem);
        using var leaf = Fill(Hex(0x388E3C));
        canvas.DrawOval(x + (9 * scale), y - (14 * scale), 9 * scale, 4 * scale, leaf);
        using var head = new SKPath();
        var top = y - (40 * scale);
        // Three points with two notches form the open top; the two curves then round the cup and
        // dip 2 scaled pixels below the stem's end, hiding the joint.
        head.MoveTo(x - (14 * scale), top - (22 * scale));
        head.LineTo(x - (7 * scale), top - (12 * scale));
        head.LineTo(x, top - (24 * scale));
        head.LineTo(x + (7 * scale), top - (12 * scale));
        head.LineTo(x + (14 * scale), top - (22 * scale));
        head.QuadTo(x + (16 * scale), top + (2 * scale), x, top + (2 * scale));
        head.QuadTo(x - (16 * scale), top + (2 * scale), x - (14 * scale), top - (22 * scale));
        head.Close();
        using var paint = Fill(color);
        canvas.DrawPath(head, paint);
    }
}
