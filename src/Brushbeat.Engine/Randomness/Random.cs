using System.Numerics;

namespace Brushbeat.Engine;

/// <summary>
/// The game's random numbers: one seeded generator (xoshiro128**), so a run is repeatable for a seed.
/// Integer ranges exclude the maximum; float ranges and <see cref="value"/> include both ends.
/// </summary>
public static class Random
{

    /// <summary>A number in [0, 1], both ends included.</summary>
    public static float value => (Next() >> 8) * (1f / 16777215f);

    /// <summary>A point in the disc of radius 1, uniformly spread.</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            var angle = value * 2f * MathF.PI;
            var radius = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    /// <summary>A point in the ball of radius 1, uniformly spread.</summary>
    public static Vector3 insideUnitSphere => onUnitSphere * MathF.Cbrt(value);

    /// <summary>A point on the sphere of radius 1, uniformly spread.</summary>
    public static Vector3 onUnitSphere
    {
        get
        {
            var z = Range(-1f, 1f);
            var angle = value * 2f * MathF.PI;
            var r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
            return new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, z);
        }
    }

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public static void InitState(int seed) => Seed(EngineState.Current.Clock, seed);

    internal static void Seed(ClockState state, int seed)
    {
        var x = (ulong)(uint)seed;
        state.random0 = (uint)SplitMix(ref x);
        state.random1 = (uint)SplitMix(ref x);
        state.random2 = (uint)SplitMix(ref x);
        state.random3 = (uint)SplitMix(ref x);
    }

    /// <summary>An integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); the minimum when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }
        var span = (uint)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(((ulong)Next() * span) >> 32));
    }

    /// <summary>A number in [<paramref name="minInclusive"/>, <paramref name="maxInclusive"/>].</summary>
    public static float Range(float minInclusive, float maxInclusive) =>
        minInclusive + ((maxInclusive - minInclusive) * value);

    private static uint Next()
    {
        var state = EngineState.Current.Clock;
        var result = BitOperations.RotateLeft(state.random1 * 5, 7) * 9;
        var t = state.random1 << 9;
        state.random2 ^= state.random0;
        state.random3 ^= state.random1;
        state.random1 ^= state.random2;
        state.random0 ^= state.random3;
        state.random2 ^= t;
        state.random3 = BitOperations.RotateLeft(state.random3, 11);
        return result;
    }

    private static ulong SplitMix(ref ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        var z = x;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
