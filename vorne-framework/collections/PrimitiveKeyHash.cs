using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace VorneEngine;

/// <summary>
/// The key side shared by every primitive-keyed table (typed sets, typed maps, object-valued maps): the key array,
/// the moving free marker, lookup, probing, marker moves, backward-shift removal, rehash and the two walks.
/// Key kinds come in as <typeparamref name="TKey"/>; value slots, where a table has them, come in as struct
/// arguments of the generic steps, so each table compiles to the code a hand-written one would have.
/// </summary>
public abstract class PrimitiveKeyHash<K, TKey> : BaseHash
    where K : unmanaged, IBinaryInteger<K>
    where TKey : struct, IPrimitiveKey<K>
{
    /// <summary>The free marker; key slots holding it are free. Starts at 0 and moves away from a key equal to it.</summary>
    protected K _freeValue;

    protected K[] _set = null!;

    /// <summary>Calls <see cref="BaseHash.init"/> with a capacity the caller has already rounded.</summary>
    protected PrimitiveKeyHash(int capacity)
    {
        init(capacity);
    }

    /// <summary>The free marker; key slots holding it are free.</summary>
    public K getFreeValue() => _freeValue;

    /// <summary>The live key array (free slots hold <see cref="getFreeValue"/>).</summary>
    public K[] getKeys() => _set;

    /// <summary>The key part of <c>init</c>: capacity, dropped cache and a key array of free slots.</summary>
    protected void initKeys(int capacity)
    {
        _capacity = capacity;
        _lastFreeIndex = -1;
        _set = new K[capacity << 1];
        if (_freeValue != K.Zero)
            Array.Fill(_set, _freeValue);
    }

    /// <summary>The slot of the key, or -1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected int index(K key)
    {
        K free = _freeValue;
        if (key == free)
            return -1;

        K[] keys = _set;
        int mask = keys.Length - 1;
        int pos = TKey.hash(key) & mask;
        K cur;
        while ((cur = keys[pos]) != key)
        {
            if (cur == free)
                return -1;
            pos = (pos - 1) & mask;
        }

        return pos;
    }

    /// <summary>
    /// The slot of a present key, or the complement (~slot) of the free slot where it belongs; nothing is written
    /// except that the marker moves first when the key equals it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected int findOrFree(K key)
    {
        K free = _freeValue;
        if (key == free)
        {
            changeFree();
            free = _freeValue;
        }

        K[] keys = _set;
        int mask = keys.Length - 1;
        int pos = TKey.hash(key) & mask;
        K cur;
        while ((cur = keys[pos]) != free)
        {
            if (cur == key)
                return pos;
            pos = (pos - 1) & mask;
        }

        return ~pos;
    }

    /// <summary>Moves the free marker to a fresh value that is neither the old marker nor a key.</summary>
    private void changeFree()
    {
        K newFree = findNewFreeOrRemoved();
        K old = _freeValue;
        K[] keys = _set;
        for (int i = keys.Length - 1; i >= 0; --i)
        {
            if (keys[i] == old)
                keys[i] = newFree;
        }

        _freeValue = newFree;
    }

    private K findNewFreeOrRemoved()
    {
        // Every other value is a key: no marker value is left (only reachable for 16-bit keys).
        if (_size >= TKey.valueCount - 1)
            Ctrl.throwError("[" + GetType().Name + "] no free marker value left");

        K old = _freeValue;
        K candidate;
        do
        {
            // Low bits of the draw: 64-bit keys get it widened, characters its low 16 bits.
            candidate = K.CreateTruncating(randomFreeValue());
        }
        while (candidate == old || index(candidate) >= 0);

        return candidate;
    }

    /// <summary>Removes the key at <paramref name="pos"/> by backward shift, moving value slots along with their keys.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private protected void shiftOut<TValues>(int pos, TValues values)
        where TValues : struct, ISlotValues
    {
        K free = _freeValue;
        K[] keys = _set;
        int mask = keys.Length - 1;
        int hole = pos;
        int next = (hole - 1) & mask;
        int distance = 1;
        K cur;
        while ((cur = keys[next]) != free)
        {
            if (((TKey.hash(cur) - next) & mask) >= distance)
            {
                keys[hole] = cur;
                values.move(next, hole);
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
        values.clear(hole);
        postRemoveHook(hole);
    }

    /// <summary>The rehash re-insertion: the old keys, top slot down, into the freshly initialised arrays.</summary>
    private protected void reinsert<TValues>(K[] oldKeys, K free, TValues values)
        where TValues : struct, ISlotValues
    {
        K[] keys = _set;
        int mask = keys.Length - 1;
        for (int i = oldKeys.Length - 1; i >= 0; --i)
        {
            K key = oldKeys[i];
            if (key != free)
            {
                int pos = TKey.hash(key) & mask;
                while (keys[pos] != free)
                    pos = (pos - 1) & mask;
                keys[pos] = key;
                values.move(i, pos);
            }
        }
    }

    protected override int toGetLastFreeIndex()
    {
        K free = _freeValue;
        K[] keys = _set;
        for (int i = keys.Length - 1; i >= 0; --i)
        {
            if (keys[i] == free)
                return i;
        }

        getLastFreeIndexError();
        return -1;
    }

    /// <summary>Key part of every <c>clear</c>: nothing when empty, else the bookkeeping and every slot free.</summary>
    public override void clear()
    {
        if (_size == 0)
            return;

        base.clear();
        Array.Fill(_set, _freeValue);
    }

    /// <summary>Gives <paramref name="target"/> (constructed with this capacity) this table's key layout, size and marker.</summary>
    protected T copyLayoutTo<T>(T target)
        where T : PrimitiveKeyHash<K, TKey>
    {
        Array.Copy(_set, target._set, _set.Length);
        target.copyBase(this);
        target._freeValue = _freeValue;
        return target;
    }

    /// <summary>Plain walk (top slot down); reports "ForeachModificationException" afterwards when the table changed.</summary>
    private protected void plainWalk<TVisit>(TVisit visitor)
        where TVisit : struct, ISlotVisitor<K>
    {
        if (_size == 0)
            return;

        int version = _version;
        K free = _freeValue;
        K[] keys = _set;
        int blockSize = walkBlockSize(keys.Length);
        for (int blockBase = keys.Length - blockSize; blockBase >= 0; blockBase -= blockSize)
        {
            ulong bits = topFirst(walkBlockBits(keys, blockBase, free), blockSize);
            int top = blockBase + blockSize - 1;
            while (bits != 0)
            {
                int i = top - takeFromTop(ref bits);
                visitor.visit(keys[i], i);
                if (_version != version)
                {
                    // Changed under the walk: go on slot by slot over the arrays as they are now.
                    for (--i; i >= 0; --i)
                    {
                        K key = keys[i];
                        if (key != free)
                            visitor.visit(key, i);
                    }

                    foreachModificationError();
                    return;
                }
            }
        }
    }

    /// <summary>
    /// A block's occupancy for the plain walk, out of line: the iterators inline the block scan into their caller's
    /// loop, but in the plain walk, around the consumer's call, the inlined scan costs the loop its registers.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static ulong walkBlockBits(K[] keys, int blockBase, K free) => TKey.occupiedBits(keys, blockBase, free);

    /// <summary>
    /// Safe walk from the free slot <paramref name="safeIndex"/>: the visitor may remove the current key; every other
    /// entry is visited once.
    /// </summary>
    private protected void safeWalk<TVisit>(TVisit visitor, int safeIndex)
        where TVisit : struct, ISlotVisitor<K>
    {
        K free = _freeValue;
        K[] keys = _set;
        SafeCursor cursor = new SafeCursor(keys, free, safeIndex);
        int i;
        while ((i = cursor.next(keys, free)) >= 0)
        {
            K key = keys[i];
            // A slot freed by the shift of a removal is skipped; a slot into which a key shifted is visited again.
            while (key != free)
            {
                visitor.visit(key, i);
                K now = keys[i];
                if (now == key)
                    break;
                key = now;
            }
        }
    }

    /// <summary>A slot's key, read without the bounds check: every walk index lies inside the array it came from.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private protected static K keyAt(K[] keys, nint i) => Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(keys), i);

    /// <summary>
    /// The safe walk one step at a time, for the iterators: before going on it examines again the slot of the key
    /// last yielded, in case that key was removed and another shifted in. Holds the arrays and marker of its start.
    /// Inlined whole, with no call that takes its address, so that the JIT keeps an iterator's fields in registers;
    /// the common step (the key last yielded still in its slot, the next slot of the block still occupied) comes
    /// first. Blocks are the walks' 64 slots: each block's end is one mispredicted branch, so fewer blocks mean
    /// fewer of them.
    /// </summary>
    private protected struct SafeStepper
    {
        private readonly K[] _tSet;

        // occupied, not yet visited slots of the current block, turned over (see topFirst)
        private ulong _bits;

        // the top slot of the current block; -1 once the walk is over
        private nint _top;

        private nint _index;

        private K _k;

        private readonly K _tFv;

        private readonly int _tSafeIndex;

        private bool _wrapped;

        public SafeStepper(PrimitiveKeyHash<K, TKey> table)
        {
            _tFv = table._freeValue;
            _k = _tFv;
            _wrapped = false;
            K[] keys = table._set;
            _tSet = keys;
            if (table._size == 0)
            {
                _index = 0;
                _tSafeIndex = 0;
                _top = -1;
                _bits = 0;
                return;
            }

            int safeIndex = table.getLastFreeIndex();
            _index = safeIndex;
            _tSafeIndex = safeIndex;
            int n = walkBlockSize(keys.Length);
            int blockBase = safeIndex & -n;
            _top = blockBase + n - 1;
            _bits = topFirst(TKey.occupiedBits(keys, blockBase, _tFv) & bitsBelow(safeIndex - blockBase), n);
        }

        /// <summary>The key last yielded (the marker before the first).</summary>
        public readonly K key => _k;

        /// <summary>Takes the slot of the next key; false at the end (and on every call after it).</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool next(out nint slot)
        {
            K[] keys = _tSet;
            K free = _tFv;
            // before the first step the slot is the free one the walk starts from, and the key the marker
            if (keyAt(keys, _index) == _k && _bits != 0)
            {
                slot = takeSlot(ref _bits, _top);
                K key = keyAt(keys, slot);
                if (key != free)
                {
                    _index = slot;
                    _k = key;
                    return true;
                }
            }

            return nextSlow(out slot);
        }

        /// <summary>Every other step; repeats the re-visit test, which gives the same answer after the step above.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private bool nextSlow(out nint slot)
        {
            slot = 0;
            if (_top < 0)
                return false;

            K[] keys = _tSet;
            K free = _tFv;
            if (_k != free)
            {
                K now = keys[_index];
                if (now != _k && now != free)
                {
                    _k = now;
                    slot = _index;
                    return true;
                }
            }

            while (true)
            {
                if (_bits != 0)
                {
                    nint i = takeSlot(ref _bits, _top);
                    K key = keys[i];
                    if (key != free)
                    {
                        _index = i;
                        _k = key;
                        slot = i;
                        return true;
                    }

                    continue;
                }

                if (!nextBlock(keys, free))
                    return false;
            }
        }

        /// <summary>Moves on to the next block holding a key; false (and the walk over) once it is back at F.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private bool nextBlock(K[] keys, K free)
        {
            int n = walkBlockSize(keys.Length);
            int blockBase = (int)_top - n + 1;
            bool wrapped = _wrapped;
            while (nextSafeBlock(keys.Length, _tSafeIndex, ref blockBase, ref wrapped))
            {
                ulong bits = lastBlockSlots(_tSafeIndex, wrapped, blockBase, n, TKey.occupiedBits(keys, blockBase, free));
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
    }

    /// <summary>
    /// The safe walk's slot order one key at a time without re-visits, for the reporting iterator: F - 1 down to 0,
    /// then the top slot down to F + 1, each slot taken from the occupancy of its block when the block was reached
    /// and yielded when it still holds a key. Inlined whole, like <see cref="SafeStepper"/>, so that the iterator's
    /// fields stay in registers.
    /// </summary>
    private protected struct SlotStepper
    {
        private readonly K[] _tSet;

        // occupied, not yet visited slots of the current block, turned over (see topFirst)
        private ulong _bits;

        // the top slot of the current block; -1 once the walk is over
        private nint _top;

        private readonly K _tFv;

        private readonly int _tSafeIndex;

        private bool _wrapped;

        public SlotStepper(PrimitiveKeyHash<K, TKey> table)
        {
            _tFv = table._freeValue;
            _wrapped = false;
            K[] keys = table._set;
            _tSet = keys;
            if (table._size == 0)
            {
                _tSafeIndex = 0;
                _top = -1;
                _bits = 0;
                return;
            }

            int safeIndex = table.getLastFreeIndex();
            _tSafeIndex = safeIndex;
            int n = walkBlockSize(keys.Length);
            int blockBase = safeIndex & -n;
            _top = blockBase + n - 1;
            _bits = topFirst(TKey.occupiedBits(keys, blockBase, _tFv) & bitsBelow(safeIndex - blockBase), n);
        }

        /// <summary>Whether the walk is over (it was empty, or it came back to F).</summary>
        public readonly bool over => _top < 0;

        /// <summary>
        /// Takes the slot of the next key and the key; false at the end (and on every call after it). The common step
        /// (the next slot of the block still occupied) comes first.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool next(out nint slot, out K key)
        {
            K[] keys = _tSet;
            K free = _tFv;
            if (_bits != 0)
            {
                slot = takeSlot(ref _bits, _top);
                key = keyAt(keys, slot);
                if (key != free)
                    return true;
            }

            return nextSlow(out slot, out key);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private bool nextSlow(out nint slot, out K key)
        {
            K[] keys = _tSet;
            K free = _tFv;
            while (true)
            {
                if (_bits != 0)
                {
                    slot = takeSlot(ref _bits, _top);
                    key = keys[slot];
                    if (key != free)
                        return true;

                    continue;
                }

                if (over || !nextBlock(keys, free))
                {
                    slot = 0;
                    key = free;
                    return false;
                }
            }
        }

        /// <summary>Moves on to the next block holding a key; false (and the walk over) once it is back at F.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private bool nextBlock(K[] keys, K free)
        {
            int n = walkBlockSize(keys.Length);
            int blockBase = (int)_top - n + 1;
            bool wrapped = _wrapped;
            while (nextSafeBlock(keys.Length, _tSafeIndex, ref blockBase, ref wrapped))
            {
                ulong bits = lastBlockSlots(_tSafeIndex, wrapped, blockBase, n, TKey.occupiedBits(keys, blockBase, free));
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
    }

    /// <summary>
    /// The slot order of the safe walk, a block of slots at a time: F - 1 down to 0, then the top slot down to F + 1
    /// (F the free slot it starts from). Yields the slots occupied when their block was reached; callers re-read them.
    /// </summary>
    private protected struct SafeCursor
    {
        private readonly int _tSafeIndex;

        /// <summary>Occupied, not yet visited slots of the current block, turned over (see <see cref="topFirst"/>).</summary>
        private ulong _bits;

        /// <summary>The top slot of the current block.</summary>
        private int _top;

        private bool _wrapped;

        public SafeCursor(K[] keys, K free, int safeIndex)
        {
            _tSafeIndex = safeIndex;
            int n = walkBlockSize(keys.Length);
            int blockBase = safeIndex & -n;
            _top = blockBase + n - 1;
            _bits = topFirst(TKey.occupiedBits(keys, blockBase, free) & bitsBelow(safeIndex - blockBase), n);
            _wrapped = false;
        }

        /// <summary>The next slot, or -1 once the walk is back at F.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public int next(K[] keys, K free)
        {
            ulong bits = _bits;
            if (bits == 0)
                return nextBlock(keys, free);

            _bits = bits & (bits - 1);
            return _top - BitOperations.TrailingZeroCount(bits);
        }

        /// <summary>Moves on to the next block holding a key and takes its first slot; -1 at the end of the walk.</summary>
        [MethodImpl(MethodImplOptions.NoInlining)]
        private int nextBlock(K[] keys, K free)
        {
            int n = walkBlockSize(keys.Length);
            int blockBase = _top - n + 1;
            int safeBase = _tSafeIndex & -n;
            ulong bits;
            do
            {
                if (!nextSafeBlock(keys.Length, _tSafeIndex, ref blockBase, ref _wrapped))
                {
                    _top = blockBase + n - 1;
                    return -1;
                }

                bits = TKey.occupiedBits(keys, blockBase, free);
                if (_wrapped && blockBase == safeBase)
                    bits &= bitsAbove(_tSafeIndex - safeBase);
                bits = topFirst(bits, n);
            }
            while (bits == 0);

            _top = blockBase + n - 1;
            _bits = bits & (bits - 1);
            return _top - BitOperations.TrailingZeroCount(bits);
        }
    }
}
