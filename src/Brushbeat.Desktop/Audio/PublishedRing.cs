namespace Brushbeat.Desktop.Audio;

/// <summary>
/// A ring of records that one thread appends and another reads without locks: the writer fills a slot
/// and then publishes the new count with <see cref="Volatile.Write(ref long, long)"/>; a reader checks
/// after reading that the writer has not come round to that slot again.
/// </summary>
internal sealed class PublishedRing<T>(int capacity)
    where T : struct
{
    private readonly T[] mItems = new T[capacity];
    private long mCount;

    /// <summary>Records appended so far; the newest is <c>Count - 1</c>.</summary>
    public long Count => Volatile.Read(ref mCount);

    /// <summary>Appends a record (writer thread only).</summary>
    public void Add(in T item)
    {
        var count = mCount;
        mItems[count % mItems.Length] = item;
        Volatile.Write(ref mCount, count + 1);
    }

    /// <summary>Reads record <paramref name="index"/>; false when it was never written or is already overwritten.</summary>
    public bool TryGet(long index, out T item)
    {
        if (index < 0 || index >= Count)
        {
            item = default;
            return false;
        }
        item = mItems[index % mItems.Length];
        return index > Count - mItems.Length;
    }
}
