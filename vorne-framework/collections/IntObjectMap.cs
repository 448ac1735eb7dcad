namespace VorneEngine;

/// <summary>
/// Open-addressing map from 32-bit keys to object references; the shared code is in <see cref="ObjectValueMap{K, V, TKey}"/>.
/// </summary>
public class IntObjectMap<V> : ObjectValueMap<int, V, IntKey> where V : class?
{
    public IntObjectMap()
        : base(_minCapacity)
    {
    }

    public IntObjectMap(int capacity)
        : base(countCapacity(capacity))
    {
    }

    /// <summary>The first non-null value from the top slot down, or null.</summary>
    public V? getEver() => firstValue();

    /// <summary>The value held for the key, made by the function when absent or null; the function must not change this map.</summary>
    public V? computeIfAbsent(int key, Func<int, V?> mappingFunction) => computeIfAbsentOf(key, key, mappingFunction);

    /// <summary>Empties the map, handing each value to the consumer; the map already reads as empty during the calls.</summary>
    public void forEachValueAndClear(Action<V> consumer) => clearEach(consumer);

    /// <summary>Puts every entry of the other map, walking its slots from the top down.</summary>
    public void putAll(IntObjectMap<V> other) => putEntriesOf(other);

    /// <summary>Puts every entry of the other map through its checked walk.</summary>
    public void addAll(IntObjectMap<V> other)
    {
        ensureCapacity(other._size);
        other.forEach(put);
    }

    public void addAll(Dictionary<int, V> map) => putEach(map);

    public Dictionary<int, V> toNatureMap() => copyToNatureMap();

    /// <summary>The keys as a set with this map's slot layout, so it walks in the same order.</summary>
    public IntSet getKeySet() => _size == 0 ? new IntSet() : copyLayoutTo(new IntSet(_capacity));

    public IntList getSortedKeyList()
    {
        IntList list = new IntList(_size);
        if (_size == 0)
            return list;
        int free = _freeValue;
        int[] set = _set;
        for (int i = set.Length - 1; i >= 0; --i)
        {
            if (set[i] != free)
                list.add(set[i]);
        }
        list.sort();
        return list;
    }

    public IntObjectMap<V> clone() => _size == 0 ? new IntObjectMap<V>() : cloneInto(new IntObjectMap<V>(_capacity));
}
