/*
 * Paints a moonlit forest: sky, stars, moon and hills, then two rows of pines. Draw picks each
 * tree's place and height from the random source and Pine builds the tree from a trunk and three
 * triangles. The far row comes first, so the larger, darker near row overlaps it.
 */
using SkiaSharp;
using static Brushbeat.DemoPack.Art.ArtKit;

namespace Brushbeat.DemoPack.Art;

internal sealed class PineForestNight : PicturePainter
{
    public override string Name => "pine_forest_night";

    public override void Draw(SKCanvas canvas, float size, SeededRandom random)
    {
        Sky(canvas, size, Hex(0x0B1D51), Hex(0x27408B), Hex(0x5C6BC0));
        Stars(canvas, size, size * 0.55f, 60, random);
        // The glow fades to zero alpha exactly at the circle's edge, so no rim shows.
        using (var glow = Radial(size * 0.72f, size * 0.22f, size * 0.22f, new SKColor(255, 255, 230, 120), new SKColor(255, 255, 230, 0)))
        {
            canvas.DrawCircle(size * 0.72f, size * 0.22f, size * 0.22f, glow);
        }
        using (var moon = Fill(Hex(0xFFF9C4)))
        {
            canvas.DrawCircle(size * 0.72f, size * 0.22f, size * 0.1f, moon);
        }
        Hills(canvas, size, size * 0.62f, 18, 1.5f, Hex(0x1B5E20), random);
        for (var layer = 0; layer < 2; layer++)
        {
            var baseY = size * (layer == 0 ? 0.72f : 0.92f);
            var height = size * (layer == 0 ? 0.22f : 0.34f);
            var color = layer == 0 ? Hex(0x2E7D32) : Hex(0x0D3B13);
            var count = layer == 0 ? 9 : 6;
            for (var i = 0; i < count; i++)
            {
                // Each tree stays in its own slot, 0.2 to 0.8 of the way across, which keeps the
                // row irregular without large gaps.
                var x = ((i + (float)random.Range(0.2, 0.8)) / count) * size;
                Pine(canvas, x, baseY, height * (float)random.Range(0.8, 1.1), color);
            }
        }
    }

    private static void Pine(SKCanvas canvas, float x, float baseY, float height, SKColor color)
    {
        using var trunk = Fill(Hex(0x4E342E));
        canvas.DrawRect(x - (height * 0.04f), baseY - (height * 0.12f), height * 0.08f, height * 0.14f, trunk);
        using var paint = Fill(color);
        for (var tier = 0; tier < 3; tier++)
        {
            // Tiers rise by 0.26 of the height but are 0.42 tall, so they overlap; the top one
            // ends 1.04 heights above baseY.
            var bottom = baseY - (height * 0.1f) - (tier * height * 0.26f);
            var half = height * (0.3f - (tier * 0.07f));
            using var path = new SKPath();
            path.MoveTo(x - half, bottom);
            path.LineTo(x + half, bottom);
            path.LineTo(x, bottom - (height * 0.42f));
            path.Close();
            canvas.DrawPath(path, paint);
        }
    }
}
