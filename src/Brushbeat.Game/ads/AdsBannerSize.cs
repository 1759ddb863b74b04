namespace Tivorent.Utils;

/// <summary>
/// Size of a banner request. A custom size carries its width and height; the presets carry only their
/// name, so their width and height are 0.
/// </summary>
public sealed class AdsBannerSize
{
    public static readonly AdsBannerSize BANNER = new("BANNER");
    public static readonly AdsBannerSize LARGE = new("LARGE");
    public static readonly AdsBannerSize RECTANGLE = new("RECTANGLE");
    public static readonly AdsBannerSize SMART = new("SMART");

    public int width;
    public int height;
    public string? description;

    public AdsBannerSize()
    {
    }

    public AdsBannerSize(int width, int height)
    {
        this.width = width;
        this.height = height;
        description = "CUSTOM";
    }

    public AdsBannerSize(string description) => this.description = description;

    public string? Description => description;

    public int Width => width;

    public int Height => height;
}
