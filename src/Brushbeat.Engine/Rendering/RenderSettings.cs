namespace Brushbeat.Engine;

/// <summary>Scene-wide lighting and fog for the lit shaders. Scenes set these when they are built.</summary>
public static class RenderSettings
{
    static RenderSettings()
    {
        Reset();
        EngineLifetime.RegisterReset(Reset);
    }

    public static Color ambientLight { get; set; }

    public static bool fog { get; set; }

    public static Color fogColor { get; set; }

    public static FogMode fogMode { get; set; }

    public static float fogDensity { get; set; }

    public static float fogStartDistance { get; set; }

    public static float fogEndDistance { get; set; }

    private static void Reset()
    {
        ambientLight = new Color(0.212f, 0.227f, 0.259f);
        fog = false;
        fogColor = new Color(0.5f, 0.5f, 0.5f);
        fogMode = FogMode.ExponentialSquared;
        fogDensity = 0.01f;
        fogStartDistance = 0f;
        fogEndDistance = 300f;
    }
}
