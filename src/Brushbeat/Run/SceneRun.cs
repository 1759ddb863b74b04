using Brushbeat.Cli;
using Brushbeat.Desktop;
using Brushbeat.Scenes.Showcase;

namespace Brushbeat.Run;

/// <summary>
/// `--scene NAME`: a scene other than the game, in the window. The showcase draws every kind of thing the
/// renderer knows (track, balls wearing tiles, splatters, painting, trails, particles, fog) without menus.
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
        ShowcaseScene.Register();
        using var host = new DesktopHost(
            GameLauncher.HostOptionsFor(options) with { Seed = options.Seed ?? 1 },
            new DesktopOptions
            {
                Title = "Brushbeat showcase",
                Seconds = options.Seconds,
                Frames = options.Frames,
                ScreenshotPath = options.Screenshot,
                Mute = true,
                LogLevel = options.LogLevel,
            });
        GameLauncher.LogStart();
        return host.Run(ShowcaseScene.Name).ExitCode;
    }
}
