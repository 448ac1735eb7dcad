using System.Collections;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace VorneEngine;

/// <summary>
/// Generic open-addressing hash map. The key type's default value marks free slots and is refused as a key;
/// an absent key reads as the value type's default. Enumerating the map yields its values.
/// </summary>
public partial class SMap<K, V> : BaseHash, IEnumerable<V>, ISMap, ISMap<K, V> where K : notnull
{
    private readonly K _defaultKey = default!;
    private readonly V _defaultValue = default!;
    private K[] _set = null!;
    private V[] _values = null!;
    private EntrySet? _entrySet;

    // Reference keys only: each occupied slot's home hash, so a probe compares hashes before it touches the
    // key object, and growth and backward shifts never hash a key again. Value-type keys hash for free.
    private int[]? _hashes;

    public SMap()
    {
        init(_minCapacity);
    }

    public SMap(int capacity)
    {
        init(countCapacity(capacity));
    }

    protected override void init(int capacity)
    {
        _capacity = capacity;
        _set = new K[capacity << 1];
        _values = new V[capacity << 1];
        // a free slot's hash is never read (every reader meets the free key first), so it need not be zeroed
        if (!typeof(K).IsValueType)
            _hashes = GC.AllocateUninitializedArray<int>(capacity << 1);
        // a cached index into the old arrays would be meaningless here
        _lastFreeIndex = -1;
    }

    /// <summary>
    /// A slot store without the array covariance check: the slot arrays are made here as exactly K[], V[] and int[],
    /// so any K or V fits; <paramref name="i"/> is a masked slot index. In shared generic code a checked store of a
    /// reference is a helper call per slot.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void storeAt<T>(T[] slots, nint i, T item) => Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(slots), i) = item;

    public K[] getKeys() => _set;

    public V[] getValues() => _values;

    public object[]? keys() => _set as object[];

    public V? this[K key]
    {
        get => get(key);
        set => put(key, value!);
    }

    public V? get(K key)
    {
        if (GenericKey<K>.isFree(key))
        {
            Ctrl.throwError(NullKeyError);
            return _defaultValue;
        }
        if (_size == 0)
            return _defaultValue;
        int i = find(key);
        return i < 0 ? _defaultValue : _values[i];
    }

    public V? getOrDefault(K key, V? defaultValue)
    {
        if (_size == 0 || GenericKey<K>.isFree(key))
            return defaultValue;
        int i = find(key);
        return i < 0 ? defaultValue : _values[i];
    }

    public bool tryGetValue(K key, out V value)
    {
        if (_size != 0 && !GenericKey<K>.isFree(key))
        {
            int i = find(key);
            if (i >= 0)
            {
                value = _values[i];
                return true;
            }
        }
        value = _defaultValue;
        return false;
    }

    public bool contains(K key)
    {
        if (GenericKey<K>.isFree(key))
        {
            Ctrl.throwError(NullKeyError);
            return false;
        }
        return _size != 0 && find(key) >= 0;
    }

    public V? getEver()
    {
        if (_size == 0)
            return _defaultValue;
        V[] values = _values;
        EqualityComparer<V> eq = EqualityComparer<V>.Default;
        for (int i = values.Length - 1; i >= 0; --i)
        {
            if (!eq.Equals(values[i], _defaultValue))
                return values[i];
        }
        return _defaultValue;
    }

    /// <summary>The keys in plain-walk order, then sorted ascending (strings ordinally, so the order is the same everywhere).</summary>
    public K[] getSortedMapKeys()
    {
        K[] result = new K[_size];
        if (_size == 0)
            return result;
        K[] set = _set;
        int j = 0;
        for (int i = set.Length - 1; i >= 0; --i)
        {
            K k = set[i];
            if (!GenericKey<K>.isFree(k))
                result[j++] = k;
        }
        if (result is string[] strings)
            Array.Sort(strings, StringComparer.Ordinal);
        else
            Array.Sort(result);
        return result;
    }

    protected int index(K key)
    {
        if (GenericKey<K>.isFree(key))
            return -1;
        return find(key);
    }

