/*
 * Paints a sky with clouds and hills, then three striped balloons in front of them. Draw lays the
 * scene down from back to front, so a later call covers an earlier one. Each call to Balloon
 * paints one complete balloon whose body, stripes and basket scale with its radius. The random
 * source goes to the hills alone; the balloons' places are constants.
 */
using SkiaSharp;
using static Brushbeat.DemoPack.Art.ArtKit;

namespace Brushbeat.DemoPack.Art;

internal sealed class HotAirBalloons : PicturePainter
{
    public override string Name => "hot_air_balloons";

    public override void Draw(SKCanvas canvas, float size, SeededRandom random)
    {
        Sky(canvas, size, Hex(0x29B6F6), Hex(0xB3E5FC), Hex(0xFFF8E1));
        Cloud(canvas, size * 0.05f, size * 0.7f, 1.3f, new SKColor(255, 255, 255, 230));
        Cloud(canvas, size * 0.65f, size * 0.15f, 1.0f, new SKColor(255, 255, 255, 230));
        Hills(canvas, size, size * 0.9f, 12, 1.3f, Hex(0x7CB342), random);
        Balloon(canvas, size * 0.3f, size * 0.38f, size * 0.2f, Hex(0xE53935), Hex(0xFFEB3B));
        Balloon(canvas, size * 0.72f, size * 0.5f, size * 0.15f, Hex(0x1E88E5), Hex(0xFFFFFF));
        Balloon(canvas, size * 0.6f, size * 0.2f, size * 0.09f, Hex(0x8E24AA), Hex(0xFF9800));
    }

    /// <summary>
    /// The centre and radius belong to the envelope, but the balloon hangs well below it: the
    /// basket's foot is at cy + 1.9r.
    /// </summary>
    private static void Balloon(SKCanvas canvas, float cx, float cy, float r, SKColor a, SKColor b)
    {
        using var envelope = new SKPath();
        envelope.MoveTo(cx, cy + (r * 1.35f));
        envelope.CubicTo(cx - (r * 1.7f), cy + (r * 0.4f), cx - (r * 1.1f), cy - (r * 1.2f), cx, cy - (r * 1.1f));
        envelope.CubicTo(cx + (r * 1.1f), cy - (r * 1.2f), cx + (r * 1.7f), cy + (r * 0.4f), cx, cy + (r * 1.35f));
        envelope.Close();
        using (var fill = Fill(a))
        {
            canvas.DrawPath(envelope, fill);
        }
        canvas.Save();
        // The stripes reach 1.4r above and below the centre, past the envelope, so the clip trims
        // them to its outline.
        canvas.ClipPath(envelope, antialias: true);
        using (var stripe = Fill(b))
        {
            // k is -2, 0 and 2, which puts the stripes at -0.7r, 0 and +0.7r.
            for (var k = -2; k <= 2; k += 2)
            {
                canvas.DrawOval(cx + (k * r * 0.35f), cy, r * 0.16f, r * 1.4f, stripe);
            }
        }
        // The clip has to end here, or it would cut away the basket below the envelope.
        canvas.Restore();
        using var line = Stroke(Hex(0x5D4037), 3);
        var basketTop = cy + (r * 1.6f);
        canvas.DrawLine(cx - (r * 0.18f), cy + (r * 1.3f), cx - (r * 0.2f), basketTop, line);
        canvas.DrawLine(cx + (r * 0.18f), cy + (r * 1.3f), cx + (r * 0.2f), basketTop, line);
        using var basket = Fill(Hex(0x8D6E63));
        canvas.DrawRoundRect(cx - (r * 0.22f), basketTop, r * 0.44f, r * 0.3f, 4, 4, basket);
    }
}
