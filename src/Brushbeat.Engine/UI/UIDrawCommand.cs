namespace Brushbeat.Engine.UI;

/// <summary>
/// One thing for a renderer to draw, in reference-canvas units (origin bottom-left, y up): see
/// <see cref="CanvasScaler.CanvasToWindow"/> for window pixels. Commands come back to front.
/// </summary>
public struct UIDrawCommand
{
    public UIDrawKind kind;

    /// <summary>Where to draw, after layout and scale.</summary>
    public Rect rect;

    /// <summary>Only this part of the canvas may be drawn on (the canvas itself outside scroll views).</summary>
    public Rect clipRect;

    /// <summary>Counter-clockwise turn on the canvas about the rectangle's centre, in degrees: the Z angles of the element and its parents added (layout itself ignores turns).</summary>
    public float rotation;

    /// <summary>Colour; for pictures, the tint multiplied into them.</summary>
    public Color color;

    /// <summary>Picture of an image, or null for a plain colour.</summary>
    public string? spritePath;

    /// <summary>Part of the picture to show, 0 to 1 from its bottom-left corner (less than whole for filled images).</summary>
    public Rect uvRect;

    public string? text;

    public int fontSize;

    public bool bold;

    public TextAnchor alignment;

    /// <summary>The element that made the command, for tests and debugging overlays.</summary>
    public Graphic source;
}
