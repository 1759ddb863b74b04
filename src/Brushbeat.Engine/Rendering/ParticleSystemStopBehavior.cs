namespace Brushbeat.Engine;

/// <summary>What <see cref="ParticleSystem.Stop(bool, ParticleSystemStopBehavior)"/> does to living particles.</summary>
public enum ParticleSystemStopBehavior
{
    /// <summary>Removes them at once.</summary>
    StopEmittingAndClear,

    /// <summary>Lets them live out their lifetime.</summary>
    StopEmitting,
}
