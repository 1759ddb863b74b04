using BenchmarkDotNet.Attributes;
using Brushbeat.Engine;
using Brushbeat.Engine.UI;

namespace Brushbeat.Benchmarks.Menu;

/// <summary>
/// One frame of the main menu of the whole game with 10 and with 10,000 songs: the headless frame, then
/// what the window's renderer does on top of it each frame (find the main camera, collect the UI's draw
/// list). Idle, and scrolling at 45 canvas units a frame (a brisk fling), turning at the list's ends.
/// </summary>
[MemoryDiagnoser]
public class SongListFrameBenchmarks : IDisposable
{
    private const float ScrollPerFrame = 45f;

    private readonly List<UIDrawCommand> mCommands = new(256);
    private MenuGame? mGame;
    private ScrollRect? mScroll;
    private float mDirection = 1f;

    [Params(10, 10_000)]
    public int Songs { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        mGame = new MenuGame(Songs);
        mScroll = mGame.Scroll;
    }

    [GlobalCleanup]
    public void Dispose()
    {
        mGame?.Dispose();
        mGame = null;
        GC.SuppressFinalize(this);
    }

    [Benchmark(Baseline = true)]
    public int MenuFrameIdle() => Frame();

    [Benchmark]
    public int MenuFrameScrolling()
    {
        var scroll = mScroll!;
        var next = scroll.scrollOffset + (mDirection * ScrollPerFrame);
        if (next <= 0f || next >= scroll.maxOffset)
        {
            mDirection = -mDirection;
        }
        scroll.scrollOffset = next;
        return Frame();
    }

    private int Frame()
    {
        mGame!.Host.Step();
        var camera = Camera.main;
        UIDrawList.Collect(mCommands);
        return mCommands.Count + (camera is null ? 0 : 1);
    }
}
