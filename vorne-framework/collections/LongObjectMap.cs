using System.Collections;

namespace VorneEngine;

/// <summary>
/// Open-addressing map from 64-bit keys to object references. Every key value is allowed: the free marker
/// moves away from a key equal to it. Values may be null; enumerating the map yields its values.
/// </summary>
public partial class LongObjectMap<V> : BaseHash, IEnumerable<V> where V : class?
{
    private long _freeValue;
    private long[] _set = null!;
    private V?[] _values = null!;
    private EntrySet? _entrySet;

    public LongObjectMap()
    {
        init(_minCapacity);
    }

    public LongObjectMap(int capacity)
    {
        init(countCapacity(capacity));
    }

    protected override void init(int capacity)
    {
        _capacity = capacity;
        _lastFreeIndex = -1;
        _set = new long[capacity << 1];
        _values = new V?[capacity << 1];
        if (_freeValue != 0)
            Array.Fill(_set, _freeValue);
    }

    public long getFreeValue() => _freeValue;

    public long[] getKeys() => _set;

    public V?[] getValues() => _values;

    private int index(long key)
    {
        long free = _freeValue;
        if (key == free)
            return -1;
        long[] set = _set;
        int mask = set.Length - 1;
        int i = hashLong(key) & mask;
        while (true)
        {
            long k = set[i];
            if (k == key)
                return i;
            if (k == free)
                return -1;
            i = (i - 1) & mask;
        }
    }

    /// <summary>Stores a new key: -1; for a present key its slot, value untouched.</summary>
    private int insert(long key, V value)
    {
        if (key == _freeValue)
            changeFree();
        long free = _freeValue;
        long[] set = _set;
        int mask = set.Length - 1;
        int i = hashLong(key) & mask;
        while (true)
        {
            long k = set[i];
            if (k == key)
                return i;
            if (k == free)
            {
                set[i] = key;
                _values[i] = value;
                postInsertHook(i);
                return -1;
            }
            i = (i - 1) & mask;
        }
    }

    private void changeFree()
    {
        long old = _freeValue;
        long next = findNewFreeOrRemoved();
        long[] set = _set;
        for (int i = set.Length - 1; i >= 0; --i)
        {
            if (set[i] == old)
                set[i] = next;
        }
        _freeValue = next;
    }

    private long findNewFreeOrRemoved()
    {
        long free = _freeValue;
        long next;
        do
        {
            next = randomFreeValue();
        }
        while (next == free || index(next) >= 0);
        return next;
    }

    public bool contains(long key) => _size != 0 && index(key) >= 0;

    public V? get(long key)
    {
        if (_size == 0)
            return null;
        int i = index(key);
        return i < 0 ? null : _values[i];
    }

    public V? this[long key]
    {
        get => get(key);
        set => put(key, value!);
    }

    public V? getOrDefault(long key, V? defaultValue)
    {
        if (_size == 0)
            return defaultValue;
        int i = index(key);
        return i < 0 ? defaultValue : _values[i];
    }

    public void put(long key, V value)
    {
        int i = insert(key, value);
        if (i >= 0)
            _values[i] = value;
    }

    public V? putIfAbsent(long key, V value)
    {
        int i = insert(key, value);
        return i < 0 ? null : _values[i];
    }

    /// <summary>The value held for the key, made by the function when absent or null; the function must not change this map.</summary>
    public V? computeIfAbsent(long key, Func<long, V?> mappingFunction)
    {
        if (key == _freeValue)
            changeFree();
        long free = _freeValue;
        long[] set = _set;
        int mask = set.Length - 1;
        int i = hashLong(key) & mask;
        while (true)
        {
            long k = set[i];
            if (k == key)
            {
                V? old = _values[i];
                if (old != null)
                    return old;
                int version = _version;
                V? made = mappingFunction(key);
                if (made == null)
                    return null;
                if (version != _version)
                    return putAfterChange(key, made);
                _values[i] = made;
                return made;
            }
            if (k == free)
            {
                int version = _version;
                V? made = mappingFunction(key);
                if (made == null)
                    return null;
                if (version != _version)
                    return putAfterChange(key, made);
                set[i] = key;
                _values[i] = made;
                postInsertHook(i);
                return made;
            }
            i = (i - 1) & mask;
        }
    }

