/*
 * Builds the showcase's interface in code and keeps it in step with the painting. Build is the
 * entry point: it creates the canvas, hands the new component its painting and picture path, and
 * calls Layout, which creates the elements and keeps the three that change later. From then on
 * Update polls the painted count and drives the popup from the clock, touching the interface only
 * when either one changes. The popup is addressed through UIManager by PopupName, while its pop-in
 * tween acts directly on the panel inside it.
 */
using Brushbeat.Engine.Tweening;
using Brushbeat.Engine.UI;

namespace Brushbeat.Scenes.Showcase;

/// <summary>
/// The showcase's screen: a view with a title, a progress bar of the painted tiles and two buttons, and a
/// popup over it that pops in with a scale tween every few seconds and hides again.
/// </summary>
internal sealed class ShowcaseHud : MonoBehaviour
{
    public const string PopupName = "Great";
    private const float Cycle = 4f;

    private ProgressBar mProgress = null!;
    private Text mCount = null!;
    private Transform mPanel = null!;
    /// <summary>
    /// Starts at a count the painting cannot have, so the first Update differs from it and writes
    /// "TILES 0 / 36".
    /// </summary>
    private int mShownPainted = -1;
    /// <summary>
    /// Holds what the timed cycle last asked for, not whether the popup is visible: the two buttons
    /// call UIManager without changing it. After SONGS hides the popup at phase 2, for example,
    /// Update sees no change and leaves it hidden until the next cycle reaches 0.5.
    /// </summary>
    private bool mPopupShown;

    public ShowcasePainting painting { get; set; } = null!;

    public string? picturePath { get; set; }

