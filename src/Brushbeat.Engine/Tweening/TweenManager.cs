namespace Brushbeat.Engine.Tweening;

/// <summary>
/// The live tweens and their frame step. A hidden runner object, made on first use and kept across scene
/// loads, steps them once per frame; tweens made during a step start moving in the next frame. Dead tweens
/// are dropped after the step and go back to their pools.
/// </summary>
internal static class TweenManager
{
    private static readonly List<Tween> sTweens = [];
    private static TweenRunner? sRunner;

    static TweenManager() => EngineLifetime.RegisterReset(() =>
    {
        sTweens.Clear();
        sRunner = null;
    });

    public static List<Tween> Tweens => sTweens;

    public static T Add<T>(T tween)
        where T : Tween
    {
        sTweens.Add(tween);
        EnsureRunner();
        return tween;
    }

    /// <summary>Room for <paramref name="capacity"/> live tweens, and the runner made now rather than at the first tween.</summary>
    public static void Reserve(int capacity)
    {
        sTweens.EnsureCapacity(capacity);
        EnsureRunner();
    }

    public static void Step(float scaled, float unscaled)
    {
        var count = sTweens.Count;
        for (var i = 0; i < count; i++)
        {
            sTweens[i].Advance(scaled, unscaled);
        }
        // A loop rather than RemoveAll: its predicate's delegate would be made at the first step, mid-run.
        var write = 0;
        for (var read = 0; read < sTweens.Count; read++)
        {
            var tween = sTweens[read];
            if (tween.isActive)
            {
                sTweens[write++] = tween;
            }
            else
            {
                tween.Recycle();
            }
        }
        sTweens.RemoveRange(write, sTweens.Count - write);
    }

    private static void EnsureRunner()
    {
        if (sRunner)
        {
            return;
        }
        var go = new GameObject("[DOTween]");
        sRunner = go.AddComponent<TweenRunner>();
        Object.DontDestroyOnLoad(go);
    }
}
