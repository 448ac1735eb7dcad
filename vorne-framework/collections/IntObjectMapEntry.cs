namespace VorneEngine;

public partial class IntObjectMap<V>
{
    /// <summary>One key/value pair of the map, as its entry view yields it.</summary>
    public struct Entry
    {
        public int key;
        public V value;

        public Entry(int key, V value)
        {
            this.key = key;
            this.value = value;
        }
    }
}
