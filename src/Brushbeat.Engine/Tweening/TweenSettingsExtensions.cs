namespace Brushbeat.Engine.Tweening;

/// <summary>Chained settings of a tween, returning the tween itself.</summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.ease = ease;
        tween.easeCurve = null;
        return tween;
    }

    /// <summary>Eases by a curve over normalized time (0 to 1 in, usually 0 to 1 out).</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        ArgumentNullException.ThrowIfNull(curve);
        tween.easeCurve = curve;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting; the start value is read when the wait ends.</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!tween.HasStarted)
        {
            tween.ApplyDelay(seconds);
        }
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (−1: for ever).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        ArgumentOutOfRangeException.ThrowIfLessThan(loops, -1);
        tween.loops = loops == 0 ? 1 : loops;
        tween.loopType = loopType;
        return tween;
    }

    /// <summary>With <paramref name="isIndependentUpdate"/> the tween runs on real time and moves while the game is paused.</summary>
    public static T SetUpdate<T>(this T tween, bool isIndependentUpdate)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.isIndependentUpdate = isIndependentUpdate;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.target = target;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.id = id;
        return tween;
    }

    /// <summary>Runs after every step that wrote a value, the last one included.</summary>
    public static T OnUpdate<T>(this T tween, TweenCallback action)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.onUpdate = action;
        return tween;
    }

    /// <summary>Runs once when the tween reaches its end, also when it is completed or killed with completion.</summary>
    public static T OnComplete<T>(this T tween, TweenCallback action)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.onComplete = action;
        return tween;
    }
}
