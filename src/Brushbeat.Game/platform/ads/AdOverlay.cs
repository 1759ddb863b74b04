using Brushbeat.Engine.UI;

namespace Brushbeat.Platform.Ads;

/// <summary>
/// Builds the ad views of the desktop's ad stand-ins with the engine's UI, so the renderer draws them and
/// the pointer presses them like any screen. Ads sit on canvases above every game canvas and survive
/// scene loads, as an SDK's ad activity outlives the game's scenes.
/// </summary>
public static class AdOverlay
{
    public const int FULL_SCREEN_ORDER = 32000;
    public const int BANNER_ORDER = 31000;

    /// <summary>Canvas units per banner unit: the portrait canvas is 1080 wide, a phone 360 units.</summary>
    public const float BANNER_SCALE = 3f;

    private static readonly Color sBackdrop = new(0f, 0f, 0f, 0.85f);
    private static readonly Color sCloseColor = new(0.15f, 0.15f, 0.15f, 0.95f);

    private static AdOverlayCount Shown => GameContext.Current.Get<AdOverlayCount>();

    /// <summary>
    /// Whether a full-window ad is up. It covers the whole game, the back key included, as an ad's own
    /// screen does on a phone: the screens under it must not act on that key.
    /// </summary>
    public static bool isFullScreenShowing => Shown.FullScreen > 0;

    /// <summary>A full-window ad named <paramref name="name"/> with its creative in <paramref name="tint"/>.</summary>
    public static AdCard BuildFullScreen(string name, string badge, string headline, string message, Color tint)
    {
        var root = NewCanvas(name, FULL_SCREEN_ORDER);
        var backdrop = Element(root, "Backdrop").Stretch();
        backdrop.gameObject.AddComponent<Image>().color = sBackdrop;

        var card = Element(root, "Creative").Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(900f, 1300f));
        card.gameObject.AddComponent<Image>().color = tint;
        var creative = card.gameObject.AddComponent<Button>();
        AddText(card.gameObject, "Badge", badge, 36, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(800f, 60f));
        var title = AddText(card.gameObject, "Headline", headline, 84, new Vector2(0.5f, 0.5f), new Vector2(0f, 200f), new Vector2(820f, 260f));
        title.fontStyle = FontStyle.Bold;
        AddText(card.gameObject, "Message", message, 44, new Vector2(0.5f, 0.5f), new Vector2(0f, -120f), new Vector2(820f, 300f));

        var countdown = AddText(root, "Countdown", "", 48, new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(900f, 80f));

        var closeRect = Element(root, "Close").Place(new Vector2(1f, 1f), new Vector2(-110f, -110f), new Vector2(140f, 140f));
        closeRect.gameObject.AddComponent<Image>().color = sCloseColor;
        var close = closeRect.gameObject.AddComponent<Button>();
        AddText(closeRect.gameObject, "Label", "X", 72, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140f, 140f)).fontStyle = FontStyle.Bold;

        Shown.FullScreen++;
        return new AdCard(root, creative, close, title, countdown);
    }

    /// <summary>A full-window ad built here has been taken down.</summary>
    internal static void FullScreenClosed()
    {
        var shown = Shown;
        shown.FullScreen = Math.Max(0, shown.FullScreen - 1);
    }

    /// <summary>A banner of <paramref name="width"/> × <paramref name="height"/> banner units at one edge.</summary>
    public static AdStrip BuildStrip(string name, bool top, int width, int height, string text, Color tint)
    {
        var root = NewCanvas(name, BANNER_ORDER);
        var size = new Vector2(width * BANNER_SCALE, height * BANNER_SCALE);
        var anchor = new Vector2(0.5f, top ? 1f : 0f);
        var strip = Element(root, "Creative").Place(anchor, new Vector2(0f, (top ? -0.5f : 0.5f) * size.Y), size);
        strip.gameObject.AddComponent<Image>().color = tint;
        var creative = strip.gameObject.AddComponent<Button>();
        var label = AddText(strip.gameObject, "Label", text, 40, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        return new AdStrip(root, creative, label);
    }

    private static GameObject NewCanvas(string name, int order)
    {
        var root = new GameObject(name);
        Object.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().sortingOrder = order;
        return root;
    }

    private static RectTransform Element(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go.AddComponent<RectTransform>();
    }

    private static Text AddText(GameObject parent, string name, string text, int size, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var label = Element(parent, name).Place(anchor, position, box).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = Color.white;
        return label;
    }
}
