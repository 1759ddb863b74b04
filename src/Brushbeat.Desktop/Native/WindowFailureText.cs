namespace Brushbeat.Desktop.Native;

/// <summary>The one line the game prints when it cannot open its window.</summary>
public static class WindowFailureText
{
    public static string Of(WindowFailure failure) => failure switch
    {
        WindowFailure.NoDisplay =>
            "brushbeat: no display to open the window on: start the game from a desktop session (DISPLAY or WAYLAND_DISPLAY must be set), or run it with --headless",
        _ =>
            "brushbeat: the graphics driver offers no OpenGL 3.3, which the window needs: install or update the graphics driver (Mesa's llvmpipe will do), or run with --headless",
    };
}
