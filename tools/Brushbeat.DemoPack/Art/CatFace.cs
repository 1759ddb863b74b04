/*
 * Paints a cat's face on a dotted background, stacking opaque shapes from ears to whiskers so that
 * later ones cover the joins of earlier ones. Paired features run through a loop over -1 and 1,
 * which multiplies the horizontal offset from the centre line. Most positions scale with the
 * canvas size, but small details such as the eye highlights use fixed pixels and keep their size
 * on a larger canvas. The random generator is used just once, for the eye colour.
 */
using SkiaSharp;
using static Brushbeat.DemoPack.Art.ArtKit;

namespace Brushbeat.DemoPack.Art;

internal sealed class CatFace : PicturePainter
{
    public override string Name => "cat_face";

    public override void Draw(SKCanvas canvas, float size, SeededRandom random)
    {
        canvas.Clear(Hex(0x26A69A));
        using (var dot = Fill(Hex(0x80CBC4)))
        {
            for (var y = 24f; y < size; y += 64)
            {
                for (var x = (y / 64 % 2 == 0) ? 24f : 56f; x < size; x += 64)
                {
                    canvas.DrawCircle(x, y, 10, dot);
                }
            }
        }
        var c = size / 2;
        using var fur = Fill(Hex(0xFB8C00));
        using var inner = Fill(Hex(0xF8BBD0));
        foreach (var side in new[] { -1f, 1f })
        {
            using var ear = new SKPath();
            // Ears come before the head, whose oval then covers their inner base.
            ear.MoveTo(c + (side * size * 0.34f), c - (size * 0.08f));
            ear.LineTo(c + (side * size * 0.3f), c - (size * 0.4f));
            ear.LineTo(c + (side * size * 0.08f), c - (size * 0.24f));
            ear.Close();
            canvas.DrawPath(ear, fur);
            using var earInner = new SKPath();
            earInner.MoveTo(c + (side * size * 0.29f), c - (size * 0.14f));
            earInner.LineTo(c + (side * size * 0.28f), c - (size * 0.32f));
            earInner.LineTo(c + (side * size * 0.14f), c - (size * 0.22f));
            earInner.Close();
            canvas.DrawPath(earInner, inner);
        }
        canvas.DrawOval(c, c + (size * 0.06f), size * 0.36f, size * 0.31f, fur);
        using (var stripe = Fill(Hex(0xE65100)))
        {
            for (var i = -1; i <= 1; i++)
            {
                // Subtracting 7, half the bar's width, centres each stripe on its position. At
                // size 512 the centres are about 220, 256 and 292.
                canvas.DrawRoundRect(c + (i * size * 0.07f) - 7, c - (size * 0.24f), 14, size * 0.12f, 7, 7, stripe);
            }
        }
        using (var muzzle = Fill(Hex(0xFFF3E0)))
        {
            canvas.DrawOval(c, c + (size * 0.17f), size * 0.17f, size * 0.11f, muzzle);
        }
        SKColor[] eyeColours = [Hex(0xC6FF00), Hex(0x4FC3F7), Hex(0xFFCA28)];
        // Despite the variable's name, this paint holds the picked eye colour, which fills the
        // whole eye around the pupil.
        using var eyeWhite = Fill(random.Pick(eyeColours));
        using var pupil = Fill(Hex(0x1B1B1B));
        using var shine = Fill(SKColors.White);
        foreach (var side in new[] { -1f, 1f })
        {
            var ex = c + (side * size * 0.14f);
            var ey = c + (size * 0.01f);
            canvas.DrawOval(ex, ey, size * 0.07f, size * 0.08f, eyeWhite);
            canvas.DrawOval(ex, ey, size * 0.025f, size * 0.065f, pupil);
            // The offset is not multiplied by side, so both highlights sit to the upper right, as
            // if lit by one lamp.
            canvas.DrawCircle(ex + 6, ey - 10, 5, shine);
        }
        using (var nose = new SKPath())
        {
            nose.MoveTo(c - 16, c + (size * 0.11f));
            nose.LineTo(c + 16, c + (size * 0.11f));
            // The nose ends at 0.15 of the size below the centre, where the line beneath it
            // starts. That line ends at 0.19, where the two mouth curves meet, so these values
            // must change together.
            nose.LineTo(c, c + (size * 0.15f));
            nose.Close();
            using var pink = Fill(Hex(0xEC407A));
            canvas.DrawPath(nose, pink);
        }
        using var line = Stroke(Hex(0x3E2723), 4);
        canvas.DrawLine(c, c + (size * 0.15f), c, c + (size * 0.19f), line);
        using (var mouth = new SKPath())
        {
            mouth.MoveTo(c - 22, c + (size * 0.2f));
            mouth.QuadTo(c - 10, c + (size * 0.23f), c, c + (size * 0.19f));
            mouth.QuadTo(c + 10, c + (size * 0.23f), c + 22, c + (size * 0.2f));
            canvas.DrawPath(mouth, line);
        }
        using var whisker = Stroke(SKColors.White, 3);
        foreach (var side in new[] { -1f, 1f })
        {
            for (var k = -1; k <= 1; k++)
            {
                // Whiskers start 8 pixels apart on the muzzle and end 22 apart, which fans them
                // out. At size 512 the top one climbs from y 335 to about 306, while the bottom
                // one stays nearly level, from 351 to 350.
                canvas.DrawLine(c + (side * size * 0.12f), c + (size * 0.17f) + (k * 8), c + (side * size * 0.42f), c + (size * 0.14f) + (k * 22), whisker);
            }
        }
    }
}
