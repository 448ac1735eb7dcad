namespace VorneEngine;

public abstract partial class PrimitiveKeyMap<K, V, TKey>
{
    /// <summary>One key/value pair of the map, as its entry view yields it.</summary>
    public struct Entry
    {
        public K key;

        public V value;

        public Entry(K key, V value)
        {
            this.key = key;
            this.value = value;
        }
    }
}
