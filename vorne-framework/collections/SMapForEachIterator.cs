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
        private int _index;
        private readonly int _tSafeIndex;
        private readonly K[] _tSet;
        private readonly V[] _tValues;
        private K _k;
        private V _v;

        public ForEachIterator(SMap<K, V> map)
        {
            int free = map.getLastFreeIndex();
            _tSafeIndex = free;
            _index = free < 0 ? 0 : free;
            _tSet = map._set;
            _tValues = map._values;
            _k = default!;
            _v = default!;
        }

        public readonly V Current => _v;

        readonly object? IEnumerator.Current => _v;

        public bool MoveNext()
        {
            // locals keep the loop in registers; the struct is reached through a reference
            int index = _index;
            int safe = _tSafeIndex;
            K[] set = _tSet;
            // the entry just yielded was removed and another shifted into its slot: look at the slot again
            if (!GenericKey<K>.isFree(_k) && !GenericKey<K>.equals(set[index], _k))
                ++index;
            if (index <= safe)
            {
                while (--index >= 0)
                {
                    K k = set[index];
                    if (!GenericKey<K>.isFree(k))
                    {
                        _k = k;
                        _v = _tValues[index];
                        _index = index;
                        return true;
                    }
                }
                _k = default!;
                index = set.Length;
            }
            while (--index > safe)
            {
                K k = set[index];
                if (!GenericKey<K>.isFree(k))
                {
                    _k = k;
                    _v = _tValues[index];
                    _index = index;
                    return true;
                }
            }
            _index = safe;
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
