namespace Brushbeat.Engine.Tweening;

/// <summary>
/// A tween of one value of type T, read and written either through a getter and a setter or through a
/// pair of accessors on a subject (the shortcuts' form, which needs no closure). Instances come from a
/// pool of their type, one per thread (hosts side by side run their tweens on their own threads).
/// </summary>
public sealed class TweenerCore<T> : Tween
{
    [ThreadStatic]
    private static Stack<TweenerCore<T>>? tFree;

    private static Stack<TweenerCore<T>> Free => tFree ??= new Stack<TweenerCore<T>>();

    private DOGetter<T>? mGetter;
    private DOSetter<T>? mSetter;
    private object? mSubject;
    private Func<object, T>? mGet;
    private Action<object, T>? mSet;
    private Func<T, T, float, T> mLerp = null!;

    private TweenerCore()
    {
    }

    /// <summary>The value read when the tween started playing (after its delay).</summary>
    public T? startValue { get; private set; }

    public T endValue { get; private set; } = default!;

    internal static TweenerCore<T> Create(DOGetter<T> getter, DOSetter<T> setter, T endValue, float duration, Func<T, T, float, T> lerp)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = Rent(endValue, duration, lerp);
        tween.mGetter = getter;
        tween.mSetter = setter;
        return tween;
    }

    internal static TweenerCore<T> Create(object subject, Func<object, T> get, Action<object, T> set, T endValue, float duration, Func<T, T, float, T> lerp)
    {
        var tween = Rent(endValue, duration, lerp);
        tween.mSubject = subject;
        tween.mGet = get;
        tween.mSet = set;
        return tween;
    }

    /// <summary>Puts tweens in the pool until it holds <paramref name="count"/>.</summary>
    internal static void Warm(int count)
    {
        var free = Free;
        while (free.Count < count)
        {
            free.Push(new TweenerCore<T>());
        }
    }

    internal override void Recycle()
    {
        mGetter = null;
        mSetter = null;
        mSubject = null;
        mGet = null;
        mSet = null;
        startValue = default;
        endValue = default!;
        Free.Push(this);
    }

    protected override void Startup() => startValue = mGetter != null ? mGetter() : mGet!(mSubject!);

    protected override void Apply(float easedPosition)
    {
        var value = mLerp(startValue!, endValue, easedPosition);
        if (mSetter != null)
        {
            mSetter(value);
        }
        else
        {
            mSet!(mSubject!, value);
        }
    }

    private static TweenerCore<T> Rent(T endValue, float duration, Func<T, T, float, T> lerp)
    {
        var free = Free;
        var tween = free.Count > 0 ? free.Pop() : new TweenerCore<T>();
        tween.Reset(duration);
        tween.mLerp = lerp;
        tween.endValue = endValue;
        return tween;
    }
}
