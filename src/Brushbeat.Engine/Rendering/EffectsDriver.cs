namespace Brushbeat.Engine;

/// <summary>
/// Steps trails and particle systems once per frame, after every LateUpdate registered before it, so
/// they behave the same with or without a window. Made on demand when the first effect becomes active,
/// on an object that survives scene loads.
/// </summary>
internal sealed class EffectsDriver : MonoBehaviour
{
    private static EffectsDriver? sInstance;
    private static bool sRequested;

    static EffectsDriver() => EngineLifetime.RegisterReset(static () =>
    {
        sInstance = null;
        sRequested = false;
    });

    /// <summary>Makes the driver at the start of the next frame unless it exists or was asked for.</summary>
    public static void Ensure()
    {
        if (sRequested || sInstance)
        {
            return;
        }
        sRequested = true;
        // Made from the main-thread queue, not from inside the activation that asked for it, so the
        // scene graph is never changed while the engine walks it.
        MainThreadQueue.Post(static () =>
        {
            sRequested = false;
            if (sInstance)
            {
                return;
            }
            var go = new GameObject("[Effects]");
            sInstance = go.AddComponent<EffectsDriver>();
            DontDestroyOnLoad(go);
        });
    }

    protected override void LateUpdate() => RenderingRegistry.Current.StepEffects(Time.timeAsDouble, Time.deltaTime);
}
