namespace Brushbeat.Game.Tests.Gameplay;

[Collection(AllocationCountCollection.Name)]
public sealed class SteadyPlayAllocationTests
{
    [Fact]
    public void Steady_play_allocates_nothing_once_the_pools_are_warm()
    {
        // Balls within ±5 keep every wall clear of a runner that stays in the middle.
        using var world = ChartedRun.Start(ChartedRun.NotesEvery(0.5f, 0.5f, 99f), tune: notes => notes._boundX = 5f);
        world.Play();
        // A run phase and a throw stop later every pool holds enough pieces; 20.5–36 s is the next run phase.
        world.Game.RunUntil(() => world.Audio.time >= 24f, 30, "the second run phase");
        var created = world.Notes.GetPattern("Cube")!.objects.Count;
        world.Game.RunSeconds(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Game.RunSeconds(6);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(world.Notes.id > 60, "notes were spawned during the measurement");
        Assert.Equal(created, world.Notes.GetPattern("Cube")!.objects.Count);
        Assert.Equal(0, allocated);
    }
}
