/*
 * Times the stages that turn an encrypted chart into notes, so the cost of a stage shows in the
 * difference between two benchmarks. Setup writes one chart and keeps it both plain and encrypted;
 * the benchmarks then only read those arrays and the shared key. Each returns a count, so the work
 * it measures has a used result.
 */
using BenchmarkDotNet.Attributes;
using NAudio.Midi;
using Tivorent.Content;
using Tivorent.Data;
using Tivorent.Synth.BinaryContent;

namespace Brushbeat.Benchmarks.Content;

/// <summary>
/// Loading one song's chart: a five-minute, 2,000-note file decrypted, read and turned into notes,
/// beside NAudio.Midi only reading the same plain bytes.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ContentPipelineBenchmarks
{
    private static readonly byte[] sSalt = [0x3A, 0x91, 0x5C, 0x07, 0xE2, 0x48, 0xB6, 0x1F];
    private const string PASSWORD = "Bench:chart-key_0042#x";

    private GlobalKey mKey = null!;
    private byte[] mPlain = null!;
    private byte[] mEncrypted = null!;
    private int mNotes;

    [GlobalSetup]
    public void Setup()
    {
        mKey = new GlobalKey(PASSWORD, sSalt);
        mPlain = FiveMinuteChart.Write();
        mEncrypted = CryptoHelper.EnCryptContentFile(mPlain, mKey);
        // One full load before measuring shows that key and file match, and means mKey has already
        // been used when the first timed call starts. An empty result would otherwise be timed as
        // a very fast load.
        NoteGeneration.LoadFileContent(mEncrypted, Difficulty.Easy, mKey, list => mNotes = list.Count, null);
        if (mNotes == 0)
        {
            throw new InvalidOperationException("The benchmark chart generated no notes.");
        }
    }

    [Benchmark(Baseline = true, Description = "NAudio.Midi: read plain MIDI")]
    public int NAudioRead()
    {
        var file = new MidiFile(new MemoryStream(mPlain, writable: false), strictChecking: false);
        // Track 0 is the conductor, so index 1 is the melody track, the same one Read looks at.
        return file.Events[1].Count;
    }

    [Benchmark(Description = "Ours: decrypt + read + generate")]
    public int DecryptReadGenerate()
    {
        // Read as soon as the load returns, so the callback must have run by then.
        var count = 0;
        NoteGeneration.LoadFileContent(mEncrypted, Difficulty.Easy, mKey, list => count = list.Count, null);
        return count;
    }

    [Benchmark(Description = "Ours: read + generate (plain)")]
    public int ReadGenerate()
    {
        var count = 0;
        new ContentNoteGenerator().GenerateNotes(mPlain, Difficulty.Easy, null, list => count = list.Count, null);
        return count;
    }

    [Benchmark(Description = "Ours: read (plain)")]
    public int Read() => new BinaryContentFile(mPlain).tracks[1].midiEvents.Length;

    [Benchmark(Description = "Ours: read + merge (plain)")]
    public int ReadMerge()
    {
        var file = new BinaryContentFile(mPlain);
        return file.CombinedTrack!.midiEvents.Length;
    }

    [Benchmark(Description = "Ours: first chart of a run (key derivation included)")]
    public int FirstChartWithKeyDerivation()
    {
        var count = 0;
        // A new key for each call keeps out of this figure whatever mKey may hold from earlier
        // use.
        NoteGeneration.LoadFileContent(
            mEncrypted, Difficulty.Easy, new GlobalKey(PASSWORD, sSalt), list => count = list.Count, null);
        return count;
    }
}
