namespace Cellbrawl;

/// <summary>
/// Art made once per key and shared by every thread. The caller makes a missing value outside the lock, so start-up
/// makes different keys on several threads at once; a value made twice by a race is the same art (every build is
/// seeded), and the first one kept is the one everybody gets.
/// </summary>
internal sealed class MadeOnce<TKey, TValue>(IEqualityComparer<TKey>? comparer = null) where TKey : notnull
{
    readonly Dictionary<TKey, TValue> made = new(comparer);

    public bool TryGet(TKey key, out TValue value)
    {
        lock (made)
            return made.TryGetValue(key, out value!);
    }

    /// <summary>Forgets everything made, as a new process starts with nothing (tests).</summary>
    public void Clear()
    {
        lock (made) made.Clear();
    }

    /// <summary>Keeps <paramref name="value"/> unless another thread kept one first; returns the one kept.</summary>
    public TValue Keep(TKey key, TValue value)
    {
        lock (made)
        {
            if (made.TryGetValue(key, out var first)) return first;
            made[key] = value;
            return value;
        }
    }
}
