/*
 * Paints a striped fish facing left in an underwater scene, from the water, light beams, sand and
 * weed to the fish and its bubbles. The fish is built in a fixed order: tail, body fill, bands
 * clipped to the body, then the outline and eye on top. The random generator sets the weed heights
 * first and the sideways drift of the bubbles last; the fish itself does not vary.
 */
using SkiaSharp;
using static Brushbeat.DemoPack.Art.ArtKit;

namespace Brushbeat.DemoPack.Art;

internal sealed class ClownFish : PicturePainter
{
    public override string Name => "clown_fish";

    public override void Draw(SKCanvas canvas, float size, SeededRandom random)
    {
        Sky(canvas, size, Hex(0x4DD0E1), Hex(0x0097A7), Hex(0x004D61));
        // An alpha of 36 keeps the beams faint enough for the water gradient to show through.
        using (var ray = Fill(new SKColor(255, 255, 255, 36)))
        {
            for (var i = 0; i < 4; i++)
            {
                var x = size * (0.1f + (i * 0.25f));
                using var beam = new SKPath();
                beam.MoveTo(x, 0);
                beam.LineTo(x + 50, 0);
                beam.LineTo(x + 130, size);
                beam.LineTo(x + 40, size);
                beam.Close();
                canvas.DrawPath(beam, ray);
            }
        }
        using (var sand = Fill(Hex(0xFFE082)))
        {
            // The oval's centre lies below the canvas, so just its top shows, as a low mound
            // starting at 0.9 of the height.
            canvas.DrawOval(size / 2, size * 1.02f, size * 0.75f, size * 0.12f, sand);
        }
        using (var weed = Stroke(Hex(0x43A047), 12))
        {
            foreach (var x in new[] { size * 0.1f, size * 0.18f, size * 0.85f, size * 0.92f })
            {
                using var path = new SKPath();
                path.MoveTo(x, size);
                var h = (float)random.Range(0.35, 0.55) * size;
                // The control points pull 30 pixels left and then right, giving an S-shaped stem
                // that ends straight above its root.
                path.CubicTo(x - 30, size - (h * 0.33f), x + 30, size - (h * 0.66f), x, size - h);
                canvas.DrawPath(path, weed);
            }
        }
        var cx = size * 0.5f;
        var cy = size * 0.47f;
        using var orange = Fill(Hex(0xFF6D00));
        using var outline = Stroke(Hex(0x212121), 6);
        using (var tail = new SKPath())
        {
            // The tail's tip reaches 0.04 of the size inside the body, which is filled afterwards
            // and hides the joint.
            tail.MoveTo(cx + (size * 0.2f), cy);
            tail.LineTo(cx + (size * 0.36f), cy - (size * 0.13f));
            tail.LineTo(cx + (size * 0.36f), cy + (size * 0.13f));
            tail.Close();
            canvas.DrawPath(tail, orange);
            canvas.DrawPath(tail, outline);
        }
        // The body extends further left than right of cx, so its true centre is 0.03 of the size
        // to the left.
        var body = new SKRect(cx - (size * 0.3f), cy - (size * 0.16f), cx + (size * 0.24f), cy + (size * 0.16f));
        canvas.DrawOval(body, orange);
        using (var clip = new SKPath())
        {
            // The bands are taller than the body, 0.4 against 0.32 of the size; the clip trims
            // them to its curve.
            clip.AddOval(body);
            canvas.Save();
            canvas.ClipPath(clip, antialias: true);
            using var white = Fill(SKColors.White);
            foreach (var x in new[] { cx - (size * 0.17f), cx + (size * 0.02f), cx + (size * 0.19f) })
            {
                canvas.DrawRect(x - 14, cy - (size * 0.2f), 28, size * 0.4f, white);
                // The outline paint strokes instead of filling: 6 pixels around a rectangle 3 wide
                // merge into a solid bar 9 wide, overlapping the white band by 3.
                canvas.DrawRect(x - 17, cy - (size * 0.2f), 3, size * 0.4f, outline);
                canvas.DrawRect(x + 14, cy - (size * 0.2f), 3, size * 0.4f, outline);
            }
            // The clip must end before the body's outline is drawn, or the outer half of that
            // stroke would be cut away.
            canvas.Restore();
        }
        canvas.DrawOval(body, outline);
        using var eye = Fill(SKColors.White);
        using var pupil = Fill(Hex(0x111111));
        canvas.DrawCircle(cx - (size * 0.22f), cy - (size * 0.04f), 16, eye);
        canvas.DrawCircle(cx - (size * 0.225f), cy - (size * 0.04f), 8, pupil);
        using var bubble = Stroke(new SKColor(255, 255, 255, 200), 3);
        for (var i = 0; i < 6; i++)
        {
            // Bubbles rise 34 pixels at a time while their radius grows from 6 to 16, drifting up
            // to 12 pixels sideways.
            canvas.DrawCircle(cx - (size * 0.34f) + (float)random.Range(-12, 12), cy - (size * 0.15f) - (i * 34), 6 + (i * 2), bubble);
        }
    }
}
