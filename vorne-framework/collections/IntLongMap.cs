using System.Collections;
using System.Runtime.CompilerServices;

namespace VorneEngine;

/// <summary>
/// A map from 32-bit keys to 64-bit values on the shared open-addressing scheme: keys and values in plain arrays, every key
/// value allowed (the free marker moves away from a key equal to it), absent keys read as 0.
/// </summary>
public class IntLongMap : BaseHash
{
    private int _freeValue;

    private int[] _set = null!;

    private long[] _values = null!;

    private EntrySet? _entrySet;

    public IntLongMap()
    {
        init(_minCapacity);
    }

    public IntLongMap(int capacity)
    {
        init(countCapacity(capacity));
    }

    /// <summary>The free marker; key slots holding it are free.</summary>
    public int getFreeValue() => _freeValue;

    /// <summary>The live key array (free slots hold <see cref="getFreeValue"/>).</summary>
    public int[] getKeys() => _set;

    /// <summary>The live value array, parallel to <see cref="getKeys"/>.</summary>
    public long[] getValues() => _values;

    protected override void init(int capacity)
    {
        _capacity = capacity;
        _lastFreeIndex = -1;
        _set = new int[capacity << 1];
        if (_freeValue != 0)
            Array.Fill(_set, _freeValue);
        _values = new long[capacity << 1];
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

    /// <summary>Stores a new key (returns -1) or returns the slot of the present key, whose value is untouched.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int insert(int key, long value)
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
                return pos;
            pos = (pos - 1) & mask;
        }

        keys[pos] = key;
        _values[pos] = value;
        postInsertHook(pos);
        return -1;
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
        long[] oldValues = _values;
        int free = _freeValue;
        init(newCapacity);
        int[] keys = _set;
        long[] values = _values;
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
                values[pos] = oldValues[i];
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

    /// <summary>Inserts the key with the value, or overwrites the value of a present key (no version change).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void put(int key, long value)
    {
        int index = insert(key, value);
        if (index != -1)
            _values[index] = value;
    }

    public long this[int key]
    {
        get => get(key);
        set => put(key, value);
    }

    /// <summary>The key's value, or 0 when absent.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public long get(int key)
    {
        if (_size == 0)
            return 0;

        int free = _freeValue;
        if (key == free)
            return 0;

        int[] keys = _set;
        int mask = keys.Length - 1;
        int pos = hashInt(key) & mask;
        int cur;
        while ((cur = keys[pos]) != key)
        {
            if (cur == free)
                return 0;
            pos = (pos - 1) & mask;
        }

        return _values[pos];
    }

    /// <summary>The key's value, or <paramref name="defaultValue"/> when absent.</summary>
    public long getOrDefault(int key, long defaultValue)
    {
        if (_size == 0)
            return defaultValue;

        int index = this.index(key);
        return index >= 0 ? _values[index] : defaultValue;
    }

    public bool contains(int key)
    {
        if (_size == 0)
            return false;

        return index(key) >= 0;
    }

    /// <summary>Adds <paramref name="value"/> to the key's value (inserting it when absent) and returns the sum.</summary>
    public long addValue(int key, long value)
    {
        int index = insert(key, value);
        if (index == -1)
            return value;

        return unchecked(_values[index] += value);
    }

    /// <summary>Inserts the key when absent and returns 0; otherwise returns its current value unchanged.</summary>
    public long putIfAbsent(int key, long value)
    {
        int index = insert(key, value);
        if (index == -1)
            return 0;

        return _values[index];
    }

