using System.Collections;

namespace VorneEngine;

public partial class LongObjectMap<V>
{
    /// <summary>
    /// Value iterator in safe-walk order: starts just below the cached free slot, so removing the value
    /// just yielded neither skips nor repeats another entry.
    /// </summary>
    public struct ForEachIterator : IEnumerator<V>
    {
        private int _index;
        private readonly int _tSafeIndex;
        private readonly long _tFv;
        private readonly long[] _tSet;
        private readonly V?[] _tValues;
        private long _k;
        private V? _v;

        public ForEachIterator(LongObjectMap<V> map)
        {
            int free = map.getLastFreeIndex();
            _tSafeIndex = free;
            _index = free < 0 ? 0 : free;
            _tFv = map._freeValue;
            _tSet = map._set;
            _tValues = map._values;
            _k = _tFv;
            _v = null;
        }

        public readonly V Current => _v!;

        readonly object? IEnumerator.Current => _v;

        public bool MoveNext()
        {
            // locals keep the loop in registers; the struct is reached through a reference
            int index = _index;
            int safe = _tSafeIndex;
            long[] set = _tSet;
            long free = _tFv;
            // the entry just yielded was removed and another shifted into its slot: look at the slot again
            if (_k != free && set[index] != _k)
                ++index;
            if (index <= safe)
            {
                while (--index >= 0)
                {
                    long k = set[index];
                    if (k != free)
                    {
                        _k = k;
                        _v = _tValues[index];
                        _index = index;
                        return true;
                    }
                }
                _k = free;
                index = set.Length;
            }
            while (--index > safe)
            {
                long k = set[index];
                if (k != free)
                {
                    _k = k;
                    _v = _tValues[index];
                    _index = index;
                    return true;
                }
            }
            _index = safe;
            _v = null;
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
