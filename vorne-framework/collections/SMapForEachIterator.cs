using System.Collections;
using System.Runtime.CompilerServices;

namespace VorneEngine;

public partial class SMap<K, V>
{
    /// <summary>
    /// Value iterator in safe-walk order: starts just below the cached free slot, so removing the value
    /// just yielded neither skips nor repeats another entry.
    /// </summary>
    public struct ForEachIterator : IEnumerator<V>
    {
        private SafeWalk _walk;
        private readonly V[] _tValues;
        private V _v;

        public ForEachIterator(SMap<K, V> map)
        {
            _walk = new SafeWalk(map);
            _tValues = map._values;
            _v = default!;
        }

        public readonly V Current => _v;

        readonly object? IEnumerator.Current => _v;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool MoveNext()
        {
            if (_walk.next(out nint i))
            {
                _v = slotAt(_tValues, i);
                return true;
            }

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
