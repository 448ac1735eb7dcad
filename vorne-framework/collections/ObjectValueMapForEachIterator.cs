using System.Collections;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace VorneEngine;

public abstract partial class ObjectValueMap<K, V, TKey>
{
    /// <summary>
    /// Value iterator in safe-walk order: starts just below the cached free slot, so removing the value
    /// just yielded neither skips nor repeats another entry.
    /// </summary>
    public struct ForEachIterator : IEnumerator<V>
    {
        private SafeStepper _walk;

        private readonly V?[] _tValues;

        private V? _v;

        public ForEachIterator(ObjectValueMap<K, V, TKey> map)
        {
            _walk = new SafeStepper(map);
            _tValues = map._values;
            _v = null;
        }

        public readonly V Current => _v!;

        readonly object? IEnumerator.Current => _v;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool MoveNext()
        {
            if (_walk.next(out nint index))
            {
                _v = Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_tValues), index);
                return true;
            }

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
