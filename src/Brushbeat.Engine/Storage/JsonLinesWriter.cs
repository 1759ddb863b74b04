using System.Buffers;
using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;

namespace Brushbeat.Engine;

/// <summary>
/// Appends one JSON object per line to a file from a background thread, so a frame that records an
/// event only builds the line and queues it. When the file would pass its size limit it is rotated:
/// "x.jsonl" becomes "x.1.jsonl", "x.1.jsonl" becomes "x.2.jsonl" and so on, and the oldest of the kept
/// rotations is dropped, so the files never grow without bound. <see cref="Dispose"/>
/// writes everything queued before it returns; writers still open when the process exits are closed
/// the same way.
/// </summary>
public sealed class JsonLinesWriter : IDisposable
{
    private const long DefaultMaxFileBytes = 1024 * 1024;
    private const int DefaultKeptRotations = 3;

    private static readonly Lock sOpenSync = new();
    private static readonly HashSet<JsonLinesWriter> sOpen = [];
    private static readonly JsonWriterOptions sJsonOptions = new() { Indented = false };

    private readonly BlockingCollection<string> mQueue = [];
    private readonly Thread mThread;
    private readonly LogSink mLog;
    private readonly long mMaxFileBytes;
    private readonly int mKeptRotations;
    // A plain object: Flush waits on it with Monitor.
    private readonly object mProgressSync = new();
    private long mQueued;
    private long mWritten;
    private bool mDisposed;
    private FileStream? mStream;
    private bool mReportedError;

    static JsonLinesWriter() => AppDomain.CurrentDomain.ProcessExit += static (_, _) => DisposeAllOpen();

    /// <param name="path">The current file; rotated files lie beside it.</param>
    /// <param name="maxFileBytes">Size a file may reach before the next line goes to a fresh one.</param>
    /// <param name="keptRotations">Rotated files kept besides the current one.</param>
    public JsonLinesWriter(string path, long maxFileBytes = DefaultMaxFileBytes, int keptRotations = DefaultKeptRotations)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxFileBytes);
        ArgumentOutOfRangeException.ThrowIfNegative(keptRotations);
        FilePath = Path.GetFullPath(path);
        mMaxFileBytes = maxFileBytes;
        mKeptRotations = keptRotations;
        // The writer's thread reports to the log of the host that opened the file.
        mLog = Debug.Sink;
        mThread = new Thread(WriteLoop) { IsBackground = true, Name = "JsonLines " + Path.GetFileName(FilePath) };
        mThread.Start();
        lock (sOpenSync)
        {
            sOpen.Add(this);
        }
    }

    public string FilePath { get; }

    /// <summary>The path of the rotated file <paramref name="index"/> (1 is the newest).</summary>
    public string RotatedPath(int index) => FileRotation.RotatedPath(FilePath, index);

    /// <summary>Builds one JSON line on the calling thread and queues it; never waits for the disk.</summary>
    /// <returns>False when the writer is closed and the line was not taken.</returns>
    public bool Append(Action<Utf8JsonWriter> writeObject) => AppendLine(Format(writeObject));

    /// <summary>The one-line JSON text that <paramref name="writeObject"/> writes.</summary>
    public static string Format(Action<Utf8JsonWriter> writeObject)
    {
        ArgumentNullException.ThrowIfNull(writeObject);
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(buffer, sJsonOptions))
        {
            writeObject(json);
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Queues a line that is already one JSON text without line breaks.</summary>
    public bool AppendLine(string jsonLine)
    {
        ArgumentNullException.ThrowIfNull(jsonLine);
        lock (mProgressSync)
        {
            if (mDisposed)
            {
                return false;
            }
            mQueued++;
        }
        mQueue.Add(jsonLine);
        return true;
    }

    /// <summary>Waits until every line queued before the call is on disk. For shutdown and tests, not frames.</summary>
    public void Flush()
    {
        lock (mProgressSync)
        {
            var target = mQueued;
            while (mWritten < target && mThread.IsAlive)
            {
                Monitor.Wait(mProgressSync, 100);
            }
        }
    }

    /// <summary>Writes what is queued, then stops the thread and closes the file.</summary>
    public void Dispose()
    {
        lock (mProgressSync)
        {
            if (mDisposed)
            {
                return;
            }
            mDisposed = true;
        }
        mQueue.CompleteAdding();
        mThread.Join();
        mQueue.Dispose();
        lock (sOpenSync)
        {
            sOpen.Remove(this);
        }
    }

    private static void DisposeAllOpen()
    {
        JsonLinesWriter[] open;
        lock (sOpenSync)
        {
            open = [.. sOpen];
        }
        foreach (var writer in open)
        {
            writer.Dispose();
        }
    }

    private void WriteLoop()
    {
        try
        {
            foreach (var line in mQueue.GetConsumingEnumerable())
            {
                WriteOne(line);
                if (mQueue.Count == 0)
                {
                    FlushStream();
                }
                lock (mProgressSync)
                {
                    mWritten++;
                    Monitor.PulseAll(mProgressSync);
                }
            }
        }
        finally
        {
            FlushStream();
            CloseStream();
            lock (mProgressSync)
            {
                Monitor.PulseAll(mProgressSync);
            }
        }
    }

    /// <summary>
    /// A background thread's exception would end the process: whatever a line's write throws (a full
    /// disk, a vanished folder, a rotation that cannot move a file) costs that line and nothing more.
    /// </summary>
    private void WriteOne(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        try
        {
            var stream = OpenStream();
            if (stream.Length > 0 && stream.Length + bytes.Length > mMaxFileBytes)
            {
                Rotate();
                stream = OpenStream();
            }
            stream.Write(bytes);
        }
        catch (Exception e)
        {
            ReportError(e);
        }
    }

    private FileStream OpenStream()
    {
        if (mStream == null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            mStream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
        }
        return mStream;
    }

    private void Rotate()
    {
        mStream!.Dispose();
        mStream = null;
        FileRotation.Rotate(FilePath, mKeptRotations);
    }

    private void FlushStream()
    {
        try
        {
            mStream?.Flush();
        }
        catch (Exception e)
        {
            ReportError(e);
        }
    }

    /// <summary>Closing flushes what is buffered, which fails again on a full disk: the stream is dropped either way.</summary>
    private void CloseStream()
    {
        try
        {
            mStream?.Dispose();
        }
        catch (Exception)
        {
            // The next line opens the file again.
        }
        mStream = null;
    }

    /// <summary>Once per writer, so a full disk does not flood the log; the file name is ours, not outside input.</summary>
    private void ReportError(Exception e)
    {
        CloseStream();
        if (!mReportedError)
        {
            mReportedError = true;
            // The engine log never throws, even when the disk it writes to is the one that is full.
            mLog.LogError("Cannot write " + FilePath + ": " + e.Message);
        }
    }
}
