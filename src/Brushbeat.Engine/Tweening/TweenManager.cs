namespace Brushbeat.Engine.Tweening;

/// <summary>
/// The live tweens and their frame step. A hidden runner object, made on first use and kept across scene
/// loads, steps them once per frame; tweens made during a step start moving in the next frame. Dead tweens
/// are dropped after the step and go back to their pools.
/// </summary>
internal static class TweenManager
{
    private static State S => EngineState.Current.World.Tweens;

    public static List<Tween> Tweens => S.Tweens;

    public static T Add<T>(T tween)
        where T : Tween
    {
        S.Tweens.Add(tween);
        EnsureRunner();
        return tween;
    }

    /// <summary>Room for <paramref name="capacity"/> live tweens, and the runner made now rather than at the first tween.</summary>
    public static void Reserve(int capacity)
    {
        S.Tweens.EnsureCapacity(capacity);
        EnsureRunner();
    }

    public static void Step(float scaled, float unscaled)
    {
        var state = S;
        var count = state.Tweens.Count;
        for (var i = 0; i < count; i++)
        {
            state.Tweens[i].Advance(scaled, unscaled);
        }
        // A loop rather than RemoveAll: its predicate's delegate would be made at the first step, mid-run.
        var write = 0;
        for (var read = 0; read < state.Tweens.Count; read++)
        {
            var tween = state.Tweens[read];
            if (tween.isActive)
            {
                state.Tweens[write++] = tween;
            }
            else
            {
                tween.Recycle();
            }
        }
        state.Tweens.RemoveRange(write, state.Tweens.Count - write);
    }

    private static void EnsureRunner()
    {
        if (S.Runner)
        {
            return;
        }
        var go = new GameObject("[DOTween]");
        S.Runner = go.AddComponent<TweenRunner>();
        Object.DontDestroyOnLoad(go);
    }

    /// <summary>What this keeps for one host; it lives in the host's <see cref="EngineState"/>.</summary>
    internal sealed class State
    {
        internal readonly List<Tween> Tweens = [];
        internal TweenRunner? Runner;
        internal Ease DefaultEase = Ease.OutQuad;
    }
}
