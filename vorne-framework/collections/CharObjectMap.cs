namespace VorneEngine;

/// <summary>
/// Open-addressing map from 16-bit character keys to object references; the shared code is in
/// <see cref="ObjectValueMap{K, V, TKey}"/>.
/// </summary>
public class CharObjectMap<V> : ObjectValueMap<char, V, CharKey> where V : class?
{
    public CharObjectMap()
        : base(_minCapacity)
    {
    }

    public CharObjectMap(int capacity)
        : base(countCapacity(capacity))
    {
    }

    /// <summary>The first non-null value from the top slot down, or null.</summary>
    public V? getEver() => firstValue();

    /// <summary>
    /// The value held for the key, made by the function (given the character code) when absent or null; the function
    /// must not change this map.
    /// </summary>
    public V? computeIfAbsent(char key, Func<int, V?> mappingFunction) => computeIfAbsentOf(key, (int)key, mappingFunction);

    /// <summary>The keys as a set with this map's slot layout, so it walks in the same order.</summary>
    public CharSet getKeySet() => _size == 0 ? new CharSet() : copyLayoutTo(new CharSet(_capacity));

    public CharList getSortedKeyList()
    {
        CharList list = new CharList(_size);
        if (_size == 0)
            return list;
        char free = _freeValue;
        char[] set = _set;
        for (int i = set.Length - 1; i >= 0; --i)
        {
            if (set[i] != free)
                list.add(set[i]);
        }
        list.sort();
        return list;
    }

    public CharObjectMap<V> clone() => _size == 0 ? new CharObjectMap<V>() : cloneInto(new CharObjectMap<V>(_capacity));
}
