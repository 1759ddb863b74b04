using System.Text.Json;

namespace Brushbeat.Engine;

/// <summary>
/// Writes snapshots of the preferences to their file off the calling thread, so a change costs the frame
/// a copy of the key maps and not the serialising, writing and flushing of a large profile. Only the
/// newest snapshot is written; one that was superseded before its turn is skipped. A failed write (a full
/// disk, a read-only or vanished folder) leaves the last good file in place, is logged once until a
/// write succeeds again, and <see cref="HasFailed"/> asks the store to write again on its next change.
/// No exception leaves the writer's thread.
/// </summary>
internal sealed class PrefsWriter
{
    // A plain object: Flush waits on it with Monitor.
    private readonly object mSync = new();
    private readonly string mPath;
    private readonly LogSink mLog;
    private PrefsDocument? mPending;
    private KeyValuePair<string, Lazy<string>>[] mPendingDeferred = [];
    private bool mRunning;
    private long mSubmitted;
    private long mFinished;
    private volatile bool mFailed;
    private bool mReportedFailure;

    /// <param name="log">The log of the host whose preferences these are; the writer's thread reports there.</param>
    public PrefsWriter(string path, LogSink log)
    {
        mPath = path;
        mLog = log;
    }

    /// <summary>The last write failed: the file is behind memory until a write succeeds.</summary>
    public bool HasFailed => mFailed;

    /// <summary>
    /// Queues <paramref name="snapshot"/> (maps no one changes any more) to replace the file; the texts
    /// of <paramref name="deferred"/> are made on the writer's thread and join its strings.
    /// </summary>
    public void Submit(PrefsDocument snapshot, KeyValuePair<string, Lazy<string>>[] deferred)
    {
        lock (mSync)
        {
            mPending = snapshot;
            mPendingDeferred = deferred;
            mSubmitted++;
            if (mRunning)
            {
                return;
            }
            mRunning = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static writer => writer.Drain(), this, preferLocal: false);
    }

    /// <summary>Waits until every snapshot submitted before the call has been written or has failed.</summary>
    public void Flush()
    {
        lock (mSync)
        {
            var target = mSubmitted;
            while (mFinished < target)
            {
                Monitor.Wait(mSync);
            }
        }
    }

    private void Drain()
    {
        while (true)
        {
            PrefsDocument snapshot;
            KeyValuePair<string, Lazy<string>>[] deferred;
            long number;
            lock (mSync)
            {
                if (mPending == null)
                {
                    mRunning = false;
                    return;
                }
                snapshot = mPending;
                deferred = mPendingDeferred;
                number = mSubmitted;
                mPending = null;
                mPendingDeferred = [];
            }
            WriteGuarded(snapshot, deferred);
            lock (mSync)
            {
                mFinished = number;
                Monitor.PulseAll(mSync);
            }
        }
    }

    private void WriteGuarded(PrefsDocument snapshot, KeyValuePair<string, Lazy<string>>[] deferred)
    {
        try
        {
            foreach (var (key, text) in deferred)
            {
                snapshot.strings![key] = text.Value;
            }
            AtomicFile.WriteAllBytes(mPath, JsonSerializer.SerializeToUtf8Bytes(snapshot, PrefsDocument.Options));
            mFailed = false;
            if (mReportedFailure)
            {
                mReportedFailure = false;
                mLog.Log($"The preferences are saved to {mPath} again.");
            }
        }
        catch (Exception e)
        {
            mFailed = true;
            if (!mReportedFailure)
            {
                mReportedFailure = true;
                mLog.LogError($"Could not save the preferences to {mPath}: {e.Message}. The last saved file is kept; " +
                    "the game goes on with its values in memory and saves them again at the next change.");
            }
        }
    }
}
