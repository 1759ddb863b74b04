namespace Brushbeat.Platform.Cloud;

/// <summary>
/// The remote configuration module of the cloud services stand-in: defaults given in code, values
/// fetched from <see cref="FetchAddress"/> (http, https or file:///) through the engine's web requests,
/// activation, fetch status and a throttle. Fetched and active values are kept in the data folder, so a
/// launch without a network still has the values activated last time. Every member may be used from
/// any thread; fetch tasks end on worker threads.
/// </summary>
public sealed class CloudRemoteConfig
{
    private const string StateFileName = "remote_config.json";

    /// <summary>Outside developer mode at most this many fetches reach the address per hour.</summary>
    private const int FetchesPerWindow = 5;

    private static readonly TimeSpan sThrottleWindow = TimeSpan.FromHours(1);
    private static readonly Lock sInstanceSync = new();
    private static Held<CloudRemoteConfig> Default => GameContext.Current.Get<Held<CloudRemoteConfig>>();

    private readonly Lock mSync = new();
    private readonly Dictionary<string, string> mDefaults = new(StringComparer.Ordinal);
    private readonly string mStatePath;
    private readonly RemoteConfigState mState;
    private ConfigSettings mSettings = new();
    private string mFetchAddress = "";
    private LastFetchStatus mLastFetchStatus = LastFetchStatus.Failure;
    private FetchFailureReason mLastFailureReason = FetchFailureReason.Invalid;
    private DateTime mThrottledEndTime = DateTime.MinValue;
    private Task? mRunningFetch;

    private CloudRemoteConfig(string statePath)
    {
        mStatePath = statePath;
        mState = LoadState(statePath);
    }

    /// <summary>The module of this host's game, its state read from the data folder on first use.</summary>
    public static CloudRemoteConfig DefaultInstance
    {
        get
        {
            lock (sInstanceSync)
            {
                return Default.Value ??= new CloudRemoteConfig(Path.Combine(CloudApp.DataFolder, StateFileName));
            }
        }
    }

    public ConfigSettings ConfigSettings
    {
        get
        {
            lock (mSync)
            {
                return mSettings;
            }
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (mSync)
            {
                mSettings = value;
            }
        }
    }

    /// <summary>Largest configuration document a fetch takes; a larger one fails the fetch. 0: no limit.</summary>
    public long MaxDocumentBytes { get; set; }

    /// <summary>A fetch that receives no byte for this many seconds fails. 0: only the fetch time-out applies.</summary>
    public int StallSeconds { get; set; }

    /// <summary>Where fetches read the configuration document; empty means none is configured and fetches fail.</summary>
    public string FetchAddress
    {
        get
        {
            lock (mSync)
            {
                return mFetchAddress;
            }
        }
        set
        {
            lock (mSync)
            {
                mFetchAddress = value ?? "";
            }
        }
    }

    public ConfigInfo Info
    {
        get
        {
            lock (mSync)
            {
                return new ConfigInfo(mLastFetchStatus, mLastFailureReason, mState.FetchTime, mThrottledEndTime);
            }
        }
    }

