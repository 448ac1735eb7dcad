using System.Collections;
using System.Runtime.CompilerServices;

namespace VorneEngine;

/// <summary>
/// A set of 16-bit characters on the shared open-addressing scheme: keys in a plain array, every key value allowed
/// (the free marker moves away from a key equal to it). Enumerating the set yields its keys without allocating.
/// </summary>
public class CharSet : BaseHash, IEnumerable<char>
{
    private char[] _set = null!;

    private char _freeValue;

    public CharSet()
    {
        init(_minCapacity);
    }

    public CharSet(int capacity)
    {
        init(countCapacity(capacity));
    }

    /// <summary>The free marker; key slots holding it are free.</summary>
    public char getFreeValue() => _freeValue;

    /// <summary>Assigns the marker without touching any slot: only for a set whose free slots already hold it.</summary>
    public void setFreeValue(char value)
    {
        _freeValue = value;
    }

    /// <summary>The live key array (free slots hold <see cref="getFreeValue"/>).</summary>
    public char[] getKeys() => _set;

    protected override void init(int capacity)
    {
        _capacity = capacity;
        _lastFreeIndex = -1;
        _set = new char[capacity << 1];
        if (_freeValue != '\0')
            Array.Fill(_set, _freeValue);
    }

    /// <summary>The slot of the key, or -1.</summary>
    private int index(char key)
    {
        char free = _freeValue;
        if (key == free)
            return -1;

        char[] keys = _set;
        int mask = keys.Length - 1;
        int pos = hashChar(key) & mask;
        char cur;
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
        char newFree = findNewFreeOrRemoved();
        char old = _freeValue;
        char[] keys = _set;
        for (int i = keys.Length - 1; i >= 0; --i)
        {
            if (keys[i] == old)
                keys[i] = newFree;
        }

        _freeValue = newFree;
    }

    private char findNewFreeOrRemoved()
    {
        // Every other character is a key: no marker value is left (the table cannot hold all 65,536).
        if (_size >= char.MaxValue)
            Ctrl.throwError("[CharSet] no free marker value left");

        char old = _freeValue;
        char candidate;
        do
        {
            candidate = (char)(randomFreeValue() & 0xFFFF);
        }
        while (candidate == old || index(candidate) >= 0);

        return candidate;
    }

    protected override void rehash(int newCapacity)
    {
        base.rehash(newCapacity);
        char[] oldKeys = _set;
        char free = _freeValue;
        init(newCapacity);
        char[] keys = _set;
        int mask = keys.Length - 1;
        for (int i = oldKeys.Length - 1; i >= 0; --i)
        {
            char key = oldKeys[i];
            if (key != free)
            {
                int pos = hashChar(key) & mask;
                while (keys[pos] != free)
                    pos = (pos - 1) & mask;
                keys[pos] = key;
            }
        }
    }

    protected override int toGetLastFreeIndex()
    {
        char free = _freeValue;
        char[] keys = _set;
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
    public bool add(char key)
    {
        char free = _freeValue;
        if (key == free)
        {
            changeFree();
            free = _freeValue;
        }

        char[] keys = _set;
        int mask = keys.Length - 1;
        int pos = hashChar(key) & mask;
        char cur;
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
    public bool contains(char key)
    {
        if (_size == 0)
            return false;

        char free = _freeValue;
        if (key == free)
            return false;

        char[] keys = _set;
        int mask = keys.Length - 1;
        int pos = hashChar(key) & mask;
        char cur;
        while ((cur = keys[pos]) != key)
        {
            if (cur == free)
                return false;
            pos = (pos - 1) & mask;
        }

        return true;
    }

    /// <summary>Removes the key by backward shift; true when it was present.</summary>
    public bool remove(char key)
    {
        if (_size == 0)
            return false;

        char free = _freeValue;
        if (key == free)
            return false;

        char[] keys = _set;
        int mask = keys.Length - 1;
        int pos = hashChar(key) & mask;
        char cur;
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
            if (((hashChar(cur) - next) & mask) >= distance)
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

    /// <summary>The keys sorted ascending; an empty set gives the shared empty array.</summary>
    public char[] toArray()
    {
        if (_size == 0)
            return ObjectUtils.EmptyCharArr;

        char[] re = new char[_size];
        int j = 0;
        char free = _freeValue;
        char[] keys = _set;
        for (int i = keys.Length - 1; i >= 0; --i)
        {
            char key = keys[i];
            if (key != free)
                re[j++] = key;
        }

        Array.Sort(re);
        return re;
    }

    /// <summary>Plain walk (top slot down); reports "ForeachModificationException" afterwards when the set changed.</summary>
    public void forEach(Action<char> consumer)
    {
        if (_size == 0)
            return;

        int version = _version;
        char free = _freeValue;
        char[] keys = _set;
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
                        char key = keys[i];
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
    public void forEachS(Action<char> consumer)
    {
        if (_size == 0)
            return;

        char free = _freeValue;
        char[] keys = _set;
        int blockSize = walkBlockSize(keys.Length);
        int safeIndex = toGetLastFreeIndex();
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
                char key = keys[i];
                // A slot freed by the shift of a removal is skipped; a slot into which a key shifted is visited again.
                while (key != free)
                {
                    consumer(key);
                    char now = keys[i];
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

    IEnumerator<char> IEnumerable<char>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The key iterator: follows the safe walk; the key just yielded may be removed.</summary>
    public struct ForEachIterator : IEnumerator<char>
    {
        private int _index;

        private readonly int _tSafeIndex;

        private readonly char _tFv;

        private char[]? _tSet;

        private char _k;

        /// <summary>Occupied, not yet visited slots of the current block.</summary>
        private ulong _bits;

        private int _blockBase;

        private bool _wrapped;

        public ForEachIterator(CharSet set)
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

            char[] keys = set._set;
            _tSet = keys;
            _index = _tSafeIndex = set.getLastFreeIndex();
            int blockSize = walkBlockSize(keys.Length);
            _blockBase = _tSafeIndex & -blockSize;
            char free = _tFv;
            _bits = occupiedBits(keys, _blockBase, free) & bitsBelow(_tSafeIndex - _blockBase);
        }

        public char Current => _k;

        object IEnumerator.Current => _k;

        public bool MoveNext()
        {
            char[]? keys = _tSet;
            if (keys == null)
                return false;

            char free = _tFv;
            // A changed slot (the element just yielded was removed and another shifted in) is examined again.
            if (_k != free)
            {
                char now = keys[_index];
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
                    char key = keys[index];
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
