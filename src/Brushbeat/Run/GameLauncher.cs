/*
 * Takes parsed launch options to a finished run. Run checks the data folder and the assets first,
 * then passes control to the scene, desktop or headless runner. The remaining methods are shared
 * pieces for those runners: DesktopRun builds its host from HostOptionsFor, logs the start, and
 * after the run calls Report and ExitCodeFor. Report reads the live game objects, so it has to be
 * called while the host still exists.
 */
using Brushbeat.Cli;
using Brushbeat.Engine.UI;

namespace Brushbeat.Run;

/// <summary>Starts the game as the command line asks, runs it, writes the report and picks the exit code.</summary>
public static class GameLauncher
{
    /// <summary>A headless run asked for no limit ends after this much game time.</summary>
    public const double HeadlessLimitSeconds = 30 * 60;

    public const int ExitOk = 0;
    /// <summary>
    /// Usage and machine problems have their own code, CommandLine.ExitUsage (2), so a script can
    /// tell them from a game that failed.
    /// </summary>
    public const int ExitGameFailed = 1;

    public static int Run(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        // Comes before anything else because the log and saves need this folder; Verify has
        // already written the reason when it returns false.
        if (!DataFolderCheck.Verify(DataFolderOf(options), Console.Error))
        {
            return CommandLine.ExitUsage;
        }
        // Null means the packaged songs are used. With a folder of the player's own, the asset
        // check skips the packaged song files and only requires that folder to exist.
        var ownAssets = options.AssetsDir is { Length: > 0 } dir ? Path.GetFullPath(dir) : null;
        if (AssetCheck.Problem(Application.resourcesPath, Application.streamingAssetsPath, ownAssets) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return CommandLine.ExitUsage;
        }
        // Held until the chosen runner returns, so it covers the whole run, whichever kind it is.
        using var signals = StopSignals.Listen();
        // Must precede the headless and desktop choice, since a scene run replaces the game
        // altogether.
        if (SceneRun.Wants(options))
        {
            return SceneRun.Run(options);
        }
        if (!options.Headless)
        {
            return DesktopRun.Run(options);
        }
        return HeadlessRun.Run(options);
    }

    /// <summary>The data folder a run of <paramref name="options"/> uses: --data-dir, else the platform's own.</summary>
    public static string DataFolderOf(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return options.DataDir is { Length: > 0 } dir ? Path.GetFullPath(dir) : Application.persistentDataPath;
    }

    /// <summary>The log's first line: which build runs, and where.</summary>
    public static void LogStart() =>
        Debug.Log($"Brushbeat {GameVersion.Text} on {System.Runtime.InteropServices.RuntimeInformation.OSDescription} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}), .NET {Environment.Version}");

    /// <summary>The host options both hosts share: folders, seed and the log beside the data.</summary>
    public static HostOptions HostOptionsFor(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        // Stays null without --data-dir, unlike DataFolderOf, which fills in the platform's
        // folder. The log path then stays null too, leaving both to the host.
        var dataPath = options.DataDir is { Length: > 0 } dir ? Path.GetFullPath(dir) : null;
        return new HostOptions
        {
            DataPath = dataPath,
            StreamingAssetsPath = options.AssetsDir is { Length: > 0 } assets ? Path.GetFullPath(assets) : null,
            LogFilePath = dataPath == null ? null : Path.Combine(dataPath, "brushbeat.log"),
            Seed = options.Seed,
        };
    }

    /// <summary>The report of the game as it stands now.</summary>
    public static RunReport Report(GameHost host, PlayStats stats, LoadTimes loads, LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(stats);
        ArgumentNullException.ThrowIfNull(loads);
        ArgumentNullException.ThrowIfNull(options);
        // There may be no game object, for instance when the run ends before the main scene is up.
        // Each figure below then falls back to zero, a "none" value or what the options asked for.
        var game = Object.FindObjectOfType<GameMgr>();
        var observer = RunObserver.Current;
        var hits = HitTimes.Current;
        // Percent is cut, not rounded: 0.999 is reported as 99, so 100 appears only for a
        // completed song. The frame and allocation figures come from the stats passed in;
        // DesktopRun passes empty ones and replaces those fields with the window's own
        // measurements.
        return new RunReport
        {
            State = game?.State.ToString() ?? GameMgr.STATE.NONE.ToString(),
            Outcome = observer?.Outcome ?? RunObserver.OUTCOME_NONE,
            Song = game?.SongCurrent?.Id ?? options.Song,
            Difficulty = (game?.Difficulty ?? options.Difficulty).ToString(),
            Percent = game == null ? 0 : (int)(game.PercentCompleted * 100f),
            Stars = game?.UIViewIngame.GetStars() ?? 0,
            Score = game?.Score ?? 0,
            MaxCombo = game?.NoteMgr.player?.Scoring.MaxCombo ?? 0,
            Lives = game?.NoteMgr.live ?? 0,
            Notes = game?.NoteMgr.commands.Count ?? 0,
            PiecesPassed = game?.NoteMgr.fixedId ?? 0,
            Frames = host.FrameCount,
            GameSeconds = Math.Round(Time.unscaledTimeAsDouble, 3),
            Seed = host.Options.Seed,
            Events = GameEventBus.GetSentEventNames(),
            Failure = observer?.Failure,
            BallsMet = hits?.BallsMet ?? 0,
            BallsMissed = hits?.BallsMissed ?? 0,
            HitOffsetMsP50 = Math.Round(hits?.SizePercentile(0.50) ?? 0, 2),
            HitOffsetMsP99 = Math.Round(hits?.SizePercentile(0.99) ?? 0, 2),
            HitOffsetMsMax = Math.Round(hits?.SizePercentile(1.0) ?? 0, 2),
            MeasuredFrames = stats.FrameTimes.Count,
            UpdateMsP50 = Math.Round(stats.FrameTimes.Percentile(0.50), 4),
            UpdateMsP99 = Math.Round(stats.FrameTimes.Percentile(0.99), 4),
            UpdateMsMax = Math.Round(stats.FrameTimes.Max, 4),
            AllocatedBytes = stats.AllocatedBytes,
            Gen0Collections = stats.Gen0Collections,
            OutcomeFrameMsMax = stats.OutcomeMsMax,
            OutcomeFrameAllocatedBytes = stats.OutcomeAllocatedBytes,
            SelectToPlayMs = loads.SelectToPlayMs,
            ChartLoadMs = loads.ChartLoadMs,
        };
    }

    public static int ExitCodeFor(RunReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        // Only a recorded failure counts; the outcome of the song does not affect the code.
        // DesktopRun uses this only when its host returned 0.
        return report.Failure == null ? ExitOk : ExitGameFailed;
    }
}