    public static GameObject Build(ShowcasePainting painting, string? picturePath)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        var hud = canvas.AddComponent<ShowcaseHud>();
        hud.painting = painting;
        hud.picturePath = picturePath;
        // Layout reads picturePath and fills the fields Update uses, so it runs after the
        // properties are set and before the first Update.
        hud.Layout(canvas);
        return canvas;
    }

    protected override void Update()
    {
        if (painting.painted != mShownPainted)
        {
            mShownPainted = painting.painted;
            // The cast avoids integer division: 9 of 36 tiles gives 0.25, where whole numbers
            // would give 0.
            mProgress.value = mShownPainted / (float)ShowcasePainting.TileCount;
            mCount.text = $"TILES {mShownPainted} / {ShowcasePainting.TileCount}";
        }
        var phase = Time.time % Cycle;
        // Shown for 3 of every 4 seconds. At 6 seconds the phase is 2, so the popup is wanted; at
        // 7.8 it is 3.8, so it is not.
        var wanted = phase is > 0.5f and < 3.5f;
        if (wanted == mPopupShown)
        {
            return;
        }
        mPopupShown = wanted;
        if (wanted)
        {
            UIManager.ShowPopup(PopupName);
            // A tween still running on the panel would go on writing its scale, so it is stopped
            // before the scale is reset. OutBack then overshoots full size slightly and settles at
            // 1.
            mPanel.DOKill();
            mPanel.localScale = new Vector3(0.2f, 0.2f, 1f);
            mPanel.DOScale(Vector3.One, 0.45f).SetEase(Ease.OutBack);
        }
        else
        {
            UIManager.HidePopup(PopupName);
        }
    }

    /// <summary>
    /// Adds the RectTransform here, which is what lets callers use GetComponent with a
    /// null-forgiving mark.
    /// </summary>
    private static GameObject Element(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<RectTransform>();
        return go;
    }

    /// <summary>
    /// The label fills its parent by default, which suits buttons; the title, the tile count and
    /// "GREAT!" set their own rectangle afterwards.
    /// </summary>
    private static Text Label(GameObject parent, string text, int size, bool bold, Color color)
    {
        var go = Element(parent, "Text");
        go.GetComponent<RectTransform>()!.Stretch();
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.color = color;
        return label;
    }

    private static Image Box(GameObject parent, string name, Color color)
    {
        var image = Element(parent, name).AddComponent<Image>();
        image.color = color;
        return image;
    }

    private static Button MakeButton(GameObject parent, string text, Vector2 at, Color color, Action onClick)
    {
        var image = Box(parent, text, color);
        image.rectTransform!.Place(new Vector2(0.5f, 0f), at, new Vector2(360f, 130f));
        var button = image.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        Label(image.gameObject, text, 54, bold: true, Color.white);
        return button;
    }

    private void Layout(GameObject canvas)
    {
        var viewObject = Element(canvas, "ShowcaseView");
        viewObject.GetComponent<RectTransform>()!.Stretch();
        var view = viewObject.AddComponent<UIView>();
        view.viewName = "Showcase";
        view.startHidden = false;

        var top = Box(viewObject, "TopBar", new Color(0.05f, 0.05f, 0.12f, 0.55f));
        top.rectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(1080f, 220f));
        var title = Label(top.gameObject, "BRUSHBEAT SHOWCASE", 60, bold: true, Color.white);
        title.rectTransform!.Stretch(0f, 90f, 0f, 0f);

        var track = Box(top.gameObject, "ProgressTrack", new Color(1f, 1f, 1f, 0.25f));
        track.rectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(-60f, 55f), new Vector2(780f, 36f));
        var fill = Box(track.gameObject, "ProgressFill", new Color(1f, 0.8f, 0.15f));
        fill.rectTransform!.Stretch();
        mProgress = track.gameObject.AddComponent<ProgressBar>();
        mProgress.fillImage = fill;
        mCount = Label(top.gameObject, string.Empty, 34, bold: false, new Color(1f, 1f, 1f, 0.9f));
        mCount.rectTransform!.Place(new Vector2(1f, 0f), new Vector2(-120f, 55f), new Vector2(220f, 60f));

        MakeButton(viewObject, "PLAY", new Vector2(-200f, 130f), new Color(0.15f, 0.7f, 0.35f), () => UIManager.ShowPopup(PopupName));
        MakeButton(viewObject, "SONGS", new Vector2(200f, 130f), new Color(0.2f, 0.45f, 0.9f), () => UIManager.HidePopup(PopupName));

        var popupObject = Element(canvas, "GreatPopup");
        popupObject.GetComponent<RectTransform>()!.Stretch();
        var popup = popupObject.AddComponent<UIPopup>();
        popup.popupName = PopupName;
        // Matches mPopupShown starting false. Were the popup visible from the start, Update would
        // see nothing to change and leave it up through the first half second.
        popup.startHidden = true;
        var panel = Box(popupObject, "Panel", new Color(1f, 1f, 1f, 0.94f));
        panel.rectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 560f), new Vector2(640f, 330f));
        // Only the panel is scaled, not the full-screen popup object around it.
        mPanel = panel.transform;
        if (picturePath is not null)
        {
            var picture = Box(panel.gameObject, "Picture", Color.white);
            picture.spritePath = picturePath;
            picture.rectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(240f, 240f));
        }
        // The picture is 240 wide and centred at 150, so it ends at 270 and the rest starts at
        // 280. The diamonds then sit at 370, 470 and 570 across the 640-wide panel; without a
        // picture they sit at 90, 190 and 290.
        var left = picturePath is null ? 0f : 280f;
        for (var i = 0; i < 3; i++)
        {
            // Three gold diamonds: the shipped font has no star glyph, and turned images show UI rotation.
            var star = Box(panel.gameObject, "Star", new Color(1f, 0.72f, 0.1f));
            star.rectTransform!.Place(new Vector2(0f, 1f), new Vector2(left + 90f + (i * 100f), -90f), new Vector2(62f, 62f));
            star.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        }
        var great = Label(panel.gameObject, "GREAT!", 64, bold: true, new Color(0.15f, 0.15f, 0.25f));
        great.rectTransform!.Stretch(left, 40f, 20f, 150f);
    }
}
