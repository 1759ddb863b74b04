using Brushbeat.Analytics.Cloud.Sdk;
using Brushbeat.Platform.Cloud;

namespace Tivorent.Utils;

/// <summary>
/// Starts the cloud services the game uses (messaging and remote configuration) and wraps their calls.
/// The SDK finishes its dependency check and its fetches on worker threads; everything that reaches the
/// game from there goes through <see cref="DoOnMainThread"/>, so the two class-level callbacks are raised
/// on the main thread. The analytics side lives in <see cref="CloudAnalyticsModule"/>.
/// </summary>
public sealed class CloudServicesManager : SingletonMono<CloudServicesManager>
{
    private static CloudServicesManagerListeners Listeners => GameContext.Current.Get<CloudServicesManagerListeners>();

    public bool enableCloudMessage;
    public bool enableRemoteConfig;
    public bool enableCloudAnalytic;

    /// <summary>Cache expiration of the remote configuration fetch, in hours; 0 fetches on every launch.</summary>
    public float remoteConfigFetchTimeExpire;

    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    public string topic = "TestTopic";

    private readonly CloudAnalyticsModule mAnalytics = new();

    /// <summary>The build settings the services were started with.</summary>
    private InitialSettingData? mSettings;

    /// <summary>Set once the dependency-step callback has been queued: fetch completions queue after it.</summary>
    private volatile bool mDependencyCheckRunning;
    private readonly TaskCompletionSource mDependencyStepQueued = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int mFetchesUnderWay;

    /// <summary>Raised on the main thread, always with true, once the modules have been started.</summary>
    public static event Action<bool>? onCheckCloudDependencyFinish
    {
        add => Listeners.onCheckCloudDependencyFinish += value;
        remove => Listeners.onCheckCloudDependencyFinish -= value;
    }

    /// <summary>Raised on the main thread after every fetch: true when the fetch task completed, false when it failed or was cancelled.</summary>
    public static event Action<bool>? onRemoteConfigFetchComplete
    {
        add => Listeners.onRemoteConfigFetchComplete += value;
        remove => Listeners.onRemoteConfigFetchComplete -= value;
    }

    /// <summary>A fetch has been asked for whose completion step has not been queued for the main thread yet.</summary>
    public bool IsFetchUnderWay => Volatile.Read(ref mFetchesUnderWay) > 0;

    /// <summary>Analytics collection has been switched on by the module start.</summary>
    public bool IsCloudAnalyticInitSuccess => mAnalytics.IsCloudAnalyticInitSuccess;

    public static string ValidateCloudEventName(string inputStr) => CloudAnalyticsModule.ValidateCloudEventName(inputStr);

    public void LogEvent(string eventName) => mAnalytics.LogEvent(eventName);

    public void LogEvent(string eventName, Parameter[] parameters) => mAnalytics.LogEvent(eventName, parameters);

    public void LogEvent(string eventName, IDictionary<string, object>? para) => mAnalytics.LogEvent(eventName, para);

    /// <summary>Starts the dependency check with the build settings read at start-up, when there are any.</summary>
    public void Init() =>
        Init(GameInitialManager.IsInstanceValid() ? GameInitialManager.Instance.InitSettingData : null);

    /// <summary>
    /// Starts the dependency check. The fetch address and its limits come from <paramref name="settings"/>;
    /// without settings there is no address and the fetch log stays on.
    /// </summary>
    public void Init(InitialSettingData? settings)
    {
        mSettings = settings;
        var remoteConfig = CloudRemoteConfig.DefaultInstance;
        remoteConfig.FetchAddress = settings?.remote_config_url ?? "";
        if (settings != null)
        {
            remoteConfig.MaxDocumentBytes = settings.max_config_download_bytes;
            remoteConfig.StallSeconds = settings.download_stall_seconds;
        }
        mDependencyCheckRunning = true;
        BackgroundWork.Register(() => mDependencyCheckRunning);
        _ = CheckDependenciesAsync();
    }

    /// <summary>Starts a fetch with the configured cache expiration; <paramref name="isTest"/> is not used.</summary>
    public void FetchRemoteDataData(bool isTest)
    {
        _ = isTest;
        Development.Log("RemoteConfig Fetching data...");
        Interlocked.Increment(ref mFetchesUnderWay);
        var fetch = CloudRemoteConfig.DefaultInstance.FetchAsync(TimeSpan.FromHours(remoteConfigFetchTimeExpire));
        _ = ContinueFetchAsync(fetch);
    }

    public int GetIntValueRemoteConfig(string name) => (int)CloudRemoteConfig.DefaultInstance.GetValue(name).LongValue;

    public float GetFloatValueRemoteConfig(string name) => (float)CloudRemoteConfig.DefaultInstance.GetValue(name).DoubleValue;

    public string GetStringValueRemoteConfig(string name) => CloudRemoteConfig.DefaultInstance.GetValue(name).StringValue;

    public bool GetBoolValueRemoteConfig(string name) => CloudRemoteConfig.DefaultInstance.GetValue(name).BooleanValue;

    public void DisplayAllKeys()
    {
        Development.Log("RemoteConfig Current Keys:");
        foreach (var key in CloudRemoteConfig.DefaultInstance.Keys)
        {
            Development.Log("    " + key);
        }
    }

