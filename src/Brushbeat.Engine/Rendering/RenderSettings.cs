namespace Brushbeat.Engine;

/// <summary>Scene-wide lighting and fog for the lit shaders. Scenes set these when they are built; each host starts from the defaults.</summary>
public static class RenderSettings
{
    private static State S => EngineState.Current.Rendering.Settings;

    public static Color ambientLight
    {
        get => S.AmbientLight;
        set => S.AmbientLight = value;
    }

    public static bool fog
    {
        get => S.Fog;
        set => S.Fog = value;
    }

    public static Color fogColor
    {
        get => S.FogColor;
        set => S.FogColor = value;
    }

    public static FogMode fogMode
    {
        get => S.FogMode;
        set => S.FogMode = value;
    }

    public static float fogDensity
    {
        get => S.FogDensity;
        set => S.FogDensity = value;
    }

    public static float fogStartDistance
    {
        get => S.FogStartDistance;
        set => S.FogStartDistance = value;
    }

    public static float fogEndDistance
    {
        get => S.FogEndDistance;
        set => S.FogEndDistance = value;
    }

    /// <summary>What this keeps for one host; it lives in the host's <see cref="EngineState"/>.</summary>
    internal sealed class State
    {
        internal Color AmbientLight = new(0.212f, 0.227f, 0.259f);
        internal bool Fog;
        internal Color FogColor = new(0.5f, 0.5f, 0.5f);
        internal FogMode FogMode = FogMode.ExponentialSquared;
        internal float FogDensity = 0.01f;
        internal float FogStartDistance;
        internal float FogEndDistance = 300f;
    }
}
