namespace Brushbeat.Platform.Android;

/// <summary>One of the maker's own games as a house ad: its name, its line and its colour.</summary>
public sealed record HouseAdCreative(string bundleId, string title, string tagline, Color tint)
{
    /// <summary>The maker's catalogue the plug-in promotes, in rotation order.</summary>
    public static readonly IReadOnlyList<HouseAdCreative> Catalogue =
    [
        new("com.brushbeat.game", "Brushbeat", "Paint a picture to the music.", new Color(0.85f, 0.25f, 0.45f)),
        new("com.tivorent.tilehop", "Tile Hop Trail", "Hop the tiles, keep the beat.", new Color(0.20f, 0.60f, 0.55f)),
        new("com.tivorent.colorstack", "Colour Stack", "Stack the colours as high as you dare.", new Color(0.95f, 0.60f, 0.15f)),
    ];
}
