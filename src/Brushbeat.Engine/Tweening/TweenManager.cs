namespace Brushbeat.Engine.Tweening;

/// <summary>
/// The live tweens and their frame step. A hidden runner object, made on first use and kept across scene
/// loads, steps them once per frame; tweens made during a step start moving in the next frame.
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

    public static void Step(float scaled, float unscaled)
    {
        var count = sTweens.Count;
        for (var i = 0; i < count; i++)
        {
            sTweens[i].Advance(scaled, unscaled);
        }
        sTweens.RemoveAll(static t => !t.isActive);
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
