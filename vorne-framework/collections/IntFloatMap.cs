namespace VorneEngine;

/// <summary>A map from 32-bit keys to float values on the shared open-addressing scheme; absent keys read as 0.</summary>
public class IntFloatMap : NumericValueMap<int, float, IntKey>
{
    public IntFloatMap()
        : base(_minCapacity)
    {
    }

    public IntFloatMap(int capacity)
        : base(countCapacity(capacity))
    {
    }
}
