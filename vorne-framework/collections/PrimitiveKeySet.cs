using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace VorneEngine;

/// <summary>
/// The typed primitive sets (<see cref="IntSet"/>, <see cref="LongSet"/>, <see cref="CharSet"/>): keys in a plain
/// array, every key value allowed. Enumerating the set yields its keys without allocating.
/// </summary>
public abstract class PrimitiveKeySet<K, TKey> : PrimitiveKeyHash<K, TKey>, IEnumerable<K>
    where K : unmanaged, IBinaryInteger<K>
    where TKey : struct, IPrimitiveKey<K>
{
    protected PrimitiveKeySet(int capacity)
        : base(capacity)
    {
    }

    /// <summary>Assigns the marker without touching any slot: only for a set whose free slots already hold it.</summary>
    public void setFreeValue(K value)
    {
        _freeValue = value;
    }

    protected override void init(int capacity)
    {
        initKeys(capacity);
    }

    protected override void rehash(int newCapacity)
    {
        base.rehash(newCapacity);
        K[] oldKeys = _set;
        K free = _freeValue;
        init(newCapacity);
        reinsert(oldKeys, free, new NoSlotValues());
    }

    /// <summary>Adds the key; true when it was absent.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool add(K key)
    {
        int pos = findOrFree(key);
        if (pos >= 0)
            return false;

        pos = ~pos;
        _set[pos] = key;
        postInsertHook(pos);
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool contains(K key)
    {
        if (_size == 0)
            return false;

        return index(key) >= 0;
    }

    /// <summary>Removes the key by backward shift; true when it was present.</summary>
    public bool remove(K key)
    {
        if (_size == 0)
            return false;

        int pos = index(key);
        if (pos < 0)
            return false;

        shiftOut(pos, new NoSlotValues());
        return true;
    }

    /// <summary>Every key in plain-walk order, then sorted ascending (characters by code unit).</summary>
    protected K[] sortedKeys()
    {
        K[] re = new K[_size];
        int j = 0;
        K free = _freeValue;
        K[] keys = _set;
        for (int i = keys.Length - 1; i >= 0; --i)
        {
            K key = keys[i];
            if (key != free)
                re[j++] = key;
        }

        Array.Sort(re);
        return re;
    }

    /// <summary>A new platform hash set of every key, added in plain-walk order.</summary>
    protected HashSet<K> copyToNatureSet()
    {
        HashSet<K> re = new HashSet<K>(_size);
        if (_size == 0)
            return re;

        K free = _freeValue;
        K[] keys = _set;
        for (int i = keys.Length - 1; i >= 0; --i)
        {
            K key = keys[i];
            if (key != free)
                re.Add(key);
        }

        return re;
    }

    /// <summary>Adds every element of a platform hash set, in its own enumeration order.</summary>
    protected void addEach(HashSet<K> set)
    {
        ensureCapacity(set.Count);
        foreach (K v in set)
            add(v);
    }

    /// <summary>Plain walk (top slot down); reports "ForeachModificationException" afterwards when the set changed.</summary>
    public void forEach(Action<K> consumer)
    {
        plainWalk(new KeyVisitor<K>(consumer));
    }

    /// <summary>Safe walk: the consumer may remove the current key; every other key is visited once.</summary>
    public void forEachS(Action<K> consumer)
    {
        if (_size == 0)
            return;

        safeWalk(new KeyVisitor<K>(consumer), safeWalkStart());
    }

    /// <summary>The free slot the safe walk starts from.</summary>
    protected virtual int safeWalkStart() => getLastFreeIndex();

    public ForEachIterator GetEnumerator() => new ForEachIterator(this);

    IEnumerator<K> IEnumerable<K>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The key iterator: follows the safe walk; the key just yielded may be removed.</summary>
    public struct ForEachIterator : IEnumerator<K>
    {
        private SafeStepper _walk;

        public ForEachIterator(PrimitiveKeySet<K, TKey> set)
        {
            _walk = new SafeStepper(set);
        }

        public readonly K Current => _walk.key;

        readonly object IEnumerator.Current => _walk.key;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool MoveNext() => _walk.next(out _);

        public readonly void Reset()
        {
        }

        public readonly void Dispose()
        {
        }
    }
}
