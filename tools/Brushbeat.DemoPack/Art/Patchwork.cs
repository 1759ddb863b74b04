/*
 * Paints a four by four quilt, one tile at a time, and then the seams over the tile edges. For
 * each tile the random source is asked for a background colour, a front colour and a pattern
 * shift, in that order; adding or moving a call changes the tiles that follow.
 */
using SkiaSharp;
using static Brushbeat.DemoPack.Art.ArtKit;

namespace Brushbeat.DemoPack.Art;

/// <summary>A quilt of bold geometric squares: each tile reads on its own, so any half of it still looks whole.</summary>
internal sealed class Patchwork : PicturePainter
{
    public override string Name => "patchwork";

    public override void Draw(SKCanvas canvas, float size, SeededRandom random)
    {
        SKColor[] palette = [Hex(0xF44336), Hex(0xFFC107), Hex(0x4CAF50), Hex(0x2196F3), Hex(0x9C27B0), Hex(0xFF5722), Hex(0x00BCD4), Hex(0xFFFFFF)];
        const int n = 4;
        var cell = size / n;
        for (var row = 0; row < n; row++)
        {
            for (var col = 0; col < n; col++)
            {
                var x = col * cell;
                var y = row * cell;
                var back = palette[random.Next(0, palette.Length)];
                var front = palette[random.Next(0, palette.Length)];
                if (front == back)
                {
                    // Two equal colours would hide the pattern. The palette has eight distinct
                    // entries, so moving three places on gives a different one: index 6 becomes 9
                    // % 8 = 1.
                    front = palette[(Array.IndexOf(palette, back) + 3) % palette.Length];
                }
                using var backPaint = Fill(back);
                using var frontPaint = Fill(front);
                canvas.DrawRect(x, y, cell, cell, backPaint);
                // Row and column spread the five patterns over the quilt and the random term
                // shifts them. Row 2, column 1 gives 5, so without a shift it is case 0, a disc.
                switch ((row + (col * 3) + random.Next(0, 2)) % 5)
                {
                    case 0:
                        canvas.DrawCircle(x + (cell / 2), y + (cell / 2), cell * 0.35f, frontPaint);
                        break;
                    case 1:
                        using (var tri = new SKPath())
                        {
                            tri.MoveTo(x, y + cell);
                            tri.LineTo(x + cell, y);
                            tri.LineTo(x + cell, y + cell);
                            tri.Close();
                            canvas.DrawPath(tri, frontPaint);
                        }
                        break;
                    case 2:
                        // s is 0 and 2, which paints the first and third quarters and leaves the
                        // background showing between them.
                        for (var s = 0; s < 4; s += 2)
                        {
                            canvas.DrawRect(x, y + (s * cell / 4), cell, cell / 4, frontPaint);
                        }
                        break;
                    case 3:
                        using (var diamond = new SKPath())
                        {
                            diamond.MoveTo(x + (cell / 2), y + 8);
                            diamond.LineTo(x + cell - 8, y + (cell / 2));
                            diamond.LineTo(x + (cell / 2), y + cell - 8);
                            diamond.LineTo(x + 8, y + (cell / 2));
                            diamond.Close();
                            canvas.DrawPath(diamond, frontPaint);
                        }
                        break;
                    // Reached for a remainder of 4: a ring, made by painting a smaller disc in the
                    // background colour over a larger one.
                    default:
                        canvas.DrawCircle(x + (cell / 2), y + (cell / 2), cell * 0.4f, frontPaint);
                        canvas.DrawCircle(x + (cell / 2), y + (cell / 2), cell * 0.22f, backPaint);
                        break;
                }
            }
        }
        using var seam = Stroke(Hex(0x263238), 6);
        // Starts at 1 and stops before n, so seams run between tiles and not along the outer
        // border.
        for (var i = 1; i < n; i++)
        {
            canvas.DrawLine(i * cell, 0, i * cell, size, seam);
            canvas.DrawLine(0, i * cell, size, i * cell, seam);
        }
    }
}
