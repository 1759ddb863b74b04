using System.Collections.Concurrent;

namespace Brushbeat.Analytics.Export;

/// <summary>
/// Takes a copy of every analytics line (as the <see cref="AnalyticsTap"/>), puts it into the on-disk
/// queue at once from a thread of its own, and sends the queue to the collector in batches. A failed
/// send leaves its batch queued and waits before the next try, twice as long after each failure up to a
/// limit; what is still queued at exit is sent by the next run. Recording never waits for the disk or
/// the network.
/// </summary>
public sealed class AnalyticsExporter : IAnalyticsTap, IDisposable
{
    private readonly ExportSettings mSettings;
    private readonly IEventBatchSender mSender;
    private readonly TimeProvider mClock;
    private readonly BlockingCollection<string> mIncoming = [];
    private readonly Thread mThread;
    private readonly EventSpool mSpool;
    private readonly Lock mSync = new();
    private readonly LogSink mLog;
    private long mNextAttempt;
    private TimeSpan mRetryDelay;
    private bool mLastSendFailed;
    private long mReportedDrops;
    private bool mReportedFault;
    private bool mDisposed;

    public AnalyticsExporter(ExportSettings settings, IEventBatchSender sender, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(sender);
        mSettings = settings;
        mSender = sender;
        mClock = clock ?? TimeProvider.System;
        // The export thread reports to the log of the host that started it.
        mLog = Debug.Sink;
        mSpool = new EventSpool(settings.QueueFolder, settings.MaxQueueBytes, settings.BatchSize);
        mThread = new Thread(Work) { IsBackground = true, Name = "Analytics export" };
        mThread.Start();
    }

    public void Record(string source, string kind, string jsonLine)
    {
        var line = SpooledLine.Make(source, kind, jsonLine);
        lock (mSync)
        {
            if (mDisposed)
            {
                return;
            }
            mIncoming.Add(line);
        }
    }

    /// <summary>Writes everything recorded to the queue, tries a last send unless the collector was just unreachable, and stops.</summary>
    public void Dispose()
    {
        lock (mSync)
        {
            if (mDisposed)
            {
                return;
            }
            mDisposed = true;
        }
        mIncoming.CompleteAdding();
        mThread.Join();
        mIncoming.Dispose();
        mSender.Dispose();
    }

    private void Work()
    {
        while (!mIncoming.IsCompleted)
        {
            if (mIncoming.TryTake(out var line, WaitTime()))
            {
                Store(line);
                continue;
            }
            if (!mIncoming.IsCompleted && IsSendDue())
            {
                SendQueued();
            }
        }
        Guard(mSpool.Seal);
        if (!mLastSendFailed)
        {
            SendQueued();
        }
        mSpool.Dispose();
    }

    /// <summary>Puts <paramref name="first"/> and whatever else is waiting on the disk.</summary>
    private void Store(string first)
    {
        Guard(() =>
        {
            mSpool.Append(first);
            while (mIncoming.TryTake(out var more))
            {
                mSpool.Append(more);
            }
            mSpool.Flush();
        });
        ReportDrops();
    }

    /// <summary>Idle until the next send is due: a batch gathers for the flush interval, a retry waits its delay.</summary>
    private TimeSpan WaitTime()
    {
        var now = mClock.GetTimestamp();
        var untilAttempt = mNextAttempt > now ? mClock.GetElapsedTime(now, mNextAttempt) : TimeSpan.Zero;
        return untilAttempt > mSettings.FlushInterval ? untilAttempt : mSettings.FlushInterval;
    }

    private bool IsSendDue() => mClock.GetTimestamp() >= mNextAttempt;

    private void SendQueued()
    {
        Guard(mSpool.Seal);
        while (Guarded(mSpool.Oldest) is { } segment)
        {
            var lines = Guarded(() => EventSpool.Read(segment));
            if (lines == null)
            {
                return;
            }
            if (!mSender.Send(lines))
            {
                mLastSendFailed = true;
                mRetryDelay = mRetryDelay == TimeSpan.Zero ? mSettings.FirstRetryDelay : TimeSpan.FromTicks(Math.Min(mRetryDelay.Ticks * 2, mSettings.MaxRetryDelay.Ticks));
                mNextAttempt = mClock.GetTimestamp() + (long)(mRetryDelay.TotalSeconds * mClock.TimestampFrequency);
                return;
            }
            mLastSendFailed = false;
            mRetryDelay = TimeSpan.Zero;
            Guard(() => EventSpool.Remove(segment));
        }
    }

    private void ReportDrops()
    {
        var dropped = mSpool.DroppedEvents;
        if (dropped > mReportedDrops)
        {
            mLog.LogWarning("Analytics export: the queue for the collector is full; " + (dropped - mReportedDrops) + " of its oldest events were dropped.");
            mReportedDrops = dropped;
        }
    }

    /// <summary>Runs a queue operation; a disk fault is logged (once, so a full disk does not flood the log) and the lines stay where they were.</summary>
    private void Guard(Action action) => Guarded(() =>
    {
        action();
        return true;
    });

    private T? Guarded<T>(Func<T> action)
    {
        try
        {
            return action();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!mReportedFault)
            {
                mReportedFault = true;
                mLog.LogWarning("Analytics export: the queue folder cannot be used: " + e.Message);
            }
            return default;
        }
    }
}
