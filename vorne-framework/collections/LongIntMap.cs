namespace VorneEngine;

/// <summary>A map from 64-bit keys to 32-bit values on the shared open-addressing scheme; absent keys read as 0.</summary>
public class LongIntMap : NumericValueMap<long, int, LongKey>
{
    public LongIntMap()
        : base(_minCapacity)
    {
    }

    public LongIntMap(int capacity)
        : base(countCapacity(capacity))
    {
    }

    /// <summary>A new set of exactly this map's keys, with the same slot layout (so the same walk order).</summary>
    public LongSet getKeySet() => _size == 0 ? new LongSet() : copyLayoutTo(new LongSet(_capacity));
}
