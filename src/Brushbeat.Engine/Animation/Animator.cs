namespace Brushbeat.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/>: per layer one current state whose time advances in game time,
/// triggers that switch states along the controller's transitions, and the states' clips posing the object.
/// A trigger stays set until a transition uses it or it is reset. A renderer reads the state and its
/// normalized time from <see cref="GetCurrentAnimatorStateInfo"/>.
/// </summary>
public sealed class Animator : MonoBehaviour
{
    // Room for a few triggers from the start, so the first trigger set in play makes none.
    private readonly HashSet<string> mTriggers = new(4, StringComparer.Ordinal);
    private AnimatorLayerRuntime[] mLayers = [];

    public AnimatorController? runtimeAnimatorController
    {
        get;
        set
        {
            field = value;
            mLayers = [];
        }
    }

    public float speed { get; set; } = 1f;

    public AnimatorUpdateMode updateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>
    /// Switches <paramref name="layer"/> (−1: the first layer that has the state) to <paramref name="stateName"/>
    /// at <paramref name="normalizedTime"/> (0 start, 1 end). Without a time, a state already playing keeps
    /// its time and another starts from 0. An unknown state is logged and changes nothing.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        var layers = Layers();
        for (var i = 0; i < layers.Length; i++)
        {
            if (layer >= 0 && i != layer)
            {
                continue;
            }
            var state = layers[i].Definition.FindState(stateName);
            if (state == null)
            {
                continue;
            }
            if (float.IsNegativeInfinity(normalizedTime) && layers[i].State == state)
            {
                return;
            }
            var start = float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime;
            layers[i].Enter(state, start * state.length);
            return;
        }
        Debug.LogWarning($"Animator.GotoState: State could not be found: {stateName} on {name}.");
    }

    public void SetTrigger(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        mTriggers.Add(name);
    }

    public bool IsTriggerSet(string name) => mTriggers.Contains(name);

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        var layers = Layers();
        ArgumentOutOfRangeException.ThrowIfNegative(layerIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layerIndex, Math.Max(1, layers.Length));
        if (layers.Length == 0 || layers[layerIndex].State is not { } state)
        {
            return new AnimatorStateInfo(string.Empty, 0f, 0f, false);
        }
        var normalized = state.length > 0f ? layers[layerIndex].CurrentTime / state.length : 1f;
        return new AnimatorStateInfo(state.name, normalized, state.length, state.loop);
    }

    public string GetCurrentStateName(int layerIndex = 0) => GetCurrentAnimatorStateInfo(layerIndex).name;

    /// <summary>Moves the animator on by <paramref name="seconds"/> at once (for previews and tests).</summary>
    public void Advance(float seconds)
    {
        var layers = Layers();
        for (var i = 0; i < layers.Length; i++)
        {
            layers[i].Step(this, seconds * speed, mTriggers);
        }
    }

    protected override void Update() =>
        Advance(updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);

    private AnimatorLayerRuntime[] Layers()
    {
        var controller = runtimeAnimatorController;
        if (controller == null)
        {
            return [];
        }
        if (mLayers.Length != controller.layers.Count)
        {
            var layers = new AnimatorLayerRuntime[controller.layers.Count];
            for (var i = 0; i < layers.Length; i++)
            {
                if (i < mLayers.Length)
                {
                    layers[i] = mLayers[i];
                    continue;
                }
                layers[i] = new AnimatorLayerRuntime(controller.layers[i]);
                layers[i].Warm(this);
            }
            mLayers = layers;
        }
        return mLayers;
    }
}
