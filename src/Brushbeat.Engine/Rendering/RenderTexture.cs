namespace Brushbeat.Engine;

/// <summary>
/// A texture the backend draws into. Its pixels live on the graphics device only; headless it is a size
/// and a name. <see cref="Graphics.Blit(Texture, RenderTexture, Material)"/> paints it.
/// </summary>
public sealed class RenderTexture : Texture
{
    private readonly int mWidth;
    private readonly int mHeight;

    public RenderTexture(int width, int height, int depth = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNegative(depth);
        mWidth = width;
        mHeight = height;
        this.depth = depth;
        name = "RenderTexture";
    }

    public override int width => mWidth;

    public override int height => mHeight;

    /// <summary>Bits of the depth buffer; 0 for none (painting layers need none).</summary>
    public int depth { get; }

    /// <summary>Frees the device targets; the next paint starts from a cleared texture.</summary>
    public void Release() => Created = false;

    /// <summary>Set when asked for or made by the backend; a backend frees its targets once this is false again.</summary>
    public bool Created { get; set; }
}
