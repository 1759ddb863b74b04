namespace Brushbeat.Context;

/// <summary>The slot every context keeps <typeparamref name="T"/> in: a number fixed per type for the process.</summary>
internal static class HolderIndex<T>
{
    public static readonly int Value = HolderIndexes.Next();
}
