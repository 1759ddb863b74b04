/*
 * Puts the screens' widget trees together in code and hands the main views to GameMgr, through
 * whose fields other code reaches them. Build goes first and needs game.MainAudio to be set
 * already; it makes the start-up, loading and popup-loading views itself and leaves the rest to
 * MenuScreen, HudScreen, EndScreens and SettingsScreen. BuildHearts is a separate, later call,
 * because it hangs its hearts under the HUD that Build has stored in UIViewIngame.
 */
using Brushbeat.Engine.UI;
using Brushbeat.UI;
using Brushbeat.UI.Events;

namespace Brushbeat.Scenes.Main;

/// <summary>
/// The screens of "Main" on the 1080×1920 canvas: the start-up screen, the menu with its song list and
/// turntable, the loading view, the HUD, the revival offer, the result, and the popups "GiveUp" and
/// "Loading". Which screen each UI game event shows is <see cref="MainScreenGraph"/>.
/// </summary>
internal static class MainScreens
{
    /// <summary>
    /// Widgets are placed by their centre, measured from the parent's lower-left corner, so this is
    /// half of Full and centres a child only in a parent of full canvas size.
    /// </summary>
    public static readonly Vector2 Center = new(540f, 960f);
    public static readonly Vector2 Full = new(1080f, 1920f);

    /// <summary>Builds the screens onto <paramref name="game"/> and returns the screen graph.</summary>
    public static ScreenGraph Build(GameMgr game)
    {
        var canvas = UiBuild.Canvas("UI", 0);
        BuildInit(canvas);
        game.UIViewMainMenu = MenuScreen.Build(canvas, game.MainAudio);
        game.UIViewLoading = BuildLoading(canvas);
        game.UIViewIngame = HudScreen.Build(canvas);
        game.UIViewRevival = EndScreens.BuildRevival(canvas);
        game.UIViewResult = EndScreens.BuildResult(canvas);
        var popups = UiBuild.Canvas("Popups", 10);
        HudScreen.BuildGiveUp(popups);
        BuildPopupLoading(popups);
        SettingsScreen.Build(game.MainAudio);
        // Space and Enter press each screen's main button.
        game.UIViewLoading.submitButton = game.UIViewLoading.ButtonReload;
        game.UIViewRevival.submitButton = game.UIViewRevival.ButtonWatchAds;
        game.UIViewResult.submitButton = game.UIViewResult.ButtonRetry;
        // The graph is added last, when the views exist, and sits on the object that carries the
        // screens; the popups hang under a canvas of their own.
        return MainScreenGraph.Configure(canvas.AddComponent<ScreenGraph>());
    }

    /// <summary>The three hearts of the HUD and the red flash of a hit.</summary>
    public static void BuildHearts(Ingame hud)
    {
        var root = hud.gameObject;
        var hearts = UiBuild.Element(root, "hearts", new Vector2(540f, 1680f), new Vector2(300f, 90f));
        var container = hearts.AddComponent<HPContainer>();
        for (var i = 0; i < 3; i++)
        {
            // Centres fall at 50, 150 and 250 in the 300-wide row, so hearts of 80 leave gaps of
            // 20, and HeartsList runs from left to right.
            var heart = UiBuild.Panel(hearts, "heart" + i, new Vector2(50f + (i * 100f), 45f), new Vector2(80f, 80f), UiBuild.Accent);
            heart.spritePath = "Shapes/splash_06";
            container.HeartsList.Add(heart);
        }
        // Alpha 0 keeps the full-screen red invisible until something raises it through
        // RedSplashImg.
        var flash = UiBuild.Panel(root, "red_flash", Center, Full, new Color(1f, 0f, 0f, 0f));
        container.RedSplashImg = flash;
    }

