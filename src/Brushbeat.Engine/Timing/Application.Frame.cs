namespace Brushbeat.Engine;

/// <summary>Frame pacing asked of the host.</summary>
public static partial class Application
{
    private static int sTargetFrameRate = -1;

    /// <summary>Frames per second the host should aim for; −1 leaves it to the host (vertical sync or its default).</summary>
    public static int targetFrameRate
    {
        get => sTargetFrameRate;
        set => sTargetFrameRate = value <= 0 ? -1 : value;
    }

    /// <summary>Back to start-up values; the host registers it with <see cref="EngineLifetime"/>.</summary>
    internal static void ResetFrameSettings() => sTargetFrameRate = -1;
}
