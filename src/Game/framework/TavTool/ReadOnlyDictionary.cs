/*
 * Wraps a dictionary so that it can be handed out through the usual interface: reads are passed to
 * the wrapped instance, and the members that would change entries throw NotSupportedException.
 * Whoever still holds the wrapped dictionary can change it, and those changes show here at once.
 */
namespace DriftGame.Game.framework.TavTool;

/// <summary>A read-only view of a dictionary (shared, not copied): writes are refused.</summary>
public class ReadOnlyDictionary<TKey, TValue> : IDictionary<TKey, TValue> where TKey : notnull
{
    private const string ReadOnlyMessage = "This dictionary is read-only";
    /// <summary>
    /// Only the entries are guarded: a value that is a mutable object can still be changed by
    /// whoever reads it.
    /// </summary>
    private readonly IDictionary<TKey, TValue> dictionary;

    public ReadOnlyDictionary(IDictionary<TKey, TValue> dictionary) =>
        this.dictionary = dictionary ?? throw new ArgumentNullException(nameof(dictionary));

    public bool ContainsKey(TKey key) => dictionary.ContainsKey(key);
    public bool TryGetValue(TKey key, out TValue value) => dictionary.TryGetValue(key, out value!);
    /// <summary>
    /// Hands out the wrapped dictionary's own key collection, as Values does for the values, so how
    /// these behave depends on that dictionary.
    /// </summary>
    public ICollection<TKey> Keys => dictionary.Keys;
    public ICollection<TValue> Values => dictionary.Values;
    public bool Contains(KeyValuePair<TKey, TValue> item) => dictionary.Contains(item);
    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) => dictionary.CopyTo(array, arrayIndex);
    public int Count => dictionary.Count;
    /// <summary>
    /// True whatever the wrapped dictionary reports, so callers can test it before trying a write.
    /// </summary>
    public bool IsReadOnly => true;

    public TValue this[TKey key]
    {
        get => dictionary[key];
        set => throw new NotSupportedException(ReadOnlyMessage);
    }

    public void Add(TKey key, TValue value) => throw new NotSupportedException(ReadOnlyMessage);
    public bool Remove(TKey key) => throw new NotSupportedException(ReadOnlyMessage);
    public void Add(KeyValuePair<TKey, TValue> item) => throw new NotSupportedException(ReadOnlyMessage);
    public void Clear() => throw new NotSupportedException(ReadOnlyMessage);
    public bool Remove(KeyValuePair<TKey, TValue> item) => throw new NotSupportedException(ReadOnlyMessage);

    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => dictionary.GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
