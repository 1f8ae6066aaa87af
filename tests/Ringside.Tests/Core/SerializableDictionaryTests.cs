// These cases test the dictionary's own Contains, so the collection-assert suggestion does not apply.
#pragma warning disable xUnit2017

namespace Ringside.Tests.Core;

/// <summary>
/// Pins down how the dictionary behaves where callers could guess wrong: sorted order, changes
/// during enumeration, pair overloads, null keys, and the exceptions with their messages or
/// parameter names. No world is needed, so each test builds its own dictionary.
/// </summary>
public class SerializableDictionaryTests
{
    /// <summary>
    /// Lacks the Serializable attribute, and the constructor refuses it as key or value type.
    /// </summary>
    sealed class NotSerializable;

    [Fact]
    public void Keys_stay_sorted_for_enumeration_and_copy()
    {
        var d = new SerializableDictionary<int, string> { { 5, "e" }, { 1, "a" }, { 3, "c" } };
        Assert.Equal([1, 3, 5], d.Select(p => p.Key));
        var arr = new KeyValuePair<int, string>[5];
        d.CopyTo(arr, 1);
        // Copying from index 1 fills slots 1 to 3; slots 0 and 4 keep the default pair, whose key
        // is 0.
        Assert.Equal([0, 1, 3, 5, 0], arr.Select(p => p.Key));
        Assert.Equal([1, 3, 5], d.Keys);
    }

    [Fact]
    public void Removing_during_enumeration_fails_at_the_next_step_but_replacing_a_value_does_not()
    {
        var d = new SerializableDictionary<int, int> { { 1, 1 }, { 2, 2 }, { 3, 3 } };
        // Writing to an existing key leaves the enumerator valid, so the loop reaches all three
        // entries.
        foreach (var p in d) d[p.Key] = p.Value * 10;
        Assert.Equal([10, 20, 30], d.Values);
        // The first pass removes key 3, and the move to the second entry throws.
        var e = Assert.Throws<InvalidOperationException>(() => { foreach (var p in d) d.Remove(3); });
        Assert.Equal("Collection was modified.", e.Message);
    }

    [Fact]
    public void Pair_operations_match_on_key_for_remove_and_on_value_for_contains()
    {
        var d = new SerializableDictionary<string, string?> { { "a", "x" }, { "n", null } };
        Assert.False(d.Contains(new("a", "y")));
        Assert.True(d.Contains(new("n", null)));
        Assert.False(d.Contains(new("n", "v")));
        // Removal looks at the key alone: "a" holds "x", yet the pair with "y" removes it.
        Assert.True(d.Remove(new KeyValuePair<string, string?>("a", "y")));
        Assert.False(d.ContainsKey("a"));
        // A null key in a pair just finds nothing, whereas ContainsKey throws on one.
        Assert.False(d.Remove(new KeyValuePair<string, string?>(null!, "x")));
        Assert.Throws<ArgumentNullException>(() => d.ContainsKey(null!));
    }

    [Fact]
    public void Add_of_an_existing_key_fails_and_keeps_the_value_while_the_indexer_replaces()
    {
        var d = new SerializableDictionary<int, string> { { 1, "a" } };
        // The failed Add must leave "a" in place; only the indexer may overwrite.
        Assert.Throws<ArgumentException>(() => d.Add(1, "b"));
        Assert.Equal("a", d[1]);
        d[1] = "b";
        Assert.Equal("b", d[1]);
        Assert.Throws<KeyNotFoundException>(() => d[2]);
        Assert.False(d.TryGetValue(2, out var v));
        Assert.Null(v);
    }

    [Fact]
    public void Construction_checks_types_key_first_and_sizes_the_lists()
    {
        // Both types are unfit here, so the message naming TKey shows that the key is checked
        // first.
        Assert.Equal("TKey can't be serialized.", Assert.Throws<InvalidOperationException>(() => new SerializableDictionary<NotSerializable, NotSerializable>()).Message);
        Assert.Equal("TValue can't be serialized.", Assert.Throws<InvalidOperationException>(() => new SerializableDictionary<int, NotSerializable>()).Message);
        // A negative capacity is accepted and gives room for 4.
        var sized = new Sized(-1);
        Assert.Equal(4, sized.KeyCapacity);
        // The source's count of 2 wins over the requested 100, and its entries, given as 2 then 1,
        // come out sorted.
        var copied = new Sized(100, new Dictionary<int, int> { { 2, 2 }, { 1, 1 } });
        Assert.Equal(2, copied.KeyCapacity);
        Assert.Equal([1, 2], copied.Keys);
    }

    [Fact]
    public void Copy_to_checks_its_arguments()
    {
        var d = new SerializableDictionary<int, int> { { 1, 1 }, { 2, 2 } };
        Assert.Equal("array", Assert.Throws<ArgumentNullException>(() => d.CopyTo(null!, 0)).ParamName);
        Assert.Equal("arrayIndex", Assert.Throws<ArgumentOutOfRangeException>(() => d.CopyTo(new KeyValuePair<int, int>[2], -1)).ParamName);
        // Two entries do not fit in the single slot left after index 1.
        Assert.Throws<ArgumentException>(() => d.CopyTo(new KeyValuePair<int, int>[2], 1));
    }

    /// <summary>
    /// Derives from the dictionary to read the capacity of its inherited key list.
    /// </summary>
    sealed class Sized : SerializableDictionary<int, int>
    {
        public Sized(int capacity, IDictionary<int, int>? source = null) : base(capacity, source) { }
        public int KeyCapacity => _keys.Capacity;
    }
}
