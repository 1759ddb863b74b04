namespace Brushbeat.Engine;

/// <summary>Whether the game runs, has the focus, and asked to quit.</summary>
public static partial class Application
{
    private static LifecycleState Lifecycle => EngineState.Current.Lifecycle;

    /// <summary>True from a host's creation until it is disposed.</summary>
    public static bool isPlaying
    {
        get => Lifecycle.isPlaying;
        internal set => Lifecycle.isPlaying = value;
    }

    /// <summary>Whether the window has the input focus (always true headless unless a test says otherwise).</summary>
    public static bool isFocused
    {
        get => Lifecycle.isFocused;
        internal set => Lifecycle.isFocused = value;
    }

    /// <summary>Set by <see cref="Quit"/>: the host ends its loop after the current frame.</summary>
    public static bool isQuitRequested => Lifecycle.isQuitRequested;

    public static int exitCode => Lifecycle.exitCode;

    /// <summary>Asks the host to end the game after this frame.</summary>
    public static void Quit(int exitCode = 0)
    {
        var lifecycle = Lifecycle;
        lifecycle.isQuitRequested = true;
        lifecycle.exitCode = exitCode;
    }
}
