using System.Collections;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace VorneEngine;

/// <summary>
/// A map from strings to 32-bit values on the shared open-addressing scheme. Keys compare by value; the free
/// marker is null and never moves, so a null key is refused with "key不能为空". Slots come from the fixed string
/// hash of <see cref="BaseHash.stringHash"/>, so walk order is the same on every run and machine.
/// </summary>
public class StringIntMap : BaseHash
{
    private string?[] _set = null!;

    private int[] _values = null!;

    private EntrySet? _entrySet;

    public StringIntMap()
    {
        init(_minCapacity);
    }

    public StringIntMap(int capacity)
    {
        init(countCapacity(capacity));
    }

    /// <summary>The live key array (free slots hold null).</summary>
    public string?[] getKeys() => _set;

    /// <summary>The live value array, parallel to <see cref="getKeys"/>.</summary>
    public int[] getValues() => _values;

    protected override void init(int capacity)
    {
        _capacity = capacity;
        _lastFreeIndex = -1;
        _set = new string?[capacity << 1];
        _values = new int[capacity << 1];
    }

    /// <summary>The slot of the key, or -1 (a null key is absent).</summary>
    private int index(string? key)
    {
        if (key == null)
            return -1;

        string?[] keys = _set;
        int mask = keys.Length - 1;
        int pos = hashObj(key) & mask;
        string? cur;
        while (!string.Equals(cur = keys[pos], key))
        {
            if (cur == null)
                return -1;
            pos = (pos - 1) & mask;
        }

        return pos;
    }

    /// <summary>Stores a new key (returns -1) or returns the slot of the present key. The key is not null.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int insert(string key, int value)
    {
        string?[] keys = _set;
        int mask = keys.Length - 1;
        int pos = hashObj(key) & mask;
        string? cur;
        while ((cur = keys[pos]) != null)
        {
            if (string.Equals(cur, key))
                return pos;
            pos = (pos - 1) & mask;
        }

        keys[pos] = key;
        _values[pos] = value;
        postInsertHook(pos);
        return -1;
    }

    private static void nullKeyError()
    {
        Ctrl.throwError(NullKeyError);
    }

    protected override void rehash(int newCapacity)
    {
        base.rehash(newCapacity);
        string?[] oldKeys = _set;
        int[] oldValues = _values;
        init(newCapacity);
        string?[] keys = _set;
        int[] values = _values;
        int mask = keys.Length - 1;
        for (int i = oldKeys.Length - 1; i >= 0; --i)
        {
            string? key = oldKeys[i];
            if (key != null)
            {
                int pos = hashObj(key) & mask;
                while (keys[pos] != null)
                    pos = (pos - 1) & mask;
                keys[pos] = key;
                values[pos] = oldValues[i];
            }
        }
    }

    protected override int toGetLastFreeIndex()
    {
        string?[] keys = _set;
        for (int i = keys.Length - 1; i >= 0; --i)
        {
            if (keys[i] == null)
                return i;
        }

        getLastFreeIndexError();
        return -1;
    }

    /// <summary>Inserts the key with the value, or overwrites the value of a present key (no version change).</summary>
    public void put(string key, int value)
    {
        if (key == null)
        {
            nullKeyError();
            return;
        }

        int index = insert(key, value);
        if (index != -1)
            _values[index] = value;
    }

    public int this[string key]
    {
        get => get(key);
        set => put(key, value);
    }

    /// <summary>The key's value, or 0 when absent.</summary>
    public int get(string key)
    {
        if (key == null)
        {
            nullKeyError();
            return 0;
        }

        if (_size == 0)
            return 0;

        int index = this.index(key);
        return index >= 0 ? _values[index] : 0;
    }

    /// <summary>The key's value, or <paramref name="defaultValue"/> when absent (a null key gives 0).</summary>
    public int getOrDefault(string key, int defaultValue)
    {
        if (key == null)
        {
            nullKeyError();
            return 0;
        }

        if (_size == 0)
            return defaultValue;

        int index = this.index(key);
        return index >= 0 ? _values[index] : defaultValue;
    }

    public bool contains(string key)
    {
        if (key == null)
        {
            nullKeyError();
            return false;
        }

        if (_size == 0)
            return false;

        return index(key) >= 0;
    }

    /// <summary>Adds <paramref name="value"/> to the key's value (inserting it when absent) and returns the sum.</summary>
    public int addValue(string key, int value)
    {
        if (key == null)
        {
            nullKeyError();
            return 0;
        }

        int index = insert(key, value);
        if (index == -1)
            return value;

        return unchecked(_values[index] += value);
    }

