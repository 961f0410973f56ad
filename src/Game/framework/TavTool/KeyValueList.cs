/*
 * Stores an ordered map as two parallel lists, where position i of the key list and position i of
 * the value list form one pair. Access by key goes through IndexOf, which scans the keys, and the
 * position found is then used on the value list. Each change therefore has to touch both lists at
 * the same index, or later pairs would be matched with the wrong values. Copying and merging go
 * through the keyed setter, which keeps keys unique.
 */
using System.Collections;

namespace DriftGame.Game.framework.TavTool;

/// <summary>Key/value pairs in insertion order with unique keys; look-ups are linear.</summary>
public class KeyValueList<K, V> : IList, IEnumerable<KeyValuePair<K, V>> where K : notnull
{
    private readonly List<K> keyList;
    private readonly List<V> valList;

    public KeyValueList()
    {
        keyList = new List<K>();
        valList = new List<V>();
    }

    /// <summary>Adopts the two lists (shared with the caller); entry i of one belongs to entry i of the other.</summary>
    public KeyValueList(List<K> keys, List<V> values)
    {
        keyList = keys ?? throw new ArgumentNullException(nameof(keys));
        valList = values ?? throw new ArgumentNullException(nameof(values));
    }

    /// <summary>
    /// Starts from fresh lists and sets the pairs one by one, so later additions or removals in
    /// either list don't show in the other.
    /// </summary>
    public KeyValueList(KeyValueList<K, V> other) : this() => AddRange(other);

    /// <summary>
    /// Takes a key, never a position: with int keys, list[2] looks up key 2. GetAt and SetAt work
    /// by position.
    /// </summary>
    public V this[K key]
    {
        get
        {
            var i = IndexOf(key);
            if (i < 0) throw new KeyNotFoundException($"The key '{key}' is not in the list.");
            return valList[i];
        }
        set
        {
            // A known key keeps its position and only its value changes; a new key goes to the
            // end. Setting a to 5 in [a:1, b:2] gives [a:5, b:2], and setting c to 3 then gives
            // [a:5, b:2, c:3].
            var i = IndexOf(key);
            if (i >= 0) valList[i] = value;
            else
            {
                keyList.Add(key);
                valList.Add(value);
            }
        }
    }

    public bool TryGetValue(K key, out V value)
    {
        var i = IndexOf(key);
        value = i >= 0 ? valList[i] : default!;
        return i >= 0;
    }

    public bool ContainsKey(K key) => IndexOf(key) >= 0;
    public int IndexOf(K key) => keyList.IndexOf(key);
    /// <summary>
    /// Searches the values, unlike ContainsKey, which searches the keys.
    /// </summary>
    public bool Contains(V value) => valList.Contains(value);

    public void Insert(int index, K key, V value)
    {
        // Checked before either list changes, so a refused key leaves the pairs as they were. An
        // index out of range also fails in the key list first, before the value list is touched.
        if (ContainsKey(key)) throw new ArgumentException("Cannot insert duplicate key.", nameof(key));
        keyList.Insert(index, key);
        valList.Insert(index, value);
    }

    public void Insert(int index, KeyValuePair<K, V> pair) => Insert(index, pair.Key, pair.Value);

    public void Remove(K key)
    {
        var i = IndexOf(key);
        if (i < 0) throw new KeyNotFoundException($"The key '{key}' is not in the list.");
        RemoveAt(i);
    }

    /// <summary>
    /// Later pairs move down by one position, so indexes obtained earlier from IndexOf may no
    /// longer fit.
    /// </summary>
    public void RemoveAt(int index)
    {
        keyList.RemoveAt(index);
        valList.RemoveAt(index);
    }

    public void Clear()
    {
        keyList.Clear();
        valList.Clear();
    }

    public V GetAt(int index) => index < Count ? valList[index] : throw new IndexOutOfRangeException();

    public void SetAt(int index, V value)
    {
        if (index >= Count) throw new IndexOutOfRangeException();
        valList[index] = value;
    }

    public void CopyTo(V[] array, int index) => valList.CopyTo(array, index);

    /// <summary>Sets every pair of this list into <paramref name="other"/> by key (the index is not used).</summary>
    public void CopyTo(KeyValueList<K, V> other, int index)
    {
        // Keys already in the other list keep their place there and take the new value, and the
        // rest are appended: copying [a:1, b:2] into [b:9, c:3] gives [b:2, c:3, a:1].
        for (var i = 0; i < keyList.Count; i++) other[keyList[i]] = valList[i];
    }

    public void AddRange(KeyValueList<K, V> other) => other.CopyTo(this, 0);

    public int Count => valList.Count;
    public bool IsFixedSize => false;
    public bool IsReadOnly => false;

    public override string ToString() => "[" + string.Join(", ", keyList.Select((k, i) => string.Format("{0}:{1}", k, valList[i]))) + "]";

    public IEnumerator<KeyValuePair<K, V>> GetEnumerator() => new Enumerator(this);
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The pairs in key order, each value fetched by its key.</summary>
    private sealed class Enumerator(KeyValueList<K, V> list) : IEnumerator<KeyValuePair<K, V>>
    {
        private int _index = -1;
        /// <summary>
        /// The look-up by key scans from the start for each pair, so a full enumeration takes time
        /// quadratic in the number of pairs.
        /// </summary>
        public KeyValuePair<K, V> Current => new(list.keyList[_index], list[list.keyList[_index]]);
        object IEnumerator.Current => Current;
        /// <summary>
        /// Starts from −1, so the first call reaches pair 0. The count is read anew on each call
        /// and changes aren't detected: a pair appended during the loop is still visited.
        /// </summary>
        public bool MoveNext() => ++_index < list.keyList.Count;
        public void Reset() => throw new NotSupportedException();
        public void Dispose() { }
    }

    // The untyped list members: a pair needs its key, so these are refused.
    int IList.Add(object? value) => throw new NotImplementedException("Use KeyValueList[key] = value or insert");
    void IList.Insert(int index, object? value) => throw new NotImplementedException("Use Insert(K key, V value) or Insert(KeyValuePair<K, V>)");
    void IList.Remove(object? value) => throw new NotImplementedException("Use Remove(K key)");
    bool IList.Contains(object? value) => throw new NotImplementedException();
    int IList.IndexOf(object? value) => throw new NotImplementedException();
    object? IList.this[int index] { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }
    void ICollection.CopyTo(Array array, int index) => throw new NotImplementedException();
    bool ICollection.IsSynchronized => throw new NotImplementedException();
    object ICollection.SyncRoot => throw new NotImplementedException();
}
