/*
 * Paints a cactus in a desert at sunset, layered from the sky and sun through mountains and two
 * dunes to the cactus and rocks. Only the mountains and dunes use the random generator, in that
 * order; the rest is fixed.
 */
using SkiaSharp;
using static Brushbeat.DemoPack.Art.ArtKit;

namespace Brushbeat.DemoPack.Art;

internal sealed class DesertCactus : PicturePainter
{
    public override string Name => "desert_cactus";

    public override void Draw(SKCanvas canvas, float size, SeededRandom random)
    {
        Sky(canvas, size, Hex(0xFF6F61), Hex(0xFFA45B), Hex(0xFFE29A));
        using (var sun = Fill(Hex(0xFFF176)))
        {
            canvas.DrawCircle(size * 0.25f, size * 0.3f, size * 0.13f, sun);
        }
        Mountains(canvas, size, size * 0.62f, size * 0.45f, 3, Hex(0xC0605A), random);
        Hills(canvas, size, size * 0.7f, 16, 0.8f, Hex(0xF4B860), random);
        Hills(canvas, size, size * 0.84f, 14, 1.1f, Hex(0xE09A45), random);
        using var green = Fill(Hex(0x2E7D32));
        using var light = Stroke(Hex(0x66BB6A), 5);
        var x = size * 0.64f;
        var top = size * 0.28f;
        var bottom = size * 0.9f;
        var w = size * 0.1f;
        // A corner radius of half the width turns the ends of the trunk into half circles.
        canvas.DrawRoundRect(x - (w / 2), top, w, bottom - top, w / 2, w / 2, green);
        // Two arms: out sideways, then up.
        canvas.DrawRoundRect(x - (size * 0.2f), size * 0.55f, size * 0.2f, w * 0.8f, w * 0.4f, w * 0.4f, green);
        // Shares its left edge with the sideways piece and overlaps it between 0.55 and 0.62 of
        // the height, so the same opaque green joins them into one elbow.
        canvas.DrawRoundRect(x - (size * 0.2f), size * 0.38f, w * 0.8f, size * 0.24f, w * 0.4f, w * 0.4f, green);
        canvas.DrawRoundRect(x, size * 0.48f, size * 0.17f, w * 0.8f, w * 0.4f, w * 0.4f, green);
        // Subtracting the arm's width lines its right edge up with the end of the sideways piece.
        canvas.DrawRoundRect(x + (size * 0.17f) - (w * 0.8f), size * 0.34f, w * 0.8f, size * 0.22f, w * 0.4f, w * 0.4f, green);
        canvas.DrawLine(x, top + 20, x, bottom - 10, light);
        using var flower = Fill(Hex(0xFF4081));
        canvas.DrawCircle(x, top + 4, 12, flower);
        using var rock = Fill(Hex(0x8D6E63));
        canvas.DrawOval(size * 0.2f, size * 0.92f, 40, 18, rock);
        canvas.DrawOval(size * 0.88f, size * 0.95f, 26, 12, rock);
    }
}
