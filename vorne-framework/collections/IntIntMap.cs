namespace VorneEngine;

/// <summary>A map from 32-bit keys to 32-bit values on the shared open-addressing scheme; absent keys read as 0.</summary>
public class IntIntMap : NumericValueMap<int, int, IntKey>
{
    public IntIntMap()
        : base(_minCapacity)
    {
    }

    public IntIntMap(int capacity)
        : base(countCapacity(capacity))
    {
    }

    /// <summary>A copy with the same slot layout (so the same walk order) and version 0.</summary>
    public IntIntMap clone() => _size == 0 ? new IntIntMap() : cloneInto(new IntIntMap(_capacity));
}
