using System.Numerics;
using System.Runtime.CompilerServices;

namespace VorneEngine;

/// <summary>
/// The maps with primitive keys, typed (<see cref="IntIntMap"/> and its kin) and object-valued (<see cref="IntObjectMap{V}"/>
/// and its kin): keys and values in parallel plain arrays, every key value allowed, absent keys read as the value
/// type's default. Entry view and iterator are in the partial files next to this one.
/// </summary>
public abstract partial class PrimitiveKeyMap<K, V, TKey> : PrimitiveKeyHash<K, TKey>
    where K : unmanaged, IBinaryInteger<K>
    where TKey : struct, IPrimitiveKey<K>
{
    protected V?[] _values = null!;

    private EntrySet? _entrySet;

    protected PrimitiveKeyMap(int capacity)
        : base(capacity)
    {
    }

    /// <summary>The live value array, parallel to <see cref="PrimitiveKeyHash{K, TKey}.getKeys"/>.</summary>
    public V?[] getValues() => _values;

    protected override void init(int capacity)
    {
        initKeys(capacity);
        _values = new V?[capacity << 1];
    }

    protected override void rehash(int newCapacity)
    {
        base.rehash(newCapacity);
        K[] oldKeys = _set;
        V?[] oldValues = _values;
        K free = _freeValue;
        init(newCapacity);
        if (typeof(V).IsValueType)
            reinsert(oldKeys, free, new RehashedValues<V>(oldValues, _values));
        else
            reinsert(oldKeys, free, new RehashedRefs(Unsafe.As<object?[]>(oldValues), Unsafe.As<object?[]>(_values)));
    }

    /// <summary>Stores a new key (returns -1) or returns the slot of the present key, whose value is untouched.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected int insert(K key, V value)
    {
        int pos = findOrFree(key);
        if (pos >= 0)
            return pos;

        pos = ~pos;
        _set[pos] = key;
        _values[pos] = value;
        postInsertHook(pos);
        return -1;
    }

    /// <summary>Inserts the key with the value, or overwrites the value of a present key (no version change).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void put(K key, V value)
    {
        int index = insert(key, value);
        if (index != -1)
            _values[index] = value;
    }

    public V? this[K key]
    {
        get => get(key);
        set => put(key, value!);
    }

    /// <summary>The key's value, or the default (0, false, null) when absent.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public V? get(K key)
    {
        if (_size == 0)
            return default;

        int index = this.index(key);
        return index >= 0 ? _values[index] : default;
    }

    /// <summary>The key's value, or <paramref name="defaultValue"/> when absent.</summary>
    public V? getOrDefault(K key, V? defaultValue)
    {
        if (_size == 0)
            return defaultValue;

        int index = this.index(key);
        return index >= 0 ? _values[index] : defaultValue;
    }

    public bool contains(K key)
    {
        if (_size == 0)
            return false;

        return index(key) >= 0;
    }

    /// <summary>Inserts the key when absent and returns the default; otherwise returns its current value unchanged.</summary>
    public V? putIfAbsent(K key, V value)
    {
        int index = insert(key, value);
        if (index == -1)
            return default;

        return _values[index];
    }

    /// <summary>Removes the key by backward shift and returns its value; the default when absent.</summary>
    public V? remove(K key)
    {
        if (_size == 0)
            return default;

        int pos = index(key);
        if (pos < 0)
            return default;

        V? oldValue = _values[pos];
        // Folded by the JIT per instantiation; reference values take the unshared path (see ShiftedRefs).
        if (typeof(V).IsValueType)
            shiftOut(pos, new ShiftedValues<V>(_values));
        else
            shiftOut(pos, new ShiftedRefs(Unsafe.As<object?[]>(_values)));
        return oldValue;
    }

    public override void clear()
    {
        if (_size == 0)
            return;

        base.clear();
        Array.Clear(_values);
    }

    /// <summary>Gives <paramref name="copy"/> (constructed with this capacity) both arrays slot for slot, size and marker.</summary>
    protected TMap cloneInto<TMap>(TMap copy)
        where TMap : PrimitiveKeyMap<K, V, TKey>
    {
        copyLayoutTo(copy);
        Array.Copy(_values, copy._values, _values.Length);
        return copy;
    }

    /// <summary>A new platform dictionary of every entry, added in plain-walk order.</summary>
    protected Dictionary<K, V> copyToNatureMap()
    {
        Dictionary<K, V> re = new Dictionary<K, V>(_size);
        if (_size == 0)
            return re;

        K free = _freeValue;
        K[] keys = _set;
        V?[] values = _values;
        for (int i = keys.Length - 1; i >= 0; --i)
        {
            K key = keys[i];
            if (key != free)
                re.Add(key, values[i]!);
        }

        return re;
    }

    /// <summary>Puts every entry of a platform dictionary, in its own enumeration order.</summary>
    protected void putEach(Dictionary<K, V> map)
    {
        ensureCapacity(map.Count);
        foreach (KeyValuePair<K, V> kv in map)
            put(kv.Key, kv.Value);
    }

    /// <summary>Plain walk (top slot down); reports "ForeachModificationException" afterwards when the map changed.</summary>
    public void forEach(Action<K, V> consumer)
    {
        if (typeof(V).IsValueType)
            plainWalk(new KeyValueVisitor<K, V>(consumer, _values));
        else
            plainWalk(new KeyObjectVisitor<K>(Unsafe.As<Action<K, object?>>(consumer), Unsafe.As<object?[]>(_values)));
    }

    /// <summary>Safe walk: the consumer may remove the current key; every other entry is visited once.</summary>
    public void forEachS(Action<K, V> consumer)
    {
        if (_size == 0)
            return;

        if (typeof(V).IsValueType)
            safeWalk(new KeyValueVisitor<K, V>(consumer, _values), getLastFreeIndex());
        else
            safeWalk(new KeyObjectVisitor<K>(Unsafe.As<Action<K, object?>>(consumer), Unsafe.As<object?[]>(_values)), getLastFreeIndex());
    }

    /// <summary>The cached entry view; enumerating it walks the map without allocating.</summary>
    public EntrySet entrySet()
    {
        return _entrySet ??= new EntrySet(this);
    }
}
