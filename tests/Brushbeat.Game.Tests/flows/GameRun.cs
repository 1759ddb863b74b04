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

    public NoteMgr Notes => Session.NoteMgr;

    public IReadOnlyList<string> Events => GameEventBus.GetSentEventNames();

    public static GameRun Start(string? songId, bool autoplay, int seed = 1, Func<HostOptions, HostOptions>? configure = null)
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
        });
        host.Host.Start(BrushbeatGame.FirstScene);
        return new GameRun(host);
    }

    /// <summary>Runs until the song waits for the first touch, then touches once without steering.</summary>
    public void TapToPlay()
    {
        Game.RunUntilOrFail(() => Session.State == GameMgr.STATE.TAP_TO_PLAY || Observer.Failure != null, 60, "tap to play");
        Game.TapAt(540, 600);
    }

    /// <summary>Runs until the run has reached its result (at most <paramref name="maxSeconds"/> of game time).</summary>
    public void RunToResult(double maxSeconds = 400) =>
        Game.RunUntilOrFail(() => Observer.ResultReached || Observer.Failure != null, maxSeconds, "the result of the run");

    public void Dispose() => Game.Dispose();
}
