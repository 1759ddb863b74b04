using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Brushbeat.Benchmarks.Content;
using Brushbeat.Engine;
using Brushbeat.Scenes;
using Tivorent.Content;
using Tivorent.Data;

namespace Brushbeat.Benchmarks.Game;

/// <summary>
/// The chart stage of a song in the whole game, as the session runs it once the audio is loaded: the
/// encrypted chart decrypted and turned into notes, the phases and the track laid out, the picture's
/// tiles shuffled and the pools warmed for the chart. One twenty-minute song carries 2,000, 20,000 or
/// 200,000 evenly spaced notes. Each load runs in a freshly started game waiting at its first song, so
/// no load finds the pools already grown by the one before. <see cref="GenerateNotes"/> is the first stage
/// alone, for the bytes each generated note costs.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 8, invocationCount: 1)]
public class ChartLoadBenchmarks : IDisposable
{
    private const int SONG_SECONDS = 20 * 60;
    private static readonly byte[] sSalt = [0x5E, 0x17, 0xA2, 0x90, 0x3C, 0x6B, 0xD4, 0x08];
    private const string PASSWORD = "Bench:long-chart_773#q";

    private GlobalKey mKey = null!;
    private byte[] mEncrypted = null!;
    private HeadlessHost? mHost;
    private string? mDataPath;
    private GameMgr mSession = null!;

    [Params(2_000, 20_000, 200_000)]
    public int Notes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Debug.WriteToStandardError = false;
        mKey = new GlobalKey(PASSWORD, sSalt);
        mEncrypted = CryptoHelper.EnCryptContentFile(EvenChart.Write(Notes, SONG_SECONDS), mKey);
    }

    [IterationSetup]
    public void StartGame()
    {
        Debug.WriteToStandardError = false;
        mDataPath = Directory.CreateTempSubdirectory("brushbeat-bench-").FullName;
        mHost = new HeadlessHost(new HostOptions { DataPath = mDataPath, Seed = 1 });
        BrushbeatGame.Register(new GameOptions { Headless = true });
        mHost.Start(BrushbeatGame.FirstScene);
        // Found, not made: asking for the instance during the splash would make a second, empty session.
        if (!mHost.RunUntil(() => Brushbeat.Engine.Object.FindObjectOfType<GameMgr>()?.State == GameMgr.STATE.TAP_TO_PLAY, 60 * 60))
        {
            throw new InvalidOperationException("The game did not reach its first song.");
        }
        mSession = Brushbeat.Engine.Object.FindObjectOfType<GameMgr>()!;
        mSession.MainAudio.clip = new AudioClip("twenty minutes", SONG_SECONDS * 1000, 1, 1000, null);
    }

    [IterationCleanup]
    public void StopGame()
    {
        mHost?.Dispose();
        mHost = null;
        if (mDataPath != null)
        {
            Directory.Delete(mDataPath, recursive: true);
            mDataPath = null;
        }
    }

    [GlobalCleanup]
    public void Dispose()
    {
        StopGame();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public int GenerateNotes()
    {
        var count = 0;
        NoteGeneration.LoadFileContent(mEncrypted, Difficulty.Easy, mKey, list => count = list.Count, null);
        return count;
    }

    [Benchmark]
    public int LoadChart()
    {
        List<NoteData>? notes = null;
        NoteGeneration.LoadFileContent(mEncrypted, Difficulty.Easy, mKey, list => notes = list, null);
        if (notes?.Count != Notes || !mSession.NoteMgr.SetNotes(notes, mSession.MainAudio))
        {
            throw new InvalidOperationException($"The chart of {Notes} notes did not load: {notes?.Count} notes generated.");
        }
        return notes.Count;
    }
}
