using System.Numerics;

namespace VorneEngine;

/// <summary>The typed maps with numeric values: what they add to <see cref="PrimitiveKeyMap{K, V, TKey}"/> is adding to a value.</summary>
public abstract class NumericValueMap<K, V, TKey> : PrimitiveKeyMap<K, V, TKey>
    where K : unmanaged, IBinaryInteger<K>
    where V : unmanaged, INumber<V>
    where TKey : struct, IPrimitiveKey<K>
{
    protected NumericValueMap(int capacity)
        : base(capacity)
    {
    }

    /// <summary>Adds <paramref name="value"/> to the key's value (inserting it when absent) and returns the sum (integers wrap).</summary>
    public V addValue(K key, V value)
    {
        int index = insert(key, value);
        if (index == -1)
            return value;

        return unchecked(_values[index] += value);
    }

    /// <summary>A new platform dictionary of every entry, added in plain-walk order.</summary>
    public Dictionary<K, V> toNatureMap() => copyToNatureMap();

    /// <summary>Puts every entry of a platform dictionary, in its own enumeration order.</summary>
    public void addAll(Dictionary<K, V> map) => putEach(map);
}
