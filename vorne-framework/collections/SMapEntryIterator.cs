using System.Collections;

namespace VorneEngine;

public partial class SMap<K, V>
{
    /// <summary>Entry iterator of the entry view; the same safe-walk order as the value iterator.</summary>
    public struct EntryIterator : IEnumerator<Entry>
    {
        private SafeWalk _walk;
        private readonly V[] _tValues;
        private Entry _entry;

        public EntryIterator(SMap<K, V> map)
        {
            _walk = new SafeWalk(map);
            _tValues = map._values;
            _entry = default;
        }

        public readonly Entry Current => _entry;

        readonly object IEnumerator.Current => _entry;

        public bool MoveNext()
        {
            int index = _walk.next();
            if (index < 0)
            {
                _entry = default;
                return false;
            }

            _entry = new Entry(_walk.key, _tValues[index]);
            return true;
        }

        public readonly void Reset()
        {
        }

        public readonly void Dispose()
        {
        }
    }
}
