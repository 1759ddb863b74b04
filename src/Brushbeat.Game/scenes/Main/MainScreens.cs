using Brushbeat.Engine.UI;
using Defines;

/// <summary>
/// The screens of "Main" and the screen graph that switches them on the session's UI game events: the
/// menu with its song list, the loading view, the HUD, the revival offer and the result.
/// </summary>
internal static class MainScreens
{
    public const string MAIN_MENU = "MainMenu";
    public const string LOADING = "Loading";
    public const string INGAME = "Ingame";
    public const string REVIVAL = "Revival";
    public const string RESULT = "Result";

    private static readonly Vector2 sCenter = new(540f, 960f);

    public static void Build(GameMgr game)
    {
        var canvas = UiBuild.Canvas("UI", 0);
        game.UIViewMainMenu = BuildMainMenu(canvas);
        game.UIViewLoading = BuildLoading(canvas);
        game.UIViewIngame = BuildIngame(canvas);
        game.UIViewRevival = BuildRevival(canvas);
        game.UIViewResult = BuildResult(canvas);
        game.UIViewMainMenu.startHidden = false;

        canvas.AddComponent<ScreenGraph>()
            .On(SelectSong.EVENT_SELECT_SONG, [LOADING], [MAIN_MENU, RESULT])
            .On(Result.EVENT_GAME_RETRY, [LOADING], [RESULT])
            .On(GameMgr.EVENT_LOADING_COMPLETED, [INGAME], [LOADING])
            .On(GameMgr.EVENT_REVIVAL, [REVIVAL], [INGAME])
            .On(GameMgr.EVENT_CONTINUE_COMPLETED, [LOADING], [REVIVAL])
            .On(GameMgr.EVENT_RESULT, [RESULT], [INGAME, REVIVAL, LOADING]);
    }

    /// <summary>The three hearts of the HUD and the red flash of a hit.</summary>
    public static void BuildHearts(Ingame hud)
    {
        var root = hud.gameObject;
        var hearts = UiBuild.Element(root, "hearts", new Vector2(540f, 1540f), new Vector2(360f, 100f));
        var container = hearts.AddComponent<HPContainer>();
        for (var i = 0; i < 3; i++)
        {
            container.HeartsList.Add(UiBuild.Panel(hearts, "heart" + i, new Vector2(60f + (i * 120f), 50f), new Vector2(80f, 80f), UiBuild.Accent));
        }
        var flash = UiBuild.Panel(root, "red_flash", sCenter, new Vector2(1080f, 1920f), new Color(1f, 0f, 0f, 0f));
        container.RedSplashImg = flash;
    }

    private static MainMenu BuildMainMenu(GameObject canvas)
    {
        var view = UiBuild.View<MainMenu>(canvas, MAIN_MENU);
        var root = view.gameObject;
        UiBuild.Panel(root, "backdrop", sCenter, new Vector2(1080f, 1920f), new Color(0.1f, 0.1f, 0.16f, 0.55f));
        UiBuild.Label(root, "title", new Vector2(540f, 1700f), new Vector2(1000f, 200f), "Brushbeat", 140, Color.white);
        UiBuild.Label(root, "subtitle", new Vector2(540f, 1560f), new Vector2(1000f, 80f), "Paint the picture to the music", 48, UiBuild.Gold);
        var list = UiBuild.Element(root, "songs", new Vector2(540f, 760f), new Vector2(900f, 1400f));
        var select = list.AddComponent<SelectSong>();
        select.Content = list.transform;
        select.ItemFactory = SongItem;
        view.SelectSong = select;
        return view;
    }

    /// <summary>One row of the song list: the song's name, dimmed while it is locked.</summary>
    private static Button SongItem(SongInfo song, Transform content)
    {
        var index = content.childCount;
        var row = UiBuild.Button(content.gameObject, "song_" + song.Id, new Vector2(450f, 1330f - (index * 132f)), new Vector2(860f, 112f), song.Locked ? song.Name + "  (locked)" : song.Name);
        if (song.Locked)
        {
            row.GetComponent<Image>()!.color = new Color(0.45f, 0.45f, 0.5f, 1f);
        }
        return row;
    }