    /// <summary>Inserts the key when absent and returns 0; otherwise returns its current value unchanged.</summary>
    public int putIfAbsent(string key, int value)
    {
        if (key == null)
        {
            nullKeyError();
            return 0;
        }

        int index = insert(key, value);
        if (index == -1)
            return 0;

        return _values[index];
    }

    /// <summary>Removes the key by backward shift and returns its value; 0 when absent.</summary>
    public int remove(string key)
    {
        if (key == null)
        {
            nullKeyError();
            return 0;
        }

        if (_size == 0)
            return 0;

        string?[] keys = _set;
        int[] values = _values;
        int mask = keys.Length - 1;
        int pos = hashObj(key) & mask;
        string? cur;
        while (!string.Equals(cur = keys[pos], key))
        {
            if (cur == null)
                return 0;
            pos = (pos - 1) & mask;
        }

        int oldValue = values[pos];
        int hole = pos;
        int next = (hole - 1) & mask;
        int distance = 1;
        while ((cur = keys[next]) != null)
        {
            if (((hashObj(cur) - next) & mask) >= distance)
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

        keys[hole] = null;
        values[hole] = 0;
        postRemoveHook(hole);
        return oldValue;
    }

    public override void clear()
    {
        if (_size == 0)
            return;

        base.clear();
        Array.Clear(_set);
        Array.Clear(_values);
    }

    /// <summary>A new platform dictionary of every entry, added in plain-walk order.</summary>
    public Dictionary<string, int> toNatureMap()
    {
        Dictionary<string, int> re = new Dictionary<string, int>(_size);
        if (_size == 0)
            return re;

        string?[] keys = _set;
        int[] values = _values;
        for (int i = keys.Length - 1; i >= 0; --i)
        {
            string? key = keys[i];
            if (key != null)
                re.Add(key, values[i]);
        }

        return re;
    }

    /// <summary>Puts every entry of a platform dictionary, in its own enumeration order.</summary>
    public void addAll(Dictionary<string, int> map)
    {
        ensureCapacity(map.Count);
        foreach (KeyValuePair<string, int> kv in map)
            put(kv.Key, kv.Value);
    }

    /// <summary>Plain walk (top slot down); reports "ForeachModificationException" afterwards when the map changed.</summary>
    public void forEach(Action<string, int> consumer)
    {
        if (_size == 0)
            return;

        int version = _version;
        string?[] keys = _set;
        int[] values = _values;
        int blockSize = walkBlockSize(keys.Length);
        for (int blockBase = keys.Length - blockSize; blockBase >= 0; blockBase -= blockSize)
        {
            ulong bits = topFirst(occupiedBits(keys, blockBase), blockSize);
            int top = blockBase + blockSize - 1;
            while (bits != 0)
            {
                int i = top - takeFromTop(ref bits);
                consumer(keys[i]!, values[i]);
                if (_version != version)
                {
                    // Changed under the walk: go on slot by slot over the arrays as they are now.
                    for (--i; i >= 0; --i)
                    {
                        string? key = keys[i];
                        if (key != null)
                            consumer(key, values[i]);
                    }

                    foreachModificationError();
                    return;
                }
            }
        }
    }

    /// <summary>Safe walk: the consumer may remove the current key; every other entry is visited once.</summary>
    public void forEachS(Action<string, int> consumer)
    {
        if (_size == 0)
            return;

        string?[] keys = _set;
        int[] values = _values;
        int blockSize = walkBlockSize(keys.Length);
        int safeIndex = getLastFreeIndex();
        int safeBase = safeIndex & -blockSize;
        // F - 1 down to 0, then the top slot down to F + 1, a block of slots at a time.
        int blockBase = safeBase;
        ulong bits = topFirst(occupiedBits(keys, blockBase) & bitsBelow(safeIndex - safeBase), blockSize);
        bool wrapped = false;
        while (true)
        {
            while (bits != 0)
            {
                int i = blockBase + blockSize - 1 - takeFromTop(ref bits);
                string? key = keys[i];
                // A slot freed by the shift of a removal is skipped; a slot into which a key shifted is visited again.
                while (key != null)
                {
                    consumer(key, values[i]);
                    string? now = keys[i];
                    if (string.Equals(now, key))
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

            bits = occupiedBits(keys, blockBase);
            if (wrapped && blockBase == safeBase)
                bits &= bitsAbove(safeIndex - safeBase);
            bits = topFirst(bits, blockSize);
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
        public string key;

        public int value;

        public Entry(string key, int value)
        {
            this.key = key;
            this.value = value;
        }
    }

    /// <summary>The entry view; each enumeration creates an <see cref="EntryIterator"/>.</summary>
    public sealed class EntrySet : IEnumerable<Entry>
    {
        private readonly StringIntMap _map;

        public EntrySet(StringIntMap map)
        {
            _map = map;
        }

        public EntryIterator GetEnumerator() => new EntryIterator(_map);

        IEnumerator<Entry> IEnumerable<Entry>.GetEnumerator() => GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }

    /// <summary>A slot read without the bounds check: every walk index lies inside the array it came from.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static string? slotAt(string?[] slots, nint i) => Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(slots), i);

    /// <summary>The key array of a finished or empty walk: one free slot, never written.</summary>
    private static readonly string?[] s_noSlots = new string?[1];

    /// <summary>
    /// The entry iterator: follows the safe walk; the entry just yielded may be removed. Inlined whole, with no
    /// call that takes its address, so that the JIT keeps its fields in registers.
    /// </summary>
    public struct EntryIterator : IEnumerator<Entry>
    {
        // the key array taken at the start; s_noSlots once the walk is over
        private string?[] _tSet;

        private readonly int[] _tValues;

        // occupied, not yet visited slots of the current block, turned over (see topFirst)
        private ulong _bits;

        // the top slot of the current block; -1 once the walk is over
        private nint _top;

        private nint _index;

        private Entry _entry;

        private readonly int _tSafeIndex;

        private bool _wrapped;

        public EntryIterator(StringIntMap map)
        {
            _entry = default;
            _wrapped = false;
            _tValues = map._values;
            if (map._size == 0)
            {
                _tSet = s_noSlots;
                _bits = 0;
                _top = -1;
                _index = 0;
                _tSafeIndex = 0;
                return;
            }

            string?[] keys = map._set;
            int safeIndex = map.getLastFreeIndex();
            _tSet = keys;
            _index = safeIndex;
            _tSafeIndex = safeIndex;
            int n = walkBlockSize(keys.Length);
            int blockBase = safeIndex & -n;
            _top = blockBase + n - 1;
            _bits = topFirst(occupiedBits(keys, blockBase) & bitsBelow(safeIndex - blockBase), n);
        }

        public Entry Current => _entry;

        object IEnumerator.Current => _entry;

        /// <summary>
        /// The common step first: the key last yielded still in its slot (the same instance; before the first step
        /// the slot is the free one the walk starts from) and the next slot of the block still occupied.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool MoveNext()
        {
            string?[] keys = _tSet;
            if ((object?)slotAt(keys, _index) == (object?)_entry.key && _bits != 0)
            {
                nint slot = takeSlot(ref _bits, _top);
                string? key = slotAt(keys, slot);
                if (key != null)
                {
                    _index = slot;
                    _entry = new Entry(key, Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_tValues), slot));
                    return true;
                }
            }

            return moveNextSlow();
        }

        /// <summary>Every other step; repeats the re-visit test, which gives the same answer after the step above.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private bool moveNextSlow()
        {
            if (_top < 0)
                return false;

            string?[] keys = _tSet;
            // A changed slot (the element just yielded was removed and another shifted in) is examined again.
            if (_entry.key != null)
            {
                string? now = keys[_index];
                if (!string.Equals(now, _entry.key) && now != null)
                {
                    _entry = new Entry(now, _tValues[_index]);
                    return true;
                }
            }

            while (true)
            {
                if (_bits != 0)
                {
                    nint i = takeSlot(ref _bits, _top);
                    string? key = keys[i];
                    if (key != null)
                    {
                        _index = i;
                        _entry = new Entry(key, _tValues[i]);
                        return true;
                    }

                    continue;
                }

                if (!nextBlock(keys))
                    break;
            }

            _tSet = s_noSlots;
            _index = 0;
            return false;
        }

        /// <summary>Moves on to the next block holding a key; false (and the walk over) once it is back at F.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private bool nextBlock(string?[] keys)
        {
            int n = walkBlockSize(keys.Length);
            int blockBase = (int)_top - n + 1;
            bool wrapped = _wrapped;
            while (nextSafeBlock(keys.Length, _tSafeIndex, ref blockBase, ref wrapped))
            {
                ulong bits = lastBlockSlots(_tSafeIndex, wrapped, blockBase, n, occupiedBits(keys, blockBase));
                if (bits != 0)
                {
                    _wrapped = wrapped;
                    _top = blockBase + n - 1;
                    _bits = topFirst(bits, n);
                    return true;
                }
            }

            _wrapped = wrapped;
            _top = -1;
            return false;
        }

        public void Reset()
        {
        }

        public void Dispose()
        {
        }
    }
}
