using System.Collections;

namespace VorneEngine;

public abstract partial class PrimitiveKeyMap<K, V, TKey>
{
    /// <summary>The entry iterator: follows the safe walk; the entry just yielded may be removed.</summary>
    public struct EntryIterator : IEnumerator<Entry>
    {
        private SafeStepper _walk;

        private readonly V?[] _tValues;

        private Entry _entry;

        public EntryIterator(PrimitiveKeyMap<K, V, TKey> map)
        {
            _walk = new SafeStepper(map);
            _tValues = map._values;
            _entry = new Entry(map._freeValue, default!);
        }

        public readonly Entry Current => _entry;

        readonly object IEnumerator.Current => _entry;

        public bool MoveNext()
        {
            int index = _walk.next();
            if (index < 0)
            {
                // Drop the last value so an object-valued map's iterator keeps no reference to it.
                _entry.value = default!;
                return false;
            }

            _entry = new Entry(_walk.key, _tValues[index]!);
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
