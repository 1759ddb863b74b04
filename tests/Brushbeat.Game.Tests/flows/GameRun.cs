using Brushbeat.Engine.UI;
using Brushbeat.Game.Tests.Content;

namespace Brushbeat.Game.Tests.Flows;

/// <summary>A whole game on a headless host with the packaged assets: start it, run it, read what happened.</summary>
internal sealed class GameRun : IDisposable
{
    public static readonly string AssetsRoot = Path.GetDirectoryName(Path.GetDirectoryName(RepositoryFiles.Find(Path.Combine("assets", "Resources", "Songs.json"))))!;

    private GameRun(TestHost host) => Game = host;

    public TestHost Game { get; }

    public GameMgr Session => GameMgr.Instance;

    public RunObserver Observer => RunObserver.Current!;

    /// <summary>When the balls of every run so far were met, against their notes.</summary>
    public HitTimes Hits => HitTimes.Current!;

    public NoteMgr Notes => Session.NoteMgr;

    public IReadOnlyList<string> Events => GameEventBus.GetSentEventNames();

    /// <param name="prepare">Runs on the fresh data folder before the first frame (a stored profile, say).</param>
    /// <param name="menuSeconds">With a song: stay this long in the menu, then press the song's card.</param>
    /// <param name="afterRevival">The bot rests until the run is lost and continued, then steers.</param>
    public static GameRun Start(string? songId, bool autoplay, int seed = 1, Func<HostOptions, HostOptions>? configure = null, Action? prepare = null, double? menuSeconds = null, bool afterRevival = false)
    {
        var host = TestHost.Create(seed, configure: o =>
        {
            o = o with
            {
                StreamingAssetsPath = Path.Combine(AssetsRoot, "StreamingAssets"),
                ResourcesPath = Path.Combine(AssetsRoot, "Resources"),
            };
            return configure?.Invoke(o) ?? o;
        });
        BrushbeatGame.Register(new GameOptions
        {
            SongId = songId,
            Headless = true,
            AutoplayPointer = autoplay ? new ScriptedPointerSink(host.Input) : null,
            AutoplayAfterRevival = afterRevival,
            MenuSeconds = menuSeconds,
        });
        prepare?.Invoke();
        host.Host.Start(BrushbeatGame.FirstScene);
        var run = new GameRun(host);
        // The splash first: "Main" (and its session objects) exists once the splash has handed over.
        Assert.True(run.RunUntil(() => RunObserver.Current != null, 10), "the splash hands over to Main");
        return run;
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds, within <paramref name="maxSeconds"/> of game time.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds) =>
        Game.Host.RunUntil(condition, (int)Math.Ceiling(maxSeconds / Game.Host.TimeStep));

    /// <summary>Runs until the song waits for the first touch, then touches once without steering.</summary>
    public void TapToPlay()
    {
        Assert.True(RunUntil(() => Session.State == GameMgr.STATE.TAP_TO_PLAY || Observer.Failure != null, 60), "tap to play");
        Game.TapAt(540, 600);
    }

    /// <summary>Runs until the run has reached its result (at most <paramref name="maxSeconds"/> of game time).</summary>
    public void RunToResult(double maxSeconds = 400) =>
        Assert.True(RunUntil(() => Observer.ResultReached || Observer.Failure != null, maxSeconds), "the result of the run");

    /// <summary>The figures a report gives, timing aside.</summary>
    public string Summary() =>
        $"{Session.State} {Observer.Outcome} {Session.SongCurrent.Id} {(int)(Session.PercentCompleted * 100f)} {Session.UIViewIngame.GetStars()} " +
        $"{Notes.live} {Notes.commands.Count} {Notes.fixedId} {Game.Host.FrameCount} {string.Join(",", Events)}";

    public void Dispose() => Game.Dispose();
}
