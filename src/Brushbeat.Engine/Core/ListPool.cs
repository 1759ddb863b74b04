namespace Brushbeat.Engine;

/// <summary>Reusable scratch lists for engine walks that may nest (a callback starting another walk).</summary>
internal static class ListPool<T>
{
    private static readonly Stack<List<T>> sFree = new();

    public static List<T> Rent() => sFree.Count > 0 ? sFree.Pop() : [];

    public static void Return(List<T> list)
    {
        list.Clear();
        sFree.Push(list);
    }
}
