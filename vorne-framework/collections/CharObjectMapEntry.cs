namespace VorneEngine;

public partial class CharObjectMap<V>
{
    /// <summary>One key/value pair of the map, as its entry view yields it.</summary>
    public struct Entry
    {
        public char key;
        public V value;

        public Entry(char key, V value)
        {
            this.key = key;
            this.value = value;
        }
    }
}
