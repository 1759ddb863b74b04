using System.Numerics;
using Brushbeat.Engine.UI;

namespace Brushbeat.Engine.Tweening;

/// <summary>Tweens of the usual engine properties, targeted at their component so they can be killed by it.</summary>
public static class ShortcutExtensions
{
    public static TweenerCore<Vector3> DOScale(this Transform transform, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return DOTween.To(() => transform.localScale, v => transform.localScale = v, endValue, duration).SetTarget(transform);
    }

    public static TweenerCore<Vector3> DOScale(this Transform transform, float endValue, float duration) =>
        transform.DOScale(new Vector3(endValue), duration);

    public static TweenerCore<Vector3> DOMove(this Transform transform, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return DOTween.To(() => transform.position, v => transform.position = v, endValue, duration).SetTarget(transform);
    }

    public static TweenerCore<Vector3> DOLocalMove(this Transform transform, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return DOTween.To(() => transform.localPosition, v => transform.localPosition = v, endValue, duration).SetTarget(transform);
    }

    /// <summary>Turns to the given local Euler angles, interpolating each angle (no shortest-path wrap).</summary>
    public static TweenerCore<Vector3> DOLocalRotate(this Transform transform, Vector3 endEulerAngles, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return DOTween.To(() => transform.localEulerAngles, v => transform.localEulerAngles = v, endEulerAngles, duration).SetTarget(transform);
    }

    /// <summary>Fades the volume to <paramref name="endValue"/> (0 to 1).</summary>
    public static TweenerCore<float> DOFade(this AudioSource source, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(source);
        return DOTween.To(() => source.volume, v => source.volume = v, Mathf.Clamp01(endValue), duration).SetTarget(source);
    }

    public static TweenerCore<Color> DOColor(this Graphic graphic, Color endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return DOTween.To(() => graphic.color, c => graphic.color = c, endValue, duration).SetTarget(graphic);
    }

    /// <summary>Fades the colour's alpha to <paramref name="endValue"/>, keeping its hue.</summary>
    public static TweenerCore<float> DOFade(this Graphic graphic, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return DOTween.To(() => graphic.color.a, a => graphic.color = graphic.color with { a = a }, endValue, duration).SetTarget(graphic);
    }

    /// <summary>Kills the tweens of this object; with <paramref name="complete"/> they jump to their end first.</summary>
    public static int DOKill(this Component component, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(component);
        return DOTween.Kill(component, complete);
    }
}
