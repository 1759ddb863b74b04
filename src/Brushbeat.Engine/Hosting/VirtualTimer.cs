/*
 * Pairs a callback and its state with the due and period ticks that the owning provider sets and
 * reads under its lock; the callback runs when Advance calls Fire.
 */
namespace Brushbeat.Engine;

/// <summary>A timer of <see cref="VirtualTimeProvider"/>.</summary>
internal sealed class VirtualTimer(VirtualTimeProvider owner, TimerCallback callback, object? state) : ITimer
{
    private bool mDisposed;

    public long DueTicks { get; set; }

    public long PeriodTicks { get; set; }

    public bool Change(TimeSpan dueTime, TimeSpan period)
    {
        if (mDisposed)
        {
            return false;
        }
        owner.Schedule(this, dueTime, period);
        return true;
    }

    public void Fire() => callback(state);

    public void Dispose()
    {
        // From here on Change returns false, so it cannot put the timer back in the provider's
        // list.
        mDisposed = true;
        owner.Unschedule(this);
    }

    public ValueTask DisposeAsync()
    {
        Dispose();
        return ValueTask.CompletedTask;
    }
}
