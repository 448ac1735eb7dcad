using System.Collections;

namespace VorneEngine;

public partial class SMap<K, V>
{
    /// <summary>Entry iterator of the entry view; the same safe-walk order as the value iterator.</summary>
    public struct EntryIterator : IEnumerator<Entry>
    {
        private int _index;
        private readonly int _tSafeIndex;
        private readonly K[] _tSet;
        private readonly V[] _tValues;
        private Entry _entry;

        public EntryIterator(SMap<K, V> map)
        {
            int free = map.getLastFreeIndex();
            _tSafeIndex = free;
            _index = free < 0 ? 0 : free;
            _tSet = map._set;
            _tValues = map._values;
            _entry = default;
        }

        public readonly Entry Current => _entry;

        readonly object IEnumerator.Current => _entry;

        public bool MoveNext()
        {
            // locals keep the loop in registers; the struct is reached through a reference
            int index = _index;
            int safe = _tSafeIndex;
            K[] set = _tSet;
            if (!GenericKey<K>.isFree(_entry.key) && !GenericKey<K>.equals(set[index], _entry.key))
                ++index;
            if (index <= safe)
            {
                while (--index >= 0)
                {
                    K k = set[index];
                    if (!GenericKey<K>.isFree(k))
                    {
                        _entry = new Entry(k, _tValues[index]);
                        _index = index;
                        return true;
                    }
                }
                _entry.key = default!;
                index = set.Length;
            }
            while (--index > safe)
            {
                K k = set[index];
                if (!GenericKey<K>.isFree(k))
                {
                    _entry = new Entry(k, _tValues[index]);
                    _index = index;
                    return true;
                }
            }
            _index = safe;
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
