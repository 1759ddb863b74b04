namespace Brushbeat.Engine;

/// <summary>
/// A list that can be iterated while items are added and removed: removal leaves a hole that
/// <see cref="Compact"/> closes after the loop, additions go to the end. Each item remembers its slot,
/// so removal costs nothing.
/// </summary>
internal sealed class SlotList<T>(Func<T, int> getSlot, Action<T, int> setSlot)
    where T : class
{
    private readonly List<T?> mItems = [];
    private bool mHasHoles;

    public int Count => mItems.Count;

    public T? this[int index] => mItems[index];

    public void Add(T item)
    {
        if (getSlot(item) >= 0)
        {
            return;
        }
        setSlot(item, mItems.Count);
        mItems.Add(item);
    }

    public void Remove(T item)
    {
        var slot = getSlot(item);
        if (slot < 0)
        {
            return;
        }
        mItems[slot] = null;
        setSlot(item, -1);
        mHasHoles = true;
    }

    public void EnsureCapacity(int capacity) => mItems.EnsureCapacity(capacity);

    public void Compact()
    {
        if (!mHasHoles)
        {
            return;
        }
        var write = 0;
        for (var read = 0; read < mItems.Count; read++)
        {
            var item = mItems[read];
            if (item is null)
            {
                continue;
            }
            mItems[write] = item;
            setSlot(item, write);
            write++;
        }
        mItems.RemoveRange(write, mItems.Count - write);
        mHasHoles = false;
    }

    public void Clear()
    {
        foreach (var item in mItems)
        {
            if (item is not null)
            {
                setSlot(item, -1);
            }
        }
        mItems.Clear();
        mHasHoles = false;
    }
}
