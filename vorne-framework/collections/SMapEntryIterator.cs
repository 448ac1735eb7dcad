/*
 * Pairs each key that SafeWalk yields with the value in the same slot. The constructor takes the
 * value array beside the key array held by the walk, and a slot index from one is used to read the
 * other. MoveNext builds the entry that Current then returns.
 */
using System.Collections;
using System.Runtime.CompilerServices;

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

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool MoveNext()
        {
            if (_walk.next(out nint index))
            {
                _entry = new Entry(_walk.key, slotAt(_tValues, index));
                return true;
            }

            // Clears the entry, so Current holds no key or value after the end.
            _entry = default;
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
