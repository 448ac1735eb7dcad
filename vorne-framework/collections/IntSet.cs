using System.Collections;
using System.Runtime.CompilerServices;

namespace VorneEngine;

/// <summary>
/// A set of 32-bit keys on the shared open-addressing scheme: keys in a plain array, every key value allowed
/// (the free marker moves away from a key equal to it). Enumerating the set yields its keys without allocating.
/// </summary>
public class IntSet : BaseHash, IEnumerable<int>
{
    private int[] _set = null!;

    private int _freeValue;

    public IntSet()
    {
        init(_minCapacity);
    }

    public IntSet(int capacity)
    {
        init(countCapacity(capacity));
    }

    /// <summary>The free marker; key slots holding it are free.</summary>
    public int getFreeValue() => _freeValue;

    /// <summary>Assigns the marker without touching any slot: only for a set whose free slots already hold it.</summary>
    public void setFreeValue(int value)
    {
        _freeValue = value;
    }

    /// <summary>The live key array (free slots hold <see cref="getFreeValue"/>).</summary>
    public int[] getKeys() => _set;

    protected override void init(int capacity)
    {
        _capacity = capacity;
        _lastFreeIndex = -1;
        _set = new int[capacity << 1];
        if (_freeValue != 0)
            Array.Fill(_set, _freeValue);
    }

    /// <summary>The slot of the key, or -1.</summary>
    private int index(int key)
    {
        int free = _freeValue;
        if (key == free)
            return -1;

        int[] keys = _set;
        int mask = keys.Length - 1;
        int pos = hashInt(key) & mask;
        int cur;
        while ((cur = keys[pos]) != key)
        {
            if (cur == free)
                return -1;
            pos = (pos - 1) & mask;
        }

        return pos;
    }

    /// <summary>Moves the free marker to a fresh value that is neither the old marker nor a key.</summary>
    private void changeFree()
    {
        int newFree = findNewFreeOrRemoved();
        int old = _freeValue;
        int[] keys = _set;
        for (int i = keys.Length - 1; i >= 0; --i)
        {
            if (keys[i] == old)
                keys[i] = newFree;
        }

        _freeValue = newFree;
    }

    private int findNewFreeOrRemoved()
    {
        int old = _freeValue;
        int candidate;
        do
        {
            candidate = randomFreeValue();
        }
        while (candidate == old || index(candidate) >= 0);

        return candidate;
    }

    protected override void rehash(int newCapacity)
    {
        base.rehash(newCapacity);
        int[] oldKeys = _set;
        int free = _freeValue;
        init(newCapacity);
        int[] keys = _set;
        int mask = keys.Length - 1;
        for (int i = oldKeys.Length - 1; i >= 0; --i)
        {
            int key = oldKeys[i];
            if (key != free)
            {
                int pos = hashInt(key) & mask;
                while (keys[pos] != free)
                    pos = (pos - 1) & mask;
                keys[pos] = key;
            }
        }
    }

    protected override int toGetLastFreeIndex()
    {
        int free = _freeValue;
        int[] keys = _set;
        for (int i = keys.Length - 1; i >= 0; --i)
        {
            if (keys[i] == free)
                return i;
        }

        getLastFreeIndexError();
        return -1;
    }

