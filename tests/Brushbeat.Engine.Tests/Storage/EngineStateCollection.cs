namespace Brushbeat.Engine.Tests;

/// <summary>
/// Tests that point the engine's process-wide folders, preference store, log and main-thread queue at
/// their own fixtures. They run alone, after the parallel tests, so no other test sees their state.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineStateCollection
{
    public const string Name = "Engine process-wide state";
}
