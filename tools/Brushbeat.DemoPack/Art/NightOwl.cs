/*
 * Paints an owl on a branch under a moon and stars. The order of the calls builds the bird: the
 * branch first, then ears, body, belly, feathers, eyes and beak, and the claws last so that they
 * lie over body and branch. The large parts are placed as fractions of the size around one centre,
 * while feathers, claws and eye highlights use fixed pixels and do not scale with the picture.
 */
using SkiaSharp;
using static Brushbeat.DemoPack.Art.ArtKit;

namespace Brushbeat.DemoPack.Art;

internal sealed class NightOwl : PicturePainter
{
    public override string Name => "night_owl";

    public override void Draw(SKCanvas canvas, float size, SeededRandom random)
    {
        Sky(canvas, size, Hex(0x311B92), Hex(0x6A1B9A), Hex(0xAD1457));
        Stars(canvas, size, size * 0.5f, 40, random);
        using (var moon = Fill(Hex(0xFFF59D)))
        {
            canvas.DrawCircle(size * 0.2f, size * 0.2f, size * 0.1f, moon);
        }
        using (var branch = Stroke(Hex(0x4E342E), 26))
        {
            canvas.DrawLine(0, size * 0.82f, size, size * 0.76f, branch);
        }
        using (var leaf = Fill(Hex(0x66BB6A)))
        {
            canvas.DrawOval(size * 0.12f, size * 0.78f, 30, 14, leaf);
            canvas.DrawOval(size * 0.88f, size * 0.72f, 30, 14, leaf);
        }
        var cx = size * 0.52f;
        var cy = size * 0.5f;
        using var brown = Fill(Hex(0x8D6E63));
        using (var ears = new SKPath())
        {
            // Two separate triangles in one path; filling closes each of them without a Close
            // call. The body, in the same brown, then covers their inner corners so the ears seem
            // to grow out of the head.
            ears.MoveTo(cx - (size * 0.2f), cy - (size * 0.12f));
            ears.LineTo(cx - (size * 0.17f), cy - (size * 0.33f));
            ears.LineTo(cx - (size * 0.05f), cy - (size * 0.18f));
            ears.MoveTo(cx + (size * 0.2f), cy - (size * 0.12f));
            ears.LineTo(cx + (size * 0.17f), cy - (size * 0.33f));
            ears.LineTo(cx + (size * 0.05f), cy - (size * 0.18f));
            canvas.DrawPath(ears, brown);
        }
        canvas.DrawOval(cx, cy + (size * 0.04f), size * 0.22f, size * 0.28f, brown);
        using (var belly = Fill(Hex(0xFFE0B2)))
        {
            canvas.DrawOval(cx, cy + (size * 0.12f), size * 0.14f, size * 0.18f, belly);
        }
        using (var feather = Stroke(Hex(0xA1887F), 4))
        {
            for (var row = 0; row < 3; row++)
            {
                for (var k = -1; k <= 1; k++)
                {
                    // Feather marks stand 30 pixels apart across and 28 down, in a grid of three
                    // by three centred on cx.
                    var fx = cx + (k * 30);
                    var fy = cy + (size * 0.08f) + (row * 28);
                    using var v = new SKPath();
                    v.MoveTo(fx - 10, fy);
                    v.QuadTo(fx, fy + 10, fx + 10, fy);
                    canvas.DrawPath(v, feather);
                }
            }
        }
        using var ring = Fill(Hex(0xFFCA28));
        using var iris = Fill(Hex(0x212121));
        using var glint = Fill(SKColors.White);
        // Each eye is stacked from its widest disc inwards: white 0.085, yellow 0.065, dark 0.035.
        foreach (var side in new[] { -1f, 1f })
        {
            var ex = cx + (side * size * 0.09f);
            var ey = cy - (size * 0.08f);
            canvas.DrawCircle(ex, ey, size * 0.085f, glint);
            canvas.DrawCircle(ex, ey, size * 0.065f, ring);
            canvas.DrawCircle(ex, ey, size * 0.035f, iris);
            // The highlight moves by the same offset in both eyes instead of being mirrored by
            // side, so the light seems to come from one direction.
            canvas.DrawCircle(ex + 7, ey - 7, 5, glint);
        }
        using (var beak = new SKPath())
        {
            beak.MoveTo(cx - 12, cy - (size * 0.02f));
            beak.LineTo(cx + 12, cy - (size * 0.02f));
            beak.LineTo(cx, cy + (size * 0.04f));
            beak.Close();
            using var orange = Fill(Hex(0xFF7043));
            canvas.DrawPath(beak, orange);
        }
        using var claw = Fill(Hex(0xFFA000));
        canvas.DrawOval(cx - 30, cy + (size * 0.31f), 16, 9, claw);
        canvas.DrawOval(cx + 30, cy + (size * 0.31f), 16, 9, claw);
    }
}