    /// <summary>Adds the key; true when it was absent.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool add(int key)
    {
        int free = _freeValue;
        if (key == free)
        {
            changeFree();
            free = _freeValue;
        }

        int[] keys = _set;
        int mask = keys.Length - 1;
        int pos = hashInt(key) & mask;
        int cur;
        while ((cur = keys[pos]) != free)
        {
            if (cur == key)
                return false;
            pos = (pos - 1) & mask;
        }

        keys[pos] = key;
        postInsertHook(pos);
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool contains(int key)
    {
        if (_size == 0)
            return false;

        int free = _freeValue;
        if (key == free)
            return false;

        int[] keys = _set;
        int mask = keys.Length - 1;
        int pos = hashInt(key) & mask;
        int cur;
        while ((cur = keys[pos]) != key)
        {
            if (cur == free)
                return false;
            pos = (pos - 1) & mask;
        }

        return true;
    }

    /// <summary>Removes the key by backward shift; true when it was present.</summary>
    public bool remove(int key)
    {
        if (_size == 0)
            return false;

        int free = _freeValue;
        if (key == free)
            return false;

        int[] keys = _set;
        int mask = keys.Length - 1;
        int pos = hashInt(key) & mask;
        int cur;
        while ((cur = keys[pos]) != key)
        {
            if (cur == free)
                return false;
            pos = (pos - 1) & mask;
        }

        int hole = pos;
        int next = (hole - 1) & mask;
        int distance = 1;
        while ((cur = keys[next]) != free)
        {
            if (((hashInt(cur) - next) & mask) >= distance)
            {
                keys[hole] = cur;
                hole = next;
                distance = 1;
            }
            else
            {
                distance++;
            }

            next = (next - 1) & mask;
        }

        keys[hole] = free;
        postRemoveHook(hole);
        return true;
    }

    public override void clear()
    {
        if (_size == 0)
            return;

        base.clear();
        Array.Fill(_set, _freeValue);
    }

    /// <summary>A copy with the same slot layout (so the same walk order) and version 0.</summary>
    public IntSet clone()
    {
        if (_size == 0)
            return new IntSet();

        IntSet re = new IntSet(_capacity);
        Array.Copy(_set, re._set, _set.Length);
        re.copyBase(this);
        re._freeValue = _freeValue;
        return re;
    }

    /// <summary>The keys sorted ascending; an empty set gives the shared empty array.</summary>
    public int[] toArray()
    {
        if (_size == 0)
            return ObjectUtils.EmptyIntArr;

        int[] re = new int[_size];
        int j = 0;
        int free = _freeValue;
        int[] keys = _set;
        for (int i = keys.Length - 1; i >= 0; --i)
        {
            int key = keys[i];
            if (key != free)
                re[j++] = key;
        }

        Array.Sort(re);
        return re;
    }

    /// <summary>A new platform hash set of every key, added in plain-walk order.</summary>
    public HashSet<int> toNatureList()
    {
        HashSet<int> re = new HashSet<int>(_size);
        if (_size == 0)
            return re;

        int free = _freeValue;
        int[] keys = _set;
        for (int i = keys.Length - 1; i >= 0; --i)
        {
            int key = keys[i];
            if (key != free)
                re.Add(key);
        }

        return re;
    }

    /// <summary>Adds every element of the array in index order; null adds nothing.</summary>
    public void addAll(int[]? arr)
    {
        if (arr == null)
            return;

        foreach (int v in arr)
            add(v);
    }

    /// <summary>Adds the first size elements of the list in index order; null or empty adds nothing.</summary>
    public void addAll(IntList? list)
    {
        if (list == null || list.isEmpty())
            return;

        int[] values = list.getValues();
        for (int i = 0, n = list.size(); i < n; i++)
            add(values[i]);
    }

    /// <summary>Adds every element of a platform hash set, in its own enumeration order.</summary>
    public void addAll(HashSet<int> map)
    {
        ensureCapacity(map.Count);
        foreach (int v in map)
            add(v);
    }

    /// <summary>Plain walk (top slot down); reports "ForeachModificationException" afterwards when the set changed.</summary>
    public void forEach(Action<int> consumer)
    {
        if (_size == 0)
            return;

        int version = _version;
        int free = _freeValue;
        int[] keys = _set;
        int blockSize = walkBlockSize(keys.Length);
        for (int blockBase = keys.Length - blockSize; blockBase >= 0; blockBase -= blockSize)
        {
            ulong bits = occupiedBits(keys, blockBase, free);
            while (bits != 0)
            {
                int j = highestBit(bits);
                bits ^= 1UL << j;
                int i = blockBase + j;
                consumer(keys[i]);
                if (_version != version)
                {
                    // Changed under the walk: go on slot by slot over the arrays as they are now.
                    for (--i; i >= 0; --i)
                    {
                        int key = keys[i];
                        if (key != free)
                            consumer(key);
                    }

                    foreachModificationError();
                    return;
                }
            }
        }
    }

    /// <summary>Safe walk: the consumer may remove the current key; every other key is visited once.</summary>
    public void forEachS(Action<int> consumer)
    {
        if (_size == 0)
            return;

        int free = _freeValue;
        int[] keys = _set;
        int blockSize = walkBlockSize(keys.Length);
        int safeIndex = getLastFreeIndex();
        int safeBase = safeIndex & -blockSize;
        // F - 1 down to 0, then the top slot down to F + 1, a block of slots at a time.
        int blockBase = safeBase;
        ulong bits = occupiedBits(keys, blockBase, free) & bitsBelow(safeIndex - safeBase);
        bool wrapped = false;
        while (true)
        {
            while (bits != 0)
            {
                int j = highestBit(bits);
                bits ^= 1UL << j;
                int i = blockBase + j;
                int key = keys[i];
                // A slot freed by the shift of a removal is skipped; a slot into which a key shifted is visited again.
                while (key != free)
                {
                    consumer(key);
                    int now = keys[i];
                    if (now == key)
                        break;
                    key = now;
                }
            }

            if (!wrapped)
            {
                if (blockBase == 0)
                {
                    wrapped = true;
                    blockBase = keys.Length - blockSize;
                }
                else
                {
                    blockBase -= blockSize;
                }
            }
            else
            {
                if (blockBase == safeBase)
                    return;
                blockBase -= blockSize;
            }

            bits = occupiedBits(keys, blockBase, free);
            if (wrapped && blockBase == safeBase)
                bits &= bitsAbove(safeIndex - safeBase);
        }
    }

    public ForEachIterator GetEnumerator() => new ForEachIterator(this);

    IEnumerator<int> IEnumerable<int>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The key iterator: follows the safe walk; the key just yielded may be removed.</summary>
    public struct ForEachIterator : IEnumerator<int>
    {
        private int _index;

        private readonly int _tSafeIndex;

        private readonly int _tFv;

        private int[]? _tSet;

        private int _k;

        /// <summary>Occupied, not yet visited slots of the current block.</summary>
        private ulong _bits;

        private int _blockBase;

        private bool _wrapped;

        public ForEachIterator(IntSet set)
        {
            _tFv = set._freeValue;
            _k = _tFv;
            _bits = 0;
            _blockBase = 0;
            _wrapped = false;
            if (set._size == 0)
            {
                _index = _tSafeIndex = 0;
                _tSet = null;
                return;
            }

            int[] keys = set._set;
            _tSet = keys;
            _index = _tSafeIndex = set.getLastFreeIndex();
            int blockSize = walkBlockSize(keys.Length);
            _blockBase = _tSafeIndex & -blockSize;
            int free = _tFv;
            _bits = occupiedBits(keys, _blockBase, free) & bitsBelow(_tSafeIndex - _blockBase);
        }

        public int Current => _k;

        object IEnumerator.Current => _k;

        public bool MoveNext()
        {
            int[]? keys = _tSet;
            if (keys == null)
                return false;

            int free = _tFv;
            // A changed slot (the element just yielded was removed and another shifted in) is examined again.
            if (_k != free)
            {
                int now = keys[_index];
                if (now != _k && now != free)
                {
                    _k = now;
                    return true;
                }
            }

            while (true)
            {
                while (_bits != 0)
                {
                    int j = highestBit(_bits);
                    _bits ^= 1UL << j;
                    int index = _blockBase + j;
                    int key = keys[index];
                    if (key != free)
                    {
                        _index = index;
                        _k = key;
                        return true;
                    }
                }

                int blockSize = walkBlockSize(keys.Length);
                int safeBase = _tSafeIndex & -blockSize;
                if (!_wrapped)
                {
                    if (_blockBase == 0)
                    {
                        _wrapped = true;
                        _blockBase = keys.Length - blockSize;
                    }
                    else
                    {
                        _blockBase -= blockSize;
                    }
                }
                else
                {
                    if (_blockBase == safeBase)
                    {
                        _tSet = null;
                        return false;
                    }
                    _blockBase -= blockSize;
                }

                _bits = occupiedBits(keys, _blockBase, free);
                if (_wrapped && _blockBase == safeBase)
                    _bits &= bitsAbove(_tSafeIndex - safeBase);
            }
        }

        public void Reset()
        {
        }

        public void Dispose()
        {
        }
    }
}
