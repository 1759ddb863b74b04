using Brushbeat.Desktop.Native;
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

    public GameWindow(int width, int height, string title, bool vsync, int canvasWidth, int canvasHeight, NativeLogLevel logLevel)
    {
        CanvasWidth = canvasWidth;
        CanvasHeight = canvasHeight;
        var flags = ConfigFlags.ResizableWindow;
        if (vsync)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        RaylibLog.Install(logLevel);
        Raylib.SetConfigFlags(flags);
        RaylibLog.BeginWindowOpen();
        Raylib.InitWindow(width, height, title);
        RaylibLog.EndWindowOpen();
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (no display, or no OpenGL 3.3).");
        }
        mOpen = true;
        VSync = vsync;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(135, 240);
    }

    public int CanvasWidth { get; }

    public int CanvasHeight { get; }

    public bool VSync { get; private set; }

    public bool CloseRequested => Raylib.WindowShouldClose();

    public bool IsFocused => Raylib.IsWindowFocused();

    public bool IsMinimized => Raylib.IsWindowMinimized();

    public int Width => Raylib.GetRenderWidth();

    public int Height => Raylib.GetRenderHeight();

    public Letterbox Letterbox => Letterbox.Fit(Width, Height, CanvasWidth, CanvasHeight);

    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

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

    public void Dispose()
    {
        if (mOpen)
        {
            mOpen = false;
            Raylib.CloseWindow();
        }
    }
}
