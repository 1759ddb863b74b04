/*
 * Builds what is on screen during a run, and the pause popup, as object trees under a given
 * canvas. Build makes the Ingame view, calls ScoreDigits and BuildCountdown for two of its parts,
 * and stores the parts in the view's fields; BuildGiveUp makes the popup as a separate view.
 * Nothing here moves or counts: the components added do that later through the references set
 * here. IngameProgress.FLYER_TRAVEL sizes the bar and places the star marks, so the two stay in
 * step.
 */
using Brushbeat.Engine.UI;
using Brushbeat.UI;
using Brushbeat.UI.Events;

namespace Brushbeat.Scenes.Main;

/// <summary>The HUD of a run (score, pause button, vertical progress bar with flyer and stars, hint) and the pause popup.</summary>
internal static class HudScreen
{
    /// <summary>The bar stands at the right edge; its height is the flyer's travel.</summary>
    public static readonly Vector2 BarCenter = new(1000f, 1300f);

    /// <summary>The tutorial's line for a new player: what the splats under the score are and what a wall does.</summary>
    public const string LIVES_HINT = "The 3 splats up top are your lives: each wall you hit costs one";

    /// <summary>Digits enough for any run's score.</summary>
    private const int SCORE_DIGITS = 9;

    /// <summary>
    /// The tutorial and the resume countdown are returned inactive, while the score, pause button
    /// and progress bar are active from the start.
    /// </summary>
    public static Ingame Build(GameObject canvas)
    {
        var view = UiBuild.View<Ingame>(canvas, MainScreenGraph.VIEW_INGAME);
        var root = view.gameObject;
        view.TextScoreContainer = ScoreDigits(root);
        view.ButtonGiveUp = UiBuild.Button(root, "pause", new Vector2(90f, 1830f), new Vector2(110f, 110f), "II");

        var tutorial = UiBuild.Element(root, "tutorial", new Vector2(540f, 520f), new Vector2(900f, 220f));
        UiBuild.Panel(tutorial, "back", new Vector2(450f, 110f), new Vector2(820f, 200f), new Color(0f, 0f, 0f, 0.45f));
        UiBuild.Label(tutorial, "hint", new Vector2(450f, 140f), new Vector2(820f, 80f), "DRAG, A/D OR ARROWS TO STEER", 56, Color.white).fontStyle = FontStyle.Bold;
        UiBuild.Label(tutorial, "sub", new Vector2(450f, 70f), new Vector2(820f, 60f), "Tap, Space or Enter to start", 40, UiBuild.Gold);
        // Centred at y 300 in a parent only 220 high, so the line sits above the tutorial box. As
        // a child it hides with the tutorial, and its own field lets it be switched separately.
        var lives = UiBuild.Element(tutorial, "lives", new Vector2(450f, 300f), new Vector2(900f, 90f));
        UiBuild.Panel(lives, "back", new Vector2(450f, 45f), new Vector2(900f, 80f), new Color(0f, 0f, 0f, 0.45f));
        UiBuild.Label(lives, "line", new Vector2(450f, 45f), new Vector2(880f, 70f), LIVES_HINT, 38, Color.white);
        view.ObjectLivesHint = lives;
        tutorial.SetActive(false);
        view.ObjectTutorial = tutorial;

        var barObject = UiBuild.Element(root, "progress", BarCenter, new Vector2(40f, IngameProgress.FLYER_TRAVEL));
        var progress = barObject.AddComponent<IngameProgress>();
        var bar = UiBuild.Bar(barObject, "bar", new Vector2(20f, IngameProgress.FLYER_TRAVEL / 2f), new Vector2(28f, IngameProgress.FLYER_TRAVEL), UiBuild.Gold);
        // The fill has to grow upwards to match the flyer and the marks, which are placed along
        // the height.
        bar.fillImage!.fillMethod = FillMethod.Vertical;
        bar.gameObject.AddComponent<AudioSource>().playOnAwake = false;
        progress.ProgessBar = bar;
        var flyer = UiEffects.Trail(barObject, "flyer", new Vector2(20f, IngameProgress.FLYER_TRAVEL / 2f), Color.white);
        // Centred on the bar, so the flyer's height above or below the middle is its progress.
        flyer.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f));
        UiBuild.Panel(flyer.gameObject, "head", new Vector2(5f, 5f), new Vector2(44f, 44f), Color.white).spritePath = "Shapes/splash_01";
        progress.Flyer = flyer;
        progress.Stars = new ParticleSystem[3];
        // Fractions of the bar's height, used here only to place the marks. Marks are measured
        // from the bottom and the flyer from the middle: the 0.4 mark is level with the flyer at
        // 0.1 of the travel below the middle, and the mark for 1 is at the bar's top end.
        float[] thresholds = [0.4f, 0.7f, 1f];
        for (var i = 0; i < 3; i++)
        {
            var y = thresholds[i] * IngameProgress.FLYER_TRAVEL;
            UiBuild.Star(barObject, "mark" + i, new Vector2(-30f, y), 56f, UiBuild.Accent);
            // The burst shares its mark's centre, 50 left of the bar's middle line, and is stored
            // at the same index as its threshold.
            progress.Stars[i] = UiEffects.Burst(barObject, "star" + i, new Vector2(-30f, y), 24, 380f, 30f, UiBuild.Gold);
        }
        view.IngameProgress = progress;
        view.ResumeCountdown = BuildCountdown(root);
        return view;
    }

    /// <summary>The big 3-2-1 before a paused run plays on, in the middle of the screen; hidden until a resume.</summary>
    private static ResumeCountdown BuildCountdown(GameObject root)
    {
        var element = UiBuild.Element(root, "resume_countdown", MainScreens.Center, new Vector2(400f, 400f));
        UiBuild.Panel(element, "ring", new Vector2(200f, 200f), new Vector2(360f, 360f), new Color(0f, 0f, 0f, 0.45f)).spritePath = "Shapes/splash_03";
        var countdown = element.AddComponent<ResumeCountdown>();
        countdown.Digit = UiBuild.Label(element, "digit", new Vector2(200f, 200f), new Vector2(400f, 300f), "3", 240, Color.white);
        countdown.Digit.fontStyle = FontStyle.Bold;
        element.SetActive(false);
        return countdown;
    }

    /// <summary>The score at the top, one text per digit.</summary>
    private static NumberLabel ScoreDigits(GameObject root)
    {
        // Nine digits of width 54 take 486, which fits the 500 wide box; raising either number
        // means widening the box too.
        var size = new Vector2(500f, 120f);
        var go = UiBuild.Element(root, "score", new Vector2(540f, 1800f), size);
        var label = go.AddComponent<NumberLabel>();
        label.digitWidth = 54f;
        label.digits = new Text[SCORE_DIGITS];
        for (var i = 0; i < SCORE_DIGITS; i++)
        {
            // Each digit starts at the middle of the box, (250, 60), so all nine are stacked here;
            // digitWidth is handed to the label for spacing them.
            var digit = UiBuild.Label(go, "digit" + i, size / 2f, new Vector2(label.digitWidth, size.Y), "", 96, UiBuild.Ink);
            digit.fontStyle = FontStyle.Bold;
            label.digits[i] = digit;
        }
        // Runs after the loop because the array holds only nulls until the loop has filled it.
        label.Show(0);
        return label;
    }

    /// <summary>
    /// Returns nothing: the popup stays under the canvas, created with the name PopupGiveUp.NAME.
    /// </summary>
    public static void BuildGiveUp(GameObject canvas)
    {
        var popup = UiBuild.View<PopupGiveUp>(canvas, PopupGiveUp.NAME);
        var root = popup.gameObject;
        // As a full-screen raycast target the dim takes pointer presses that miss the popup's
        // buttons, so they do not reach the HUD behind it.
        UiBuild.Panel(root, "dim", MainScreens.Center, MainScreens.Full, new Color(0f, 0f, 0f, 0.6f)).raycastTarget = true;
        UiBuild.Card(root, "card", MainScreens.Center, new Vector2(860f, 780f));
        UiBuild.Label(root, "title", new Vector2(540f, 1220f), new Vector2(800f, 110f), "PAUSED", 96, UiBuild.Ink).fontStyle = FontStyle.Bold;
        UiBuild.Label(root, "question", new Vector2(540f, 1110f), new Vector2(800f, 70f), "Give up this song?", 48, UiBuild.Ink);
        popup.ButtonBack = UiBuild.Button(root, "back", new Vector2(540f, 960f), new Vector2(560f, 120f), "KEEP PLAYING");
        // Submitting picks the same button as KEEP PLAYING, so a key press does not give up the
        // run.
        popup.submitButton = popup.ButtonBack;
        SettingsScreen.OpenButton(root, new Vector2(540f, 820f), new Vector2(560f, 110f), "SETTINGS", UiBuild.Gold);
        popup.ButtonGiveUp = UiBuild.Button(root, "give_up", new Vector2(540f, 680f), new Vector2(560f, 110f), "GIVE UP", UiBuild.Night);
    }
}
