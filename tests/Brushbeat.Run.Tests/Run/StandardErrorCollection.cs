namespace Brushbeat.Run.Tests.Run;

/// <summary>
/// Tests that swap the process's standard error (<see cref="Console.SetError"/>) to read what the
/// executable writes there: they run alone, after the parallel tests, so no other run's log lines or
/// messages land in the captured text.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StandardErrorCollection
{
    public const string Name = "Standard error";
}
