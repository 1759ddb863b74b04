namespace Brushbeat.Engine.Tests;

/// <summary>
/// Tests that count the bytes their thread allocates while the code under test runs. The runtime's
/// process-wide caches (the type-test cache among them) grow on whichever thread first needs the room, so
/// a test running beside them could make this thread pay for the growth; they run alone, after the
/// parallel tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCountCollection
{
    public const string Name = "Allocation counts";
}
