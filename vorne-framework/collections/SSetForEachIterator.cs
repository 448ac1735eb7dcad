using System.Collections;

namespace VorneEngine;

public partial class SSet<K>
{
    /// <summary>
    /// Member iterator in safe-walk order: starts just below the cached free slot, so removing the member
    /// just yielded neither skips nor repeats another.
    /// </summary>
    public struct ForEachIterator : IEnumerator<K>
    {
        private int _index;
        private readonly int _tSafeIndex;
        private readonly K[] _tSet;
        private K _k;

        public ForEachIterator(SSet<K> set)
        {
            int free = set.getLastFreeIndex();
            _tSafeIndex = free;
            _index = free < 0 ? 0 : free;
            _tSet = set._set;
            _k = default!;
        }

        public readonly K Current => _k;

        readonly object IEnumerator.Current => _k;

        public bool MoveNext()
        {
            // locals keep the loop in registers; the struct is reached through a reference
            int index = _index;
            int safe = _tSafeIndex;
            K[] set = _tSet;
            // the member just yielded was removed and another shifted into its slot: look at the slot again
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
                    _index = index;
                    return true;
                }
            }
            _index = safe;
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
