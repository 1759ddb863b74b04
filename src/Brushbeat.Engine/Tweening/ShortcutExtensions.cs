using System.Numerics;
using Brushbeat.Engine.UI;

namespace Brushbeat.Engine.Tweening;

/// <summary>
/// Tweens of the usual engine properties, targeted at their component so they can be killed by it. They
/// read and write through shared accessors on the component, so starting one makes no closure.
/// </summary>
public static class ShortcutExtensions
{
    private static readonly Func<object, Vector3> sGetLocalScale = static o => ((Transform)o).localScale;
    private static readonly Action<object, Vector3> sSetLocalScale = static (o, v) => ((Transform)o).localScale = v;
    private static readonly Func<object, float> sGetVolume = static o => ((AudioSource)o).volume;
    private static readonly Action<object, float> sSetVolume = static (o, v) => ((AudioSource)o).volume = v;
    private static readonly Func<object, float> sGetAlpha = static o => ((Graphic)o).color.a;
    private static readonly Action<object, float> sSetAlpha = static (o, a) => ((Graphic)o).color = ((Graphic)o).color with { a = a };

    public static TweenerCore<Vector3> DOScale(this Transform transform, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return On(transform, sGetLocalScale, sSetLocalScale, endValue, duration, TweenLerp.Vector3);
    }

    public static TweenerCore<Vector3> DOScale(this Transform transform, float endValue, float duration) =>
        transform.DOScale(new Vector3(endValue), duration);

    /// <summary>Fades the volume to <paramref name="endValue"/> (0 to 1).</summary>
    public static TweenerCore<float> DOFade(this AudioSource source, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(source);
        return On(source, sGetVolume, sSetVolume, Mathf.Clamp01(endValue), duration, TweenLerp.Float);
    }

    /// <summary>Fades the colour's alpha to <paramref name="endValue"/>, keeping its hue.</summary>
    public static TweenerCore<float> DOFade(this Graphic graphic, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return On(graphic, sGetAlpha, sSetAlpha, endValue, duration, TweenLerp.Float);
    }

    /// <summary>Kills the tweens of this object; with <paramref name="complete"/> they jump to their end first.</summary>
    public static int DOKill(this Component component, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(component);
        return DOTween.Kill(component, complete);
    }

    private static TweenerCore<T> On<T>(Component subject, Func<object, T> get, Action<object, T> set, T endValue, float duration, Func<T, T, float, T> lerp) =>
        TweenManager.Add(TweenerCore<T>.Create(subject, get, set, endValue, duration, lerp)).SetTarget(subject);
}
