namespace Brushbeat.Engine;

/// <summary>Frame pacing asked of the host.</summary>
public static partial class Application
{
    /// <summary>Frames per second the host should aim for; −1 leaves it to the host (vertical sync or its default).</summary>
    public static int targetFrameRate
    {
        get => Lifecycle.targetFrameRate;
        set => Lifecycle.targetFrameRate = value <= 0 ? -1 : value;
    }
}
