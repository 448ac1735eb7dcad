using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace VorneEngine;

/// <summary>
/// The object-valued maps (<see cref="IntObjectMap{V}"/>, <see cref="LongObjectMap{V}"/>, <see cref="CharObjectMap{V}"/>):
/// the primitive-key map with object values, which may be null. Enumerating the map yields its values.
/// </summary>
public abstract partial class ObjectValueMap<K, V, TKey> : PrimitiveKeyMap<K, V, TKey>, IEnumerable<V>
    where K : unmanaged, IBinaryInteger<K>
    where V : class?
    where TKey : struct, IPrimitiveKey<K>
{
    protected ObjectValueMap(int capacity)
        : base(capacity)
    {
    }

    /// <summary>
    /// The value held for the key, made by the function (given <paramref name="arg"/>) when absent or null; the
    /// function must not change this map.
    /// </summary>
    protected V? computeIfAbsentOf<TArg>(K key, TArg arg, Func<TArg, V?> mappingFunction)
    {
        // The slot is chosen (and the marker moved) before the function runs.
        int pos = findOrFree(key);
        if (pos >= 0)
        {
            V? old = _values[pos];
            if (old != null)
                return old;
        }

        int version = _version;
        V? made = mappingFunction(arg);
        if (made == null)
            return null;
        if (version != _version)
            return putAfterChange(key, made);

        if (pos >= 0)
        {
            _values[pos] = made;
            return made;
        }

        pos = ~pos;
        _set[pos] = key;
        _values[pos] = made;
        postInsertHook(pos);
        return made;
    }

    /// <summary>
    /// The mapping function changed this map (a memoising function filling it recursively, say): the slot found
    /// before may be taken or belong to replaced arrays, so the result is placed by a fresh probe.
    /// </summary>
    private V putAfterChange(K key, V value)
    {
        put(key, value);
        return value;
    }

    /// <summary>The first non-null value from the top slot down, or null.</summary>
    protected V? firstValue()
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

    /// <summary>Empties the map, handing each value to the consumer; the map already reads as empty during the calls.</summary>
    protected void clearEach(Action<V> consumer)
    {
        if (_size == 0)
            return;
        justClearSize();
        K free = _freeValue;
        K[] set = _set;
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

    /// <summary>Puts every entry of the other map, walking its slots from the top down (no growth first, no version check).</summary>
    protected void putEntriesOf(ObjectValueMap<K, V, TKey> other)
    {
        if (other._size == 0)
            return;
        K free = other._freeValue;
        K[] keys = other._set;
        V?[] values = other._values;
        for (int i = keys.Length - 1; i >= 0; --i)
        {
            if (keys[i] != free)
                put(keys[i], values[i]!);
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

        // Values are references: the unshared visitor (see KeyObjectVisitor).
        safeWalk(new ObjectVisitor<K>(Unsafe.As<Action<object?>>(consumer), Unsafe.As<object?[]>(_values)), getLastFreeIndex());
    }

    public ForEachIterator GetEnumerator() => new ForEachIterator(this);

    IEnumerator<V> IEnumerable<V>.GetEnumerator() => new ForEachIterator(this);

    IEnumerator IEnumerable.GetEnumerator() => new ForEachIterator(this);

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
}