    /// <summary>Lookup of a key that is not the free marker.</summary>
    private int find(K key)
    {
        K[] set = _set;
        int mask = set.Length - 1;
        int h = GenericKey<K>.hash(key);
        int i = h & mask;
        if (typeof(K).IsValueType)
        {
            while (true)
            {
                K k = set[i];
                if (GenericKey<K>.isFree(k))
                    return -1;
                if (GenericKey<K>.equals(k, key))
                    return i;
                i = (i - 1) & mask;
            }
        }
        int[] hashes = _hashes!;
        while (true)
        {
            K k = set[i];
            if (k is null)
                return -1;
            // the same instance is the common case (constant names); it needs neither the hash nor the characters
            if ((object)k == (object)key || (hashes[i] == h && GenericKey<K>.equals(k, key)))
                return i;
            i = (i - 1) & mask;
        }
    }

    public void put(K key, V value)
    {
        if (GenericKey<K>.isFree(key))
        {
            Ctrl.throwError(NullKeyError);
            return;
        }
        int i = insert(key, value);
        if (i >= 0)
            storeAt(_values, i, value);
    }

    public void Add(K key, V value) => put(key, value);

    /// <summary>Stores a new key: -1; for a present key its slot, value untouched.</summary>
    protected int insert(K key, V value)
    {
        K[] set = _set;
        int mask = set.Length - 1;
        int h = GenericKey<K>.hash(key);
        int i = h & mask;
        if (typeof(K).IsValueType)
        {
            while (true)
            {
                K k = set[i];
                if (GenericKey<K>.isFree(k))
                {
                    storeAt(set, i, key);
                    storeAt(_values, i, value);
                    postInsertHook(i);
                    return -1;
                }
                if (GenericKey<K>.equals(k, key))
                    return i;
                i = (i - 1) & mask;
            }
        }
        int[] hashes = _hashes!;
        while (true)
        {
            K k = set[i];
            if (k is null)
            {
                storeAt(set, i, key);
                storeAt(hashes, i, h);
                storeAt(_values, i, value);
                postInsertHook(i);
                return -1;
            }
            if ((object)k == (object)key || (hashes[i] == h && GenericKey<K>.equals(k, key)))
                return i;
            i = (i - 1) & mask;
        }
    }

    public V? putIfAbsent(K key, V value)
    {
        if (GenericKey<K>.isFree(key))
        {
            Ctrl.throwError(NullKeyError);
            return _defaultValue;
        }
        int i = insert(key, value);
        return i < 0 ? _defaultValue : _values[i];
    }

