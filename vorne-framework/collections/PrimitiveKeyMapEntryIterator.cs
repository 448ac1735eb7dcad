using System.Collections;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool MoveNext()
        {
            if (_walk.next(out nint index))
            {
                _entry = new Entry(_walk.key, Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_tValues), index)!);
                return true;
            }

            // Drop the last value so an object-valued map's iterator keeps no reference to it.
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
