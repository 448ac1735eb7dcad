/*
 * Supplies the hash, slot-scan and key-count parts of a primitive-keyed collection as stateless
 * structs named by type argument, so no instance is needed; hashing and scanning forward to the
 * BaseHash method for the key type.
 */
using System.Runtime.CompilerServices;

namespace VorneEngine;

/// <summary>32-bit integer keys.</summary>
public readonly struct IntKey : IPrimitiveKey<int>
{
    /// <summary>
    /// The long literal matters: in int arithmetic the shift count is masked to five bits, so 1
    /// &lt;&lt; 32 would be 1.
    /// </summary>
    public static long valueCount => 1L << 32;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int hash(int key) => BaseHash.hashInt(key);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong occupiedBits(int[] keys, int blockBase, int free) => BaseHash.occupiedBits(keys, blockBase, free);
}

/// <summary>64-bit integer keys.</summary>
public readonly struct LongKey : IPrimitiveKey<long>
{
    /// <summary>
    /// The real count, 2 to the 64th, does not fit in a long, so the largest long is reported
    /// instead.
    /// </summary>
    public static long valueCount => long.MaxValue;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int hash(long key) => BaseHash.hashLong(key);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong occupiedBits(long[] keys, int blockBase, long free) => BaseHash.occupiedBits(keys, blockBase, free);
}

/// <summary>16-bit character keys.</summary>
public readonly struct CharKey : IPrimitiveKey<char>
{
    public static long valueCount => 1L << 16;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int hash(char key) => BaseHash.hashChar(key);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong occupiedBits(char[] keys, int blockBase, char free) => BaseHash.occupiedBits(keys, blockBase, free);
}