    /// <summary>The start-up screen: shown from the first frame of "Main" until "init_completed".</summary>
    private static void BuildInit(GameObject canvas)
    {
        var view = UiBuild.View<UIView>(canvas, MainScreenGraph.VIEW_INIT);
        // GameMgr gets no reference to this view; the name VIEW_INIT is what identifies it.
        view.startHidden = false;
        var root = view.gameObject;
        UiBuild.Panel(root, "backdrop", Center, Full, UiBuild.Night);
        UiBuild.Panel(root, "glow", new Vector2(540f, 1150f), new Vector2(900f, 900f), UiBuild.Gold with { a = 0.12f }).spritePath = "Effects/splash_ring";
        UiBuild.Label(root, "title", new Vector2(540f, 1150f), new Vector2(1000f, 200f), "BRUSHBEAT", 150, UiBuild.Gold).fontStyle = FontStyle.Bold;
        UiBuild.Label(root, "subtitle", new Vector2(540f, 1000f), new Vector2(1000f, 80f), "Paint the picture to the music", 48, Color.white);
        var spinner = UiBuild.Panel(root, "spinner", new Vector2(540f, 560f), new Vector2(120f, 120f), UiBuild.Accent);
        spinner.spritePath = "Shapes/splash_03";
        // At 240 degrees a second, one turn takes 1.5 seconds.
        spinner.gameObject.AddComponent<Spin>().degreesPerSecond = -240f;
        UiBuild.Label(root, "hint", new Vector2(540f, 420f), new Vector2(800f, 70f), "Getting the brushes ready…", 40, Color.white with { a = 0.7f });
    }

    /// <summary>
    /// The global:: prefix picks the Loading type of the global namespace, whatever else a nearer
    /// namespace calls Loading.
    /// </summary>
    private static global::Loading BuildLoading(GameObject canvas)
    {
        var view = UiBuild.View<global::Loading>(canvas, MainScreenGraph.VIEW_LOADING);
        var root = view.gameObject;
        UiBuild.Panel(root, "backdrop", Center, Full, UiBuild.Night with { a = 0.92f });
        UiBuild.Label(root, "title", new Vector2(540f, 1290f), new Vector2(1000f, 140f), "GET READY", 110, UiBuild.Gold).fontStyle = FontStyle.Bold;
        UiBuild.Card(root, "card", Center, new Vector2(900f, 360f));
        view.LoadingBar = UiBuild.Bar(root, "bar", new Vector2(540f, 920f), new Vector2(760f, 44f), UiBuild.Accent);
        view.TextInfo = UiBuild.Label(root, "info", new Vector2(540f, 1030f), new Vector2(860f, 70f), "", 48, UiBuild.Ink);
        // Same centre and size as the card above, so once active it covers the bar and the info
        // text. Its children count from its own corner: the message at 260 lies at 780 + 260 =
        // 1040 on the canvas.
        var error = UiBuild.Element(root, "error", Center, new Vector2(900f, 360f));
        UiBuild.Card(error, "card", new Vector2(450f, 180f), new Vector2(900f, 360f));
        UiBuild.Label(error, "message", new Vector2(450f, 260f), new Vector2(860f, 70f), "The song could not be loaded", 48, UiBuild.Accent);
        view.ButtonReload = UiBuild.Button(error, "reload", new Vector2(450f, 110f), new Vector2(420f, 120f), "RELOAD");
        // Switched off as a whole, which takes the reload button with it; the view gets the object
        // as ObjectError to switch it on.
        error.SetActive(false);
        view.ObjectError = error;
        return view;
    }

    private static void BuildPopupLoading(GameObject canvas)
    {
        var popup = UiBuild.View<PopupLoading>(canvas, PopupLoading.NAME);
        var root = popup.gameObject;
        // The dim catches the pointer itself, so presses beside the card do not reach the screen
        // underneath.
        UiBuild.Panel(root, "dim", Center, Full, new Color(0f, 0f, 0f, 0.6f)).raycastTarget = true;
        UiBuild.Card(root, "card", Center, new Vector2(820f, 520f));
        var icon = UiBuild.Panel(root, "icon", new Vector2(540f, 1000f), new Vector2(160f, 160f), UiBuild.Accent);
        icon.spritePath = "Shapes/splash_03";
        popup.LoadingIcon = icon.gameObject;
        // Shares its space with the icon: the icon spans heights 920 to 1080, the message 930 to
        // 1130. The popup therefore gets them as two separate objects.
        var message = UiBuild.Element(root, "message", new Vector2(540f, 1030f), new Vector2(760f, 200f));
        UiBuild.Label(message, "title", new Vector2(380f, 140f), new Vector2(760f, 80f), "NO VIDEO RIGHT NOW", 56, UiBuild.Ink).fontStyle = FontStyle.Bold;
        UiBuild.Label(message, "body", new Vector2(380f, 50f), new Vector2(760f, 70f), "Check your connection and try again", 40, UiBuild.Ink);
        popup.LoadingMessage = message;
        popup.ButtonClose = UiBuild.Button(root, "close", new Vector2(540f, 800f), new Vector2(360f, 110f), "CLOSE");
        popup.submitButton = popup.ButtonClose;
    }
}
