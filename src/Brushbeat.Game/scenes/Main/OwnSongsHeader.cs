using Brushbeat.Engine.UI;

/// <summary>The heading of the song list above the songs the player imported.</summary>
internal static class OwnSongsHeader
{
    public const string TEXT = "My songs";

    public static readonly Vector2 Size = new(960f, 80f);

    public static GameObject Build()
    {
        var go = new GameObject("OwnSongsHeader");
        go.AddComponent<RectTransform>().sizeDelta = Size;
        var label = UiBuild.Label(go, "text", Size / 2f, Size, TEXT, 48, UiBuild.Gold);
        label.fontStyle = FontStyle.Bold;
        label.alignment = TextAnchor.MiddleLeft;
        return go;
    }
}
