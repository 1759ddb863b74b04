namespace Brushbeat.Engine;

/// <summary>
/// Values made once per key by a factory (reflection, compiled delegates) and kept; safe from any thread.
/// A dictionary under a lock rather than a concurrent one, which allocates on its first lookups of a key
/// too: a lookup of a kept key allocates nothing, so it may come in the middle of a run.
/// </summary>
internal sealed class LookupCache<TKey, TValue>(Func<TKey, TValue> make)
    where TKey : notnull
{
    private readonly Lock mSync = new();
    private readonly Dictionary<TKey, TValue> mValues = [];

    public TValue Get(TKey key)
    {
        lock (mSync)
        {
            if (!mValues.TryGetValue(key, out var value))
            {
                value = make(key);
                mValues[key] = value;
            }
            return value;
        }
    }
}
