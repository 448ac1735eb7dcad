using System.Collections;

namespace VorneEngine;

public partial class SMap<K, V>
{
    /// <summary>The map's entry view; it holds no state, so one instance serves every enumeration.</summary>
    public sealed class EntrySet : IEnumerable<Entry>
    {
        private readonly SMap<K, V> _map;

        public EntrySet(SMap<K, V> map)
        {
            _map = map;
        }

        public EntryIterator GetEnumerator() => new EntryIterator(_map);

        IEnumerator<Entry> IEnumerable<Entry>.GetEnumerator() => new EntryIterator(_map);

        IEnumerator IEnumerable.GetEnumerator() => new EntryIterator(_map);
    }
}
