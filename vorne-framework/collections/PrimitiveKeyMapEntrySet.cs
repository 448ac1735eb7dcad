using System.Collections;

namespace VorneEngine;

public abstract partial class PrimitiveKeyMap<K, V, TKey>
{
    /// <summary>The map's entry view; it holds no state, so one instance serves every enumeration.</summary>
    public sealed class EntrySet : IEnumerable<Entry>
    {
        private readonly PrimitiveKeyMap<K, V, TKey> _map;

        public EntrySet(PrimitiveKeyMap<K, V, TKey> map)
        {
            _map = map;
        }

        public EntryIterator GetEnumerator() => new EntryIterator(_map);

        IEnumerator<Entry> IEnumerable<Entry>.GetEnumerator() => GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
