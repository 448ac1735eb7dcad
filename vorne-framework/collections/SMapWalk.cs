using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace VorneEngine;

public partial class SMap<K, V>
{
    /// <summary>Whether a slot's key is the free marker; for reference keys a plain null test.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool isFreeSlot(K k) => typeof(K).IsValueType ? GenericKey<K>.isFree(k) : k is null;

    /// <summary>Whether a slot still holds the key a walk yielded from it (the same instance is the common answer).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool sameKey(K slot, K key) =>
        typeof(K).IsValueType ? GenericKey<K>.equals(slot, key) : (object?)slot == (object?)key || GenericKey<K>.equals(slot, key);

    /// <summary>
    /// Whether a key read again from a slot is, cheaply, the one yielded from it: the same instance for reference
    /// keys (a false answer only sends the caller to the full test of <see cref="sameKey"/>), equality for values.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool sameSlotKey(K slot, K key) =>
        typeof(K).IsValueType ? GenericKey<K>.equals(slot, key) : (object?)slot == (object?)key;

    /// <summary>A slot read without the bounds check: every walk index lies inside the array it came from.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static T slotAt<T>(T[] slots, nint i) => Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(slots), i);

    /// <summary>Bit j set when slot <c>blockBase + j</c> holds a key.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong occupied(K[] set, int blockBase)
    {
        if (!typeof(K).IsValueType)
            return occupiedBits(Unsafe.As<object?[]>(set), blockBase);

        int n = walkBlockSize(set.Length);
        ulong bits = 0;
        for (int j = 0; j < n; j++)
            bits |= (GenericKey<K>.isFree(set[blockBase + j]) ? 0UL : 1UL) << j;
        return bits;
    }

    /// <summary>The key array of a finished or empty walk: one free slot, never written.</summary>
    private static readonly K[] s_noSlots = new K[1];

    /// <summary>
    /// The slot order of the safe walk, a block at a time: F - 1 down to 0, then the top slot down to F + 1 (F the
    /// free slot it starts from). Yields the slots occupied when their block was reached; callers re-read them.
    /// </summary>
    private struct SafeSlots
    {
        private readonly int _tSafeIndex;
        // occupied, not yet visited slots of the current block, turned over (see topFirst)
        private ulong _bits;
        // the top slot of the current block
        private int _top;
        private bool _wrapped;

        public SafeSlots(K[] set, int safeIndex)
        {
            _tSafeIndex = safeIndex;
            int n = walkBlockSize(set.Length);
            int blockBase = safeIndex & -n;
            _top = blockBase + n - 1;
            _bits = topFirst(occupied(set, blockBase) & bitsBelow(safeIndex - blockBase), n);
            _wrapped = false;
        }

        /// <summary>The next slot, or -1 once the walk is back at F.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public int next(K[] set)
        {
            if (_bits == 0 && !nextBlock(set))
                return -1;

            int slot = _top - BitOperations.TrailingZeroCount(_bits);
            _bits &= _bits - 1;
            return slot;
        }

        /// <summary>Moves to the next block holding a key; false at the end of the walk.</summary>
        [MethodImpl(MethodImplOptions.NoInlining)]
        private bool nextBlock(K[] set)
        {
            int n = walkBlockSize(set.Length);
            int blockBase = _top - n + 1;
            int safeBase = _tSafeIndex & -n;
            do
            {
                if (!nextSafeBlock(set.Length, _tSafeIndex, ref blockBase, ref _wrapped))
                    return false;

                ulong bits = occupied(set, blockBase);
                if (_wrapped && blockBase == safeBase)
                    bits &= bitsAbove(_tSafeIndex - safeBase);
                _bits = topFirst(bits, n);
                _top = blockBase + n - 1;
            }
            while (_bits == 0);
            return true;
        }
    }

    /// <summary>
    /// The safe walk one key at a time, for the iterators: before going on it looks again at the slot of the key
    /// last yielded, in case that key was removed and another shifted in. Holds the key array of its start.
    /// Inlined whole, with no call that takes its address, so that the JIT keeps an iterator's fields in registers.
    /// </summary>
    private struct SafeWalk
    {
        // the key array taken at the start; s_noSlots once the walk is over
        private K[] _tSet;
        // occupied, not yet visited slots of the current block, turned over (see topFirst)
        private ulong _bits;
        // the top slot of the current block; -1 once the walk is over
        private nint _top;
        private nint _index;
        private K _k;
        private readonly int _tSafeIndex;
        private bool _wrapped;

        public SafeWalk(SMap<K, V> map)
        {
            _k = default!;
            _wrapped = false;
            if (map._size == 0)
            {
                _tSet = s_noSlots;
                _bits = 0;
                _top = -1;
                _index = 0;
                _tSafeIndex = 0;
                return;
            }

            K[] set = map._set;
            int safeIndex = map.getLastFreeIndex();
            _tSet = set;
            _index = safeIndex;
            _tSafeIndex = safeIndex;
            int n = walkBlockSize(set.Length);
            int blockBase = safeIndex & -n;
            _top = blockBase + n - 1;
            _bits = topFirst(occupied(set, blockBase) & bitsBelow(safeIndex - blockBase), n);
        }

        public readonly K key => _k;

        /// <summary>
        /// Takes the slot of the next key; false at the end (and on every call after it). The common step (the key
        /// last yielded still in its slot, the next slot of the block still occupied) comes first.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool next(out nint slot)
        {
            K[] set = _tSet;
            // before the first step the slot is the free one the walk starts from, and the key the free marker
            if (sameSlotKey(slotAt(set, _index), _k) && _bits != 0)
            {
                slot = takeSlot(ref _bits, _top);
                K k = slotAt(set, slot);
                if (!isFreeSlot(k))
                {
                    _index = slot;
                    _k = k;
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

            K[] set = _tSet;
            if (!isFreeSlot(_k))
            {
                K now = set[_index];
                if (!isFreeSlot(now) && !sameKey(now, _k))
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
                    K k = set[i];
                    if (!isFreeSlot(k))
                    {
                        _index = i;
                        _k = k;
                        slot = i;
                        return true;
                    }

                    continue;
                }

                if (!nextBlock(set))
                    break;
            }

            _tSet = s_noSlots;
            _index = 0;
            _k = default!;
            return false;
        }

        /// <summary>Moves on to the next block holding a key; false (and the walk over) once it is back at F.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private bool nextBlock(K[] set)
        {
            int n = walkBlockSize(set.Length);
            int blockBase = (int)_top - n + 1;
            bool wrapped = _wrapped;
            while (nextSafeBlock(set.Length, _tSafeIndex, ref blockBase, ref wrapped))
            {
                ulong bits = lastBlockSlots(_tSafeIndex, wrapped, blockBase, n, occupied(set, blockBase));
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
}
