namespace Brushbeat.Engine.Tests.Hosting;

/// <summary>
/// Tests of what the whole process shares between hosts: the state a thread with no binding sees (the
/// most recently started host, or one kept for no host) and that no host is left once one is disposed.
/// Another test's host would be that state, so they run alone, after the parallel tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideStateCollection
{
    public const string Name = "State the whole process shares";
}