    public void OnMessageReceived(object? sender, MessageReceivedEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var message = e.Message;
        if (message.Notification != null)
        {
            Debug.Log("title: " + message.Notification.Title);
            Debug.Log("body: " + message.Notification.Body);
        }
        if (message.From.Length > 0)
        {
            Debug.Log("from: " + message.From);
        }
        if (message.Link != null)
        {
            Debug.Log("link: " + message.Link);
        }
        if (message.Data.Count > 0)
        {
            Debug.Log("data:");
            foreach (var (key, value) in message.Data)
            {
                Debug.Log("  " + key + ": " + value);
            }
        }
    }

    /// <summary>The token is a credential: only its fingerprint is logged.</summary>
    public void OnTokenReceived(object? sender, TokenReceivedEventArgs token)
    {
        ArgumentNullException.ThrowIfNull(token);
        Debug.Log("Cloud messaging: received a registration token (" + TokenFingerprint.Of(token.Token) + ").");
    }

    protected override void OnEnable()
    {
        CloudMessaging.TokenRegistrationOnInitEnabled = true;
        CloudMessaging.MessageReceived += OnMessageReceived;
        CloudMessaging.TokenReceived += OnTokenReceived;
    }

    protected override void OnDisable() => RemoveMessagingHandlers();

    protected override void OnDestroy()
    {
        if (enableCloudMessage)
        {
            RemoveMessagingHandlers();
        }
    }

    private bool CanShowLog() => mSettings == null || mSettings.enable_log_analytics;

    private void RemoveMessagingHandlers()
    {
        CloudMessaging.MessageReceived -= OnMessageReceived;
        CloudMessaging.TokenReceived -= OnTokenReceived;
    }

    /// <summary>The check and the module start it leads to run on a worker; headless runs wait for both.</summary>
    private async Task CheckDependenciesAsync()
    {
        // Taken on the host's thread: the module start runs on the check's worker with it bound, so what
        // it logs, writes and posts reaches this host.
        var host = EngineState.Current;
        try
        {
            dependencyStatus = await CloudApp.CheckAndFixDependenciesAsync().ConfigureAwait(false);
            if (host.IsDisposed)
            {
                // The host ended during the check: nothing of it is left to start.
                return;
            }
            using var bound = host.Bind();
            if (dependencyStatus != DependencyStatus.Available)
            {
                Debug.LogError("Could not resolve all cloud services dependencies: " + dependencyStatus);
                return;
            }
            StartModules();
        }
        finally
        {
            mDependencyCheckRunning = false;
        }
    }

    /// <summary>Runs on the dependency check's worker thread, with the host's engine state bound.</summary>
    private void StartModules()
    {
        Debug.Log("Cloud services: initialising analytics, messaging and remote configuration.");
        if (enableCloudAnalytic)
        {
            mAnalytics.Start();
        }
        if (enableCloudMessage)
        {
            _ = CloudMessaging.SubscribeAsync(topic);
            Development.Log("Cloud messaging initialised, subscribing to the topic " + topic + ".");
        }
        if (enableRemoteConfig)
        {
            var remoteConfig = CloudRemoteConfig.DefaultInstance;
            remoteConfig.ConfigSettings = remoteConfig.ConfigSettings with { IsDeveloperMode = true };
            FetchRemoteDataData(false);
            Development.Log("RemoteConfig configured and ready!");
        }
        DoOnMainThread.ForCurrentHost.Post(static () => Listeners.onCheckCloudDependencyFinish?.Invoke(true));
        mDependencyStepQueued.TrySetResult();
    }

    /// <summary>
    /// Waits for the fetch on a worker thread, then queues its completion step. The step never overtakes
    /// the dependency step, whose listener registers the defaults the completion reads.
    /// </summary>
    private async Task ContinueFetchAsync(Task fetch)
    {
        // Taken on the thread that asked for the fetch; the awaits below resume on workers.
        var log = Debug.Sink;
        var mainThread = DoOnMainThread.ForCurrentHost;
        var failed = true;
        try
        {
            await fetch.ConfigureAwait(false);
            failed = false;
        }
        catch (OperationCanceledException)
        {
            log.Log("RemoteConfig Fetch canceled.");
        }
        catch (Exception)
        {
            log.Log("RemoteConfig Fetch encountered an error.");
        }
        await mDependencyStepQueued.Task.ConfigureAwait(false);
        mainThread.Post(failed ? OnFetchFailed : OnFetchDone);
        Interlocked.Decrement(ref mFetchesUnderWay);
    }

    private void OnFetchFailed()
    {
        if (CanShowLog())
        {
            Development.Log("RemoteConfig fetch failed: the values held active stay in use.");
        }
        Listeners.onRemoteConfigFetchComplete?.Invoke(false);
    }

    private void OnFetchDone()
    {
        Development.Log("RemoteConfig fetch completed.");
        var remoteConfig = CloudRemoteConfig.DefaultInstance;
        var info = remoteConfig.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Pending:
                Development.Log("RemoteConfig Latest Fetch call still pending.");
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                Development.Log("RemoteConfig Fetch throttled until " + info.ThrottledEndTime.ToString("u", System.Globalization.CultureInfo.InvariantCulture));
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Error:
                Development.Log("RemoteConfig Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Success:
                remoteConfig.ActivateFetched();
                Development.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "RemoteConfig Remote data loaded and ready (last fetch time {0}).", info.FetchTime.ToString("u", System.Globalization.CultureInfo.InvariantCulture)));
                break;
            default:
                break;
        }
        Listeners.onRemoteConfigFetchComplete?.Invoke(true);
    }
}
