namespace Brushbeat.Game.Tests.Gameplay;

public sealed class SteadyPlayAllocationTests
{
    [Fact]
    public void Steady_play_allocates_nothing_once_the_pools_are_warm()
    {
        using var world = RunWorld.Start();
        world.Notes._boundX = 5f; // walls stay clear of the runner in the middle: a lost life is no steady play
        world.Play(RunWorld.NotesEvery(0.5f, 0.5f, 99f));
        // A run phase and a throw stop later every pool holds enough pieces; 20.5–36 s is the next run phase.
        world.Test.RunUntilOrFail(() => world.Audio.time >= 24f, 30, "the second run phase");
        var created = world.Notes.GetPattern("Cube")!.objects.Count;

        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Test.RunSeconds(6);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(world.Notes.id > 60, "notes were spawned during the measurement");
        Assert.Equal(created, world.Notes.GetPattern("Cube")!.objects.Count);
        Assert.Equal(0, allocated);
    }
}
