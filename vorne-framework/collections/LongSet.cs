namespace VorneEngine;

/// <summary>A set of 64-bit keys on the shared open-addressing scheme; the shared set code is in <see cref="PrimitiveKeySet{K, TKey}"/>.</summary>
public class LongSet : PrimitiveKeySet<long, LongKey>
{
    public LongSet()
        : base(_minCapacity)
    {
    }

    public LongSet(int capacity)
        : base(countCapacity(capacity))
    {
    }

    /// <summary>A new platform hash set of every key, added in plain-walk order.</summary>
    public HashSet<long> toNatureList() => copyToNatureSet();

    /// <summary>Adds every element of a platform hash set, in its own enumeration order.</summary>
    public void addAll(HashSet<long> map) => addEach(map);
}
