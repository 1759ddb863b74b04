using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Brushbeat.Bot;
using Brushbeat.Engine;
using Brushbeat.Scenes;
using Tivorent.Data;

namespace Brushbeat.Benchmarks.Game;

/// <summary>
/// One frame of steady play of the whole game (scene "Main", the bot steering), halfway through a
/// three-minute chart and halfway through a twenty-minute chart of 20,000 notes at the same density.
/// The long chart is laid out in the setup, so its pools are sized before play; a frame must cost the
/// same on both and allocate nothing.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 10, invocationCount: 320)]
public class GameFrameBenchmarks : IDisposable
{
    private HeadlessHost? mHost;
    private string? mDataPath;

    [Params(3, 20)]
    public int Minutes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Debug.WriteToStandardError = false;
        mDataPath = Directory.CreateTempSubdirectory("brushbeat-bench-").FullName;
        mHost = new HeadlessHost(new HostOptions { DataPath = mDataPath, Seed = 1 });
        BrushbeatGame.Register(new GameOptions { Headless = true, AutoplayPointer = new ScriptedPointerSink(mHost.Input) });
        mHost.Start(BrushbeatGame.FirstScene);
        // Found, not made: asking for the instance during the splash would make a second, empty session.
        // A first launch starts the first song itself; its notes are then replaced by the chart.
        if (!mHost.RunUntil(() => Brushbeat.Engine.Object.FindObjectOfType<GameMgr>()?.State == GameMgr.STATE.TAP_TO_PLAY, 60 * 60))
        {
            throw new InvalidOperationException("The game did not reach its first song.");
        }

        var session = Brushbeat.Engine.Object.FindObjectOfType<GameMgr>()!;
        session.SetSong(session.SongMgr.SongList[0]);
        session.MainAudio.clip = new AudioClip("chart", Minutes * 60 * 1000, 1, 1000, null);
        if (!session.NoteMgr.SetNotes(Chart(Minutes), session.MainAudio))
        {
            throw new InvalidOperationException("The chart could not be laid out.");
        }
        session.SetState(GameMgr.STATE.TAP_TO_PLAY);
        if (!mHost.RunUntil(() => session.PercentCompleted >= 0.5f, Minutes * 60 * 60))
        {
            throw new InvalidOperationException($"The bot did not reach the middle of the chart: {session.State}.");
        }
    }

    [GlobalCleanup]
    public void Dispose()
    {
        if (GameMgr.Instance is { } session && session.State != GameMgr.STATE.PLAYING)
        {
            throw new InvalidOperationException($"The measured frames left play: {session.State}.");
        }
        mHost?.Dispose();
        mHost = null;
        if (mDataPath != null)
        {
            Directory.Delete(mDataPath, recursive: true);
        }
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void PlayingFrame() => mHost!.Step();

    /// <summary>1,000 notes a minute, evenly spaced from the first second to a second before the end.</summary>
    private static List<NoteData> Chart(int minutes)
    {
        var count = minutes * 1000;
        var notes = new List<NoteData>(count);
        for (var i = 0; i < count; i++)
        {
            notes.Add(new NoteData { timeAppear = 1f + (i * ((minutes * 60f) - 2f) / count), noteOrder = i });
        }
        return notes;
    }
}
