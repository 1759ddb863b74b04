namespace Brushbeat.DemoPack;

/// <summary>
/// A small, fully specified pseudo-random generator (SplitMix64), so that the same seed gives the same
/// songs, charts and pictures on every machine and every .NET version.
/// </summary>
public sealed class SeededRandom
{
    private ulong mState;

    public SeededRandom(ulong seed) => mState = seed;

    /// <summary>A generator for one named part of the pack, independent of how much the others draw.</summary>
    public static SeededRandom For(ulong seed, string purpose)
    {
        var h = 14695981039346656037UL;
        foreach (var c in purpose)
        {
            h = (h ^ c) * 1099511628211UL;
        }
        return new SeededRandom(seed ^ h);
    }

    public ulong NextULong()
    {
        mState += 0x9E3779B97F4A7C15UL;
        var z = mState;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A double in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>An integer in [min, max).</summary>
    public int Next(int min, int max)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(max, min);
        return min + (int)(NextULong() % (ulong)(max - min));
    }

    public double Range(double min, double max) => min + (NextDouble() * (max - min));

    public bool Chance(double probability) => NextDouble() < probability;

    public T Pick<T>(IReadOnlyList<T> items) => items[Next(0, items.Count)];

    /// <summary>Picks an index with probability proportional to its weight.</summary>
    public int PickWeighted(IReadOnlyList<double> weights)
    {
        var total = 0.0;
        foreach (var w in weights)
        {
            total += w;
        }
        var x = NextDouble() * total;
        for (var i = 0; i < weights.Count; i++)
        {
            x -= weights[i];
            if (x < 0)
            {
                return i;
            }
        }
        return weights.Count - 1;
    }
}
