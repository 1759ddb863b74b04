using System.Globalization;
using Brushbeat.Data;
using Brushbeat.Engine.UI;
using Brushbeat.Gameplay;

namespace Brushbeat.UI.Settings;

/// <summary>
/// The popup "Settings", from the menu and from the pause popup: volumes, audio offset with its
/// calibration, steering sensitivity, fullscreen and quality. Every step is stored and applied at once.
/// </summary>
public sealed class PopupSettings : UIPopup
{
    public const string NAME = "Settings";

    private const float OFFSET_STEP_MS = 5f;
    private const float SENSITIVITY_STEP = 0.25f;

    public SettingRow MusicVolume = null!;
    public SettingRow EffectsVolume = null!;
    public SettingRow AudioOffset = null!;
    public SettingRow Sensitivity = null!;
    public SettingRow Quality = null!;
    public SettingRow Fullscreen = null!;
    public Button ButtonCalibrate = null!;
    public Button ButtonClose = null!;

    /// <summary>Shows the stored values again (after a calibration, or a change from elsewhere).</summary>
    public void Refresh()
    {
        MusicVolume.Refresh();
        EffectsVolume.Refresh();
        AudioOffset.Refresh();
        Sensitivity.Refresh();
        Quality.Refresh();
        Fullscreen.Refresh();
    }

    protected override void Start()
    {
        MusicVolume.Bind(d => PlayerSettings.MusicVolume = StepVolume(PlayerSettings.MusicVolume, d), () => Percent(PlayerSettings.MusicVolume));
        EffectsVolume.Bind(d => PlayerSettings.EffectsVolume = StepVolume(PlayerSettings.EffectsVolume, d), () => Percent(PlayerSettings.EffectsVolume));
        AudioOffset.Bind(d => PlayerSettings.AudioOffsetMs = MathF.Round(PlayerSettings.AudioOffsetMs + (d * OFFSET_STEP_MS)), () => Milliseconds(PlayerSettings.AudioOffsetMs));
        Sensitivity.Bind(d => SteeringPrefs.Sensitivity += d * SENSITIVITY_STEP, () => SteeringPrefs.Sensitivity.ToString("0.00", CultureInfo.InvariantCulture) + "x");
        Quality.Bind(d => PlayerSettings.QualityLevel += d, () => QualitySettings.names[QualitySettings.GetQualityLevel()]);
        Fullscreen.Bind(_ => PlayerSettings.Fullscreen = !PlayerSettings.Fullscreen, () => PlayerSettings.Fullscreen ? "ON" : "OFF");
        ButtonCalibrate.onClick.AddListener(() => UIManager.ShowPopup(PopupCalibration.NAME));
        ButtonClose.onClick.AddListener(() => UIManager.HidePopup(NAME));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (MusicVolume != null)
        {
            Refresh();
        }
    }

    internal static string Milliseconds(float ms) => ms.ToString("+0;-0;0", CultureInfo.InvariantCulture) + " ms";

    /// <summary>Whole tenths, so repeated steps do not drift off the shown percent.</summary>
    private static float StepVolume(float volume, int direction) => MathF.Round((volume * 10f) + direction) / 10f;

    private static string Percent(float value) => (value * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
}
