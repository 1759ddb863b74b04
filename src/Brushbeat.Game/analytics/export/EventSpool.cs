using System.Globalization;
using System.Text;

namespace Brushbeat.Analytics.Export;

/// <summary>
/// The exporter's on-disk queue: lines are appended to "current.jsonl", which is sealed into a numbered
/// segment once it holds a batch (or when a send is due); segments are sent oldest first and deleted
/// once the collector has them. Segments left by an earlier run are sent first. Past the size limit the
/// oldest segments are dropped, so the queue never grows without bound. One thread uses it at a time.
/// </summary>
public sealed class EventSpool : IDisposable
{
    private const string CurrentName = "current.jsonl";
    private const string SegmentPattern = "*.segment.jsonl";
    private const string SegmentSuffix = ".segment.jsonl";

    private readonly string mFolder;
    private readonly long mMaxBytes;
    private readonly int mBatchSize;
    private FileStream? mCurrent;
    private int mCurrentLines;
    private long mNextSequence;

    public EventSpool(string folder, long maxBytes, int batchSize)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(batchSize);
        mFolder = Path.GetFullPath(folder);
        mMaxBytes = maxBytes;
        mBatchSize = batchSize;
        Directory.CreateDirectory(mFolder);
        mNextSequence = Segments().Select(SequenceOf).DefaultIfEmpty(0).Max() + 1;
        // A run that ended without sealing left its last lines here: they go out first.
        var left = Path.Combine(mFolder, CurrentName);
        if (File.Exists(left))
        {
            mCurrentLines = CountLines(left);
            Seal();
        }
    }

    /// <summary>Events dropped because the queue was full, since this spool was opened.</summary>
    public long DroppedEvents { get; private set; }

    /// <summary>Appends one line; a full batch is sealed into a segment.</summary>
    public void Append(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        mCurrent ??= new FileStream(Path.Combine(mFolder, CurrentName), FileMode.Append, FileAccess.Write, FileShare.Read);
        mCurrent.Write(Encoding.UTF8.GetBytes(line + "\n"));
        mCurrentLines++;
        if (mCurrentLines >= mBatchSize)
        {
            Seal();
        }
    }

    /// <summary>Puts what was appended on the disk itself, so a crash after it loses none of it.</summary>
    public void Flush() => mCurrent?.Flush(flushToDisk: true);

    /// <summary>Closes the current file into a segment of its own (nothing when it is empty).</summary>
    public void Seal()
    {
        Flush();
        mCurrent?.Dispose();
        mCurrent = null;
        var current = Path.Combine(mFolder, CurrentName);
        if (mCurrentLines == 0 || !File.Exists(current))
        {
            File.Delete(current);
            mCurrentLines = 0;
            return;
        }
        File.Move(current, Path.Combine(mFolder, mNextSequence.ToString("D12", CultureInfo.InvariantCulture) + SegmentSuffix));
        mNextSequence++;
        mCurrentLines = 0;
        DropOverLimit();
    }

    /// <summary>The oldest sealed segment, or null when none waits.</summary>
    public string? Oldest() => Segments().FirstOrDefault();

    public static IReadOnlyList<string> Read(string segment) => File.ReadAllLines(segment).Where(l => l.Length > 0).ToArray();

    public static void Remove(string segment) => File.Delete(segment);

    /// <summary>Every line waiting in sealed segments, oldest first (for tests and tools).</summary>
    public IReadOnlyList<string> Waiting() => Segments().SelectMany(Read).ToArray();

    public void Dispose()
    {
        Flush();
        mCurrent?.Dispose();
        mCurrent = null;
    }

    private string[] Segments()
    {
        var files = Directory.GetFiles(mFolder, SegmentPattern);
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    private static long SequenceOf(string segment) =>
        long.TryParse(Path.GetFileName(segment).AsSpan(0, 12), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;

    private void DropOverLimit()
    {
        var segments = Segments();
        var total = segments.Sum(s => new FileInfo(s).Length);
        // The newest segment always stays: it holds the latest events.
        for (var i = 0; i < segments.Length - 1 && total > mMaxBytes; i++)
        {
            total -= new FileInfo(segments[i]).Length;
            DroppedEvents += CountLines(segments[i]);
            File.Delete(segments[i]);
        }
    }

    private static int CountLines(string file) => File.ReadLines(file).Count(l => l.Length > 0);
}
