/*
 * Keeps a label's string and style and turns them into at most one draw command per call, handing
 * over the whole string unmeasured and unwrapped with its rectangle, clip and alignment.
 */
namespace Brushbeat.Engine.UI;

/// <summary>A text label drawn in its rectangle with the UI font. Not a raycast target unless asked.</summary>
public sealed class Text : Graphic
{
    /// <summary>
    /// The base initialiser sets this to true before the body runs, so false wins until a caller
    /// sets it again.
    /// </summary>
    public Text() => raycastTarget = false;

    public string text
    {
        get;
        // Null becomes empty, so AddDrawCommands can read the length unchecked.
        set => field = value ?? string.Empty;
    } = string.Empty;

    public int fontSize
    {
        get;
        set
        {
            // Throws before the assignment, so a rejected size leaves the old one.
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            field = value;
        }
    } = 40;

    public FontStyle fontStyle { get; set; } = FontStyle.Normal;

    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool bold => fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;

    internal override void AddDrawCommands(List<UIDrawCommand> commands, in UIDrawContext context)
    {
        // Text of only spaces still adds a command.
        if (text.Length == 0)
        {
            return;
        }
        commands.Add(new UIDrawCommand
        {
            kind = UIDrawKind.Text,
            rect = context.Rect,
            clipRect = context.Clip,
            rotation = context.Rotation,
            color = color,
            text = text,
            fontSize = fontSize,
            bold = bold,
            alignment = alignment,
            source = this,
        });
    }
}
