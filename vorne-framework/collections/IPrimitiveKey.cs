using System.Numerics;

namespace VorneEngine;

/// <summary>
/// What a primitive key kind adds to the shared table code: its hash and its block scan. Implemented by empty
/// structs used as type arguments, so the JIT compiles each table for its key kind and inlines these calls.
/// </summary>
public interface IPrimitiveKey<K>
    where K : unmanaged, IBinaryInteger<K>
{
    /// <summary>Number of distinct key values; a table holding all but one has no marker value left.</summary>
    static abstract long valueCount { get; }

    static abstract int hash(K key);

    /// <summary>Bit j set when slot <c>blockBase + j</c> of the walk block does not hold <paramref name="free"/>.</summary>
    static abstract ulong occupiedBits(K[] keys, int blockBase, K free);
}
