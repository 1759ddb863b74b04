namespace Brushbeat.Engine.UI;

/// <summary>
/// A rectangle drawn in a colour, with a picture when <see cref="spritePath"/> names one (a resource path
/// the renderer loads; none draws the plain colour). Filled images draw a fraction of themselves.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>Resource path of the picture, or null for a plain coloured rectangle.</summary>
    public string? spritePath { get; set; }

    public ImageType type { get; set; } = ImageType.Simple;

    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Drawn fraction of a filled image, 0 to 1.</summary>
    public float fillAmount
    {
        get;
        set => field = Mathf.Clamp01(value);
    } = 1f;

    internal override void AddDrawCommands(List<UIDrawCommand> commands, in UIDrawContext context)
    {
        var rect = context.Rect;
        var uv = new Rect(0f, 0f, 1f, 1f);
        if (type == ImageType.Filled)
        {
            if (fillAmount <= 0f)
            {
                return;
            }
            if (fillMethod == FillMethod.Horizontal)
            {
                rect = rect with { width = rect.width * fillAmount };
                uv = uv with { width = fillAmount };
            }
            else
            {
                rect = rect with { height = rect.height * fillAmount };
                uv = uv with { height = fillAmount };
            }
        }
        commands.Add(new UIDrawCommand
        {
            kind = UIDrawKind.Image,
            rect = rect,
            clipRect = context.Clip,
            rotation = context.Rotation,
            color = color,
            spritePath = spritePath,
            uvRect = uv,
            source = this,
        });
    }
}
