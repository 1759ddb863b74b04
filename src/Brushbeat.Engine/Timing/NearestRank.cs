namespace Brushbeat.Engine;

/// <summary>
/// The nearest-rank quantile that every timing figure of the reports uses (frame times, hit offsets), so
/// a p99 means the same thing wherever it is printed.
/// </summary>
public static class NearestRank
{
    /// <summary>
    /// The value below which the <paramref name="fraction"/> (0 to 1) of <paramref name="values"/> lie;
    /// 0 when there are none. Sorts <paramref name="values"/> in place.
    /// </summary>
    public static double Of(double[] values, double fraction)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (values.Length == 0)
        {
            return 0;
        }
        Array.Sort(values);
        var rank = (int)Math.Ceiling(fraction * values.Length) - 1;
        return values[Math.Clamp(rank, 0, values.Length - 1)];
    }
}
