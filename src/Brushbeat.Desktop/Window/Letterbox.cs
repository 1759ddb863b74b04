using System.Numerics;

namespace Brushbeat.Desktop.Window;

/// <summary>
/// Where the portrait reference canvas sits in the window: as large as fits, centred, with bars on the
/// two other sides. Window coordinates have their origin at the top-left, canvas coordinates (the
/// engine's screen pixels) at the bottom-left.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height, float Scale, int CanvasWidth, int CanvasHeight)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int canvasWidth, int canvasHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(canvasWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(canvasHeight);
        windowWidth = Math.Max(windowWidth, 1);
        windowHeight = Math.Max(windowHeight, 1);
        var scale = MathF.Min(windowWidth / (float)canvasWidth, windowHeight / (float)canvasHeight);
        var width = Math.Max(1, (int)MathF.Round(canvasWidth * scale));
        var height = Math.Max(1, (int)MathF.Round(canvasHeight * scale));
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height, scale, canvasWidth, canvasHeight);
    }

    /// <summary>The canvas point under a window point; points over the bars map outside 0..size.</summary>
    public Vector2 WindowToCanvas(Vector2 window) =>
        new((window.X - X) / Scale, CanvasHeight - ((window.Y - Y) / Scale));

    /// <summary>The window point (top-left origin) of a canvas point (bottom-left origin).</summary>
    public Vector2 CanvasToWindow(Vector2 canvas) =>
        new(X + (canvas.X * Scale), Y + ((CanvasHeight - canvas.Y) * Scale));
}
