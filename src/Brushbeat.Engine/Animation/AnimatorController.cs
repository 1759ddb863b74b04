namespace Brushbeat.Engine;

/// <summary>The state machines an <see cref="Animator"/> runs, one per layer; built by scene code.</summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerLayer> mLayers = [];

    public IReadOnlyList<AnimatorControllerLayer> layers => mLayers;

    /// <summary>Adds a state to <paramref name="layer"/> (made when missing); the first state of a layer is its default.</summary>
    public AnimatorState AddState(string name, float length = 1f, bool loop = true, AnimationClip? motion = null, string? nextState = null, int layer = 0)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        var state = new AnimatorState(name, motion, length, loop, nextState);
        Layer(layer).Add(state);
        return state;
    }

    /// <summary>Setting <paramref name="trigger"/> switches to <paramref name="toState"/> from <paramref name="fromState"/>, or from any state when null.</summary>
    public AnimatorController AddTransition(string trigger, string toState, string? fromState = null, int layer = 0)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        ArgumentNullException.ThrowIfNull(toState);
        Layer(layer).Add(new AnimatorTransition(trigger, toState, fromState));
        return this;
    }

    private AnimatorControllerLayer Layer(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        while (mLayers.Count <= index)
        {
            mLayers.Add(new AnimatorControllerLayer());
        }
        return mLayers[index];
    }
}