    public V? computeIfAbsent(K key, Func<K, V> mappingFunction)
    {
        if (GenericKey<K>.isFree(key))
        {
            Ctrl.throwError(NullKeyError);
            return _defaultValue;
        }
        EqualityComparer<V> eq = EqualityComparer<V>.Default;
        K[] set = _set;
        int mask = set.Length - 1;
        int h = GenericKey<K>.hash(key);
        int i = h & mask;
        while (true)
        {
            K k = set[i];
            if (GenericKey<K>.equals(k, key))
            {
                V old = _values[i];
                if (!eq.Equals(old, _defaultValue))
                    return old;
                int version = _version;
                V made = mappingFunction(key);
                if (eq.Equals(made, _defaultValue))
                    return _defaultValue;
                if (version != _version)
                    return putAfterChange(key, made);
                _values[i] = made;
                return made;
            }
            if (GenericKey<K>.isFree(k))
            {
                int version = _version;
                V made = mappingFunction(key);
                if (eq.Equals(made, _defaultValue))
                    return _defaultValue;
                if (version != _version)
                    return putAfterChange(key, made);
                set[i] = key;
                if (!typeof(K).IsValueType)
                    _hashes![i] = h;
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
    private V putAfterChange(K key, V value)
    {
        int i = insert(key, value);
        if (i >= 0)
            _values[i] = value;
        return value;
    }

    public void putAll(SMap<K, V> dic)
    {
        if (dic._size == 0)
            return;
        K[] set = dic._set;
        V[] values = dic._values;
        for (int i = set.Length - 1; i >= 0; --i)
        {
            K k = set[i];
            if (!GenericKey<K>.isFree(k))
                put(k, values[i]);
        }
    }

    public void addAll(Dictionary<K, V> map)
    {
        ensureCapacity(map.Count);
        foreach (KeyValuePair<K, V> pair in map)
            put(pair.Key, pair.Value);
    }

    public V? remove(K key)
    {
        if (_size == 0 || GenericKey<K>.isFree(key))
            return _defaultValue;
        int p = find(key);
        if (p < 0)
            return _defaultValue;

        K[] set = _set;
        V[] values = _values;
        int[]? hashes = _hashes;
        int mask = set.Length - 1;
        V old = values[p];
        int hole = p;
        int d = (hole - 1) & mask;
        int dist = 1;
        while (true)
        {
            K e = set[d];
            if (GenericKey<K>.isFree(e))
                break;
            int eh = typeof(K).IsValueType ? GenericKey<K>.hash(e) : hashes![d];
            if (((eh - d) & mask) >= dist)
            {
                storeAt(set, hole, e);
                storeAt(values, hole, values[d]);
                if (!typeof(K).IsValueType)
                    storeAt(hashes!, hole, eh);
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
        storeAt(set, hole, _defaultKey);
        storeAt(values, hole, _defaultValue);
        postRemoveHook(hole);
        return old;
    }

    public override void clear()
    {
        if (_size == 0)
            return;
        base.clear();
        Array.Clear(_set);
        Array.Clear(_values);
    }

    protected override void rehash(int newCapacity)
    {
        base.rehash(newCapacity);
        K[] oldSet = _set;
        V[] oldValues = _values;
        int[]? oldHashes = _hashes;
        init(newCapacity);
        K[] set = _set;
        V[] values = _values;
        int[]? hashes = _hashes;
        int mask = set.Length - 1;
        // every index below is an old slot or a masked new one; the new arrays are exactly K[], V[] and int[]
        ref K newKeys = ref MemoryMarshal.GetArrayDataReference(set);
        ref V newValues = ref MemoryMarshal.GetArrayDataReference(values);
        int blockSize = walkBlockSize(oldSet.Length);
        for (int blockBase = oldSet.Length - blockSize; blockBase >= 0; blockBase -= blockSize)
        {
            ulong bits = topFirst(occupied(oldSet, blockBase), blockSize);
            nint top = blockBase + blockSize - 1;
            while (bits != 0)
            {
                nint j = top - takeFromTop(ref bits);
                K k = slotAt(oldSet, j);
                int h = typeof(K).IsValueType ? GenericKey<K>.hash(k) : slotAt(oldHashes!, j);
                nint i = h & mask;
                while (!isFreeSlot(Unsafe.Add(ref newKeys, i)))
                    i = (i - 1) & mask;
                Unsafe.Add(ref newKeys, i) = k;
                Unsafe.Add(ref newValues, i) = slotAt(oldValues, j);
                if (!typeof(K).IsValueType)
                    storeAt(hashes!, i, h);
            }
        }
    }

    protected override int toGetLastFreeIndex()
    {
        K[] set = _set;
        for (int i = set.Length - 1; i >= 0; --i)
        {
            if (GenericKey<K>.isFree(set[i]))
                return i;
        }
        getLastFreeIndexError();
        return -1;
    }

    public void forEach(Action<K, V> consumer)
    {
        if (_size == 0)
            return;
        int version = _version;
        K[] set = _set;
        V[] values = _values;
        int blockSize = walkBlockSize(set.Length);
        for (int blockBase = set.Length - blockSize; blockBase >= 0; blockBase -= blockSize)
        {
            ulong bits = topFirst(occupied(set, blockBase), blockSize);
            int top = blockBase + blockSize - 1;
            while (bits != 0)
            {
                int i = top - takeFromTop(ref bits);
                consumer(set[i], values[i]);
                if (_version != version)
                {
                    // changed under the walk: go on slot by slot over the arrays as they are now
                    for (--i; i >= 0; --i)
                    {
                        K k = set[i];
                        if (!isFreeSlot(k))
                            consumer(k, values[i]);
                    }
                    foreachModificationError();
                    return;
                }
            }
        }
    }

    /// <summary>Plain walk that stops at the first entry the consumer answers true for.</summary>
    public void some(Func<K, V, bool> consumer)
    {
        if (_size == 0)
            return;
        int version = _version;
        K[] set = _set;
        V[] values = _values;
        for (int i = set.Length - 1; i >= 0; --i)
        {
            K k = set[i];
            if (!GenericKey<K>.isFree(k) && consumer(k, values[i]))
                return;
        }
        if (version != _version)
            foreachModificationError();
    }

    /// <summary>Plain walk over the values; entries holding the default value are passed over.</summary>
    public void forEachValue(Action<V> consumer)
    {
        if (_size == 0)
            return;
        int version = _version;
        V[] values = _values;
        EqualityComparer<V> eq = EqualityComparer<V>.Default;
        for (int i = values.Length - 1; i >= 0; --i)
        {
            V v = values[i];
            if (!eq.Equals(v, _defaultValue))
                consumer(v);
        }
        if (version != _version)
            foreachModificationError();
    }

    /// <summary>Safe walk: the consumer may remove the entry it was given.</summary>
    public void forEachS(Action<K, V> consumer)
    {
        if (_size == 0)
            return;
        K[] set = _set;
        V[] values = _values;
        SafeSlots slots = new SafeSlots(set, getLastFreeIndex());
        int i;
        while ((i = slots.next(set)) >= 0)
        {
            K k = set[i];
            // a slot freed by the shift of a removal is skipped; a slot into which a key shifted is visited again
            while (!isFreeSlot(k))
            {
                consumer(k, values[i]);
                K now = set[i];
                if (sameKey(now, k))
                    break;
                k = now;
            }
        }
    }

    /// <summary>Safe walk passing the values, default values included.</summary>
    public void forEachValueS(Action<V> consumer)
    {
        if (_size == 0)
            return;
        K[] set = _set;
        V[] values = _values;
        SafeSlots slots = new SafeSlots(set, getLastFreeIndex());
        int i;
        while ((i = slots.next(set)) >= 0)
        {
            K k = set[i];
            while (!isFreeSlot(k))
            {
                consumer(values[i]);
                K now = set[i];
                if (sameKey(now, k))
                    break;
                k = now;
            }
        }
    }

    public ForEachIterator GetEnumerator() => new ForEachIterator(this);

    IEnumerator<V> IEnumerable<V>.GetEnumerator() => new ForEachIterator(this);

    IEnumerator IEnumerable.GetEnumerator() => new ForEachIterator(this);

    public EntrySet entrySet() => _entrySet ??= new EntrySet(this);

    public SMap<K, V> clone()
    {
        if (_size == 0)
            return new SMap<K, V>();
        SMap<K, V> copy = new SMap<K, V>(_capacity);
        Array.Copy(_set, copy._set, _set.Length);
        Array.Copy(_values, copy._values, _values.Length);
        if (_hashes != null)
            Array.Copy(_hashes, copy._hashes!, _hashes.Length);
        copy.copyBase(this);
        return copy;
    }

    public Dictionary<K, V> toNatureMap()
    {
        Dictionary<K, V> result = new Dictionary<K, V>(_size);
        if (_size == 0)
            return result;
        K[] set = _set;
        V[] values = _values;
        for (int i = set.Length - 1; i >= 0; --i)
        {
            K k = set[i];
            if (!GenericKey<K>.isFree(k))
                result.Add(k, values[i]);
        }
        return result;
    }

    // Untyped access: a key or value of the wrong type is the platform's cast error.
    object? ISMap.this[object? key]
    {
        get => get((K)key!);
        set => put((K)key!, (V)value!);
    }

    void ISMap.Add(object? key, object? value) => put((K)key!, (V)value!);

    void ISMap.Remove(object? key) => remove((K)key!);

    void ISMap.forEachObject(Action<object, object?> consumer) => forEach((k, v) => consumer(k!, v));
}
