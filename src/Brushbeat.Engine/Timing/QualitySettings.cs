namespace Brushbeat.Engine;

/// <summary>
/// Graphics quality levels by name and the vertical sync switch, which the desktop renderer reads. Each
/// level decides what is drawn: multisampling (taken when the window opens), the share of live particles
/// drawn, whether trails are drawn, and whether fog is applied.
/// </summary>
public static class QualitySettings
{
    private static readonly string[] sNames = ["Fastest", "Fast", "Simple", "Good", "Beautiful", "Fantastic"];
    private static readonly int[] sAntiAliasing = [0, 0, 0, 4, 4, 4];
    private static readonly int[] sParticleStride = [4, 2, 2, 1, 1, 1];
    private static readonly bool[] sTrails = [false, false, true, true, true, true];
    private static readonly bool[] sFog = [false, true, true, true, true, true];

    /// <summary>The level a host starts with.</summary>
    internal const int HighestLevel = 5;

    private static ClockState Clock => EngineState.Current.Clock;

    /// <summary>The level names, lowest first.</summary>
    public static string[] names => (string[])sNames.Clone();

    /// <summary>0: no vertical sync; 1: every vertical blank; 2: every second one.</summary>
    public static int vSyncCount
    {
        get => Clock.vSyncCount;
        set => Clock.vSyncCount = Math.Clamp(value, 0, 4);
    }

    /// <summary>Multisampling of the current level: 0 (off) or the sample count.</summary>
    public static int antiAliasing => sAntiAliasing[Clock.qualityLevel];

    /// <summary>Every how many live particles one is drawn: 1 draws them all.</summary>
    public static int particleStride => sParticleStride[Clock.qualityLevel];

    public static bool trailsEnabled => sTrails[Clock.qualityLevel];

    /// <summary>Whether the scene's fog is applied; without it the far track draws at full colour.</summary>
    public static bool fogEnabled => sFog[Clock.qualityLevel];

    public static int GetQualityLevel() => Clock.qualityLevel;

    /// <summary>Sets the level, clamped to the known levels.</summary>
    public static void SetQualityLevel(int index) => Clock.qualityLevel = Math.Clamp(index, 0, HighestLevel);

    /// <summary>The preference key of the player's chosen level.</summary>
    public const string KEY_QUALITY_LEVEL = "quality_level";

    /// <summary>Sets the level and keeps it as the player's choice for later launches.</summary>
    public static void SaveQualityLevel(int index)
    {
        SetQualityLevel(index);
        PlayerPrefs.SetInt(KEY_QUALITY_LEVEL, Clock.qualityLevel);
    }

    /// <summary>Takes the player's saved level when there is one; tells whether there was.</summary>
    public static bool LoadSavedLevel()
    {
        if (!PlayerPrefs.HasKey(KEY_QUALITY_LEVEL))
        {
            return false;
        }
        SetQualityLevel(PlayerPrefs.GetInt(KEY_QUALITY_LEVEL, Clock.qualityLevel));
        return true;
    }
}
