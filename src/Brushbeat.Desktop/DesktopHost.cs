using System.Diagnostics;
using System.Globalization;
using Brushbeat.Desktop.Audio;
using Brushbeat.Desktop.Input;
using Brushbeat.Desktop.Rendering;
using Brushbeat.Desktop.Window;
using Brushbeat.Engine;
using Raylib_cs;
using Debug = Brushbeat.Engine.Debug;

namespace Brushbeat.Desktop;

/// <summary>
/// Runs the game in a native window: real frame times from a stopwatch, the raylib renderer, audio
/// through the sound card (or silently on the null device when none opens), mouse and keyboard input.
/// Losing the focus (once the window has had it) or minimising is the application-pause notification;
/// F11 toggles fullscreen and F12 saves a screenshot into the data folder.
/// </summary>
public sealed class DesktopHost : GameHost
{
    private readonly DesktopOptions mDesktop;
    private GameWindow? mWindow;
    private RaylibRenderer? mRenderer;
    private bool mHadFocus;
    private bool mPaused;
    private int mAppliedTargetFps = -1;
    private int mClearNativeShotFrames;

    public DesktopHost(HostOptions options, DesktopOptions? desktop = null)
        : base(options, TimeProvider.System)
    {
        mDesktop = desktop ?? new DesktopOptions();
        Application.ConfigurePaths(options.DataPath, options.StreamingAssetsPath, options.ResourcesPath);
    }

    /// <summary>Opens the window, runs <paramref name="sceneName"/> until the window closes, the game quits or a limit is reached, and closes everything.</summary>
    public static RunResult Run(HostOptions options, string sceneName, DesktopOptions? desktop = null)
    {
        using var host = new DesktopHost(options, desktop);
        return host.Run(sceneName);
    }

    public RunResult Run(string sceneName)
    {
        Start(sceneName);
        var window = mWindow!;
        var renderer = mRenderer!;
        var stats = new FrameTimes(mDesktop.Frames ?? 1024, mDesktop.WarmupFrames + 1);
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var frames = 0;
        var closed = false;
        string? screenshot = null;
        var exitCode = 0;
        long allocatedAtWarmup = 0;
        var gen0AtWarmup = 0;
        while (true)
        {
            if (window.CloseRequested)
            {
                closed = true;
                break;
            }
            if (IsQuitRequested)
            {
                exitCode = Application.exitCode;
                break;
            }
            HandleHotkeys(window, renderer);
            UpdatePause(window);
            ApplyPacing(window);
            var now = clock.Elapsed.TotalSeconds;
            var delta = now - last;
            last = now;
            frames++;
            var final = (mDesktop.Frames is { } limit && frames >= limit)
                || (mDesktop.Seconds is { } seconds && Time.unscaledTimeAsDouble + delta >= seconds);
            if (final && mDesktop.ScreenshotPath is { } path)
            {
                renderer.RequestCapture(path);
            }
            mDesktop.BeforeStep?.Invoke();
            var started = clock.Elapsed.TotalSeconds;
            Step(delta);
            mDesktop.AfterStep?.Invoke();
            if (frames > mDesktop.WarmupFrames)
            {
                stats.Add((clock.Elapsed.TotalSeconds - started) * 1000.0);
            }
            else if (frames == mDesktop.WarmupFrames)
            {
                allocatedAtWarmup = GC.GetTotalAllocatedBytes();
                gen0AtWarmup = GC.CollectionCount(0);
            }
            if (final)
            {
                if (mDesktop.ScreenshotPath is { } saved)
                {
                    if (renderer.LastCaptureSaved == true)
                    {
                        screenshot = Path.GetFullPath(saved);
                    }
                    else
                    {
                        Debug.LogError($"The screenshot could not be saved to {saved}.");
                        exitCode = 1;
                    }
                }
                break;
            }
        }
        var allocated = frames > mDesktop.WarmupFrames ? GC.GetTotalAllocatedBytes() - allocatedAtWarmup : 0;
        var collections = frames > mDesktop.WarmupFrames ? GC.CollectionCount(0) - gen0AtWarmup : 0;
        return new RunResult(frames, exitCode, stats, allocated, collections, screenshot, closed);
    }

    protected override IRenderer CreateRenderer()
    {
        var vsync = mDesktop.VSync ?? QualitySettings.vSyncCount > 0;
        // Multisampling is fixed when the window opens: a saved quality choice decides it, else none.
        var msaa = QualitySettings.LoadSavedLevel() && QualitySettings.antiAliasing > 0;
        mWindow = new GameWindow(mDesktop.WindowWidth, mDesktop.WindowHeight, mDesktop.Title, vsync, msaa, Options.ScreenWidth, Options.ScreenHeight, mDesktop.LogLevel);
        mRenderer = new RaylibRenderer(mWindow, Path.Combine(Application.resourcesPath, "Fonts"));
        return mRenderer;
    }

    protected override IAudioDevice CreateAudioDevice() =>
        !mDesktop.Mute && RaylibAudioDevice.TryOpen(out var device) ? device : new NullAudioDevice();

    protected override IInputSource CreateInputSource()
    {
        var input = new RaylibInputSource(mWindow!);
        return mDesktop.WrapInput?.Invoke(input) ?? input;
    }

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (disposing)
        {
            mWindow?.Dispose();
            mWindow = null;
        }
    }

    private void HandleHotkeys(GameWindow window, RaylibRenderer renderer)
    {
        // raylib saves its own copy in the frame that saw F12, or the one after: both are cleared.
        if (mClearNativeShotFrames > 0)
        {
            mClearNativeShotFrames--;
            GameWindow.ClearNativeScreenshots();
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Screen.fullScreen = !Screen.fullScreen;
        }
        window.SetFullscreen(Screen.fullScreen);
        if (Raylib.IsKeyPressed(KeyboardKey.F12))
        {
            var name = string.Create(CultureInfo.InvariantCulture, $"brushbeat-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
            var path = Path.Combine(Application.persistentDataPath, "screenshots", name);
            renderer.RequestCapture(path);
            mClearNativeShotFrames = 3;
            Debug.Log($"Screenshot: {path}");
        }
    }

    /// <summary>
    /// A window that never had the focus (a display without a window manager) is not paused for lacking
    /// it; minimising always pauses.
    /// </summary>
    private void UpdatePause(GameWindow window)
    {
        var focused = window.IsFocused;
        mHadFocus |= focused;
        var pause = window.IsMinimized || (mHadFocus && !focused);
        if (pause == mPaused)
        {
            return;
        }
        mPaused = pause;
        if (pause)
        {
            SetFocused(false);
            SetPaused(true);
        }
        else
        {
            SetPaused(false);
            SetFocused(true);
        }
    }

    private void ApplyPacing(GameWindow window)
    {
        // A game that sets no rate (the splash, before the session sets its own) is held to the display's
        // rate: frames the display cannot show only cost CPU, and vertical sync does not pace every
        // display (a virtual one never waits).
        var vsync = mDesktop.VSync ?? QualitySettings.vSyncCount > 0;
        var target = mDesktop.TargetFrameRate ?? (Application.targetFrameRate > 0 ? Application.targetFrameRate : GameWindow.DisplayRate);
        if (target != mAppliedTargetFps)
        {
            mAppliedTargetFps = target;
            Raylib.SetTargetFPS(target);
        }
        window.SetVSync(vsync);
    }
}
