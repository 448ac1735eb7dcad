/*
 * Stores keys directly in an array of twice the capacity, whose length must be a power of two
 * because slots are found with a mask. A key starts at its hash slot and steps down, wrapping from
 * slot 0 to the top, until it meets a free slot; lookups follow the same path and give up at the
 * first free slot. Removal therefore closes the gap it makes by moving later keys of the run into
 * it. Both add and remove finish their array writes before calling their hook.
 */
using System.Collections;

namespace VorneEngine;

/// <summary>
/// Generic open-addressing hash set. The key type's default value marks free slots and can never be a member.
/// Enumerating the set yields its members.
/// </summary>
public partial class SSet<K> : BaseHash, IEnumerable<K> where K : notnull
{
    private readonly K _defaultKey = default!;
    private K[] _set = null!;

    public SSet()
    {
        init(_minCapacity);
    }

    public SSet(int capacity)
    {
        init(countCapacity(capacity));
    }

    protected override void init(int capacity)
    {
        _capacity = capacity;
        _set = new K[capacity << 1];
        // A free slot index found in the previous array means nothing in the new one, so it is
        // forgotten here.
        _lastFreeIndex = -1;
    }

    /// <summary>
    /// The live array, free slots included, in slot order; a rehash replaces it, so a held
    /// reference goes stale.
    /// </summary>
    public K[] getKeys() => _set;

    /// <summary>Adds the key; answers whether it was new.</summary>
    public bool add(K key)
    {
        if (GenericKey<K>.isFree(key))
        {
            Ctrl.throwError(NullKeyError);
            return false;
        }
        K[] set = _set;
        int mask = set.Length - 1;
        int i = GenericKey<K>.hash(key) & mask;
        while (true)
        {
            K k = set[i];
            if (GenericKey<K>.isFree(k))
            {
                // The key is stored before the hook runs, because rehash carries over just the
                // keys it finds in the array.
                set[i] = key;
                postInsertHook(i);
                return true;
            }
            if (GenericKey<K>.equals(k, key))
                return false;
            // With 8 slots, slot 0 steps to (0 - 1) & 7 = 7. The loop relies on a free slot
            // existing to end the search for an absent key.
            i = (i - 1) & mask;
        }
    }

    public bool contains(K key)
    {
        if (GenericKey<K>.isFree(key))
        {
            Ctrl.throwError(NullKeyError);
            return false;
        }
        return _size != 0 && index(key) >= 0;
    }

    /// <summary>Lookup of a key that is not the free marker.</summary>
    private int index(K key)
    {
        K[] set = _set;
        int mask = set.Length - 1;
        int i = GenericKey<K>.hash(key) & mask;
        while (true)
        {
            K k = set[i];
            // A free slot proves the key absent, since no gap may lie between a key's hash slot
            // and its place.
            if (GenericKey<K>.isFree(k))
                return -1;
            if (GenericKey<K>.equals(k, key))
                return i;
            i = (i - 1) & mask;
        }
    }

