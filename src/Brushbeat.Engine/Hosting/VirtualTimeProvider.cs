/*
 * Keeps a date-time and an elapsed tick count that move together inside Advance, guarded by one
 * lock along with the list of pending timers. CreateTimer builds a VirtualTimer, whose Change
 * calls back into Schedule to enter it in that list, and disposing the timer takes it out through
 * Unschedule. Advance steps from one due timer to the next and runs each callback after leaving
 * the lock.
 */
namespace Brushbeat.Engine;

/// <summary>
/// A clock that moves only when told to: date-times, timestamps and timers for headless runs. Timers
/// fire on the thread that advances the clock, in due order.
/// </summary>
public sealed class VirtualTimeProvider : TimeProvider
{
    private readonly Lock mSync = new();
    private readonly List<VirtualTimer> mTimers = [];
    private DateTimeOffset mNow;
    private long mElapsedTicks;

    public VirtualTimeProvider(DateTimeOffset start) => mNow = start;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow()
    {
        lock (mSync)
        {
            return mNow;
        }
    }

    public override long GetTimestamp()
    {
        lock (mSync)
        {
            return mElapsedTicks;
        }
    }

    /// <summary>Moves the clock forward, firing every timer that falls due on the way.</summary>
    public void Advance(TimeSpan delta)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(delta, TimeSpan.Zero);
        long target;
        lock (mSync)
        {
            target = mElapsedTicks + delta.Ticks;
        }
        while (true)
        {
            // The list is searched afresh on each pass because a callback may add, change or
            // dispose timers; one it schedules at or before the target still fires in this call.
            VirtualTimer? due = null;
            lock (mSync)
            {
                foreach (var timer in mTimers)
                {
                    if (timer.DueTicks <= target && (due == null || timer.DueTicks < due.DueTicks))
                    {
                        due = timer;
                    }
                }
                if (due == null)
                {
                    mNow += TimeSpan.FromTicks(target - mElapsedTicks);
                    mElapsedTicks = target;
                    return;
                }
                // The clock stops at the timer's own due time, so its callback reads that moment
                // and not the target.
                mNow += TimeSpan.FromTicks(due.DueTicks - mElapsedTicks);
                mElapsedTicks = due.DueTicks;
                if (due.PeriodTicks > 0)
                {
                    // Rearmed before firing, so a Change or Dispose made in the callback has the
                    // last word. Due at 4 with period 4, an advance from 0 to 10 fires at 4 and 8
                    // and leaves 12 pending.
                    due.DueTicks += due.PeriodTicks;
                }
                else
                {
                    mTimers.Remove(due);
                }
            }
            due.Fire();
        }
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var timer = new VirtualTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    internal void Schedule(VirtualTimer timer, TimeSpan dueTime, TimeSpan period)
    {
        lock (mSync)
        {
            // Removing first keeps a timer from being listed twice, and leaves it disarmed when
            // the due time is infinite.
            mTimers.Remove(timer);
            if (dueTime == Timeout.InfiniteTimeSpan)
            {
                return;
            }
            // A zero due time does not fire here but on the next Advance, even one of zero length.
            timer.DueTicks = mElapsedTicks + Math.Max(0, dueTime.Ticks);
            timer.PeriodTicks = period == Timeout.InfiniteTimeSpan ? 0 : Math.Max(0, period.Ticks);
            mTimers.Add(timer);
        }
    }

    internal void Unschedule(VirtualTimer timer)
    {
        lock (mSync)
        {
            mTimers.Remove(timer);
        }
    }
}
