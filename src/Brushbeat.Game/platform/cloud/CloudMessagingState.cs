/*
 * Accepts messages from two sources, TryDeliver and the polled drop file, and passes both through
 * TryAccept, which parses and checks the topic, and then Raise, which calls the listeners. A timer
 * exists only while someone listens for messages; its ticks go through SchedulePoll to
 * PollDropFile on a pool thread. mSync guards the listeners, topics, path, timer and token flags,
 * while mPolling is handled with atomic operations. Listeners are copied under the lock and called
 * outside it, so they may call back into this object.
 */
namespace Brushbeat.Platform.Cloud;

/// <summary>
/// The messaging stand-in of one host: its listeners, topics, token registration and the drop-file poll.
/// The worker threads it starts work on this object and on the paths read when they were started; the
/// listeners they call run with the engine state of this object's host bound, so what they log or post
/// reaches that host. The poll stops and the listeners go when the host is disposed.
/// </summary>
internal sealed class CloudMessagingState : IDisposable
{
    private static readonly TimeSpan sPollInterval = TimeSpan.FromSeconds(1);

    private readonly Lock mSync = new();
    private readonly HashSet<string> mTopics = new(StringComparer.Ordinal);
    /// <summary>
    /// One work item, reused for each poll; mPolling keeps it from being queued again while it is
    /// still pending or running.
    /// </summary>
    private readonly DropFilePollItem mPollItem;

    // Made in the host's context, so the state current then is the host's.
    private readonly EngineState mHost = EngineState.Current;
    private EventHandler<MessageReceivedEventArgs>? mMessageReceived;
    private EventHandler<TokenReceivedEventArgs>? mTokenReceived;
    private ITimer? mPollTimer;
    private string mDropFilePath = "";
    /// <summary>
    /// 1 from the moment a poll is queued until it ends, else 0.
    /// </summary>
    private int mPolling;
    private bool mTokenRegistrationOnInit;
    private bool mTokenRegistered;

    public CloudMessagingState() => mPollItem = new DropFilePollItem(PollDropFile);

    public bool TokenRegistrationOnInit
    {
        get
        {
            lock (mSync)
            {
                return mTokenRegistrationOnInit;
            }
        }
        set
        {
            lock (mSync)
            {
                mTokenRegistrationOnInit = value;
                // Switching off only stores the value. The registered flag is set under the lock
                // before the task starts, so two quick sets to true start one registration.
                if (!value || mTokenRegistered)
                {
                    return;
                }
                mTokenRegistered = true;
            }
            // Read on the caller's thread, because the path comes from the current host and the
            // worker has none bound.
            var folder = CloudApp.DataFolder;
            _ = Task.Run(() => RegisterToken(folder));
        }
    }

    public IReadOnlyList<string> Subscriptions
    {
        get
        {
            lock (mSync)
            {
                // A sorted copy, so the caller can walk it while workers change the topics.
                return [.. mTopics.Order(StringComparer.Ordinal)];
            }
        }
    }

    public void AddTokenReceived(EventHandler<TokenReceivedEventArgs>? handler)
    {
        lock (mSync)
        {
            mTokenReceived += handler;
        }
    }

    public void RemoveTokenReceived(EventHandler<TokenReceivedEventArgs>? handler)
    {
        lock (mSync)
        {
            mTokenReceived -= handler;
        }
    }

    public void AddMessageReceived(EventHandler<MessageReceivedEventArgs>? handler)
    {
        lock (mSync)
        {
            mMessageReceived += handler;
            // Adding null to an empty list leaves it null and starts nothing, and later listeners
            // share the running timer. The path is read here, in the caller's context, for the
            // workers to use.
            if (mMessageReceived != null && mPollTimer == null)
            {
                mDropFilePath = CloudMessaging.DropFilePath;
                mPollTimer = Time.timeProvider.CreateTimer(static state => ((CloudMessagingState)state!).SchedulePoll(), this, sPollInterval, sPollInterval);
            }
        }
    }

    public void RemoveMessageReceived(EventHandler<MessageReceivedEventArgs>? handler)
    {
        lock (mSync)
        {
            mMessageReceived -= handler;
            if (mMessageReceived == null)
            {
                StopPolling();
            }
        }
    }

    public bool TryDeliver(string json, out string error)
    {
        // Parsing and the topic check run on the caller's thread, so the reason can be returned at
        // once; only the listeners run on a worker. True therefore means accepted, not yet
        // handled.
        if (!TryAccept(json, out var message, out error))
        {
            return false;
        }
        _ = Task.Run(() => Raise(message));
        return true;
    }

    public Task ChangeSubscription(string topic, bool subscribe)
    {
        ArgumentException.ThrowIfNullOrEmpty(topic);
        // The change holds once the returned task has completed; until then, messages for a newly
        // added topic may still be refused.
        return Task.Run(() =>
        {
            lock (mSync)
            {
                if (subscribe)
                {
                    mTopics.Add(topic);
                }
                else
                {
                    mTopics.Remove(topic);
                }
            }
        });
    }

