namespace Brushbeat.Engine;

/// <summary>The frame clock, the quality level and the random sequence of one host.</summary>
public sealed class ClockState
{
    internal float timeScale = 1f;
    internal float deltaTime;
    internal float unscaledDeltaTime;
    internal double timeAsDouble;
    internal double unscaledTimeAsDouble;
    internal int frameCount;
    internal float maximumDeltaTime = 1f / 3f;
    internal TimeProvider timeProvider = TimeProvider.System;
    internal long startTimestamp = TimeProvider.System.GetTimestamp();

    /// <summary>The highest quality level until the game picks one.</summary>
    internal int qualityLevel = QualitySettings.HighestLevel;
    internal int vSyncCount = 1;

    /// <summary>xoshiro128** state, seeded with 0 until the host seeds it.</summary>
    internal uint random0, random1, random2, random3;

    internal ClockState() => Random.Seed(this, 0);
}
