/*
 * Checks the bounds of the random ranges and shapes, and that a seed replays its numbers. Tests
 * seed the generator before drawing, so a run repeats the same draws.
 */
namespace Brushbeat.Engine.Tests.Randomness;

public sealed class RandomTests : IDisposable
{
    // The random's seed is state's: this test's own, not a host another test runs beside it.
    private readonly BoundEngineState mEngine = new();

    public void Dispose() => mEngine.Dispose();

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(41, 67)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Integer_ranges_exclude_the_maximum_and_reach_every_value(int min, int max)
    {
        Random.InitState(1);
        var seen = new HashSet<int>();
        // The small ranges hold at most 26 values (41 to 66), so 5000 draws are ample to meet them
        // all.
        for (var i = 0; i < 5000; i++)
        {
            var v = Random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // Widening to long matters for the full int range: in int, MaxValue - MinValue wraps to
        // -1, which would enter this branch and demand -1 distinct values.
        if ((long)max - min <= 30)
        {
            Assert.Equal(max - min, seen.Count);
        }
    }

    [Fact]
    public void Float_ranges_include_both_ends_and_points_stay_in_their_shapes()
    {
        Random.InitState(2);
        for (var i = 0; i < 20000; i++)
        {
            Assert.InRange(Random.Range(-90f, 90f), -90f, 90f);
            Assert.InRange(Random.value, 0f, 1f);
            Assert.True(Random.insideUnitCircle.Length() <= 1.0001f);
            Assert.True(Random.insideUnitSphere.Length() <= 1.0001f);
        }
        // An empty range returns its minimum instead of throwing.
        Assert.Equal(5, Random.Range(5, 5));
        Assert.Equal(3f, Random.Range(3f, 3f));
    }

    [Fact]
    public void A_seed_repeats_its_sequence()
    {
        Random.InitState(99);
        var first = Enumerable.Range(0, 10).Select(_ => Random.Range(0, 100)).ToArray();
        Random.InitState(99);
        Assert.Equal(first, Enumerable.Range(0, 10).Select(_ => Random.Range(0, 100)));
    }
}