    public bool remove(K key)
    {
        if (GenericKey<K>.isFree(key))
        {
            Ctrl.throwError(NullKeyError);
            return false;
        }
        if (_size == 0)
            return false;
        int p = index(key);
        if (p < 0)
            return false;

        K[] set = _set;
        int mask = set.Length - 1;
        int hole = p;
        int d = (hole - 1) & mask;
        int dist = 1;
        while (true)
        {
            K e = set[d];
            if (GenericKey<K>.isFree(e))
                break;
            // The left side is how far e sits below its hash slot, and dist is how far d lies
            // below the hole. With mask 7, hole 5 and d 4, a key hashing to 5 gives 1 >= 1 and
            // moves up; one hashing to 4 gives 0 and stays, as slot 5 is not on its search path.
            if (((GenericKey<K>.hash(e) - d) & mask) >= dist)
            {
                set[hole] = e;
                // The moved key leaves a new hole at d, so the scan restarts from there with
                // distance 1.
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
        set[hole] = _defaultKey;
        // The hook gets the slot that ended up free, which differs from p when keys were moved.
        postRemoveHook(hole);
        return true;
    }

    public override void clear()
    {
        if (_size == 0)
            return;
        base.clear();
        Array.Clear(_set);
    }

    protected override void rehash(int newCapacity)
    {
        base.rehash(newCapacity);
        // The old array must be taken before init replaces it.
        K[] oldSet = _set;
        init(newCapacity);
        K[] set = _set;
        int mask = set.Length - 1;
        for (int j = oldSet.Length - 1; j >= 0; --j)
        {
            K k = oldSet[j];
            if (GenericKey<K>.isFree(k))
                continue;
            int i = GenericKey<K>.hash(k) & mask;
            // Keys from the old array are distinct, so a free slot is enough and no equality test
            // is needed.
            while (!GenericKey<K>.isFree(set[i]))
                i = (i - 1) & mask;
            set[i] = k;
        }
    }

    /// <summary>
    /// Scans down from the top, so the highest free slot is the answer; a full array reports an
    /// error and gives -1.
    /// </summary>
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

    public void addAll(SSet<K> set)
    {
        if (set._size == 0)
            return;
        K[] keys = set._set;
        for (int i = keys.Length - 1; i >= 0; --i)
        {
            K k = keys[i];
            if (!GenericKey<K>.isFree(k))
                add(k);
        }
    }

    public void addAll(SList<K> list)
    {
        int n = list.size();
        if (n == 0)
            return;
        K[] values = list.getValues();
        for (int i = 0; i < n; ++i)
            add(values[i]);
    }

    /// <summary>Adds every element in order; a default element is refused like a direct <see cref="add"/>.</summary>
    public void addAll(K[] arr)
    {
        for (int i = 0; i < arr.Length; ++i)
            add(arr[i]);
    }

    public void addAll(HashSet<K> map)
    {
        ensureCapacity(map.Count);
        foreach (K k in map)
            add(k);
    }

    /// <summary>The members sorted ascending; strings ordinally, so the order is the same on every machine.</summary>
    public SList<K> getSortedList()
    {
        SList<K> list = new SList<K>(_size);
        if (_size == 0)
            return list;
        K[] values = list.getValues();
        K[] set = _set;
        int j = 0;
        for (int i = set.Length - 1; i >= 0; --i)
        {
            K k = set[i];
            if (!GenericKey<K>.isFree(k))
                values[j++] = k;
        }
        // The keys were written straight into the list's storage, so its size has to be set before
        // sorting.
        list.justSetSize(_size);
        if (typeof(K) == typeof(string))
            list.sort((IComparer<K>)(object)StringComparer.Ordinal);
        else
            list.sort();
        return list;
    }

    public SSet<K> clone()
    {
        if (_size == 0)
            return new SSet<K>();
        SSet<K> copy = new SSet<K>(_capacity);
        // Copies slot for slot without hashing; this keeps keys findable because a key's place
        // depends on the array length, which must be equal in both sets.
        Array.Copy(_set, copy._set, _set.Length);
        copy.copyBase(this);
        return copy;
    }

    public HashSet<K> toNatureList()
    {
        // The result compares keys with the default comparer of K, not with GenericKey.
        HashSet<K> result = new HashSet<K>();
        if (_size == 0)
            return result;
        K[] set = _set;
        for (int i = set.Length - 1; i >= 0; --i)
        {
            K k = set[i];
            if (!GenericKey<K>.isFree(k))
                result.Add(k);
        }
        return result;
    }

    public void forEach(Action<K> consumer)
    {
        if (_size == 0)
            return;
        int version = _version;
        K[] set = _set;
        for (int i = set.Length - 1; i >= 0; --i)
        {
            K k = set[i];
            if (!GenericKey<K>.isFree(k))
                consumer(k);
        }
        // Changes are checked once, after the walk, so the consumer has already run by the time
        // the error is raised.
        if (version != _version)
            foreachModificationError();
    }

    /// <summary>Safe walk: the consumer may remove the member it was given.</summary>
    public void forEachS(Action<K> consumer)
    {
        if (_size == 0)
            return;
        K[] set = _set;
        // Starting below a free slot means no run of keys crosses the starting point. A removal
        // then pulls in keys from slots still ahead, including from the top into slot 0, and none
        // already visited.
        int free = getLastFreeIndex();
        for (int i = free - 1; i >= 0; --i)
        {
            K k = set[i];
            if (GenericKey<K>.isFree(k))
                continue;
            consumer(k);
            // The slot changed, so ++i cancels the loop's --i and it is read again: a key moved in
            // gets its turn, and a slot left free is skipped.
            if (!GenericKey<K>.equals(set[i], k))
                ++i;
        }
        for (int i = set.Length - 1; i > free; --i)
        {
            K k = set[i];
            if (GenericKey<K>.isFree(k))
                continue;
            consumer(k);
            if (!GenericKey<K>.equals(set[i], k))
                ++i;
        }
    }

    public ForEachIterator GetEnumerator() => new ForEachIterator(this);

    IEnumerator<K> IEnumerable<K>.GetEnumerator() => new ForEachIterator(this);

    IEnumerator IEnumerable.GetEnumerator() => new ForEachIterator(this);
}
