namespace Brushbeat.Engine;

/// <summary>
/// Reusable scratch lists for engine walks that may nest (a callback starting another walk). One pool
/// per thread: hosts side by side walk their scenes on their own threads.
/// </summary>
internal static class ListPool<T>
{
    [ThreadStatic]
    private static Stack<List<T>>? tFree;

    private static Stack<List<T>> Free => tFree ??= new Stack<List<T>>();

    public static List<T> Rent() => Free.Count > 0 ? Free.Pop() : [];

    /// <summary>Makes a free list ready before the first walk, so that walk, perhaps mid-run, allocates nothing.</summary>
    public static void Warm()
    {
        var free = Free;
        if (free.Count == 0)
        {
            free.Push(new List<T>(16));
        }
    }

    public static void Return(List<T> list)
    {
        list.Clear();
        Free.Push(list);
    }
}
