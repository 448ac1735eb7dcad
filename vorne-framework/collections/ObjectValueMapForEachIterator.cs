using System.Collections;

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

        public bool MoveNext()
        {
            int index = _walk.next();
            _v = index < 0 ? null : _tValues[index];
            return index >= 0;
        }

        public readonly void Reset()
        {
        }

        public readonly void Dispose()
        {
        }
    }
}
