/*
 * Implements a sorted map over two lists in which the key and its value share an index. Lookups,
 * additions and removals go through one binary search, whose result is either the entry's index or
 * the encoded place for a new one. Each change must touch both lists at the same index, or keys
 * would pair with the wrong values. Adding or removing shifts the later entries, so it costs more
 * as the map grows.
 */
using System.Reflection;
using Ringside.Engine;

namespace Ringside.Core;

/// <summary>
/// A map kept as two parallel lists so an editor can store and show it as plain lists. Keys stay sorted
/// by their default ordering; lookups are binary searches and enumeration runs in ascending key order.
/// </summary>
public class SerializableDictionary<TKey, TValue> : IDictionary<TKey, TValue>
{
    public const int DefaultCapacity = 4;

    /// <summary>
    /// Subclasses can reach both lists and must keep them equally long, with the keys ascending and
    /// free of duplicates, because the binary search relies on that order.
    /// </summary>
    protected List<TKey> _keys;
    protected List<TValue> _values;

    static readonly Comparer<TKey> comparer = Comparer<TKey>.Default;
    static readonly bool keyIsReference = !typeof(TKey).IsValueType || Nullable.GetUnderlyingType(typeof(TKey)) != null;

    public SerializableDictionary() : this(DefaultCapacity, null) { }
    public SerializableDictionary(int capacity) : this(capacity, null) { }
    public SerializableDictionary(IDictionary<TKey, TValue> source) : this(DefaultCapacity, source) { }

    public SerializableDictionary(int capacity, IDictionary<TKey, TValue>? source)
    {
        if (!CanBeSerialized(typeof(TKey))) throw new InvalidOperationException("TKey can't be serialized.");
        if (!CanBeSerialized(typeof(TValue))) throw new InvalidOperationException("TValue can't be serialized.");
        // A source's count overrides the capacity; without a source, a negative capacity becomes 4
        // while 0 stays 0.
        int initial = source?.Count ?? (capacity < 0 ? DefaultCapacity : capacity);
        _keys = new List<TKey>(initial);
        _values = new List<TValue>(initial);
        // Going through Add sorts the source's entries, and throws if two of its keys compare as
        // equal under the default comparer.
        if (source != null)
            foreach (var pair in source) Add(pair.Key, pair.Value);
    }

    /// <summary>Primitive types, text, enumerations, types marked serialisable and engine objects can be stored.</summary>
    public static bool CanBeSerialized(Type type) =>
        type.IsPrimitive || type == typeof(string) || type.IsEnum || IsMarkedSerializable(type) ||
        typeof(SceneObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type);

#pragma warning disable SYSLIB0050 // the marker is what editors look at; nothing here uses formatter serialisation
    static bool IsMarkedSerializable(Type type) => (type.Attributes & TypeAttributes.Serializable) != 0;
#pragma warning restore SYSLIB0050

    /// <summary>The index of the key, or the bitwise complement of where it would be inserted.</summary>
    int IndexOf(TKey key)
    {
        // The search itself would accept null and sort it first, so this check is what keeps null
        // keys out.
        if (keyIsReference && key is null) throw new ArgumentNullException(nameof(key));
        return _keys.BinarySearch(key, comparer);
    }

    public int Count => _keys.Count;
    public bool IsReadOnly => false;

    public TValue this[TKey key]
    {
        get
        {
            int i = IndexOf(key);
            if (i < 0) throw new KeyNotFoundException($"The key \"{key}\" is not in the dictionary.");
            return _values[i];
        }
        set
        {
            int i = IndexOf(key);
            // With keys 10, 20 and 30, looking up 25 gives ~2, which is -3; complementing it again
            // gives 2, the place before 30.
            if (i >= 0) _values[i] = value;
            else Insert(~i, key, value);
        }
    }

    /// <summary>
    /// Returns a copy made at each call, so editing it or changing the map later does not affect
    /// the other.
    /// </summary>
    public ICollection<TKey> Keys => new List<TKey>(_keys);
    public ICollection<TValue> Values => new List<TValue>(_values);

    public void Add(TKey key, TValue value)
    {
        int i = IndexOf(key);
        if (i >= 0) throw new ArgumentException($"An item with the same key has already been added. Key: {key}", nameof(key));
        Insert(~i, key, value);
    }

    void Insert(int at, TKey key, TValue value)
    {
        _keys.Insert(at, key);
        _values.Insert(at, value);
    }

    public void Add(KeyValuePair<TKey, TValue> item) => Add(item.Key, item.Value);

    public void Clear()
    {
        _keys.Clear();
        _values.Clear();
    }

    public bool ContainsKey(TKey key) => IndexOf(key) >= 0;

    public bool Remove(TKey key)
    {
        int i = IndexOf(key);
        if (i < 0) return false;
        _keys.RemoveAt(i);
        _values.RemoveAt(i);
        return true;
    }

    public bool TryGetValue(TKey key, out TValue value)
    {
        int i = IndexOf(key);
        if (i < 0) { value = default!; return false; }
        value = _values[i];
        return true;
    }

    public bool Contains(KeyValuePair<TKey, TValue> item)
    {
        if (keyIsReference && item.Key is null) return false;
        int i = IndexOf(item.Key);
        if (i < 0) return false;
        var stored = _values[i];
        // A stored null matches only null, and is tested first because Equals cannot be called on
        // it.
        return stored is null ? item.Value is null : stored.Equals(item.Value);
    }

    /// <summary>Removes the entry with the pair's key, whatever its value.</summary>
    public bool Remove(KeyValuePair<TKey, TValue> item)
    {
        // A null key gives false here, whereas Remove by key throws.
        if (keyIsReference && item.Key is null) return false;
        return Remove(item.Key);
    }

    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex)
    {
        ArgumentNullException.ThrowIfNull(array);
        ArgumentOutOfRangeException.ThrowIfNegative(arrayIndex);
        // An array of 5 with start index 3 has 2 free places, so 3 entries throw before anything
        // is copied. A start beyond the end gives a negative number and throws even for an empty
        // map.
        if (array.Length - arrayIndex < Count)
            throw new ArgumentException("The destination array has fewer free places than the dictionary has entries.", nameof(array));
        for (int i = 0; i < Count; i++) array[arrayIndex + i] = new KeyValuePair<TKey, TValue>(_keys[i], _values[i]);
    }

    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator()
    {
        int remembered = Count;
        for (int i = 0; ; i++)
        {
            if (i >= remembered) yield break;
            // Only the count is compared, so replacing an existing key's value during enumeration
            // is allowed.
            if (Count != remembered) throw new InvalidOperationException("Collection was modified.");
            yield return new KeyValuePair<TKey, TValue>(_keys[i], _values[i]);
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
