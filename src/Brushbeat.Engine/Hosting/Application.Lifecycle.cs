namespace Brushbeat.Engine;

/// <summary>Whether the game runs, has the focus, and asked to quit.</summary>
public static partial class Application
{
    private static bool sFocused = true;

    /// <summary>True from a host's creation until it is disposed.</summary>
    public static bool isPlaying { get; internal set; }

    /// <summary>Whether the window has the input focus (always true headless unless a test says otherwise).</summary>
    public static bool isFocused
    {
        get => sFocused;
        internal set => sFocused = value;
    }

    /// <summary>Raised once when the game quits, before the behaviours' OnApplicationQuit.</summary>
    public static event Action? quitting;

    /// <summary>Set by <see cref="Quit"/>: the host ends its loop after the current frame.</summary>
    public static bool isQuitRequested { get; private set; }

    public static int exitCode { get; private set; }

    /// <summary>Asks the host to end the game after this frame.</summary>
    public static void Quit(int exitCode = 0)
    {
        isQuitRequested = true;
        Application.exitCode = exitCode;
    }

    internal static void RaiseQuitting() => quitting?.Invoke();

    /// <summary>Back to start-up values; the host registers it with <see cref="EngineLifetime"/>.</summary>
    internal static void ResetLifecycle()
    {
        isPlaying = false;
        sFocused = true;
        quitting = null;
        isQuitRequested = false;
        exitCode = 0;
    }
}
