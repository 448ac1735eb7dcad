namespace VorneEngine;

/// <summary>A map from 32-bit keys to boolean values on the shared open-addressing scheme; absent keys read as false.</summary>
public class IntBooleanMap : PrimitiveKeyMap<int, bool, IntKey>
{
    public IntBooleanMap()
        : base(_minCapacity)
    {
    }

    public IntBooleanMap(int capacity)
        : base(countCapacity(capacity))
    {
    }

    /// <summary>A new platform dictionary of every entry, added in plain-walk order.</summary>
    public Dictionary<int, bool> toNatureMap() => copyToNatureMap();

    /// <summary>Puts every entry of a platform dictionary, in its own enumeration order.</summary>
    public void addAll(Dictionary<int, bool> map) => putEach(map);
}