    /// <summary>
    /// The mapping function changed this map (a memoising function filling it recursively, say): the slot found
    /// before may be taken or belong to replaced arrays, so the result is placed by a fresh probe.
    /// </summary>
    private V putAfterChange(long key, V value)
    {
        put(key, value);
        return value;
    }

    public V? remove(long key)
    {
        if (_size == 0)
            return null;
        int p = index(key);
        if (p < 0)
            return null;

        long free = _freeValue;
        long[] set = _set;
        V?[] values = _values;
        int mask = set.Length - 1;
        V? old = values[p];
        int hole = p;
        int d = (hole - 1) & mask;
        int dist = 1;
        while (true)
        {
            long e = set[d];
            if (e == free)
                break;
            if (((hashLong(e) - d) & mask) >= dist)
            {
                set[hole] = e;
                values[hole] = values[d];
                hole = d;
                d = (hole - 1) & mask;
                dist = 1;
            }
            else
            {
                d = (d - 1) & mask;
                ++dist;
            }
        }
        set[hole] = free;
        values[hole] = null;
        postRemoveHook(hole);
        return old;
    }

    public override void clear()
    {
        if (_size == 0)
            return;
        base.clear();
        Array.Fill(_set, _freeValue);
        Array.Clear(_values);
    }

    /// <summary>Empties the map, handing each value to the consumer; the map already reads as empty during the calls.</summary>
    public void forEachValueAndClear(Action<V> consumer)
    {
        if (_size == 0)
            return;
        justClearSize();
        long free = _freeValue;
        long[] set = _set;
        V?[] values = _values;
        for (int i = set.Length - 1; i >= 0; --i)
        {
            if (set[i] == free)
                continue;
            consumer(values[i]!);
            set[i] = free;
            values[i] = null;
        }
    }

    protected override void rehash(int newCapacity)
    {
        base.rehash(newCapacity);
        long free = _freeValue;
        long[] oldSet = _set;
        V?[] oldValues = _values;
        init(newCapacity);
        long[] set = _set;
        V?[] values = _values;
        int mask = set.Length - 1;
        for (int j = oldSet.Length - 1; j >= 0; --j)
        {
            long k = oldSet[j];
            if (k == free)
                continue;
            int i = hashLong(k) & mask;
            while (set[i] != free)
                i = (i - 1) & mask;
            set[i] = k;
            values[i] = oldValues[j];
        }
    }

    protected override int toGetLastFreeIndex()
    {
        long free = _freeValue;
        long[] set = _set;
        for (int i = set.Length - 1; i >= 0; --i)
        {
            if (set[i] == free)
                return i;
        }
        getLastFreeIndexError();
        return -1;
    }

    /// <summary>Puts every entry of the other map, walking its slots from the top down.</summary>
    public void putAll(LongObjectMap<V> other)
    {
        if (other._size == 0)
            return;
        long free = other.getFreeValue();
        long[] keys = other.getKeys();
        V?[] values = other.getValues();
        for (int i = keys.Length - 1; i >= 0; --i)
        {
            if (keys[i] != free)
                put(keys[i], values[i]!);
        }
    }

    public void addAll(Dictionary<long, V> map)
    {
        ensureCapacity(map.Count);
        foreach (KeyValuePair<long, V> pair in map)
            put(pair.Key, pair.Value);
    }

    public void forEach(Action<long, V> consumer)
    {
        if (_size == 0)
            return;
        int version = _version;
        long free = _freeValue;
        long[] set = _set;
        V?[] values = _values;
        for (int i = set.Length - 1; i >= 0; --i)
        {
            long k = set[i];
            if (k != free)
                consumer(k, values[i]!);
        }
        if (version != _version)
            foreachModificationError();
    }

