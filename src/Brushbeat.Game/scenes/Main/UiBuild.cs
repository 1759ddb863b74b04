/*
 * Creates the UI objects that the screens of "Main" are put together from, and holds their shared
 * colours. Element is the base: it parents a new object and places it from the parent's
 * bottom-left corner, and Panel, Label, Button and Bar add their components to what it returns,
 * while Card and Star go through Panel. View and the inner parts of Button and Bar stretch over
 * their parent instead. Siblings are expected to draw in creation order, so callers make
 * backgrounds first.
 */
using Brushbeat.Engine.UI;

namespace Brushbeat.Scenes.Main;

/// <summary>Builders for the plain screens of "Main": panels, labels, buttons and bars on the 1080×1920 canvas.</summary>
internal static class UiBuild
{
    public static readonly Color Ink = new(0.12f, 0.12f, 0.18f, 1f);
    /// <summary>
    /// Slightly see-through, so a card lets a little of what lies behind it show.
    /// </summary>
    public static readonly Color Paper = new(1f, 0.98f, 0.94f, 0.92f);
    public static readonly Color Accent = new(1f, 0.42f, 0.32f, 1f);
    public static readonly Color Gold = new(1f, 0.8f, 0.2f, 1f);
    public static readonly Color Night = new(0.09f, 0.08f, 0.16f, 1f);

    public static GameObject Canvas(string name, int order)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().sortingOrder = order;
        return go;
    }

    /// <summary>
    /// The object and the view share one name, and popups are shown by that name, so it must match
    /// the constant that callers pass to UIManager.
    /// </summary>
    public static T View<T>(GameObject parent, string name)
        where T : UIView, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<RectTransform>().Stretch();
        var view = go.AddComponent<T>();
        view.viewName = name;
        return view;
    }

    /// <summary>An element centred at <paramref name="center"/> (from the parent's bottom-left) of the given size.</summary>
    public static GameObject Element(GameObject parent, string name, Vector2 center, Vector2 size)
    {
        // The parent is set with worldPositionStays false, so the new object takes on the parent's
        // space before Place gives it a position there.
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<RectTransform>().Place(Vector2.Zero, center, size);
        return go;
    }

    public static Image Panel(GameObject parent, string name, Vector2 center, Vector2 size, Color color)
    {
        var image = Element(parent, name, center, size).AddComponent<Image>();
        image.color = color;
        // Panels are decoration and must not swallow presses meant for a button under or around
        // them. A caller that wants one to block input turns this on again, as the popup dimmer
        // does.
        image.raycastTarget = false;
        return image;
    }

    public static Text Label(GameObject parent, string name, Vector2 center, Vector2 size, string text, int fontSize, Color color)
    {
        var label = Element(parent, name, center, size).AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        return label;
    }

    /// <summary>A white card with a soft shadow below it.</summary>
    public static Image Card(GameObject parent, string name, Vector2 center, Vector2 size)
    {
        // The shadow comes first so that the card covers it, and sits 12 units lower so that a
        // strip shows along the bottom edge.
        Panel(parent, name + "_shadow", center + new Vector2(0f, -12f), size, new Color(0f, 0f, 0f, 0.3f));
        return Panel(parent, name, center, size, Paper);
    }

    public static Button Button(GameObject parent, string name, Vector2 center, Vector2 size, string caption) =>
        Button(parent, name, center, size, caption, Accent);

    public static Button Button(GameObject parent, string name, Vector2 center, Vector2 size, string caption, Color color)
    {
        var go = Element(parent, name, center, size);
        // The image is added directly and not through Panel, which would switch off the
        // raycastTarget that lets the button receive presses.
        go.AddComponent<Image>().color = color;
        var button = go.AddComponent<Button>();
        var label = new GameObject("caption");
        label.transform.SetParent(go.transform, false);
        label.AddComponent<RectTransform>().Stretch();
        var text = label.AddComponent<Text>();
        text.text = caption;
        // A fixed size that does not adapt to the button; callers with small buttons change it on
        // the caption afterwards.
        text.fontSize = 52;
        text.fontStyle = FontStyle.Bold;
        text.color = Color.white;
        return button;
    }

    public static ProgressBar Bar(GameObject parent, string name, Vector2 center, Vector2 size, Color fill)
    {
        var go = Element(parent, name, center, size);
        go.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.35f);
        // The fill is a child stretched over the dark track, and ProgressBar receives its image to
        // show progress with; the track stays on the bar's own object.
        var fillObject = new GameObject("fill");
        fillObject.transform.SetParent(go.transform, false);
        fillObject.AddComponent<RectTransform>().Stretch();
        var image = fillObject.AddComponent<Image>();
        image.color = fill;
        var bar = go.AddComponent<ProgressBar>();
        bar.fillImage = image;
        return bar;
    }

    public const string STAR_SPRITE = "UI/star";

    /// <summary>A five-pointed star picture.</summary>
    public static Image Star(GameObject parent, string name, Vector2 center, float size, Color color)
    {
        var star = Panel(parent, name, center, new Vector2(size, size), color);
        star.spritePath = STAR_SPRITE;
        return star;
    }
}
