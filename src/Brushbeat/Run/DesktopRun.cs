using Brushbeat.Cli;

namespace Brushbeat.Run;

/// <summary>The game in a window.</summary>
public static class DesktopRun
{
    public static int Run(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Console.Error.WriteLine("Brushbeat: the window host is not part of this build yet; run with --headless.");
        return GameLauncher.ExitGameFailed;
    }
}