    /// <summary>Safe walk: the consumer may remove the entry it was given.</summary>
    public void forEachS(Action<long, V> consumer)
    {
        if (_size == 0)
            return;
        long free = _freeValue;
        long[] set = _set;
        V?[] values = _values;
        int start = getLastFreeIndex();
        for (int i = start - 1; i >= 0; --i)
        {
            long k = set[i];
            if (k == free)
                continue;
            consumer(k, values[i]!);
            if (set[i] != k)
                ++i;
        }
        for (int i = set.Length - 1; i > start; --i)
        {
            long k = set[i];
            if (k == free)
                continue;
            consumer(k, values[i]!);
            if (set[i] != k)
                ++i;
        }
    }

    /// <summary>Plain walk over the values; null values are passed over.</summary>
    public void forEachValue(Action<V> consumer)
    {
        if (_size == 0)
            return;
        int version = _version;
        V?[] values = _values;
        for (int i = values.Length - 1; i >= 0; --i)
        {
            V? v = values[i];
            if (v != null)
                consumer(v);
        }
        if (version != _version)
            foreachModificationError();
    }

    /// <summary>Safe walk passing the values, null values included.</summary>
    public void forEachValueS(Action<V> consumer)
    {
        if (_size == 0)
            return;
        long free = _freeValue;
        long[] set = _set;
        V?[] values = _values;
        int start = getLastFreeIndex();
        for (int i = start - 1; i >= 0; --i)
        {
            long k = set[i];
            if (k == free)
                continue;
            consumer(values[i]!);
            if (set[i] != k)
                ++i;
        }
        for (int i = set.Length - 1; i > start; --i)
        {
            long k = set[i];
            if (k == free)
                continue;
            consumer(values[i]!);
            if (set[i] != k)
                ++i;
        }
    }

    public ForEachIterator GetEnumerator() => new ForEachIterator(this);

    IEnumerator<V> IEnumerable<V>.GetEnumerator() => new ForEachIterator(this);

    IEnumerator IEnumerable.GetEnumerator() => new ForEachIterator(this);

    public EntrySet entrySet() => _entrySet ??= new EntrySet(this);

    /// <summary>The non-null values in slot order; the array is sized to the entry count, so nulls leave a tail of nulls.</summary>
    public V?[] getValueArr()
    {
        V?[] result = new V?[_size];
        if (_size == 0)
            return result;
        V?[] values = _values;
        int j = 0;
        for (int i = values.Length - 1; i >= 0; --i)
        {
            V? v = values[i];
            if (v != null)
                result[j++] = v;
        }
        return result;
    }

    public Dictionary<long, V> toNatureMap()
    {
        Dictionary<long, V> result = new Dictionary<long, V>(_size);
        if (_size == 0)
            return result;
        long free = _freeValue;
        long[] set = _set;
        V?[] values = _values;
        for (int i = set.Length - 1; i >= 0; --i)
        {
            long k = set[i];
            if (k != free)
                result.Add(k, values[i]!);
        }
        return result;
    }

    /// <summary>The non-null values in slot order.</summary>
    public SList<V> getValueList()
    {
        SList<V> list = new SList<V>(_size);
        if (_size == 0)
            return list;
        V?[] values = _values;
        for (int i = values.Length - 1; i >= 0; --i)
        {
            V? v = values[i];
            if (v != null)
                list.add(v);
        }
        return list;
    }

    /// <summary>The keys as a set with this map's slot layout, so it walks in the same order.</summary>
    public LongSet getKeySet()
    {
        if (_size == 0)
            return new LongSet();
        LongSet keys = new LongSet(_capacity);
        Array.Copy(_set, keys.getKeys(), _set.Length);
        keys.copyBase(this);
        keys.setFreeValue(_freeValue);
        return keys;
    }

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

    public LongObjectMap<V> clone()
    {
        if (_size == 0)
            return new LongObjectMap<V>();
        LongObjectMap<V> copy = new LongObjectMap<V>(_capacity);
        Array.Copy(_set, copy._set, _set.Length);
        Array.Copy(_values, copy._values, _values.Length);
        copy.copyBase(this);
        copy._freeValue = _freeValue;
        return copy;
    }
}
