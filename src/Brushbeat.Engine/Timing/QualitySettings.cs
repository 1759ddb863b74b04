namespace Brushbeat.Engine;

/// <summary>Graphics quality levels by name and the vertical sync switch, which the desktop renderer reads.</summary>
public static class QualitySettings
{
    private static readonly string[] sNames = ["Fastest", "Fast", "Simple", "Good", "Beautiful", "Fantastic"];
    private static int sLevel;
    private static int sVSyncCount;

    static QualitySettings()
    {
        Reset();
        EngineLifetime.RegisterReset(Reset);
    }

    /// <summary>The level names, lowest first.</summary>
    public static string[] names => (string[])sNames.Clone();

    /// <summary>0: no vertical sync; 1: every vertical blank; 2: every second one.</summary>
    public static int vSyncCount
    {
        get => sVSyncCount;
        set => sVSyncCount = Math.Clamp(value, 0, 4);
    }

    public static int GetQualityLevel() => sLevel;

    /// <summary>Sets the level, clamped to the known levels.</summary>
    public static void SetQualityLevel(int index) => sLevel = Math.Clamp(index, 0, sNames.Length - 1);

    private static void Reset()
    {
        sLevel = sNames.Length - 1;
        sVSyncCount = 1;
    }
}
