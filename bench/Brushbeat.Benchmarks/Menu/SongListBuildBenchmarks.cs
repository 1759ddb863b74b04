using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Brushbeat.Engine;
using Brushbeat.Engine.UI;
using Brushbeat.Scenes.Main;

namespace Brushbeat.Benchmarks.Menu;

/// <summary>
/// Building the main menu's song list of 10 and of 10,000 songs inside the whole game, as start-up does:
/// a fresh menu view made by the scene's own builder, its list made from the catalogue, the view shown
/// and the frame that follows stepped and drawn (its draw list collected). The view is destroyed after
/// each measurement.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 1)]
public class SongListBuildBenchmarks : IDisposable
{
    private readonly List<UIDrawCommand> mCommands = new(256);
    private MenuGame? mGame;
    private MainMenu? mBuilt;

    [Params(10, 10_000)]
    public int Songs { get; set; }

    [GlobalSetup]
    public void Setup() => mGame = new MenuGame(Songs);

    [GlobalCleanup]
    public void Dispose()
    {
        mGame?.Dispose();
        mGame = null;
        GC.SuppressFinalize(this);
    }

    [IterationCleanup]
    public void DestroyBuilt()
    {
        if (mBuilt != null)
        {
            Brushbeat.Engine.Object.Destroy(mBuilt.gameObject);
            mBuilt = null;
        }
        mGame!.Host.Step();
    }

    [Benchmark]
    public int BuildSongList()
    {
        var game = mGame!;
        var canvas = game.Session.UIViewMainMenu.transform.parent!.gameObject;
        mBuilt = MenuScreen.Build(canvas, game.Session.UIViewMainMenu.MainAudio);
        mBuilt.CreateSongList(game.Session.SongMgr.SongList);
        mBuilt.Show();
        game.Host.Step();
        UIDrawList.Collect(mCommands);
        return mCommands.Count;
    }
}
