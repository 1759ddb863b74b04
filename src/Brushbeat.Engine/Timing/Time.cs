namespace Brushbeat.Engine;

/// <summary>
/// The frame clock. Game time (<see cref="time"/>, <see cref="deltaTime"/>) runs at <see cref="timeScale"/>
/// and stands still at 0; unscaled time follows the host's frames; date-times come from
/// <see cref="timeProvider"/>, which the host sets (a virtual one in headless runs).
/// </summary>
public static class Time
{
    private static ClockState Clock => EngineState.Current.Clock;

    /// <summary>Scaled length of this frame in seconds, capped at the clock's longest step before scaling.</summary>
    public static float deltaTime => Clock.deltaTime;

    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;

    /// <summary>Game time at the start of this frame, in seconds.</summary>
    public static float time => (float)timeAsDouble;

    public static double timeAsDouble => Clock.timeAsDouble;

    public static double unscaledTimeAsDouble => Clock.unscaledTimeAsDouble;

    /// <summary>Seconds since the host started, read from <see cref="timeProvider"/> at the moment of the call.</summary>
    public static double realtimeSinceStartupAsDouble
    {
        get
        {
            var clock = Clock;
            return clock.timeProvider.GetElapsedTime(clock.startTimestamp).TotalSeconds;
        }
    }

    /// <summary>Frames begun since start-up; the first frame is 1.</summary>
    public static int frameCount => Clock.frameCount;

    /// <summary>Speed of game time: 1 normal, 0 frozen.</summary>
    public static float timeScale
    {
        get => Clock.timeScale;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            Clock.timeScale = value;
        }
    }

    /// <summary>Wall-clock date-times and timestamps for the game.</summary>
    public static TimeProvider timeProvider
    {
        get => Clock.timeProvider;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var clock = Clock;
            clock.timeProvider = value;
            clock.startTimestamp = value.GetTimestamp();
        }
    }

    /// <summary>Begins a frame of <paramref name="unscaledSeconds"/>.</summary>
    internal static void BeginFrame(double unscaledSeconds)
    {
        var clock = Clock;
        clock.frameCount++;
        clock.unscaledDeltaTime = (float)unscaledSeconds;
        clock.unscaledTimeAsDouble += unscaledSeconds;
        var scaled = Math.Min(unscaledSeconds, clock.maximumDeltaTime) * clock.timeScale;
        clock.deltaTime = (float)scaled;
        clock.timeAsDouble += scaled;
    }
}
