namespace Brushbeat.Engine;

/// <summary>
/// Steps trails and particle systems once per frame, after every LateUpdate registered before it, so
/// they behave the same with or without a window. Made on demand when the first effect becomes active,
/// on an object that survives scene loads; one per host.
/// </summary>
internal sealed class EffectsDriver : MonoBehaviour
{
    private static readonly Action sMake = static () =>
    {
        var s = EngineState.Current.Rendering.Effects;
        s.Requested = false;
        if (s.Instance)
        {
            return;
        }
        var go = new GameObject("[Effects]");
        s.Instance = go.AddComponent<EffectsDriver>();
        DontDestroyOnLoad(go);
    };

    /// <summary>Makes the driver at the start of the next frame unless it exists or was asked for.</summary>
    public static void Ensure()
    {
        var s = EngineState.Current.Rendering.Effects;
        if (s.Requested || s.Instance)
        {
            return;
        }
        s.Requested = true;
        // Made from the main-thread queue, not from inside the activation that asked for it, so the
        // scene graph is never changed while the engine walks it.
        MainThreadQueue.Post(sMake);
    }

    protected override void LateUpdate() => RenderingRegistry.Current.StepEffects(Time.timeAsDouble, Time.deltaTime);

    /// <summary>What this keeps for one host; it lives in the host's <see cref="EngineState"/>.</summary>
    internal sealed class State
    {
        internal EffectsDriver? Instance;
        internal bool Requested;
    }
}
