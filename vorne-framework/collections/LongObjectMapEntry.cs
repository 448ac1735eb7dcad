namespace VorneEngine;

public partial class LongObjectMap<V>
{
    /// <summary>One key/value pair of the map, as its entry view yields it.</summary>
    public struct Entry
    {
        public long key;
        public V value;

        public Entry(long key, V value)
        {
            this.key = key;
            this.value = value;
        }
    }
}
