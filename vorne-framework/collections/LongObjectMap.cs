namespace VorneEngine;

/// <summary>
/// Open-addressing map from 64-bit keys to object references; the shared code is in <see cref="ObjectValueMap{K, V, TKey}"/>.
/// </summary>
public class LongObjectMap<V> : ObjectValueMap<long, V, LongKey> where V : class?
{
    public LongObjectMap()
        : base(_minCapacity)
    {
    }

    public LongObjectMap(int capacity)
        : base(countCapacity(capacity))
    {
    }

    /// <summary>The value held for the key, made by the function when absent or null; the function must not change this map.</summary>
    public V? computeIfAbsent(long key, Func<long, V?> mappingFunction) => computeIfAbsentOf(key, key, mappingFunction);

    /// <summary>Empties the map, handing each value to the consumer; the map already reads as empty during the calls.</summary>
    public void forEachValueAndClear(Action<V> consumer) => clearEach(consumer);

    /// <summary>Puts every entry of the other map, walking its slots from the top down.</summary>
    public void putAll(LongObjectMap<V> other) => putEntriesOf(other);

    public void addAll(Dictionary<long, V> map) => putEach(map);

    public Dictionary<long, V> toNatureMap() => copyToNatureMap();

    /// <summary>The keys as a set with this map's slot layout, so it walks in the same order.</summary>
    public LongSet getKeySet() => _size == 0 ? new LongSet() : copyLayoutTo(new LongSet(_capacity));

    public LongList getSortedKeyList()
    {
        LongList list = new LongList(_size);
        if (_size == 0)
            return list;
        long free = _freeValue;
        long[] set = _set;
        for (int i = set.Length - 1; i >= 0; --i)
        {
            if (set[i] != free)
                list.add(set[i]);
        }
        list.sort();
        return list;
    }

    public LongObjectMap<V> clone() => _size == 0 ? new LongObjectMap<V>() : cloneInto(new LongObjectMap<V>(_capacity));
}
