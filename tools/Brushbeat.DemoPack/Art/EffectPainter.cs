/*
 * Draws four white textures whose shape is carried by alpha, so the picture appears only where
 * paint is laid on the cleared canvas. Draw selects a recipe by name, and the ArtBuilder loop
 * feeds it the entries of Names, using them as file names too. The recipes share the canvas centre
 * and the caller's random generator, whose order of use decides the result.
 */
using SkiaSharp;
using static Brushbeat.DemoPack.Art.ArtKit;

namespace Brushbeat.DemoPack.Art;

/// <summary>
/// Draws the paint-splash effect textures, white with alpha so the game tints them with the paint's colour:
/// a burst of streaks, a scatter of droplets, a crown ring and a brush smear.
/// </summary>
internal static class EffectPainter
{
    /// <summary>
    /// A name added here also needs a case in Draw, or building the pack ends in the exception at
    /// its default branch.
    /// </summary>
    public static readonly string[] Names = ["splash_burst", "splash_droplets", "splash_ring", "paint_smear"];

    public static void Draw(SKCanvas canvas, float size, string name, SeededRandom random)
    {
        canvas.Clear(SKColors.Transparent);
        var c = size / 2;
        switch (name)
        {
            case "splash_burst":
                // The gradient reaches zero alpha exactly at the circle's radius, so the core has
                // no hard rim.
                using (var core = Radial(c, c, size * 0.2f, SKColors.White, new SKColor(255, 255, 255, 0)))
                {
                    canvas.DrawCircle(c, c, size * 0.2f, core);
                }
                using (var streak = Fill(new SKColor(255, 255, 255, 230)))
                {
                    for (var i = 0; i < 16; i++)
                    {
                        // Streaks are 22.5 degrees apart and shift by at most 0.12 radians, about
                        // 6.9 degrees, so neighbours keep at least 8.7 degrees between them.
                        var angle = (i * MathF.Tau / 16) + (float)random.Range(-0.12, 0.12);
                        SplatPath.Spike(canvas, streak, c, c, angle, size * 0.06f, size * (float)random.Range(0.3, 0.47), size * (float)random.Range(0.012, 0.03));
                    }
                }
                break;
            case "splash_droplets":
                for (var i = 0; i < 40; i++)
                {
                    var angle = (float)random.Range(0, Math.Tau);
                    // The square root spreads drops evenly over the disc; a plain random distance
                    // would crowd the centre. A draw of 0.25 gives half the reach, 0.22 of the
                    // size. The furthest drop, at 0.44 plus a radius of 0.05, still fits inside
                    // the half-width of 0.5.
                    var distance = size * (float)Math.Sqrt(random.NextDouble()) * 0.44f;
                    var r = size * (float)random.Range(0.01, 0.05);
                    var x = c + (MathF.Cos(angle) * distance);
                    var y = c + (MathF.Sin(angle) * distance);
                    using var drop = Radial(x, y, r, SKColors.White, new SKColor(255, 255, 255, 200), new SKColor(255, 255, 255, 0));
                    canvas.DrawCircle(x, y, r, drop);
                }
                break;
            case "splash_ring":
                using (var outer = SplatPath.Blob(c, c, size * 0.36f, 0.25f, random))
                using (var inner = SplatPath.Blob(c, c, size * 0.24f, 0.3f, random))
                using (var ring = outer.Op(inner, SKPathOp.Difference))
                using (var paint = Fill(SKColors.White))
                {
                    // Op can return null when the path operation fails; the droplets are then
                    // still drawn.
                    if (ring is not null)
                    {
                        canvas.DrawPath(ring, paint);
                    }
                    for (var i = 0; i < 12; i++)
                    {
                        var angle = i * MathF.Tau / 12;
                        // Droplets sit at exact 30-degree steps, and just their distance and
                        // radius vary. The extremes add up to 0.49 of the size, inside the edge.
                        var d = size * (float)random.Range(0.4, 0.46);
                        canvas.DrawCircle(c + (MathF.Cos(angle) * d), c + (MathF.Sin(angle) * d), size * (float)random.Range(0.015, 0.03), paint);
                    }
                }
                break;
            case "paint_smear":
                for (var bristle = 0; bristle < 26; bristle++)
                {
                    // Rows are 0.4 / 26 of the size apart, about 3.9 pixels at 256, while strokes
                    // are about 5.6 wide. Neighbours therefore overlap into one smear, and the
                    // uneven ends and alpha suggest bristles.
                    var y = (size * 0.3f) + (bristle * size * 0.4f / 26);
                    // The value must stay below 256, since the byte cast would wrap 256 to 0 and
                    // make the bristle invisible.
                    var alpha = (byte)random.Next(150, 256);
                    using var stroke = Stroke(new SKColor(255, 255, 255, alpha), size * 0.022f);
                    using var path = new SKPath();
                    var start = size * (float)random.Range(0.06, 0.16);
                    var end = size * (float)random.Range(0.78, 0.94);
                    path.MoveTo(start, y);
                    path.CubicTo(size * 0.4f, y - (size * 0.05f), size * 0.6f, y + (size * 0.05f), end, y - (size * 0.02f));
                    canvas.DrawPath(path, stroke);
                }
                break;
            default:
                throw new ArgumentException($"unknown effect {name}", nameof(name));
        }
    }
}
