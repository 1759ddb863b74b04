/*
 * Drives Timer by hand with fixed steps and reads back its remaining time, overshoot and end flag.
 * JustFinished uses up the flag it reports, so the order of the calls in these tests matters.
 */
namespace Brushbeat.Game.Tests.Gameplay;

public sealed class TimerTests
{
    [Fact]
    public void Countdown_reports_its_end_once_and_keeps_the_overshoot()
    {
        var timer = new Timer();
        timer.SetDuration(1f);
        timer.Update(0.4f);
        timer.Update(0.4f);
        Assert.False(timer.JustFinished());
        Assert.Equal(0.2f, timer.GetTimePercent(), 4);
        // 0.2 s were left, so this 0.4 s step stops the time at 0 and keeps the other 0.2 s as
        // overshoot.
        timer.Update(0.4f);

        Assert.Equal(0f, timer.GetTime());
        Assert.Equal(0.2f, timer.GetOverhead(), 4);
        Assert.True(timer.IsDone());
        Assert.True(timer.JustFinished());
        // Once the timer is done, further steps no longer add to the overshoot.
        timer.Update(0.4f);
        Assert.False(timer.JustFinished());
        Assert.True(timer.IsDone());
        Assert.Equal(0.2f, timer.GetOverhead(), 4);
    }

    [Fact]
    public void New_zero_reset_and_forced_timers_follow_their_rules()
    {
        var fresh = new Timer();
        Assert.True(fresh.IsDone());
        Assert.False(fresh.JustFinished());
        Assert.Equal(0f, fresh.GetTimePercent());

        var zero = new Timer();
        zero.SetDuration(0f);
        Assert.True(zero.IsDone());
        Assert.True(zero.JustFinished());
        // No update lies between the two calls: reading the flag is what clears it.
        Assert.False(zero.JustFinished());

        var timer = new Timer();
        timer.SetDuration(2f);
        timer.Update(3f);
        timer.Reset();
        Assert.Equal((2f, 0f, false, 1f), (timer.GetTime(), timer.GetOverhead(), timer.isDone, timer.GetTimePercent()));
        timer.Update(0f);
        Assert.Equal(2f, timer.GetTime());

        timer.SetTimerDone();
        // Forcing the end with 2 s still left records them as a negative overshoot.
        Assert.Equal((0f, -2f), (timer.GetTime(), timer.GetOverhead()));
        Assert.True(timer.JustFinished());
        Assert.Equal(2f, timer.GetDuration());
    }

    [Fact]
    public void Negative_time_reads_as_zero_percent()
    {
        var timer = new Timer { duration = 4f, timer = -1f };
        Assert.Equal(0f, timer.GetTimePercent());
        Assert.Equal(0f, timer.GetTime());
    }
}
