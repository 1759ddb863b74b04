namespace Brushbeat.Engine;

/// <summary>
/// A read-only view of the active renderers, lights or effects of a frame. An entry is null where one
/// was hidden during the frame and not yet compacted away: skip it.
/// </summary>
public readonly struct ShownList<T>
    where T : class
{
    private readonly SlotList<T> mItems;

    internal ShownList(SlotList<T> items) => mItems = items;

    public int Count => mItems.Count;

    public T? this[int index] => mItems[index];
}
