using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brushbeat.Engine.Tweening;

/// <summary>Makes tweens of values through a getter and a setter, and finds, completes and kills tweens.</summary>
public static class DOTween
{
    /// <summary>The ease of tweens that set none.</summary>
    public static Ease defaultEaseType
    {
        get => EngineState.Current.World.Tweens.DefaultEase;
        set => EngineState.Current.World.Tweens.DefaultEase = value;
    }

    public static TweenerCore<float> To(DOGetter<float> getter, DOSetter<float> setter, float endValue, float duration) =>
        TweenManager.Add(TweenerCore<float>.Create(getter, setter, endValue, duration, TweenLerp.Float));

    public static TweenerCore<int> To(DOGetter<int> getter, DOSetter<int> setter, int endValue, float duration) =>
        TweenManager.Add(TweenerCore<int>.Create(getter, setter, endValue, duration, TweenLerp.Int));

    public static TweenerCore<Vector3> To(DOGetter<Vector3> getter, DOSetter<Vector3> setter, Vector3 endValue, float duration) =>
        TweenManager.Add(TweenerCore<Vector3>.Create(getter, setter, endValue, duration, TweenLerp.Vector3));

    public static TweenerCore<Color> To(DOGetter<Color> getter, DOSetter<Color> setter, Color endValue, float duration) =>
        TweenManager.Add(TweenerCore<Color>.Create(getter, setter, endValue, duration, TweenLerp.Color));

    /// <summary>
    /// Makes ready, before play, what tweens need: room for <paramref name="tweenersCapacity"/> live
    /// tweens, that many pooled tweens of each value type (float, int, Vector3, Color), the runner and the
    /// shortcuts' accessors. Tweens made afterwards, up to that many at once, allocate nothing.
    /// </summary>
    public static void SetTweensCapacity(int tweenersCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(tweenersCapacity);
        TweenManager.Reserve(tweenersCapacity);
        TweenerCore<float>.Warm(tweenersCapacity);
        TweenerCore<int>.Warm(tweenersCapacity);
        TweenerCore<Vector3>.Warm(tweenersCapacity);
        TweenerCore<Color>.Warm(tweenersCapacity);
        RuntimeHelpers.RunClassConstructor(typeof(ShortcutExtensions).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(TweenLerp).TypeHandle);
    }

    /// <summary>
    /// Kills every tween whose target or id is <paramref name="targetOrId"/>; with <paramref name="complete"/>
    /// each first jumps to its end and runs its completion callback. Returns how many were killed.
    /// </summary>
    public static int Kill(object targetOrId, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        var killed = 0;
        var tweens = TweenManager.Tweens;
        // Completion callbacks may start new tweens on the same target: those are not killed.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.isActive && Matches(tween, targetOrId))
            {
                tween.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    /// <summary>Whether a live tween has <paramref name="targetOrId"/> as its target or id.</summary>
    public static bool IsTweening(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        foreach (var tween in TweenManager.Tweens)
        {
            if (tween.isActive && !tween.isComplete && Matches(tween, targetOrId))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Live tweens, including ones made this frame.</summary>
    public static int TotalActiveTweens()
    {
        var active = 0;
        foreach (var tween in TweenManager.Tweens)
        {
            if (tween.isActive)
            {
                active++;
            }
        }
        return active;
    }

    private static bool Matches(Tween tween, object targetOrId) =>
        ReferenceEquals(tween.target, targetOrId) || (tween.id != null && tween.id.Equals(targetOrId));
}
