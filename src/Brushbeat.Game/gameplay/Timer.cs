/// <summary>
/// A countdown its owner advances with the frame time; it has no clock of its own, so it stands still
/// while the owner stops calling <see cref="Update"/>. Chained countdowns subtract <see cref="GetOverhead"/>
/// of the previous one so that frame-length overshoots do not add up.
/// </summary>
public sealed class Timer
{
    /// <summary>Remaining seconds; 0 when run out.</summary>
    public float timer;

    /// <summary>The length set last, in seconds.</summary>
    public float duration;

    /// <summary>How far the last update went past zero; 0 after setting a duration.</summary>
    public float overhead;

    /// <summary>The end has been reported by <see cref="JustFinished"/>; true for a new timer.</summary>
    public bool isDone = true;

    public void SetDuration(float time)
    {
        timer = time;
        duration = time;
        overhead = 0f;
        isDone = false;
    }

    public void Update(float deltaTime)
    {
        if (timer == 0f)
        {
            return;
        }
        timer -= deltaTime;
        if (timer < 0f)
        {
            overhead = -timer;
            timer = 0f;
        }
    }

    public bool IsDone() => timer == 0f;

    /// <summary>True in exactly one call after the countdown reached 0.</summary>
    public bool JustFinished()
    {
        if (timer > 0f || isDone)
        {
            return false;
        }
        isDone = true;
        return true;
    }

    /// <summary>Remaining fraction: 1 at the start, 0 at the end, 0 for a zero duration.</summary>
    public float GetTimePercent()
    {
        if (timer < 0f)
        {
            timer = 0f;
        }
        return duration == 0f ? 0f : timer / duration;
    }

    public void Reset()
    {
        timer = duration;
        overhead = 0f;
        isDone = false;
    }

    public void SetTimerDone()
    {
        timer = 0f;
        overhead = -duration;
    }

    public float GetTime() => timer;

    public float GetDuration() => duration;

    public float GetOverhead() => overhead;
}
