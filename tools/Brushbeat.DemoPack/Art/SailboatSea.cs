/*
 * Paints a sailboat on a striped sea with sun, clouds and gulls. The sea and its waves come before
 * the boat, so the hull covers the waves behind it, and the gulls come last and may cross the
 * sails. The random source shifts the five wave rows first and then places the three gulls; the
 * boat itself is fixed.
 */
using SkiaSharp;
using static Brushbeat.DemoPack.Art.ArtKit;

namespace Brushbeat.DemoPack.Art;

internal sealed class SailboatSea : PicturePainter
{
    public override string Name => "sailboat_sea";

    public override void Draw(SKCanvas canvas, float size, SeededRandom random)
    {
        Sky(canvas, size, Hex(0x4FC3F7), Hex(0xB3E5FC));
        using (var sun = Fill(Hex(0xFFEB3B)))
        {
            canvas.DrawCircle(size * 0.8f, size * 0.17f, size * 0.09f, sun);
        }
        Cloud(canvas, size * 0.12f, size * 0.2f, 1.2f, SKColors.White);
        Cloud(canvas, size * 0.45f, size * 0.1f, 0.8f, SKColors.White);
        using (var sea = Linear(0, size * 0.6f, 0, size, Hex(0x0288D1), Hex(0x01579B)))
        {
            canvas.DrawRect(0, size * 0.6f, size, size * 0.4f, sea);
        }
        using (var wave = Stroke(Hex(0x81D4FA), 5))
        {
            for (var row = 0; row < 5; row++)
            {
                var y = size * (0.66f + (row * 0.075f));
                // A shift per row keeps the crests from lining up in columns.
                var shift = (float)random.Range(0, 60);
                // Starting between -60 and 0 lets a row begin at or beyond the left edge. Crests
                // are 44 pixels wide and repeat each 90, leaving gaps of 46.
                for (var x = -60f + shift; x < size; x += 90)
                {
                    using var arc = new SKPath();
                    arc.MoveTo(x, y);
                    arc.QuadTo(x + 22, y - 12, x + 44, y);
                    canvas.DrawPath(arc, wave);
                }
            }
        }
        // Hull, mast and two sails.
        var cx = size * 0.48f;
        // The deck is a little below the horizon at 0.6, so the hull sits in the water.
        var deck = size * 0.62f;
        using (var hull = new SKPath())
        {
            hull.MoveTo(cx - (size * 0.2f), deck);
            hull.LineTo(cx + (size * 0.22f), deck);
            hull.LineTo(cx + (size * 0.15f), deck + (size * 0.08f));
            hull.LineTo(cx - (size * 0.14f), deck + (size * 0.08f));
            hull.Close();
            using var paint = Fill(Hex(0x8D4B24));
            canvas.DrawPath(hull, paint);
        }
        using (var mast = Stroke(Hex(0x5D3317), 7))
        {
            canvas.DrawLine(cx, deck, cx, size * 0.2f, mast);
        }
        using (var sail = new SKPath())
        {
            // The mast is 7 pixels wide, 3.5 to each side, so an offset of 6 leaves a narrow gap
            // between it and the sail.
            sail.MoveTo(cx + 6, size * 0.22f);
            sail.LineTo(cx + 6, deck - 10);
            sail.LineTo(cx + (size * 0.2f), deck - 10);
            sail.Close();
            using var paint = Fill(Hex(0xE53935));
            canvas.DrawPath(sail, paint);
        }
        using (var jib = new SKPath())
        {
            jib.MoveTo(cx - 6, size * 0.27f);
            jib.LineTo(cx - 6, deck - 10);
            jib.LineTo(cx - (size * 0.16f), deck - 10);
            jib.Close();
            using var paint = Fill(SKColors.White);
            canvas.DrawPath(jib, paint);
        }
        using var gull = Stroke(Hex(0x37474F), 4);
        for (var i = 0; i < 3; i++)
        {
            // Kept 10% away from the sides, and between 0.3 and 0.45 of the height, so the gulls
            // stay above the sea.
            var gx = (float)random.Range(size * 0.1, size * 0.9);
            var gy = (float)random.Range(size * 0.3, size * 0.45);
            using var bird = new SKPath();
            bird.MoveTo(gx - 14, gy);
            bird.QuadTo(gx - 7, gy - 8, gx, gy);
            bird.QuadTo(gx + 7, gy - 8, gx + 14, gy);
            canvas.DrawPath(bird, gull);
        }
    }
}
