namespace Brushbeat.Gameplay;

/// <summary>
/// Deals the numbers 0 … n − 1 in random order the way a list would: each step picks a uniformly random
/// position among the numbers left, deals the number there and removes it, so the others keep their order.
/// A Fenwick tree of the numbers left finds the number at a position and removes it in O(log n), where
/// removing from a list would shift every later number and make the whole deal quadratic.
/// </summary>
public static class TileShuffle
{
    /// <summary>Deals 0 … <paramref name="n"/> − 1 into <paramref name="dealt"/>, taking each position from <paramref name="pick"/>(numbers left).</summary>
    public static void Deal(int n, Func<int, int> pick, Queue<int> dealt)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(n);
        ArgumentNullException.ThrowIfNull(pick);
        ArgumentNullException.ThrowIfNull(dealt);
        dealt.EnsureCapacity(dealt.Count + n);
        // tree[i] counts the numbers left in (i − lowbit(i), i], one-based; every number starts left.
        var tree = new int[n + 1];
        for (var i = 1; i <= n; i++)
        {
            tree[i]++;
            var up = i + (i & -i);
            if (up <= n)
            {
                tree[up] += tree[i];
            }
        }
        var top = n == 0 ? 0 : 1 << (31 - int.LeadingZeroCount(n));
        for (var left = n; left > 0; left--)
        {
            var number = Remove(tree, top, pick(left));
            dealt.Enqueue(number);
        }
    }

    /// <summary>Removes and returns the number at zero-based <paramref name="position"/> among those left.</summary>
    private static int Remove(int[] tree, int top, int position)
    {
        // Descend to the last index whose prefix holds no more than `position` numbers: the next one is it.
        var index = 0;
        var rest = position;
        for (var step = top; step > 0; step >>= 1)
        {
            var next = index + step;
            if (next < tree.Length && tree[next] <= rest)
            {
                index = next;
                rest -= tree[next];
            }
        }
        for (var i = index + 1; i < tree.Length; i += i & -i)
        {
            tree[i]--;
        }
        return index;
    }
}
