/*
 * Builds the settings and calibration popups on a canvas of their own and hands each popup
 * component the controls it works with. Build makes the canvas, then both popups; each popup
 * starts with Backdrop, so the dimmer and card come before the controls that must show on top of
 * them. The code only places widgets and fills fields: it attaches no listener to the popups' own
 * buttons and leaves the value texts empty. OpenButton opens the settings by view name, so Build
 * has to have run before that button is pressed.
 */
using Brushbeat.Engine.UI;
using Brushbeat.UI.Settings;

namespace Brushbeat.Scenes.Main;

/// <summary>The popups "Settings" and "Calibration", on their own canvas above the pause popup.</summary>
internal static class SettingsScreen
{
    /// <summary>
    /// Centre of row 0 and the step down to the next, in canvas units from the bottom: row 5 sits
    /// at 1420 - 5 × 130 = 770.
    /// </summary>
    private const float ROW_TOP = 1420f;
    private const float ROW_GAP = 130f;

    public static void Build(AudioSource music)
    {
        var canvas = UiBuild.Canvas("SettingsPopups", 20);
        BuildSettings(canvas);
        BuildCalibration(canvas, music);
    }

    /// <summary>A small button that opens the settings, for the menu and the pause popup.</summary>
    public static Button OpenButton(GameObject parent, Vector2 center, Vector2 size, string caption, Color color)
    {
        var button = UiBuild.Button(parent, "settings", center, size, caption, color);
        button.onClick.AddListener(static () => UIManager.ShowPopup(PopupSettings.NAME));
        return button;
    }

    /// <summary>
    /// The two buttons continue the row grid as places 6 and 7: calibrate at 1420 - 780 = 640,
    /// close at 1420 - 910 - 10 = 500. A further setting row needs both moved down and the card
    /// checked for height.
    /// </summary>
    private static void BuildSettings(GameObject canvas)
    {
        var popup = UiBuild.View<PopupSettings>(canvas, PopupSettings.NAME);
        var root = popup.gameObject;
        Backdrop(root, new Vector2(940f, 1400f), "SETTINGS");
        popup.MusicVolume = Row(root, 0, "Music");
        popup.EffectsVolume = Row(root, 1, "Effects");
        popup.AudioOffset = Row(root, 2, "Audio offset");
        popup.Sensitivity = Row(root, 3, "Steering");
        popup.Quality = Row(root, 4, "Quality");
        popup.Fullscreen = Row(root, 5, "Fullscreen");
        popup.ButtonCalibrate = UiBuild.Button(root, "calibrate", new Vector2(540f, ROW_TOP - (6f * ROW_GAP)), new Vector2(640f, 110f), "CALIBRATE OFFSET", UiBuild.Night);
        popup.ButtonClose = UiBuild.Button(root, "close", new Vector2(540f, ROW_TOP - (7f * ROW_GAP) - 10f), new Vector2(420f, 110f), "DONE");
        popup.submitButton = popup.ButtonClose;
    }

    private static void BuildCalibration(GameObject canvas, AudioSource music)
    {
        var popup = UiBuild.View<PopupCalibration>(canvas, PopupCalibration.NAME);
        var root = popup.gameObject;
        Backdrop(root, new Vector2(940f, 1200f), "CALIBRATION");
        UiBuild.Label(root, "how", new Vector2(540f, 1350f), new Vector2(880f, 60f), "Tap, click, Space or Enter on each click you hear", 38, UiBuild.Ink);
        popup.TextStatus = UiBuild.Label(root, "status", new Vector2(540f, 1260f), new Vector2(880f, 70f), "", 48, UiBuild.Ink);
        popup.TextResult = UiBuild.Label(root, "result", new Vector2(540f, 1160f), new Vector2(880f, 100f), "", 80, UiBuild.Accent);
        popup.TextResult.fontStyle = FontStyle.Bold;
        popup.ButtonTap = UiBuild.Button(root, "tap", new Vector2(540f, 940f), new Vector2(520f, 260f), "TAP");
        // Submitting counts as a tap here, which is what lets the instruction label offer keys
        // beside the pointer.
        popup.submitButton = popup.ButtonTap;
        popup.ButtonStart = UiBuild.Button(root, "again", new Vector2(330f, 700f), new Vector2(340f, 110f), "AGAIN", UiBuild.Night);
        popup.ButtonSave = UiBuild.Button(root, "save", new Vector2(750f, 700f), new Vector2(340f, 110f), "SAVE");
        popup.ButtonClose = UiBuild.Button(root, "close", new Vector2(540f, 560f), new Vector2(340f, 100f), "BACK", UiBuild.Night);
        // The metronome gets its own source in the Effects group, apart from the music source that
        // is handed over below, and stays silent until it is told to play.
        var metronome = root.AddComponent<AudioSource>();
        metronome.playOnAwake = false;
        metronome.group = AudioGroup.Effects;
        popup.Metronome = metronome;
        popup.Music = music;
    }

    private static void Backdrop(GameObject root, Vector2 cardSize, string title)
    {
        // Panel turns raycastTarget off, so it is turned on again here: the dimmer has to catch
        // presses that would otherwise reach the screen behind the popup.
        UiBuild.Panel(root, "dim", MainScreens.Center, MainScreens.Full, new Color(0f, 0f, 0f, 0.7f)).raycastTarget = true;
        UiBuild.Card(root, "card", MainScreens.Center, cardSize);
        // The title's centre lies 90 below the card's top edge whatever the card's height: a 1400
        // high card puts it 700 - 90 = 610 above the centre.
        var top = MainScreens.Center.Y + (cardSize.Y / 2f) - 90f;
        UiBuild.Label(root, "title", new Vector2(540f, top), new Vector2(880f, 110f), title, 84, UiBuild.Ink).fontStyle = FontStyle.Bold;
    }

    private static SettingRow Row(GameObject root, int index, string caption)
    {
        // The row's children are placed from its own bottom-left corner, so y 55 is the middle of
        // its 110 height. Across its 860 width the caption takes 10 to 350, less 390 to 490, the
        // value 500 to 740 and more 750 to 850.
        var go = UiBuild.Element(root, "row_" + index, new Vector2(540f, ROW_TOP - (index * ROW_GAP)), new Vector2(860f, 110f));
        UiBuild.Label(go, "caption", new Vector2(180f, 55f), new Vector2(340f, 80f), caption, 44, UiBuild.Ink);
        var row = go.AddComponent<SettingRow>();
        row.Less = UiBuild.Button(go, "less", new Vector2(440f, 55f), new Vector2(100f, 100f), "-", UiBuild.Night);
        row.Value = UiBuild.Label(go, "value", new Vector2(620f, 55f), new Vector2(240f, 80f), "", 44, UiBuild.Ink);
        row.Value.fontStyle = FontStyle.Bold;
        row.More = UiBuild.Button(go, "more", new Vector2(800f, 55f), new Vector2(100f, 100f), "+", UiBuild.Night);
        return row;
    }
}
