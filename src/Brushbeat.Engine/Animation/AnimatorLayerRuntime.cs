namespace Brushbeat.Engine;

/// <summary>The running side of one animator layer: its current state, its time and the clip posing the object.</summary>
internal sealed class AnimatorLayerRuntime(AnimatorControllerLayer definition)
{
    private readonly ClipPlayback mPlayback = new();
    private float mTime;

    public AnimatorControllerLayer Definition => definition;

    public AnimatorState? State { get; private set; }

    public float CurrentTime => State?.motion != null ? mPlayback.time : mTime;

    /// <summary>
    /// Finds now what every state's clip drives below <paramref name="owner"/> and the receivers of its
    /// events, so that entering a state for the first time in play allocates nothing.
    /// </summary>
    public void Warm(Animator owner)
    {
        foreach (var state in definition.states)
        {
            if (state.motion != null)
            {
                mPlayback.Warm(state.motion, owner.transform);
                AnimationEventDispatcher.Prepare(owner.gameObject, state.motion);
            }
        }
    }

    public void Enter(AnimatorState state, float time)
    {
        State = state;
        mTime = Math.Max(0f, time);
        if (state.motion != null)
        {
            mPlayback.Start(state.motion, mTime);
        }
        else
        {
            mPlayback.Stop();
        }
    }

    public void Step(Animator owner, float dt, HashSet<string> triggers)
    {
        if (State == null && definition.defaultState is { } initial)
        {
            Enter(initial, 0f);
        }
        if (State == null)
        {
            return;
        }
        TakeTransition(triggers);
        var state = State;
        var step = dt * state.speed;
        if (state.motion != null)
        {
            mPlayback.Advance(owner.gameObject, step);
        }
        else
        {
            mTime += Math.Max(0f, step);
            if (!state.loop)
            {
                mTime = Math.Min(mTime, state.length);
            }
        }
        if (State == state && !state.loop && CurrentTime >= state.length && state.nextState != null && definition.FindState(state.nextState) is { } next)
        {
            Enter(next, 0f);
        }
    }

    private void TakeTransition(HashSet<string> triggers)
    {
        if (triggers.Count == 0)
        {
            return;
        }
        // By index: a foreach over the read-only list would box its enumerator on every trigger.
        var transitions = definition.transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            var fromMatches = transition.fromState == null || transition.fromState == State!.name;
            if (fromMatches && triggers.Contains(transition.trigger) && definition.FindState(transition.toState) is { } target)
            {
                triggers.Remove(transition.trigger);
                Enter(target, 0f);
                return;
            }
        }
    }
}
