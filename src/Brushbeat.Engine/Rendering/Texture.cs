namespace Brushbeat.Engine;

/// <summary>
/// A picture the backend can sample. Sizes are in pixels; <see cref="contentVersion"/> grows whenever the
/// pixels change on the CPU side, so the backend knows when to upload again.
/// </summary>
public abstract class Texture : Object
{
    private TextureWrapMode mWrapMode = TextureWrapMode.Clamp;
    private FilterMode mFilterMode = FilterMode.Bilinear;

    public abstract int width { get; }

    public abstract int height { get; }

    public TextureWrapMode wrapMode
    {
        get => mWrapMode;
        set
        {
            mWrapMode = value;
            SamplerVersion++;
        }
    }

    public FilterMode filterMode
    {
        get => mFilterMode;
        set
        {
            mFilterMode = value;
            SamplerVersion++;
        }
    }

    /// <summary>Grows with every change of the pixels made through the API.</summary>
    public int contentVersion { get; protected set; }

    /// <summary>Grows with every change of wrap or filter mode.</summary>
    public int SamplerVersion { get; private set; }

    /// <summary>The backend's data for this texture (a GPU handle); engine code never looks inside.</summary>
    public object? Native { get; set; }
}
