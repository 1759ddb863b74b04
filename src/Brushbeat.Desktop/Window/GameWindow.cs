using Brushbeat.Desktop.Native;
using Brushbeat.Engine;
using Raylib_cs;
using Debug = Brushbeat.Engine.Debug;

namespace Brushbeat.Desktop.Window;

/// <summary>
/// The native window: resizable, letterboxing the portrait canvas, F11 for borderless fullscreen.
/// Escape is left to the game (it is the back key), so only the window's close button ends it.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    private bool mOpen;

    public GameWindow(int width, int height, string title, bool vsync, bool msaa, int canvasWidth, int canvasHeight, NativeLogLevel logLevel)
    {
        CanvasWidth = canvasWidth;
        CanvasHeight = canvasHeight;
        var flags = ConfigFlags.ResizableWindow;
        if (vsync)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        if (msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        RaylibLog.Install(logLevel);
        Raylib.SetConfigFlags(flags);
        OpenFromScratchFolder(() =>
        {
            RaylibLog.BeginWindowOpen();
            Raylib.InitWindow(width, height, title);
            RaylibLog.EndWindowOpen();
        });
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (no display, or no OpenGL 3.3).");
        }
        mOpen = true;
        VSync = vsync;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(135, 240);
    }

    /// <summary>
    /// Where raylib's own F12 handler drops its "screenshotNNN.png": it writes into the folder that was
    /// current when the window opened (it keeps that path), and cannot be switched off. The window opens
    /// from this folder inside the data folder, which <see cref="ClearNativeScreenshots"/> empties, so
    /// F12 leaves only the game's own screenshot, and nothing in the player's working directory.
    /// </summary>
    public static string NativeScreenshotFolder => Path.Combine(Application.persistentDataPath, "screenshots", ".raylib");

    public int CanvasWidth { get; }

    public int CanvasHeight { get; }

    public bool VSync { get; private set; }

    public bool CloseRequested => Raylib.WindowShouldClose();

    public bool IsFocused => Raylib.IsWindowFocused();

    public bool IsMinimized => Raylib.IsWindowMinimized();

    public int Width => Raylib.GetRenderWidth();

    public int Height => Raylib.GetRenderHeight();

    /// <summary>The refresh rate of the window's display; 60 when the display does not say (Xvfb may not).</summary>
    public static int DisplayRate => Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()) is > 0 and var rate ? rate : 60;

    public Letterbox Letterbox => Letterbox.Fit(Width, Height, CanvasWidth, CanvasHeight);

    /// <summary>Borderless fullscreen on or off; a no-op when the window is already so.</summary>
    public void SetFullscreen(bool on)
    {
        if (on != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    public void SetVSync(bool on)
    {
        if (on == VSync)
        {
            return;
        }
        VSync = on;
        if (on)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    /// <summary>
    /// Saves what has been drawn this frame as a PNG at <paramref name="path"/>, creating its folder. Call
    /// between the last draw and the buffer swap. Reads the pixels itself, since raylib's own screenshot
    /// drops the folder from the path.
    /// </summary>
    public bool Capture(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"The screenshot folder for {path} cannot be made: {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, full);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Deletes what raylib's own F12 handler saved.</summary>
    public static void ClearNativeScreenshots()
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(NativeScreenshotFolder, "*.png"))
            {
                File.Delete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next press to clear.
        }
    }

    private static void OpenFromScratchFolder(Action open)
    {
        string? before = null;
        try
        {
            Directory.CreateDirectory(NativeScreenshotFolder);
            before = Directory.GetCurrentDirectory();
            Directory.SetCurrentDirectory(NativeScreenshotFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            before = null;
        }
        try
        {
            open();
        }
        finally
        {
            if (before != null)
            {
                Directory.SetCurrentDirectory(before);
            }
        }
    }

    public void Dispose()
    {
        if (mOpen)
        {
            mOpen = false;
            Raylib.CloseWindow();
        }
    }
}
