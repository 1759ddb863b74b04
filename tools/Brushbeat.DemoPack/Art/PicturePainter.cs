using SkiaSharp;

namespace Brushbeat.DemoPack.Art;

/// <summary>
/// One picture of the painting game. Pictures use big, bold shapes in strong colours, so they read at a
/// glance even when only half of their tiles are painted in.
/// </summary>
internal abstract class PicturePainter
{
    public abstract string Name { get; }

    public abstract void Draw(SKCanvas canvas, float size, SeededRandom random);
}
