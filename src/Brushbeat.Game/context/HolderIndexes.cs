namespace Brushbeat.Context;

/// <summary>Hands out holder slots, one per holder type; the numbering is shared by every host and never reset.</summary>
internal static class HolderIndexes
{
    private static int sCount;

    public static int Next() => Interlocked.Increment(ref sCount) - 1;
}
