using System.Numerics;

namespace Brushbeat.Engine.UI;

/// <summary>
/// The one place where the portrait reference canvas meets real pixels. The canvas is 1080×1920 units
/// with the origin at its bottom-left corner and y up; a window of any size shows it whole, scaled to fit
/// and centred (letterboxed). Screen positions are the engine's pointer pixels (origin bottom-left).
/// </summary>
public static class CanvasScaler
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public static Rect canvasRect => new(0f, 0f, ReferenceWidth, ReferenceHeight);

    /// <summary>Pixels per canvas unit in a window of the given size.</summary>
    public static float ScaleFor(float windowWidth, float windowHeight) =>
        MathF.Min(windowWidth / ReferenceWidth, windowHeight / ReferenceHeight);

    /// <summary>The part of the window the canvas covers, in pixels from the window's top-left corner, y down.</summary>
    public static Rect ViewportFor(float windowWidth, float windowHeight)
    {
        var scale = ScaleFor(windowWidth, windowHeight);
        var width = ReferenceWidth * scale;
        var height = ReferenceHeight * scale;
        return new Rect((windowWidth - width) / 2f, (windowHeight - height) / 2f, width, height);
    }

    /// <summary>A pointer position in screen pixels (origin bottom-left) to canvas units.</summary>
    public static Vector2 ScreenToCanvas(Vector2 screenPoint, float screenWidth, float screenHeight)
    {
        var scale = ScaleFor(screenWidth, screenHeight);
        var offsetX = (screenWidth - (ReferenceWidth * scale)) / 2f;
        var offsetY = (screenHeight - (ReferenceHeight * scale)) / 2f;
        return new Vector2((screenPoint.X - offsetX) / scale, (screenPoint.Y - offsetY) / scale);
    }

    /// <summary>A pointer position of the current <see cref="Screen"/> in canvas units.</summary>
    public static Vector2 ScreenToCanvas(Vector2 screenPoint) => ScreenToCanvas(screenPoint, Screen.width, Screen.height);

    /// <summary>A canvas rectangle as window pixels from the top-left corner, y down: what a 2D renderer draws.</summary>
    public static Rect CanvasToWindow(Rect canvas, float windowWidth, float windowHeight)
    {
        var viewport = ViewportFor(windowWidth, windowHeight);
        var scale = viewport.width / ReferenceWidth;
        return new Rect(
            viewport.x + (canvas.x * scale),
            viewport.y + ((ReferenceHeight - canvas.yMax) * scale),
            canvas.width * scale,
            canvas.height * scale);
    }
}
