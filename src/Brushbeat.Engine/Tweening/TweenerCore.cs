namespace Brushbeat.Engine.Tweening;

/// <summary>A tween of one value of type T through a getter and a setter.</summary>
public sealed class TweenerCore<T> : Tween
{
    private readonly DOGetter<T> mGetter;
    private readonly DOSetter<T> mSetter;
    private readonly Func<T, T, float, T> mLerp;

    internal TweenerCore(DOGetter<T> getter, DOSetter<T> setter, T endValue, float duration, Func<T, T, float, T> lerp)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        mGetter = getter;
        mSetter = setter;
        mLerp = lerp;
        this.endValue = endValue;
    }

    /// <summary>The value read when the tween started playing (after its delay).</summary>
    public T? startValue { get; private set; }

    public T endValue { get; }

    protected override void Startup() => startValue = mGetter();

    protected override void Apply(float easedPosition) => mSetter(mLerp(startValue!, endValue, easedPosition));
}
