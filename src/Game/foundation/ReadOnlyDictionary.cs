/*
 * Lets an owner hand out its dictionary through either the mutable or the read-only interface
 * without copying it. Reads go to the wrapped instance, while the mutating members all throw the
 * exception that one helper builds.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Tamarin;

/// <summary>A read-only view of a dictionary: reads pass through (its owner's changes show), every write raises.</summary>
public sealed class ReadOnlyDictionary<TKey, TValue> : IDictionary<TKey, TValue>, IReadOnlyDictionary<TKey, TValue> where TKey : notnull
{
    const string ReadOnlyMessage = "This dictionary is read-only";

    readonly IDictionary<TKey, TValue> dictionary;

    public ReadOnlyDictionary(IDictionary<TKey, TValue> dictionary) => this.dictionary = dictionary;

    public TValue this[TKey key]
    {
        // A missing key gets the wrapped indexer's behaviour, a KeyNotFoundException for a
        // Dictionary; TryGetValue avoids that.
        get => dictionary[key];
        set => throw ReadOnly();
    }

    public ICollection<TKey> Keys => dictionary.Keys;

    public ICollection<TValue> Values => dictionary.Values;

    /// <summary>
    /// Explicit because the two interfaces type this property differently, ICollection against
    /// IEnumerable, and one public property cannot implement both.
    /// </summary>
    IEnumerable<TKey> IReadOnlyDictionary<TKey, TValue>.Keys => dictionary.Keys;

    IEnumerable<TValue> IReadOnlyDictionary<TKey, TValue>.Values => dictionary.Values;

    public int Count => dictionary.Count;

    /// <summary>
    /// True even when the wrapped dictionary is writable, so callers can test it before trying a
    /// write.
    /// </summary>
    public bool IsReadOnly => true;

    public bool ContainsKey(TKey key) => dictionary.ContainsKey(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => dictionary.TryGetValue(key, out value);

    public bool Contains(KeyValuePair<TKey, TValue> item) => dictionary.Contains(item);

    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) => dictionary.CopyTo(array, arrayIndex);

    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => dictionary.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void Add(TKey key, TValue value) => throw ReadOnly();

    public void Add(KeyValuePair<TKey, TValue> item) => throw ReadOnly();

    /// <summary>
    /// Throws for an absent key too, instead of returning false.
    /// </summary>
    public bool Remove(TKey key) => throw ReadOnly();

    public bool Remove(KeyValuePair<TKey, TValue> item) => throw ReadOnly();

    public void Clear() => throw ReadOnly();

    static NotSupportedException ReadOnly() => new(ReadOnlyMessage);
}