    /// <summary>Removes the key by backward shift and returns its value; 0 when absent.</summary>
    public long remove(int key)
    {
        if (_size == 0)
            return 0;

        int free = _freeValue;
        if (key == free)
            return 0;

        int[] keys = _set;
        long[] values = _values;
        int mask = keys.Length - 1;
        int pos = hashInt(key) & mask;
        int cur;
        while ((cur = keys[pos]) != key)
        {
            if (cur == free)
                return 0;
            pos = (pos - 1) & mask;
        }

        long oldValue = values[pos];
        int hole = pos;
        int next = (hole - 1) & mask;
        int distance = 1;
        while ((cur = keys[next]) != free)
        {
            if (((hashInt(cur) - next) & mask) >= distance)
            {
                keys[hole] = cur;
                values[hole] = values[next];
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
        values[hole] = 0;
        postRemoveHook(hole);
        return oldValue;
    }

    public override void clear()
    {
        if (_size == 0)
            return;

        base.clear();
        Array.Fill(_set, _freeValue);
        Array.Clear(_values);
    }

    /// <summary>A new platform dictionary of every entry, added in plain-walk order.</summary>
    public Dictionary<int, long> toNatureMap()
    {
        Dictionary<int, long> re = new Dictionary<int, long>(_size);
        if (_size == 0)
            return re;

        int free = _freeValue;
        int[] keys = _set;
        long[] values = _values;
        for (int i = keys.Length - 1; i >= 0; --i)
        {
            int key = keys[i];
            if (key != free)
                re.Add(key, values[i]);
        }

        return re;
    }

    /// <summary>Puts every entry of a platform dictionary, in its own enumeration order.</summary>
    public void addAll(Dictionary<int, long> map)
    {
        ensureCapacity(map.Count);
        foreach (KeyValuePair<int, long> kv in map)
            put(kv.Key, kv.Value);
    }

    /// <summary>Plain walk (top slot down); reports "ForeachModificationException" afterwards when the map changed.</summary>
    public void forEach(Action<int, long> consumer)
    {
        if (_size == 0)
            return;

        int version = _version;
        int free = _freeValue;
        int[] keys = _set;
        long[] values = _values;
        int blockSize = walkBlockSize(keys.Length);
        for (int blockBase = keys.Length - blockSize; blockBase >= 0; blockBase -= blockSize)
        {
            ulong bits = occupiedBits(keys, blockBase, free);
            while (bits != 0)
            {
                int j = highestBit(bits);
                bits ^= 1UL << j;
                int i = blockBase + j;
                consumer(keys[i], values[i]);
                if (_version != version)
                {
                    // Changed under the walk: go on slot by slot over the arrays as they are now.
                    for (--i; i >= 0; --i)
                    {
                        int key = keys[i];
                        if (key != free)
                            consumer(key, values[i]);
                    }

                    foreachModificationError();
                    return;
                }
            }
        }
    }

    /// <summary>Safe walk: the consumer may remove the current key; every other entry is visited once.</summary>
    public void forEachS(Action<int, long> consumer)
    {
        if (_size == 0)
            return;

        int free = _freeValue;
        int[] keys = _set;
        long[] values = _values;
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
                    consumer(key, values[i]);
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


    /// <summary>The cached entry view; enumerating it walks the map without allocating.</summary>
    public EntrySet entrySet()
    {
        return _entrySet ??= new EntrySet(this);
    }

    /// <summary>One key/value pair of the map.</summary>
    public struct Entry
    {
        public int key;

        public long value;

        public Entry(int key, long value)
        {
            this.key = key;
            this.value = value;
        }
    }

    /// <summary>The entry view; each enumeration creates an <see cref="EntryIterator"/>.</summary>
    public sealed class EntrySet : IEnumerable<Entry>
    {
        private readonly IntLongMap _map;

        public EntrySet(IntLongMap map)
        {
            _map = map;
        }

        public EntryIterator GetEnumerator() => new EntryIterator(_map);

        IEnumerator<Entry> IEnumerable<Entry>.GetEnumerator() => GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }

    /// <summary>The entry iterator: follows the safe walk; the entry just yielded may be removed.</summary>
    public struct EntryIterator : IEnumerator<Entry>
    {
        private int _index;

        private readonly int _tSafeIndex;

        private readonly int _tFv;

        private int[]? _tSet;

        private readonly long[]? _tValues;

        private Entry _entry;

        /// <summary>Occupied, not yet visited slots of the current block.</summary>
        private ulong _bits;

        private int _blockBase;

        private bool _wrapped;

        public EntryIterator(IntLongMap map)
        {
            _tFv = map._freeValue;
            _entry = new Entry(_tFv, 0);
            _bits = 0;
            _blockBase = 0;
            _wrapped = false;
            if (map._size == 0)
            {
                _index = _tSafeIndex = 0;
                _tSet = null;
                _tValues = null;
                return;
            }

            int[] keys = map._set;
            _tSet = keys;
            _tValues = map._values;
            _index = _tSafeIndex = map.getLastFreeIndex();
            int blockSize = walkBlockSize(keys.Length);
            _blockBase = _tSafeIndex & -blockSize;
            int free = _tFv;
            _bits = occupiedBits(keys, _blockBase, free) & bitsBelow(_tSafeIndex - _blockBase);
        }

        public Entry Current => _entry;

        object IEnumerator.Current => _entry;

        public bool MoveNext()
        {
            int[]? keys = _tSet;
            if (keys == null)
                return false;

            int free = _tFv;
            // A changed slot (the element just yielded was removed and another shifted in) is examined again.
            if (_entry.key != free)
            {
                int now = keys[_index];
                if (now != _entry.key && now != free)
                {
                    _entry = new Entry(now, _tValues![_index]);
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
                        _entry = new Entry(key, _tValues![index]);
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
