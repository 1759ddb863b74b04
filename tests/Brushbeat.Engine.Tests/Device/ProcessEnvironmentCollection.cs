namespace Brushbeat.Engine.Tests;

/// <summary>
/// Tests that set the process's environment variables, which every thread reads: they run alone, after
/// the parallel tests, so no other test starts a host or reads a default folder while a variable is changed.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEnvironmentCollection
{
    public const string Name = "Process environment variables";
}
