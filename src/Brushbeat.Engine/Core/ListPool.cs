namespace Brushbeat.Engine;

/// <summary>Reusable scratch lists for engine walks that may nest (a callback starting another walk).</summary>
internal static class ListPool<T>
{
    private static readonly Stack<List<T>> sFree = new();

    public static List<T> Rent() => sFree.Count > 0 ? sFree.Pop() : [];

    /// <summary>Makes a free list ready before the first walk, so that walk, perhaps mid-run, allocates nothing.</summary>
    public static void Warm()
    {
        if (sFree.Count == 0)
        {
            sFree.Push(new List<T>(16));
        }
    }

    public static void Return(List<T> list)
    {
        list.Clear();
        sFree.Push(list);
    }
}
