namespace Brushbeat.Engine;

/// <summary>The size of the game's drawing area in pixels, set by the host.</summary>
public static class Screen
{
    static Screen()
    {
        Reset();
        EngineLifetime.RegisterReset(Reset);
    }

    public static int width { get; private set; }

    public static int height { get; private set; }

    /// <summary>Whether the window fills the display; the desktop host follows it every frame.</summary>
    public static bool fullScreen { get; set; }

    internal static void SetSize(int newWidth, int newHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(newWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(newHeight);
        width = newWidth;
        height = newHeight;
    }

    private static void Reset()
    {
        width = 1080;
        height = 1920;
        fullScreen = false;
    }
}
