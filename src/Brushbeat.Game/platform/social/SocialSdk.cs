namespace Brushbeat.Platform.Social;

/// <summary>
/// The social SDK stand-in: initialisation that completes on the main thread in the next frame, its
/// initialised flag, the app-activation report, and its own interface that covers the game
/// (<see cref="OpenInterface"/>, <see cref="CloseInterface"/>) and calls the hide callback. Calls are
/// recorded in "social/calls.jsonl". Main thread.
/// </summary>
public static class SocialSdk
{
    private static SocialState State => GameContext.Current.Get<SocialState>();

    public static SdkCallLog Calls => State.Calls;

    public static bool IsInitialized
    {
        get => State.IsInitialized;
        private set => State.IsInitialized = value;
    }

    /// <summary>When set, the next initialisation completes without the SDK being initialised (tests, command line).</summary>
    public static bool SimulateInitFailure
    {
        get => State.SimulateInitFailure;
        set => State.SimulateInitFailure = value;
    }

    /// <summary>Starts initialising; <paramref name="onInitComplete"/> runs in the next frame, whatever the outcome.</summary>
    public static void Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        ArgumentNullException.ThrowIfNull(onHideUnity);
        if (State.InitStarted)
        {
            Debug.LogWarning("Social SDK: Init was called again; the first initialisation stands.");
            return;
        }
        State.InitStarted = true;
        State.OnHideUnity = onHideUnity;
        State.Calls.Record("init");
        var fails = SimulateInitFailure;
        MainThreadQueue.Post(() =>
        {
            IsInitialized = !fails;
            State.Calls.Record("init_complete", json => json.WriteBoolean("initialized", IsInitialized));
            onInitComplete();
        });
    }

    public static void ActivateApp()
    {
        if (!IsInitialized)
        {
            Debug.LogWarning("Social SDK: ActivateApp before the SDK is initialised is ignored.");
            return;
        }
        State.Calls.Record("activate_app");
    }

    /// <summary>The SDK's own interface (a login or share dialog) covers the game.</summary>
    public static void OpenInterface(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!IsInitialized || State.InterfaceOpen)
        {
            return;
        }
        State.InterfaceOpen = true;
        State.Calls.Record("interface_open", json => json.WriteString("name", name));
        State.OnHideUnity?.Invoke(false);
    }

    public static void CloseInterface()
    {
        if (!State.InterfaceOpen)
        {
            return;
        }
        State.InterfaceOpen = false;
        State.Calls.Record("interface_close");
        State.OnHideUnity?.Invoke(true);
    }
}
