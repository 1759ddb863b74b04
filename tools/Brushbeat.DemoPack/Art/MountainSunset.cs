/*
 * Paints a sunset from back to front: sky, sun, two mountain ranges, a lake with light on it, and
 * dark hills. The ranges and the hills draw from the same random source in turn, so reordering
 * those calls changes their shapes.
 */
using SkiaSharp;
using static Brushbeat.DemoPack.Art.ArtKit;

namespace Brushbeat.DemoPack.Art;

internal sealed class MountainSunset : PicturePainter
{
    public override string Name => "mountain_sunset";

    public override void Draw(SKCanvas canvas, float size, SeededRandom random)
    {
        Sky(canvas, size, Hex(0x3B1E6B), Hex(0xC2417A), Hex(0xFF8C42), Hex(0xFFD166));
        using (var sun = Radial(size * 0.5f, size * 0.52f, size * 0.2f, Hex(0xFFF3B0), Hex(0xFFD23F), Hex(0xFFB03B)))
        {
            // The disc is smaller than its gradient (0.17 against 0.2), so the last colour is not
            // fully reached at the rim.
            canvas.DrawCircle(size * 0.5f, size * 0.52f, size * 0.17f, sun);
        }
        Mountains(canvas, size, size * 0.62f, size * 0.3f, 4, Hex(0x7B2D6B), random);
        Mountains(canvas, size, size * 0.68f, size * 0.42f, 5, Hex(0x4A1F5C), random);
        // The lake mirrors the sky in bands.
        using (var lake = Linear(0, size * 0.72f, 0, size, Hex(0xFF9A5A), Hex(0x8E3B7E), Hex(0x2B1448)))
        {
            canvas.DrawRect(0, size * 0.72f, size, size * 0.28f, lake);
        }
        using var glint = Fill(new SKColor(255, 236, 170, 200));
        for (var i = 0; i < 7; i++)
        {
            // The streaks run from y 0.75 to 0.948 while their width shrinks from 0.28 to 0.10 of
            // the size.
            var y = size * (0.75f + (i * 0.033f));
            var w = size * (0.28f - (i * 0.03f));
            canvas.DrawRoundRect((size * 0.5f) - (w / 2), y, w, 5, 3, 3, glint);
        }
        Hills(canvas, size, size * 0.95f, 10, 1.2f, Hex(0x1E0D33), random);
    }
}
