namespace Brushbeat.Desktop.Rendering;

/// <summary>A rectangle of a render target's pixels, from its bottom-left corner as GL counts them.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;
}
