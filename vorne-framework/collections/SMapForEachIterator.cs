using System.Collections;

namespace VorneEngine;

public partial class SMap<K, V>
{
    /// <summary>
    /// Value iterator in safe-walk order: starts just below the cached free slot, so removing the value
    /// just yielded neither skips nor repeats another entry.
    /// </summary>
    public struct ForEachIterator : IEnumerator<V>
    {
        private K[]? _tSet;
        private readonly V[] _tValues;
        private SafeSlots _slots;
        private int _index;
        private K _k;
        private V _v;

        public ForEachIterator(SMap<K, V> map)
        {
            _tValues = map._values;
            _k = default!;
            _v = default!;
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

        public readonly V Current => _v;

        readonly object? IEnumerator.Current => _v;

        public bool MoveNext()
        {
            K[]? set = _tSet;
            if (set == null)
                return false;

            K last = _k;
            if (!isFreeSlot(last))
            {
                // the entry just yielded was removed and another shifted into its slot: yield that one
                K now = set[_index];
                if (!isFreeSlot(now) && !sameKey(now, last))
                {
                    _k = now;
                    _v = _tValues[_index];
                    return true;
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
                    _v = _tValues[i];
                    return true;
                }
            }

            _tSet = null;
            _k = default!;
            _v = default!;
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