    private static Loading BuildLoading(GameObject canvas)
    {
        var view = UiBuild.View<Loading>(canvas, LOADING);
        var root = view.gameObject;
        UiBuild.Panel(root, "card", sCenter, new Vector2(900f, 420f), UiBuild.Paper);
        view.ProgessBar = UiBuild.Bar(root, "bar", new Vector2(540f, 900f), new Vector2(760f, 40f), UiBuild.Accent);
        view.TextInfo = UiBuild.Label(root, "info", new Vector2(540f, 1020f), new Vector2(860f, 80f), "", 52, UiBuild.Ink);
        var error = UiBuild.Element(root, "error", sCenter, new Vector2(900f, 420f));
        UiBuild.Label(error, "message", new Vector2(450f, 300f), new Vector2(860f, 80f), "The song could not be loaded", 50, UiBuild.Accent);
        view.ButtonReload = UiBuild.Button(error, "reload", new Vector2(450f, 120f), new Vector2(420f, 110f), "Reload");
        error.SetActive(false);
        view.ObjectError = error;
        return view;
    }

    private static Ingame BuildIngame(GameObject canvas)
    {
        var view = UiBuild.View<Ingame>(canvas, INGAME);
        var root = view.gameObject;
        view.TextScoreContainer = UiBuild.Label(root, "score", new Vector2(540f, 1650f), new Vector2(400f, 100f), "0", 72, Color.white);
        var tutorial = UiBuild.Element(root, "tutorial", new Vector2(540f, 560f), new Vector2(900f, 200f));
        UiBuild.Label(tutorial, "hint", new Vector2(450f, 100f), new Vector2(900f, 120f), "Hold and drag to steer", 64, Color.white);
        tutorial.SetActive(false);
        view.ObjectTutorial = tutorial;

        var barObject = UiBuild.Element(root, "progress", new Vector2(540f, 1800f), new Vector2(800f, 36f));
        var progress = barObject.AddComponent<IngameProgress>();
        progress.ProgessBar = UiBuild.Bar(barObject, "bar", new Vector2(400f, 18f), new Vector2(800f, 36f), UiBuild.Gold);
        progress.Flyer = UiBuild.Element(barObject, "flyer", new Vector2(400f, 18f), new Vector2(30f, 30f)).transform;
        progress.Stars = UiBuild.Stars(barObject, new Vector2(400f, -50f), 64f, 90f);
        view.IngameProgress = progress;
        return view;
    }

    private static Revival BuildRevival(GameObject canvas)
    {
        var view = UiBuild.View<Revival>(canvas, REVIVAL);
        var root = view.gameObject;
        UiBuild.Panel(root, "card", sCenter, new Vector2(900f, 700f), UiBuild.Paper);
        UiBuild.Label(root, "title", new Vector2(540f, 1200f), new Vector2(860f, 100f), "Continue?", 80, UiBuild.Ink);
        view.TextSongName = UiBuild.Label(root, "song", new Vector2(540f, 1080f), new Vector2(860f, 80f), "", 52, UiBuild.Ink);
        view.TextPercent = UiBuild.Label(root, "percent", new Vector2(540f, 950f), new Vector2(860f, 120f), "", 96, UiBuild.Accent);
        view.ButtonNoThanks = UiBuild.Button(root, "no_thanks", new Vector2(540f, 720f), new Vector2(420f, 110f), "No thanks");
        return view;
    }

    private static Result BuildResult(GameObject canvas)
    {
        var view = UiBuild.View<Result>(canvas, RESULT);
        var root = view.gameObject;
        UiBuild.Panel(root, "card", sCenter, new Vector2(940f, 1100f), UiBuild.Paper);
        view.TextTitle = UiBuild.Label(root, "title", new Vector2(540f, 1400f), new Vector2(880f, 110f), "", 76, UiBuild.Ink);
        view.Stars = UiBuild.Stars(root, new Vector2(540f, 1220f), 150f, 190f);
        view.TextScore = UiBuild.Label(root, "score", new Vector2(540f, 1060f), new Vector2(880f, 90f), "", 64, UiBuild.Ink);
        view.TextSuggest = UiBuild.Label(root, "suggest", new Vector2(540f, 930f), new Vector2(880f, 80f), "", 48, UiBuild.Ink);
        view.ButtonNext = UiBuild.Button(root, "next", new Vector2(540f, 800f), new Vector2(560f, 110f), "Play next");
        view.ButtonRetry = UiBuild.Button(root, "retry", new Vector2(390f, 650f), new Vector2(280f, 110f), "Retry");
        view.ButtonMenu = UiBuild.Button(root, "menu", new Vector2(690f, 650f), new Vector2(280f, 110f), "Menu");
        return view;
    }
}
