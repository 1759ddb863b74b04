/*
 * Builds the revival offer and the result screen as object trees under a given canvas. Both
 * methods follow one path: UiBuild.View creates the view component under its MainScreenGraph name,
 * widgets are added below the view's object, and those the view needs later are stored in its
 * fields. The code only lays out and wires; it leaves texts such as the percent empty and attaches
 * no click handlers. Positions are the centres of widgets, with y growing upwards, measured in the
 * parent's own space.
 */
using Brushbeat.Engine.UI;
using Brushbeat.UI;
using Brushbeat.UI.Events;

namespace Brushbeat.Scenes.Main;

/// <summary>The two screens that end a run: the revival offer and the result.</summary>
internal static class EndScreens
{
    public static Revival BuildRevival(GameObject canvas)
    {
        // The view's fields are empty until the assignments below have run, so use the view only
        // after it is returned.
        var view = UiBuild.View<Revival>(canvas, MainScreenGraph.VIEW_REVIVAL);
        var root = view.gameObject;
        // Added before the other widgets so that it lies behind them. The with expression changes
        // the alpha of a copy, so UiBuild.Night itself keeps its value.
        UiBuild.Panel(root, "dim", MainScreens.Center, MainScreens.Full, UiBuild.Night with { a = 0.85f });
        UiBuild.Label(root, "title", new Vector2(540f, 1420f), new Vector2(1000f, 140f), "CONTINUE?", 120, UiBuild.Gold).fontStyle = FontStyle.Bold;
        UiBuild.Card(root, "card", new Vector2(540f, 1060f), new Vector2(900f, 420f));
        view.TextPercent = UiBuild.Label(root, "percent", new Vector2(540f, 1160f), new Vector2(860f, 100f), "", 72, UiBuild.Ink);
        view.TextPercent.fontStyle = FontStyle.Bold;
        view.TextScore = UiBuild.Label(root, "score", new Vector2(540f, 1235f), new Vector2(860f, 60f), "", 44, UiBuild.Accent);
        view.TextScore.fontStyle = FontStyle.Bold;
        view.ProgressBar = UiBuild.Bar(root, "progress", new Vector2(540f, 1030f), new Vector2(760f, 44f), UiBuild.Accent);
        view.ProgressCountdown = UiBuild.Bar(root, "countdown", new Vector2(540f, 920f), new Vector2(760f, 16f), UiBuild.Gold);
        view.ButtonWatchAds = UiBuild.Button(root, "watch_video", new Vector2(540f, 720f), new Vector2(680f, 140f), "WATCH A VIDEO TO GO ON");
        view.ButtonNoThanks = UiBuild.Button(root, "no_thanks", new Vector2(540f, 540f), new Vector2(420f, 100f), "NO, THANKS", UiBuild.Night);
        return view;
    }

    public static Result BuildResult(GameObject canvas)
    {
        var view = UiBuild.View<Result>(canvas, MainScreenGraph.VIEW_RESULT);
        var root = view.gameObject;
        UiBuild.Panel(root, "backdrop", MainScreens.Center, MainScreens.Full, UiBuild.Night with { a = 0.9f });
        view.ObjectTitle = UiBuild.Label(root, "title", new Vector2(540f, 1700f), new Vector2(1000f, 120f), "", 88, Color.white);
        view.ObjectTitle.fontStyle = FontStyle.Bold;
        view.ObjectStars = new GameObject[3];
        // The stars stand 240 apart around x 540, the middle one 40 higher: (300, 1430), (540,
        // 1470), (780, 1430). ObjectStars keeps this left-to-right order.
        for (var i = 0; i < 3; i++)
        {
            var center = new Vector2(540f + ((i - 1) * 240f), i == 1 ? 1470f : 1430f);
            var star = UiBuild.Element(root, "star" + i, center, new Vector2(220f, 220f));
            var look = star.AddComponent<ResultStar>();
            // Coordinates are now the star's own: (110, 110) is the middle of its 220 by 220 box.
            // The glyph starts in the dim colour, so a freshly built star looks unearned.
            look.Glyph = UiBuild.Star(star, "glyph", new Vector2(110f, 110f), 200f, ResultStar.DimColor);
            UiEffects.Burst(star, "burst", new Vector2(110f, 110f), 36, 600f, 36f, UiBuild.Gold);
            // With playOnAwake off, the source stays silent when the screen appears and sounds
            // only when told to.
            star.AddComponent<AudioSource>().playOnAwake = false;
            view.ObjectStars[i] = star;
        }
        var score = UiBuild.Label(root, "score", new Vector2(540f, 1240f), new Vector2(900f, 130f), "0", 120, UiBuild.Gold);
        score.fontStyle = FontStyle.Bold;
        score.gameObject.AddComponent<AudioSource>().playOnAwake = false;
        // The field holds the object rather than the label, so the text and the audio source on it
        // can both be reached from there.
        view.ObjectScore = score.gameObject;
        view.TextPercent = UiBuild.Label(root, "percent", new Vector2(540f, 1150f), new Vector2(900f, 60f), "", 44, Color.white);
        var best = UiBuild.Label(root, "new_best", new Vector2(860f, 1250f), new Vector2(280f, 64f), "NEW BEST!", 44, UiBuild.Accent);
        best.fontStyle = FontStyle.Bold;
        // Hidden from the start, so the badge shows only after something activates ObjectNewBest.
        best.gameObject.SetActive(false);
        view.ObjectNewBest = best.gameObject;
        // This line and the next share the centre (540, 1080), so they are alternatives: shown
        // together they would print over each other.
        view.ObjectFlow1 = UiBuild.Label(root, "flow1", new Vector2(540f, 1080f), new Vector2(900f, 70f), "Paint the whole picture for three stars!", 44, Color.white).gameObject;
        view.ObjectFlow2 = UiBuild.Label(root, "flow2", new Vector2(540f, 1080f), new Vector2(900f, 70f), "A masterpiece!", 56, UiBuild.Gold).gameObject;

        UiBuild.Label(root, "next", new Vector2(540f, 990f), new Vector2(900f, 60f), "NEXT SONG", 40, Color.white with { a = 0.7f });
        // The card is built without a parent, so its name, parent and place are set here. Passing
        // false to SetParent keeps its local transform instead of preserving its world position.
        var suggestion = SongItem.Build(interactive: false);
        suggestion.name = "SuggestSong";
        suggestion.transform.SetParent(root.transform, false);
        suggestion.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(540f, 880f), SongItem.Size);
        // The card is placed at its full SongItem.Size and then scaled, which shrinks its contents
        // evenly to 85 percent without laying them out again.
        suggestion.transform.localScale = new Vector3(0.85f, 0.85f, 1f);
        view.SuggestSong = suggestion;

        view.ButtonRetry = UiBuild.Button(root, "retry", new Vector2(330f, 620f), new Vector2(380f, 130f), "RETRY");
        view.ButtonHome = UiBuild.Button(root, "home", new Vector2(750f, 620f), new Vector2(380f, 130f), "HOME", UiBuild.Night);
        var privacy = UiBuild.Label(root, "privacy", new Vector2(540f, 140f), new Vector2(500f, 60f), "Privacy policy", 36, Color.white with { a = 0.6f });
        // The label doubles as a button, and its text is the only graphic there to receive the
        // pointer, so it has to be a raycast target.
        privacy.raycastTarget = true;
        view.ButtonPrivacy = privacy.gameObject.AddComponent<Button>();
        return view;
    }
}
