using System.Runtime.CompilerServices;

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

    /// <summary>
    /// The slot order of the safe walk, a block at a time: F - 1 down to 0, then the top slot down to F + 1 (F the
    /// free slot it starts from). Yields the slots occupied when their block was reached; callers re-read them.
    /// </summary>
    private struct SafeSlots
    {
        private readonly int _tSafeIndex;
        private ulong _bits;
        private int _blockBase;
        private bool _wrapped;

        public SafeSlots(K[] set, int safeIndex)
        {
            _tSafeIndex = safeIndex;
            int n = walkBlockSize(set.Length);
            _blockBase = safeIndex & -n;
            _bits = topFirst(occupied(set, _blockBase) & bitsBelow(safeIndex - _blockBase), n);
            _wrapped = false;
        }

        /// <summary>The next slot, or -1 once the walk is back at F.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public int next(K[] set)
        {
            if (_bits == 0 && !nextBlock(set))
                return -1;

            return _blockBase + walkBlockSize(set.Length) - 1 - takeFromTop(ref _bits);
        }

        /// <summary>Moves to the next block holding a key; false at the end of the walk.</summary>
        [MethodImpl(MethodImplOptions.NoInlining)]
        private bool nextBlock(K[] set)
        {
            do
            {
                if (!nextSafeBlock(set.Length, _tSafeIndex, ref _blockBase, ref _wrapped))
                    return false;

                int n = walkBlockSize(set.Length);
                ulong bits = occupied(set, _blockBase);
                int safeBase = _tSafeIndex & -n;
                if (_wrapped && _blockBase == safeBase)
                    bits &= bitsAbove(_tSafeIndex - safeBase);
                _bits = topFirst(bits, n);
            }
            while (_bits == 0);
            return true;
        }
    }

    /// <summary>
    /// The safe walk one key at a time, for the iterators: before going on it looks again at the slot of the key
    /// last yielded, in case that key was removed and another shifted in. Holds the key array of its start.
    /// </summary>
    private struct SafeWalk
    {
        private K[]? _tSet;
        private SafeSlots _slots;
        private int _index;
        private K _k;

        public SafeWalk(SMap<K, V> map)
        {
            _k = default!;
            _index = 0;
            if (map._size == 0)
            {
                _tSet = null;
                _slots = default;
                return;
            }

            _tSet = map._set;
            _slots = new SafeSlots(_tSet, map.getLastFreeIndex());
        }

        public readonly K key => _k;

        /// <summary>The slot of the next key, or -1 at the end (and on every call after it).</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public int next()
        {
            K[]? set = _tSet;
            if (set == null)
                return -1;

            if (!isFreeSlot(_k))
            {
                K now = set[_index];
                if (!isFreeSlot(now) && !sameKey(now, _k))
                {
                    _k = now;
                    return _index;
                }
            }

            int i;
            while ((i = _slots.next(set)) >= 0)
            {
                K k = set[i];
                if (!isFreeSlot(k))
                {
                    _index = i;
                    _k = k;
                    return i;
                }
            }

            _tSet = null;
            _k = default!;
            return -1;
        }
    }
}
