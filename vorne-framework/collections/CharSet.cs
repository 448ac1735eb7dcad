namespace VorneEngine;

/// <summary>A set of 16-bit characters on the shared open-addressing scheme; the shared set code is in <see cref="PrimitiveKeySet{K, TKey}"/>.</summary>
public class CharSet : PrimitiveKeySet<char, CharKey>
{
    public CharSet()
        : base(_minCapacity)
    {
    }

    public CharSet(int capacity)
        : base(countCapacity(capacity))
    {
    }

    /// <summary>The characters sorted by code unit; an empty set gives the shared empty array.</summary>
    public char[] toArray() => _size == 0 ? ObjectUtils.EmptyCharArr : sortedKeys();

    /// <summary>The safe walk finds its free slot by a scan from the top, leaving the cached one alone.</summary>
    protected override int safeWalkStart() => toGetLastFreeIndex();
}
