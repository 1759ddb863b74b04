/*
 * Checks TileShuffle.Deal against a plain list that does the same deal slowly. Both sides get a
 * picker started from the same seed, so the orders match only if Deal asks for the same ranges in
 * the same sequence and maps each pick to the same remaining number. The last test runs the same
 * comparison on the painting's own queue.
 */
using Brushbeat.Gameplay;

namespace Brushbeat.Game.Tests.Gameplay;

public sealed class TileShuffleTests
{
    /// <summary>The deal as a list does it: pick a position among the numbers left, deal it, remove it.</summary>
    private static List<int> ListDeal(int n, Func<int, int> pick)
    {
        var cells = Enumerable.Range(0, n).ToList();
        var dealt = new List<int>(n);
        while (cells.Count > 0)
        {
            var at = pick(cells.Count);
            dealt.Add(cells[at]);
            cells.RemoveAt(at);
        }
        return dealt;
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 5)]
    [InlineData(7, 3)]
    [InlineData(64, 11)]
    [InlineData(1000, 42)]
    [InlineData(1023, 7)]
    public void Deals_the_same_order_as_picking_and_removing_from_a_list(int n, int seed)
    {
        var expected = ListDeal(n, new System.Random(seed).Next);
        var dealt = new Queue<int>();

        TileShuffle.Deal(n, new System.Random(seed).Next, dealt);

        Assert.Equal(expected, dealt);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(16)]
    public void Always_picking_the_first_or_the_last_left_deals_in_order_or_in_reverse(int n)
    {
        var first = new Queue<int>();
        var last = new Queue<int>();

        // With n = 9, picking 0 deals 0, 1, 2 and so on, while picking left - 1 deals 8, 7, 6 and
        // so on.
        TileShuffle.Deal(n, _ => 0, first);
        TileShuffle.Deal(n, left => left - 1, last);

        Assert.Equal(Enumerable.Range(0, n), first);
        Assert.Equal(Enumerable.Range(0, n).Reverse(), last);
    }

    [Fact]
    public void The_painting_deals_its_tiles_from_the_seeded_random_as_a_list_would()
    {
        using var world = ChartedRun.Ready();
        Brushbeat.Engine.Random.InitState(2024);
        var expected = ListDeal(37 * 37, left => Brushbeat.Engine.Random.Range(0, left));
        // The list deal has used up the shared random's state, so it is seeded again before the
        // painting draws from it.
        Brushbeat.Engine.Random.InitState(2024);

        world.Painting.Init(37 * 37);

        Assert.Equal(expected, world.Painting.badge);
    }
}