    public void Dispose()
    {
        lock (mSync)
        {
            // The timer goes first, then the listeners, so a poll still running on a worker finds
            // no one to call from then on.
            StopPolling();
            mMessageReceived = null;
            mTokenReceived = null;
            mTopics.Clear();
            mTokenRegistrationOnInit = false;
            mTokenRegistered = false;
        }
    }

    private bool TryAccept(string json, out CloudMessage message, out string error)
    {
        try
        {
            message = CloudMessageParser.Parse(json);
        }
        catch (FormatException e)
        {
            // The message is null only together with a false result, so callers must test the
            // result before using it.
            message = null!;
            error = e.Message;
            return false;
        }
        if (!IsForThisDevice(message))
        {
            error = $"The message is for the topic \"{message.Topic}\", which this device is not subscribed to.";
            return false;
        }
        error = "";
        return true;
    }

    private bool IsForThisDevice(CloudMessage message)
    {
        // A message without the topic prefix is addressed to the device itself and needs no
        // subscription.
        var topic = message.Topic;
        if (topic == null)
        {
            return true;
        }
        lock (mSync)
        {
            return mTopics.Contains(topic);
        }
    }

    private void RegisterToken(string folder)
    {
        string token;
        try
        {
            token = MessagingToken.GetOrCreate(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            mHost.Paths.Sink.LogError("Cloud messaging: no registration token, the token file cannot be written: " + e.Message);
            return;
        }
        EventHandler<TokenReceivedEventArgs>? handlers;
        lock (mSync)
        {
            // Read after the token exists, so a listener added while the file was being handled is
            // still called; one added after this point is not.
            handlers = mTokenReceived;
        }
        using var bound = mHost.Bind();
        handlers?.Invoke(null, new TokenReceivedEventArgs(token));
    }

    private void Raise(CloudMessage message)
    {
        EventHandler<MessageReceivedEventArgs>? handlers;
        lock (mSync)
        {
            handlers = mMessageReceived;
        }
        // Pool threads carry no host of their own; binding it for the call lets listeners, and the
        // logging below, reach the right one.
        using var bound = mHost.Bind();
        try
        {
            handlers?.Invoke(null, new MessageReceivedEventArgs(message));
        }
        catch (Exception e)
        {
            // Logged instead of passed on, so a throwing listener does not stop PollDropFile from
            // delivering the lines that follow.
            Debug.LogException(e);
        }
    }

    /// <summary>Timers of the virtual clock fire on the frame loop's thread: hand the file work to a worker.</summary>
    private void SchedulePoll()
    {
        // Only the tick that changes 0 to 1 queues work. If a poll takes 3 seconds, the ticks in
        // between do nothing, so two polls never handle the file at once.
        if (Interlocked.Exchange(ref mPolling, 1) == 0)
        {
            ThreadPool.UnsafeQueueUserWorkItem(mPollItem, preferLocal: false);
        }
    }

    /// <summary>
    /// Takes the drop file whole (renaming it first, so lines written meanwhile start a new file) and
    /// delivers its lines in order, on this worker.
    /// </summary>
    private void PollDropFile()
    {
        var name = CloudMessaging.DropFileName;
        try
        {
            string path;
            lock (mSync)
            {
                path = mDropFilePath;
            }
            if (path.Length == 0 || !File.Exists(path))
            {
                return;
            }
            var taken = path + ".taking";
            // Overwriting keeps a file left under this name from blocking the move.
            File.Move(path, taken, overwrite: true);
            var lines = File.ReadAllLines(taken);
            // Deleted before delivery starts, so a line is not read again at the next poll,
            // whatever becomes of its message.
            File.Delete(taken);
            for (var i = 0; i < lines.Length; i++)
            {
                if (string.IsNullOrWhiteSpace(lines[i]))
                {
                    continue;
                }
                if (TryAccept(lines[i], out var message, out var error))
                {
                    Raise(message);
                }
                else
                {
                    mHost.Paths.Sink.LogWarning($"Cloud messaging: line {i + 1} of {name} was not delivered: {error}");
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            mHost.Paths.Sink.LogWarning($"Cloud messaging: {name} could not be read: {e.Message}");
        }
        finally
        {
            // Runs on each way out, including the early return; if the flag stayed at 1,
            // SchedulePoll would never queue another poll.
            Volatile.Write(ref mPolling, 0);
        }
    }

    /// <summary>
    /// Callers hold mSync. Clearing the field lets AddMessageReceived start a new timer later; a
    /// poll already queued still runs to its end.
    /// </summary>
    private void StopPolling()
    {
        mPollTimer?.Dispose();
        mPollTimer = null;
    }
}
