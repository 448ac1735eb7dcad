using System.Collections;

namespace VorneEngine;

/// <summary>
/// Open-addressing map from 16-bit character keys to object references. Every key value is allowed: the free marker
/// moves away from a key equal to it. Values may be null; enumerating the map yields its values.
/// </summary>
public partial class CharObjectMap<V> : BaseHash, IEnumerable<V> where V : class?
{
    private char _freeValue;
    private char[] _set = null!;
    private V?[] _values = null!;
    private EntrySet? _entrySet;

    public CharObjectMap()
    {
        init(_minCapacity);
    }

    public CharObjectMap(int capacity)
    {
        init(countCapacity(capacity));
    }

    protected override void init(int capacity)
    {
        _capacity = capacity;
        _lastFreeIndex = -1;
        _set = new char[capacity << 1];
        _values = new V?[capacity << 1];
        if (_freeValue != 0)
            Array.Fill(_set, _freeValue);
    }

    public char getFreeValue() => _freeValue;

    public char[] getKeys() => _set;

    public V?[] getValues() => _values;

    private int index(char key)
    {
        char free = _freeValue;
        if (key == free)
            return -1;
        char[] set = _set;
        int mask = set.Length - 1;
        int i = hashChar(key) & mask;
        while (true)
        {
            char k = set[i];
            if (k == key)
                return i;
            if (k == free)
                return -1;
            i = (i - 1) & mask;
        }
    }

    /// <summary>Stores a new key: -1; for a present key its slot, value untouched.</summary>
    private int insert(char key, V value)
    {
        if (key == _freeValue)
            changeFree();
        char free = _freeValue;
        char[] set = _set;
        int mask = set.Length - 1;
        int i = hashChar(key) & mask;
        while (true)
        {
            char k = set[i];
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
        char old = _freeValue;
        char next = findNewFreeOrRemoved();
        char[] set = _set;
        for (int i = set.Length - 1; i >= 0; --i)
        {
            if (set[i] == old)
                set[i] = next;
        }
        _freeValue = next;
    }

    private char findNewFreeOrRemoved()
    {
        char free = _freeValue;
        char next;
        do
        {
            next = (char)(randomFreeValue() & 0xFFFF);
        }
        while (next == free || index(next) >= 0);
        return next;
    }

    public bool contains(char key) => _size != 0 && index(key) >= 0;

    public V? get(char key)
    {
        if (_size == 0)
            return null;
        int i = index(key);
        return i < 0 ? null : _values[i];
    }

    public V? this[char key]
    {
        get => get(key);
        set => put(key, value!);
    }

    public V? getOrDefault(char key, V? defaultValue)
    {
        if (_size == 0)
            return defaultValue;
        int i = index(key);
        return i < 0 ? defaultValue : _values[i];
    }

    public V? getEver()
    {
        if (_size == 0)
            return null;
        V?[] values = _values;
        for (int i = values.Length - 1; i >= 0; --i)
        {
            if (values[i] != null)
                return values[i];
        }
        return null;
    }

    public void put(char key, V value)
    {
        int i = insert(key, value);
        if (i >= 0)
            _values[i] = value;
    }

    public V? putIfAbsent(char key, V value)
    {
        int i = insert(key, value);
        return i < 0 ? null : _values[i];
    }

    /// <summary>The value held for the key, made by the function when absent or null; the function must not change this map.</summary>
    public V? computeIfAbsent(char key, Func<int, V?> mappingFunction)
    {
        if (key == _freeValue)
            changeFree();
        char free = _freeValue;
        char[] set = _set;
        int mask = set.Length - 1;
        int i = hashChar(key) & mask;
        while (true)
        {
            char k = set[i];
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
    private V putAfterChange(char key, V value)
    {
        put(key, value);
        return value;
    }

    public V? remove(char key)
    {
        if (_size == 0)
            return null;
        int p = index(key);
        if (p < 0)
            return null;

        char free = _freeValue;
        char[] set = _set;
        V?[] values = _values;
        int mask = set.Length - 1;
        V? old = values[p];
        int hole = p;
        int d = (hole - 1) & mask;
        int dist = 1;
        while (true)
        {
            char e = set[d];
            if (e == free)
                break;
            if (((hashChar(e) - d) & mask) >= dist)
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

    protected override void rehash(int newCapacity)
    {
        base.rehash(newCapacity);
        char free = _freeValue;
        char[] oldSet = _set;
        V?[] oldValues = _values;
        init(newCapacity);
        char[] set = _set;
        V?[] values = _values;
        int mask = set.Length - 1;
        for (int j = oldSet.Length - 1; j >= 0; --j)
        {
            char k = oldSet[j];
            if (k == free)
                continue;
            int i = hashChar(k) & mask;
            while (set[i] != free)
                i = (i - 1) & mask;
            set[i] = k;
            values[i] = oldValues[j];
        }
    }

    protected override int toGetLastFreeIndex()
    {
        char free = _freeValue;
        char[] set = _set;
        for (int i = set.Length - 1; i >= 0; --i)
        {
            if (set[i] == free)
                return i;
        }
        getLastFreeIndexError();
        return -1;
    }

    public void forEach(Action<char, V> consumer)
    {
        if (_size == 0)
            return;
        int version = _version;
        char free = _freeValue;
        char[] set = _set;
        V?[] values = _values;
        for (int i = set.Length - 1; i >= 0; --i)
        {
            char k = set[i];
            if (k != free)
                consumer(k, values[i]!);
        }
        if (version != _version)
            foreachModificationError();
    }

    /// <summary>Safe walk: the consumer may remove the entry it was given.</summary>
    public void forEachS(Action<char, V> consumer)
    {
        if (_size == 0)
            return;
        char free = _freeValue;
        char[] set = _set;
        V?[] values = _values;
        int start = getLastFreeIndex();
        for (int i = start - 1; i >= 0; --i)
        {
            char k = set[i];
            if (k == free)
                continue;
            consumer(k, values[i]!);
            if (set[i] != k)
                ++i;
        }
        for (int i = set.Length - 1; i > start; --i)
        {
            char k = set[i];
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
        char free = _freeValue;
        char[] set = _set;
        V?[] values = _values;
        int start = getLastFreeIndex();
        for (int i = start - 1; i >= 0; --i)
        {
            char k = set[i];
            if (k == free)
                continue;
            consumer(values[i]!);
            if (set[i] != k)
                ++i;
        }
        for (int i = set.Length - 1; i > start; --i)
        {
            char k = set[i];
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
    public CharSet getKeySet()
    {
        if (_size == 0)
            return new CharSet();
        CharSet keys = new CharSet(_capacity);
        Array.Copy(_set, keys.getKeys(), _set.Length);
        keys.copyBase(this);
        keys.setFreeValue(_freeValue);
        return keys;
    }

    public CharList getSortedKeyList()
    {
        CharList list = new CharList(_size);
        if (_size == 0)
            return list;
        char free = _freeValue;
        char[] set = _set;
        for (int i = set.Length - 1; i >= 0; --i)
        {
            if (set[i] != free)
                list.add(set[i]);
        }
        list.sort();
        return list;
    }

    public CharObjectMap<V> clone()
    {
        if (_size == 0)
            return new CharObjectMap<V>();
        CharObjectMap<V> copy = new CharObjectMap<V>(_capacity);
        Array.Copy(_set, copy._set, _set.Length);
        Array.Copy(_values, copy._values, _values.Length);
        copy.copyBase(this);
        copy._freeValue = _freeValue;
        return copy;
    }
}
