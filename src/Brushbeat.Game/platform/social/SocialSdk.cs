namespace Brushbeat.Platform.Social;

/// <summary>
/// The social SDK stand-in: initialisation that completes on the main thread in the next frame, its
/// initialised flag, the app-activation report, and its own interface that covers the game
/// (<see cref="OpenInterface"/>, <see cref="CloseInterface"/>) and calls the hide callback. Calls are
/// recorded in "social/calls.jsonl". Main thread.
/// </summary>
public static class SocialSdk
{
    private static readonly SdkCallLog sCalls = new("social/calls.jsonl");
    private static Action<bool>? sOnHideUnity;
    private static bool sInitStarted;
    private static bool sInterfaceOpen;

    static SocialSdk() => EngineLifetime.RegisterReset(static () =>
    {
        IsInitialized = false;
        SimulateInitFailure = false;
        sOnHideUnity = null;
        sInitStarted = false;
        sInterfaceOpen = false;
    });

    public static SdkCallLog Calls => sCalls;

    public static bool IsInitialized { get; private set; }

    /// <summary>When set, the next initialisation completes without the SDK being initialised (tests, command line).</summary>
    public static bool SimulateInitFailure { get; set; }

    /// <summary>Starts initialising; <paramref name="onInitComplete"/> runs in the next frame, whatever the outcome.</summary>
    public static void Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        ArgumentNullException.ThrowIfNull(onHideUnity);
        if (sInitStarted)
        {
            Debug.LogWarning("Social SDK: Init was called again; the first initialisation stands.");
            return;
        }
        sInitStarted = true;
        sOnHideUnity = onHideUnity;
        sCalls.Record("init");
        var fails = SimulateInitFailure;
        MainThreadQueue.Post(() =>
        {
            IsInitialized = !fails;
            sCalls.Record("init_complete", json => json.WriteBoolean("initialized", IsInitialized));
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
        sCalls.Record("activate_app");
    }

    /// <summary>The SDK's own interface (a login or share dialog) covers the game.</summary>
    public static void OpenInterface(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!IsInitialized || sInterfaceOpen)
        {
            return;
        }
        sInterfaceOpen = true;
        sCalls.Record("interface_open", json => json.WriteString("name", name));
        sOnHideUnity?.Invoke(false);
    }

    public static void CloseInterface()
    {
        if (!sInterfaceOpen)
        {
            return;
        }
        sInterfaceOpen = false;
        sCalls.Record("interface_close");
        sOnHideUnity?.Invoke(true);
    }
}
