using Brushbeat.Cli;
using Brushbeat.Desktop;

namespace Brushbeat.Run;

/// <summary>
/// The game in a window, until it is closed or --seconds / --frames run out. With --autoplay the bot's
/// pointer replaces the mouse's primary button; keys stay the player's.
/// </summary>
public static class DesktopRun
{
    /// <summary>How many of the longest window frames the report names.</summary>
    public const int LONGEST_FRAMES = 5;

    public static int Run(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        PointerOverrideInput? botInput = null;
        LoadTimes? loads = null;
        var desktop = new DesktopOptions
        {
            Seconds = options.Seconds,
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
            Mute = options.Mute,
            LogLevel = options.LogLevel,
            BeforeStep = () => loads?.BeginFrame(Object.FindObjectOfType<GameMgr>()),
            AfterStep = () => loads?.EndFrame(Object.FindObjectOfType<GameMgr>()),
            WrapInput = options.Autoplay == AutoplayMode.Off ? null : inner => botInput = new PointerOverrideInput(inner),
        };
        using var host = new DesktopHost(GameLauncher.HostOptionsFor(options), desktop);
        GameLauncher.LogStart();
        AdsSetup.Apply(options);
        using var loadTimes = new LoadTimes();
        loads = loadTimes;
        // The input source is made when the host boots; the bot's sink is handed over lazily through it.
        BrushbeatGame.Register(new GameOptions
        {
            SongId = options.Song,
            MenuSeconds = options.MenuSeconds,
            Difficulty = options.Difficulty,
            AutoplayPointer = options.Autoplay == AutoplayMode.Off ? null : new LazyPointerSink(() => botInput),
            AutoplayAfterRevival = options.Autoplay == AutoplayMode.AfterRevival,
            ConsoleCommands = options.Console,
        });
        var result = host.Run(BrushbeatGame.FirstScene);
        // The window's figures are its own: every frame after the warm-up, drawing and the buffer swap
        // included, and the bytes the whole process allocated meanwhile. Play is not told apart here.
        var report = GameLauncher.Report(host, new PlayStats(), loadTimes, options) with
        {
            MeasuredFrames = result.FrameTimes.Count,
            UpdateMsP50 = Math.Round(result.FrameTimes.Percentile(0.50), 4),
            UpdateMsP99 = Math.Round(result.FrameTimes.Percentile(0.99), 4),
            UpdateMsMax = Math.Round(result.FrameTimes.Max, 4),
            LongestFrames = [.. result.FrameTimes.Longest(LONGEST_FRAMES).Select(static f => new[] { f.Frame, Math.Round(f.Milliseconds, 2) })],
            AllocatedBytes = result.AllocatedAfterWarmup,
            Gen0Collections = result.Gen0AfterWarmup,
        };
        if (options.Report != null)
        {
            report.Write(options.Report);
        }
        return result.ExitCode != 0 ? result.ExitCode : GameLauncher.ExitCodeFor(report);
    }
}
