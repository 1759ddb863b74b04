/*
 * Holds the states and transitions that AnimatorController adds and AnimatorLayerRuntime reads
 * while playing, linked by state name alone.
 */
namespace Brushbeat.Engine;

/// <summary>One layer of an animator controller: its states (the first added is the default) and transitions.</summary>
public sealed class AnimatorControllerLayer
{
    private readonly List<AnimatorState> mStates = [];
    private readonly List<AnimatorTransition> mTransitions = [];

    public IReadOnlyList<AnimatorState> states => mStates;

    public IReadOnlyList<AnimatorTransition> transitions => mTransitions;

    /// <summary>
    /// While this is null, a layer that has entered no state skips its step.
    /// </summary>
    public AnimatorState? defaultState => mStates.Count > 0 ? mStates[0] : null;

    public AnimatorState? FindState(string name)
    {
        foreach (var state in mStates)
        {
            if (state.name == name)
            {
                return state;
            }
        }
        return null;
    }

    internal void Add(AnimatorState state)
    {
        // Transitions, nextState and Play find states by name, so a duplicate would be unreachable
        // behind the first match.
        if (FindState(state.name) != null)
        {
            throw new ArgumentException($"The layer already has a state named {state.name}.", nameof(state));
        }
        mStates.Add(state);
    }

    /// <summary>
    /// Insertion order is priority: the runtime takes the first match. toState isn't checked here;
    /// if no state has that name, the transition is passed over and its trigger stays set.
    /// </summary>
    internal void Add(AnimatorTransition transition) => mTransitions.Add(transition);
}
