using System.Runtime.CompilerServices;

namespace VorneEngine;

/// <summary>
/// Free test, hash and equality of the keys of the generic tables (<see cref="SMap{K,V}"/>, <see cref="SSet{K}"/>).
/// The key type's default value is the free marker. Numbers, characters and enumerations hash by value,
/// strings by the fixed string hash of <see cref="BaseHash"/>, other objects by their own hash code.
/// </summary>
internal static class GenericKey<K>
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool isFree(K key)
    {
        if (typeof(K).IsValueType)
            return EqualityComparer<K>.Default.Equals(key, default!);
        return key is null;
    }

    /// <summary>The home-slot hash: <c>hashObj</c> applied to the key kind's hash code.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int hash(K key)
    {
        int h;
        if (typeof(K) == typeof(int))
        {
            h = Unsafe.As<K, int>(ref key);
        }
        else if (typeof(K) == typeof(long))
        {
            long v = Unsafe.As<K, long>(ref key);
            h = (int)v ^ (int)(v >> 32);
        }
        else if (typeof(K) == typeof(char))
        {
            int c = Unsafe.As<K, char>(ref key);
            h = c | (c << 16);
        }
        else if (typeof(K).IsEnum && Unsafe.SizeOf<K>() == 4)
        {
            h = Unsafe.As<K, int>(ref key);
        }
        else if (typeof(K).IsValueType)
        {
            h = EqualityComparer<K>.Default.GetHashCode(key!);
        }
        else if (key is string s)
        {
            return BaseHash.hashObj(s);
        }
        else
        {
            h = key!.GetHashCode();
        }
        return h ^ (h >> 16);
    }

    /// <summary>Whether the slot's key equals <paramref name="key"/>; <paramref name="key"/> is never the free marker.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool equals(K slot, K key)
    {
        if (typeof(K).IsValueType)
            return EqualityComparer<K>.Default.Equals(slot, key);
        if ((object?)slot == (object?)key)
            return true;
        if (slot is null)
            return false;
        if (slot is string a)
            return key is string b && string.Equals(a, b);
        return EqualityComparer<K>.Default.Equals(slot, key);
    }
}
