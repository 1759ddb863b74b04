using System.Globalization;
using Brushbeat.Bot;
using Brushbeat.Cli;
using Brushbeat.Scenes;
using Brushbeat.Scenes.Main;

namespace Brushbeat.Run;

/// <summary>
/// The game without a window on a fixed clock; the headless host holds that clock while background work
/// runs, so a load ends in the same frame on every run and a seed repeats a run exactly. Without the bot, the run is started with one touch and then left
/// alone; offered a continue, it declines, as a player who does not watch the video would, so the run
/// reaches its result.
/// </summary>
public static class HeadlessRun
{

    public static int Run(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        using var host = new HeadlessHost(GameLauncher.HostOptionsFor(options) with { Seed = options.Seed ?? 0 });
        GameLauncher.LogStart();
        AdsSetup.Apply(options);
        BrushbeatGame.Register(new GameOptions
        {
            SongId = options.Song,
            MenuSeconds = options.MenuSeconds,
            Difficulty = options.Difficulty,
            Headless = true,
            AutoplayPointer = options.Autoplay == AutoplayMode.Off ? null : new ScriptedPointerSink(host.Input),
            AutoplayAfterRevival = options.Autoplay == AutoplayMode.AfterRevival,
            ConsoleCommands = options.Console,
        });
        host.Start(BrushbeatGame.FirstScene);
        var stats = new PlayStats();
        using var loads = new LoadTimes();
        var limitFrames = FrameLimit(options, host.TimeStep);
        var tapped = false;
        while (host.FrameCount < limitFrames && !host.IsQuitRequested)
        {
            // Found, not made: asking for the instance during the splash would make a second, empty session.
            var game = Object.FindObjectOfType<GameMgr>();
            if (options.Frames == null && options.Seconds == null && IsOver())
            {
                break;
            }
            if (options.Autoplay == AutoplayMode.Off && !tapped && game?.State == GameMgr.STATE.TAP_TO_PLAY)
            {
                host.Input.Tap(new Vector2(Screen.width * 0.5f, Screen.height * 0.3f));
                tapped = true;
            }
            if (options.Autoplay == AutoplayMode.Off && game is { State: GameMgr.STATE.LOSE })
            {
                game.RevivalNoThanks();
            }
            stats.BeginFrame(game);
            loads.BeginFrame(game);
            host.Step();
            loads.EndFrame(game);
            stats.EndFrame(game);
        }
        var report = GameLauncher.Report(host, stats, loads, options);
        if (options.Frames == null && options.Seconds == null && !IsOver())
        {
            // Asked to run until the result, it stopped short of one: that is no success.
            report = report with { Failure = StoppedShort(host, report) };
        }
        if (options.Report != null)
        {
            report.Write(options.Report);
        }
        return GameLauncher.ExitCodeFor(report);
    }

    private static string StoppedShort(HeadlessHost host, RunReport report)
    {
        var why = host.IsQuitRequested
            ? "the game quit"
            : string.Create(CultureInfo.InvariantCulture, $"{GameLauncher.HeadlessLimitSeconds / 60:0} minutes of game time ran out");
        var song = report.Song == null ? "no song" : "song " + report.Song;
        return $"{why} before the run reached its result ({song}, state {report.State})";
    }

    private static bool IsOver() => RunObserver.Current is { } observer && (observer.ResultReached || observer.Failure != null);

    private static int FrameLimit(LaunchOptions options, double timeStep)
    {
        if (options.Frames is { } frames)
        {
            return frames;
        }
        var seconds = options.Seconds ?? GameLauncher.HeadlessLimitSeconds;
        return (int)Math.Ceiling((seconds / timeStep) - 1e-9);
    }

}
