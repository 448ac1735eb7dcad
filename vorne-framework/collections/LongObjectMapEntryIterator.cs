/*
 * Walks a map's occupied slots for foreach, yielding key and value copies in two downward legs:
 * from below a known free slot to slot 0, then from the top slot to just above it. The constructor
 * fixes the arrays and start; MoveNext keeps its place in the index and last key.
 */
using System.Collections;

namespace VorneEngine;

public partial class LongObjectMap<V>
{
    /// <summary>Entry iterator of the entry view; the same safe-walk order as the value iterator.</summary>
    public struct EntryIterator : IEnumerator<Entry>
    {
        private int _index;
        private readonly int _tSafeIndex;
        private readonly long _tFv;
        private readonly long[] _tSet;
        private readonly V?[] _tValues;
        private Entry _entry;

        public EntryIterator(LongObjectMap<V> map)
        {
            int free = map.getLastFreeIndex();
            _tSafeIndex = free;
            // With a negative free slot, starting at 0 makes the first MoveNext skip both loops
            // and return false.
            _index = free < 0 ? 0 : free;
            _tFv = map._freeValue;
            _tSet = map._set;
            _tValues = map._values;
            _entry = new Entry(_tFv, default!);
        }

        public readonly Entry Current => _entry;

        readonly object IEnumerator.Current => _entry;

        public bool MoveNext()
        {
            // locals keep the loop in registers; the struct is reached through a reference
            int index = _index;
            int safe = _tSafeIndex;
            long[] set = _tSet;
            long free = _tFv;
            // A changed key means removal altered this slot, so step up to reread it: from 5 to 6,
            // then the pre-decrement returns to 5.
            if (_entry.key != free && set[index] != _entry.key)
                ++index;
            // Equality belongs to the lower leg: it occurs at the start, or after stepping up from
            // safe - 1.
            if (index <= safe)
            {
                while (--index >= 0)
                {
                    long k = set[index];
                    if (k != free)
                    {
                        _entry = new Entry(k, _tValues[index]!);
                        _index = index;
                        return true;
                    }
                }
                _entry.key = free;
                index = set.Length;
            }
            while (--index > safe)
            {
                long k = set[index];
                if (k != free)
                {
                    _entry = new Entry(k, _tValues[index]!);
                    _index = index;
                    return true;
                }
            }
            _index = safe;
            // Drops the reference so the finished iterator does not keep the last value alive.
            _entry.value = default!;
            return false;
        }

        public readonly void Reset()
        {
        }

        public readonly void Dispose()
        {
        }
    }
}
