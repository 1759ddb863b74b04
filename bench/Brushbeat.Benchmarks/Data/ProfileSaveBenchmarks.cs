using BenchmarkDotNet.Attributes;
using Brushbeat.Engine;
using Defines;

namespace Brushbeat.Benchmarks.Data;

/// <summary>
/// What the frame that ends a run pays to store the profile: one song's best percent raised and the whole
/// profile saved, for a catalogue of tens of songs and for a large one of 10,000 songs (a 2.8 MB text).
/// </summary>
[MemoryDiagnoser]
public class ProfileSaveBenchmarks : IDisposable
{
    private HeadlessHost mHost = null!;
    private ProfileMgr mProfile = null!;
    private SongInfo mSong = null!;
    private string mDataPath = "";
    private int mPercent;

    [Params(50, 10_000)]
    public int Songs { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Debug.WriteToStandardError = false;
        mDataPath = Path.Combine(Path.GetTempPath(), "brushbeat-bench-" + Guid.NewGuid().ToString("N"));
        mHost = new HeadlessHost(new HostOptions { Seed = 1, DataPath = mDataPath });
        SceneManager.Register("Bench", () =>
        {
            var managers = new GameObject("Managers");
            var songs = managers.AddComponent<SongMgr>();
            mProfile = managers.AddComponent<ProfileMgr>();
            mProfile.SongMgr = songs;
            songs.SongList = [.. Enumerable.Range(0, Songs).Select(i => new SongInfo
            {
                Id = "song_" + i,
                Name = "Song number " + i,
                Path = "https://songs.example.org/library/song_" + i,
                Locked = i % 3 == 0,
                Tag = i % 7 == 0 ? "new" : "hidden",
            })];
            mProfile.Init();
            mSong = songs.SongList[Songs / 2];
        });
        mHost.Start("Bench");
        mHost.RunFrames(1);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        mHost?.Dispose();
        Directory.Delete(mDataPath, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>A result that raises the best percent: the profile is written in that frame.</summary>
    [Benchmark]
    public bool RaiseAndSave()
    {
        mSong.Percent = 0;
        mPercent = (mPercent % 100) + 1;
        return mProfile.UpdateSongProcess(mSong, 0, mPercent);
    }
}
