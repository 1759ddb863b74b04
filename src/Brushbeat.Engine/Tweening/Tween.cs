namespace Brushbeat.Engine.Tweening;

/// <summary>
/// An animation of a value over time. It waits out its delay, takes its start value, then eases towards
/// its end over <see cref="duration"/> seconds of game time (real time when set to update independently),
/// for the given loops, and kills itself when complete. Callbacks that throw are logged; the tween goes on.
/// A tween whose target engine object has been destroyed is killed quietly. Tweens are recycled: once
/// killed, a tween goes back to a pool at the next frame step and may come back as a new tween, so a
/// frame that starts one allocates nothing. Keep no reference to a tween past its end.
/// </summary>
public abstract class Tween
{
    private float mDelayLeft;
    private float mElapsed;

    public float duration { get; private set; }

    public float delay { get; internal set; }

    public Ease ease { get; internal set; }

    /// <summary>When set, eases by this curve over normalized time instead of <see cref="ease"/>.</summary>
    public AnimationCurve? easeCurve { get; internal set; }

    /// <summary>Number of loops; −1 loops for ever.</summary>
    public int loops { get; internal set; } = 1;

    public LoopType loopType { get; internal set; }

    /// <summary>Runs on real time, so it moves while the game is paused (time scale 0).</summary>
    public bool isIndependentUpdate { get; internal set; }

    /// <summary>What the tween animates; <see cref="DOTween.Kill"/> finds tweens by it.</summary>
    public object? target { get; internal set; }

    /// <summary>An extra key for <see cref="DOTween.Kill"/>.</summary>
    public object? id { get; internal set; }

    public bool isActive { get; private set; } = true;

    public bool isComplete { get; private set; }

    internal TweenCallback? onUpdate { get; set; }

    internal TweenCallback? onComplete { get; set; }

    internal bool HasStarted { get; private set; }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!isActive)
        {
            return;
        }
        if (complete && !isComplete)
        {
            EnsureStarted();
            Finish();
            return;
        }
        EndLife();
    }

    /// <summary>Makes the tween new: every setting and callback back to its default.</summary>
    internal void Reset(float newDuration)
    {
        duration = float.IsNaN(newDuration) ? 0f : Math.Max(0f, newDuration);
        ease = DOTween.defaultEaseType;
        easeCurve = null;
        delay = 0f;
        mDelayLeft = 0f;
        mElapsed = 0f;
        loops = 1;
        loopType = LoopType.Restart;
        isIndependentUpdate = false;
        target = null;
        id = null;
        isActive = true;
        isComplete = false;
        HasStarted = false;
        onUpdate = null;
        onComplete = null;
    }

    /// <summary>Hands the dead tween back to its pool; called once, when the manager drops it.</summary>
    internal abstract void Recycle();

    internal void ApplyDelay(float seconds)
    {
        delay = Math.Max(0f, seconds);
        mDelayLeft = delay;
    }

    /// <summary>Moves the tween on by one frame of <paramref name="scaled"/> or <paramref name="unscaled"/> seconds.</summary>
    internal void Advance(float scaled, float unscaled)
    {
        if (!isActive || isComplete)
        {
            return;
        }
        if (target is Object engineObject && !engineObject)
        {
            EndLife();
            return;
        }
        var dt = isIndependentUpdate ? unscaled : scaled;
        if (mDelayLeft > 0f)
        {
            mDelayLeft -= dt;
            if (mDelayLeft > 0f)
            {
                return;
            }
            dt = -mDelayLeft;
            mDelayLeft = 0f;
        }
        EnsureStarted();
        mElapsed += dt;
        if (duration <= 0f || (loops >= 0 && mElapsed >= duration * loops))
        {
            Finish();
            return;
        }
        var loop = MathF.Floor(mElapsed / duration);
        var position = (mElapsed - (loop * duration)) / duration;
        if (loopType == LoopType.Yoyo && ((int)loop & 1) == 1)
        {
            position = 1f - position;
        }
        ApplyAt(position);
        Call(onUpdate);
    }

    /// <summary>Takes the start value; called once, when the delay has passed.</summary>
    protected abstract void Startup();

    /// <summary>Writes the value at eased progress <paramref name="easedPosition"/> (0 start, 1 end; may overshoot).</summary>
    protected abstract void Apply(float easedPosition);

    private void ApplyAt(float position) =>
        Apply(easeCurve != null ? easeCurve.Evaluate(position) : EaseFunctions.Evaluate(ease, position));

    private void EnsureStarted()
    {
        if (HasStarted)
        {
            return;
        }
        HasStarted = true;
        mDelayLeft = 0f;
        Startup();
    }

    private void Finish()
    {
        isComplete = true;
        // A yoyo with an even number of loops ends where it began.
        var final = loopType == LoopType.Yoyo && loops > 0 && loops % 2 == 0 ? 0f : 1f;
        ApplyAt(final);
        Call(onUpdate);
        Call(onComplete);
        EndLife();
    }

    private void EndLife()
    {
        if (!isActive)
        {
            return;
        }
        isActive = false;
    }

    private static void Call(TweenCallback? callback)
    {
        if (callback == null)
        {
            return;
        }
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }
}
