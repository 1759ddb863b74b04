namespace Brushbeat.Engine;

/// <summary>The size of the game's drawing area in pixels, set by the host.</summary>
public static class Screen
{
    private static State S => EngineState.Current.Input.Screen;

    public static int width => S.width;

    public static int height => S.height;

    /// <summary>Whether the window fills the display; the desktop host follows it every frame.</summary>
    public static bool fullScreen
    {
        get => S.fullScreen;
        set => S.fullScreen = value;
    }

    internal static void SetSize(int newWidth, int newHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(newWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(newHeight);
        var state = S;
        state.width = newWidth;
        state.height = newHeight;
    }

    /// <summary>What this keeps for one host; it lives in the host's <see cref="EngineState"/>.</summary>
    internal sealed class State
    {
        internal int width = 1080;
        internal int height = 1920;
        internal bool fullScreen;
    }
}
