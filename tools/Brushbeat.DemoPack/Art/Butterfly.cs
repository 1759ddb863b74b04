/*
 * Paints a butterfly over a flowered meadow, working from back to front: sky, hill, flowers,
 * wings, body, antennae. The random generator shapes the hill, then places and colours the
 * flowers, then picks the wing colours, so changing the number of flowers also changes what the
 * wing pick receives. Wings are drawn in a local space centred on the butterfly and mirrored for
 * the second side, while the body and antennae use plain canvas coordinates.
 */
using SkiaSharp;
using static Brushbeat.DemoPack.Art.ArtKit;

namespace Brushbeat.DemoPack.Art;

internal sealed class Butterfly : PicturePainter
{
    public override string Name => "butterfly";

    public override void Draw(SKCanvas canvas, float size, SeededRandom random)
    {
        Sky(canvas, size, Hex(0xE1F5FE), Hex(0xB2EBF2));
        Hills(canvas, size, size * 0.8f, 14, 1f, Hex(0x9CCC65), random);
        SKColor[] petals = [Hex(0xFF4081), Hex(0xFFEB3B), Hex(0xFFFFFF), Hex(0xFF7043)];
        for (var i = 0; i < 9; i++)
        {
            var fx = (float)random.Range(0.04, 0.96) * size;
            var fy = (float)random.Range(0.84, 0.97) * size;
            using var petal = Fill(random.Pick(petals));
            // Five circles set 72 degrees apart, 10 pixels from the flower's centre; the middle is
            // drawn afterwards to cover where they meet.
            for (var k = 0; k < 5; k++)
            {
                var a = k * MathF.Tau / 5;
                canvas.DrawCircle(fx + (MathF.Cos(a) * 10), fy + (MathF.Sin(a) * 10), 8, petal);
            }
            using var middle = Fill(Hex(0xFFA000));
            canvas.DrawCircle(fx, fy, 6, middle);
        }
        var cx = size / 2;
        var cy = size * 0.45f;
        SKColor[][] wings = [[Hex(0x7C4DFF), Hex(0xE040FB)], [Hex(0xFF6F00), Hex(0xFFD600)], [Hex(0x00B8D4), Hex(0x64DD17)]];
        var colours = random.Pick(wings);
        using var outline = Stroke(Hex(0x212121), 6);
        foreach (var side in new[] { -1f, 1f })
        {
            canvas.Save();
            canvas.Translate(cx, cy);
            // A side of -1 flips x, so one set of coordinates serves both wings: a spot at 0.22 of
            // the size lands that far left or right of the centre.
            canvas.Scale(side, 1);
            using var upper = Linear(0, 0, size * 0.4f, -size * 0.2f, colours[0], colours[1]);
            using var lower = Linear(0, 0, size * 0.3f, size * 0.25f, colours[1], colours[0]);
            // The inner save confines the rotation to one wing; the next wing and the spots start
            // again from the unrotated, mirrored space.
            canvas.Save();
            // With y pointing down, a negative angle lifts the upper wing's outer end, and the
            // positive one below drops the lower wing's. The oval's centre offset equals its
            // horizontal radius, so its inner edge touches the body axis.
            canvas.RotateDegrees(-25);
            canvas.DrawOval(size * 0.2f, -size * 0.05f, size * 0.2f, size * 0.15f, upper);
            canvas.DrawOval(size * 0.2f, -size * 0.05f, size * 0.2f, size * 0.15f, outline);
            canvas.Restore();
            canvas.Save();
            canvas.RotateDegrees(30);
            canvas.DrawOval(size * 0.15f, size * 0.05f, size * 0.14f, size * 0.1f, lower);
            canvas.DrawOval(size * 0.15f, size * 0.05f, size * 0.14f, size * 0.1f, outline);
            canvas.Restore();
            using var spot = Fill(SKColors.White);
            using var spotRing = Stroke(Hex(0x212121), 4);
            canvas.DrawCircle(size * 0.22f, -size * 0.12f, 18, spot);
            canvas.DrawCircle(size * 0.22f, -size * 0.12f, 18, spotRing);
            canvas.DrawCircle(size * 0.14f, size * 0.12f, 10, spot);
            // Undoes the mirroring and the shift; without it the second side would build on the
            // first.
            canvas.Restore();
        }
        // Drawn after the wings so that it hides their inner ends.
        using var body = Fill(Hex(0x3E2723));
        canvas.DrawOval(cx, cy + 10, 12, size * 0.16f, body);
        canvas.DrawCircle(cx, cy - (size * 0.12f), 15, body);
        using var antenna = Stroke(Hex(0x3E2723), 4);
        foreach (var side in new[] { -1f, 1f })
        {
            using var path = new SKPath();
            // Starts 0.01 of the size above the head's centre, about 5 pixels at 512 and inside
            // its radius of 15, so no gap shows.
            path.MoveTo(cx, cy - (size * 0.13f));
            path.QuadTo(cx + (side * 20), cy - (size * 0.24f), cx + (side * 44), cy - (size * 0.26f));
            canvas.DrawPath(path, antenna);
            canvas.DrawCircle(cx + (side * 44), cy - (size * 0.26f), 7, body);
        }
    }
}
