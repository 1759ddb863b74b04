namespace Brushbeat.Engine;

/// <summary>
/// The frame clock. Game time (<see cref="time"/>, <see cref="deltaTime"/>) runs at <see cref="timeScale"/>
/// and stands still at 0; unscaled time follows the host's frames; date-times come from
/// <see cref="timeProvider"/>, which the host sets (a virtual one in headless runs).
/// </summary>
public static class Time
{
    private static float sTimeScale = 1f;

    static Time()
    {
        Reset();
        EngineLifetime.RegisterReset(Reset);
    }

    /// <summary>Scaled length of this frame in seconds, capped at <see cref="maximumDeltaTime"/> before scaling.</summary>
    public static float deltaTime { get; private set; }

    public static float unscaledDeltaTime { get; private set; }

    /// <summary>Game time at the start of this frame, in seconds.</summary>
    public static float time => (float)timeAsDouble;

    public static double timeAsDouble { get; private set; }

    public static float unscaledTime => (float)unscaledTimeAsDouble;

    public static double unscaledTimeAsDouble { get; private set; }

    /// <summary>Seconds since the host started, read from <see cref="timeProvider"/> at the moment of the call.</summary>
    public static float realtimeSinceStartup => (float)realtimeSinceStartupAsDouble;

    public static double realtimeSinceStartupAsDouble => timeProvider.GetElapsedTime(sStartTimestamp).TotalSeconds;

    /// <summary>Frames begun since start-up; the first frame is 1.</summary>
    public static int frameCount { get; private set; }

    /// <summary>Longest frame game time will take in one step, so a stall does not throw objects far ahead.</summary>
    public static float maximumDeltaTime { get; set; }

    /// <summary>Speed of game time: 1 normal, 0 frozen.</summary>
    public static float timeScale
    {
        get => sTimeScale;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            sTimeScale = value;
        }
    }

    /// <summary>Wall-clock date-times and timestamps for the game.</summary>
    public static TimeProvider timeProvider
    {
        get => sTimeProvider;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            sTimeProvider = value;
            sStartTimestamp = value.GetTimestamp();
        }
    }

    private static TimeProvider sTimeProvider = TimeProvider.System;
    private static long sStartTimestamp;

    /// <summary>Begins a frame of <paramref name="unscaledSeconds"/>.</summary>
    internal static void BeginFrame(double unscaledSeconds)
    {
        frameCount++;
        unscaledDeltaTime = (float)unscaledSeconds;
        unscaledTimeAsDouble += unscaledSeconds;
        var scaled = Math.Min(unscaledSeconds, maximumDeltaTime) * sTimeScale;
        deltaTime = (float)scaled;
        timeAsDouble += scaled;
    }

    private static void Reset()
    {
        sTimeScale = 1f;
        deltaTime = 0f;
        unscaledDeltaTime = 0f;
        timeAsDouble = 0;
        unscaledTimeAsDouble = 0;
        frameCount = 0;
        maximumDeltaTime = 1f / 3f;
        sTimeProvider = TimeProvider.System;
        sStartTimestamp = sTimeProvider.GetTimestamp();
    }
}
