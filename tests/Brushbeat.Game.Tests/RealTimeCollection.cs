namespace Brushbeat.Game.Tests;

/// <summary>
/// Tests whose code under test runs on the system clock, not a host's fixed one: the analytics exporter
/// with its flush interval, retry delays and request time-outs in real milliseconds, sending to a collector
/// on this machine that the test waits for in real time. Beside the parallel tests, CPU and thread-pool
/// contention can hold those requests past the wait, so they run alone, after them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealTimeCollection
{
    public const string Name = "Real-time waits";
}
