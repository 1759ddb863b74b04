using Brushbeat.Cli;
using Brushbeat.Desktop;
using Brushbeat.Scenes.Showcase;

namespace Brushbeat.Run;

/// <summary>
/// `--scene NAME`: a scene other than the game, in the window. The showcase draws every kind of thing the
/// renderer knows (track, balls wearing tiles, splatters, painting, trails, particles, fog) without menus.
/// The renderer's diagnostic run (tools/Brushbeat.Showcase) opens it through <see cref="RunShowcase"/> too.
/// </summary>
public static class SceneRun
{
    public const string Showcase = "showcase";

    /// <summary>Whether <paramref name="options"/> ask for a scene of their own rather than the game.</summary>
    public static bool Wants(LaunchOptions options) => options?.Scene is { Length: > 0 };

    public static int Run(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        // The command line accepts only known scenes, and only in the window.
        return RunShowcase(
            GameLauncher.HostOptionsFor(options) with { Seed = options.Seed ?? 1 },
            new DesktopOptions
            {
                Seconds = options.Seconds,
                Frames = options.Frames,
                ScreenshotPath = options.Screenshot,
                LogLevel = options.LogLevel,
            }).ExitCode;
    }

    /// <summary>Opens the showcase, silent and titled as such, in a window made from <paramref name="window"/>, until its limits run out.</summary>
    public static RunResult RunShowcase(HostOptions host, DesktopOptions window)
    {
        ArgumentNullException.ThrowIfNull(window);
        ShowcaseScene.Register();
        using var desktop = new DesktopHost(host, window with { Title = "Brushbeat showcase", Mute = true });
        GameLauncher.LogStart();
        return desktop.Run(ShowcaseScene.Name);
    }
}
