namespace VorneEngine;

/// <summary>A map from 32-bit keys to 64-bit values on the shared open-addressing scheme; absent keys read as 0.</summary>
public class IntLongMap : NumericValueMap<int, long, IntKey>
{
    public IntLongMap()
        : base(_minCapacity)
    {
    }

    public IntLongMap(int capacity)
        : base(countCapacity(capacity))
    {
    }
}
