namespace Brushbeat.Platform.Cloud;

/// <summary>
/// The messaging module of the cloud services stand-in: a registration token, topic subscriptions, and
/// received messages. Messages arrive from the drop file "messages.jsonl" in the data folder (one JSON
/// message per line, see <see cref="CloudMessageParser"/>), which is polled off the main thread while
/// anyone listens, or from <see cref="TryDeliver"/> (the debug console). Like the service it stands for,
/// it raises its events on worker threads.
/// </summary>
public static class CloudMessaging
{
    public const string DropFileName = "messages.jsonl";

    private static readonly TimeSpan sPollInterval = TimeSpan.FromSeconds(1);
    private static readonly Lock sync = new();
    private static readonly HashSet<string> sTopics = new(StringComparer.Ordinal);
    private static EventHandler<MessageReceivedEventArgs>? sMessageReceived;
    private static ITimer? sPollTimer;
    private static int sPolling;
    private static readonly DropFilePollItem sPollItem = new(PollDropFile);
    private static bool sTokenRegistrationOnInit;
    private static bool sTokenRegistered;

    static CloudMessaging() => EngineLifetime.RegisterReset(Reset);

    /// <summary>Raised on a worker thread with the token once it has been registered.</summary>
    public static event EventHandler<TokenReceivedEventArgs>? TokenReceived;

    /// <summary>Raised on a worker thread for every message that reaches this device. The first listener starts the drop-file poll.</summary>
    public static event EventHandler<MessageReceivedEventArgs>? MessageReceived
    {
        add
        {
            lock (sync)
            {
                sMessageReceived += value;
                if (sMessageReceived != null && sPollTimer == null)
                {
                    sPollTimer = Time.timeProvider.CreateTimer(static _ => SchedulePoll(), null, sPollInterval, sPollInterval);
                }
            }
        }
        remove
        {
            lock (sync)
            {
                sMessageReceived -= value;
                if (sMessageReceived == null)
                {
                    StopPolling();
                }
            }
        }
    }

    /// <summary>Setting it registers the token (once per run) in the background and then raises <see cref="TokenReceived"/>.</summary>
    public static bool TokenRegistrationOnInitEnabled
    {
        get
        {
            lock (sync)
            {
                return sTokenRegistrationOnInit;
            }
        }
        set
        {
            lock (sync)
            {
                sTokenRegistrationOnInit = value;
                if (!value || sTokenRegistered)
                {
                    return;
                }
                sTokenRegistered = true;
            }
            _ = Task.Run(RegisterToken);
        }
    }

    /// <summary>The topics this device receives, in ordinal order.</summary>
    public static IReadOnlyList<string> Subscriptions
    {
        get
        {
            lock (sync)
            {
                return [.. sTopics.Order(StringComparer.Ordinal)];
            }
        }
    }

    /// <summary>The drop file's path.</summary>
    public static string DropFilePath => Path.Combine(Application.persistentDataPath, DropFileName);

    public static Task SubscribeAsync(string topic) => ChangeSubscription(topic, subscribe: true);

    public static Task UnsubscribeAsync(string topic) => ChangeSubscription(topic, subscribe: false);

    /// <summary>
    /// Delivers one message given as JSON, as the service would. False, with the reason, when the text is
    /// not a message or the message is for a topic this device does not receive.
    /// </summary>
    public static bool TryDeliver(string json, out string error)
    {
        if (!TryAccept(json, out var message, out error))
        {
            return false;
        }
        _ = Task.Run(() => Raise(message));
        return true;
    }

    private static bool TryAccept(string json, out CloudMessage message, out string error)
    {
        try
        {
            message = CloudMessageParser.Parse(json);
        }
        catch (FormatException e)
        {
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

    private static Task ChangeSubscription(string topic, bool subscribe)
    {
        ArgumentException.ThrowIfNullOrEmpty(topic);
        return Task.Run(() =>
        {
            lock (sync)
            {
                if (subscribe)
                {
                    sTopics.Add(topic);
                }
                else
                {
                    sTopics.Remove(topic);
                }
            }
        });
    }

    private static bool IsForThisDevice(CloudMessage message)
    {
        var topic = message.Topic;
        if (topic == null)
        {
            return true;
        }
        lock (sync)
        {
            return sTopics.Contains(topic);
        }
    }

    private static void RegisterToken()
    {
        string token;
        try
        {
            token = MessagingToken.GetOrCreate();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Cloud messaging: no registration token, the token file cannot be written: " + e.Message);
            return;
        }
        TokenReceived?.Invoke(null, new TokenReceivedEventArgs(token));
    }

    private static void Raise(CloudMessage message)
    {
        EventHandler<MessageReceivedEventArgs>? handlers;
        lock (sync)
        {
            handlers = sMessageReceived;
        }
        try
        {
            handlers?.Invoke(null, new MessageReceivedEventArgs(message));
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    /// <summary>Timers of the virtual clock fire on the frame loop's thread: hand the file work to a worker.</summary>
    private static void SchedulePoll()
    {
        if (Interlocked.Exchange(ref sPolling, 1) == 0)
        {
            ThreadPool.UnsafeQueueUserWorkItem(sPollItem, preferLocal: false);
        }
    }

    /// <summary>
    /// Takes the drop file whole (renaming it first, so lines written meanwhile start a new file) and
    /// delivers its lines in order, on this worker.
    /// </summary>
    private static void PollDropFile()
    {
        try
        {
            var path = DropFilePath;
            if (!File.Exists(path))
            {
                return;
            }
            var taken = path + ".taking";
            File.Move(path, taken, overwrite: true);
            var lines = File.ReadAllLines(taken);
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
                    Debug.LogWarning($"Cloud messaging: line {i + 1} of {DropFileName} was not delivered: {error}");
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Cloud messaging: {DropFileName} could not be read: {e.Message}");
        }
        finally
        {
            Volatile.Write(ref sPolling, 0);
        }
    }

    private static void StopPolling()
    {
        sPollTimer?.Dispose();
        sPollTimer = null;
    }

    private static void Reset()
    {
        lock (sync)
        {
            StopPolling();
            sMessageReceived = null;
            TokenReceived = null;
            sTopics.Clear();
            sTokenRegistrationOnInit = false;
            sTokenRegistered = false;
        }
    }
}