    /// <summary>Every key with an active or a default value, in ordinal order.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (mSync)
            {
                var keys = new SortedSet<string>(mDefaults.Keys, StringComparer.Ordinal);
                keys.UnionWith(mState.Active.Keys);
                return [.. keys];
            }
        }
    }

    /// <summary>Replaces the defaults; a null value leaves its key without a default.</summary>
    public void SetDefaults(IDictionary<string, object?> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        lock (mSync)
        {
            mDefaults.Clear();
            foreach (var (key, value) in defaults)
            {
                if (RemoteValues.ToText(value) is { } text)
                {
                    mDefaults[key] = text;
                }
            }
        }
    }

    /// <summary>The active value of <paramref name="key"/>, else its default, else the empty static value.</summary>
    public ConfigValue GetValue(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (mSync)
        {
            if (mState.Active.TryGetValue(key, out var active))
            {
                return new ConfigValue(active, ValueSource.RemoteValue);
            }
            return mDefaults.TryGetValue(key, out var fallback)
                ? new ConfigValue(fallback, ValueSource.DefaultValue)
                : new ConfigValue("", ValueSource.StaticValue);
        }
    }

    /// <summary>
    /// Fetches the configuration unless the last fetched values are younger than
    /// <paramref name="cacheExpiration"/>. The task ends on a worker thread: faulted with a
    /// <see cref="CloudFetchException"/> when the fetch failed, completed otherwise, a throttled fetch
    /// included (read <see cref="Info"/>). A fetch asked for while one runs joins it.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        var now = Time.timeProvider.GetUtcNow().UtcDateTime;
        lock (mSync)
        {
            if (mRunningFetch is { IsCompleted: false } running)
            {
                return running;
            }
            // A fetch time ahead of the clock (the clock was set back) counts as stale, not as fresh for ever.
            if (mState.Fetched != null && mState.FetchTime <= now && now - mState.FetchTime < cacheExpiration)
            {
                SetStatus(LastFetchStatus.Success, FetchFailureReason.Invalid);
                return EndOnWorker(null);
            }
            if (!mSettings.IsDeveloperMode && IsThrottled(now))
            {
                SetStatus(LastFetchStatus.Failure, FetchFailureReason.Throttled);
                return EndOnWorker(null);
            }
            if (!IsSupportedAddress(mFetchAddress))
            {
                SetStatus(LastFetchStatus.Failure, FetchFailureReason.Error);
                return EndOnWorker(new CloudFetchException(mFetchAddress.Length == 0
                    ? "No remote configuration address is configured."
                    : "The remote configuration address must be an http, https or file:/// address."));
            }
            SetStatus(LastFetchStatus.Pending, FetchFailureReason.Invalid);
            mState.FetchTimes.Add(now);
            var completion = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            var address = mFetchAddress;
            var timeoutSeconds = (int)Math.Ceiling(mSettings.FetchTimeoutInMilliseconds / 1000.0);
            // Web requests are driven by the frame loop; start this one there, whichever thread asked.
            MainThreadQueue.Post(() => StartRequest(address, timeoutSeconds, completion));
            mRunningFetch = completion.Task;
            return completion.Task;
        }
    }

    /// <summary>Makes the last fetched values the active ones; false when there is nothing new to activate.</summary>
    public bool ActivateFetched()
    {
        lock (mSync)
        {
            if (mState.Fetched == null || mState.ActiveFetchTime == mState.FetchTime)
            {
                return false;
            }
            mState.Active = new Dictionary<string, string>(mState.Fetched, StringComparer.Ordinal);
            mState.ActiveFetchTime = mState.FetchTime;
            SaveState();
            return true;
        }
    }

    /// <summary>
    /// Drops <paramref name="keys"/> from the active and the fetched values and stores that: values the
    /// game could not use are never offered again, on this launch or a later one, until a new fetch
    /// brings new ones. Their defaults serve meanwhile.
    /// </summary>
    public void DiscardActive(params string[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        lock (mSync)
        {
            var changed = false;
            foreach (var key in keys)
            {
                changed |= mState.Active.Remove(key);
                changed |= mState.Fetched?.Remove(key) == true;
            }
            if (changed)
            {
                SaveState();
            }
        }
    }

    private static bool IsSupportedAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps
            || (uri.IsFile && address.StartsWith("file:///", StringComparison.OrdinalIgnoreCase)));

    private static Task EndOnWorker(Exception? failure) => Task.Run(() =>
    {
        if (failure != null)
        {
            throw failure;
        }
    });

    private static RemoteConfigState LoadState(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                return RemoteConfigState.Read(File.ReadAllText(path));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Debug.LogWarning($"Cloud services: the stored remote configuration cannot be read and is ignored: {e.Message}");
        }
        return new RemoteConfigState();
    }

    private bool IsThrottled(DateTime now)
    {
        mState.FetchTimes.RemoveAll(time => now - time >= sThrottleWindow || time > now);
        if (mState.FetchTimes.Count < FetchesPerWindow)
        {
            mThrottledEndTime = DateTime.MinValue;
            return false;
        }
        mThrottledEndTime = mState.FetchTimes.Min() + sThrottleWindow;
        return true;
    }

    private void SetStatus(LastFetchStatus status, FetchFailureReason reason)
    {
        mLastFetchStatus = status;
        mLastFailureReason = reason;
    }

    private void StartRequest(string address, int timeoutSeconds, TaskCompletionSource completion)
    {
        var request = WebRequest.Get(address);
        request.timeout = timeoutSeconds;
        request.maxDownloadBytes = MaxDocumentBytes;
        request.stallTimeout = StallSeconds;
        request.SendWebRequest().completed += _ => OnResponse(request, completion);
    }

    private void OnResponse(WebRequest request, TaskCompletionSource completion)
    {
        using (request)
        {
            if (request.result != WebRequest.Result.Success)
            {
                Fail(completion, new CloudFetchException($"The remote configuration could not be fetched: {request.error}"));
                return;
            }
            Dictionary<string, string> values;
            try
            {
                values = RemoteValues.Parse(request.downloadHandler?.data ?? []);
            }
            catch (Exception e)
            {
                // Whatever the document does to the reader, the fetch ends: a task left unfinished would
                // keep start-up waiting for it.
                Fail(completion, new CloudFetchException(e.Message, e));
                return;
            }
            lock (mSync)
            {
                mState.Fetched = values;
                mState.FetchTime = Time.timeProvider.GetUtcNow().UtcDateTime;
                SetStatus(LastFetchStatus.Success, FetchFailureReason.Invalid);
                SaveState();
            }
            completion.SetResult();
        }
    }

    private void Fail(TaskCompletionSource completion, CloudFetchException failure)
    {
        lock (mSync)
        {
            SetStatus(LastFetchStatus.Failure, FetchFailureReason.Error);
        }
        completion.SetException(failure);
    }

    /// <summary>Writes the state; called under the lock. A failed write keeps the values for this run.</summary>
    private void SaveState()
    {
        try
        {
            AtomicFile.WriteAllBytes(mStatePath, System.Text.Encoding.UTF8.GetBytes(JsonUtility.ToJson(mState)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Cloud services: the remote configuration could not be stored: {e.Message}");
        }
    }
}
