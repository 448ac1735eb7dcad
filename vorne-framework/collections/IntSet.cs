namespace VorneEngine;

/// <summary>A set of 32-bit keys on the shared open-addressing scheme; the shared set code is in <see cref="PrimitiveKeySet{K, TKey}"/>.</summary>
public class IntSet : PrimitiveKeySet<int, IntKey>
{
    public IntSet()
        : base(_minCapacity)
    {
    }

    public IntSet(int capacity)
        : base(countCapacity(capacity))
    {
    }

    /// <summary>A copy with the same slot layout (so the same walk order) and version 0.</summary>
    public IntSet clone() => _size == 0 ? new IntSet() : copyLayoutTo(new IntSet(_capacity));

    /// <summary>The keys sorted ascending; an empty set gives the shared empty array.</summary>
    public int[] toArray() => _size == 0 ? ObjectUtils.EmptyIntArr : sortedKeys();

    /// <summary>A new platform hash set of every key, added in plain-walk order.</summary>
    public HashSet<int> toNatureList() => copyToNatureSet();

    /// <summary>Adds every element of the array in index order; null adds nothing.</summary>
    public void addAll(int[]? arr)
    {
        if (arr == null)
            return;

        foreach (int v in arr)
            add(v);
    }

    /// <summary>Adds the first size elements of the list in index order; null or empty adds nothing.</summary>
    public void addAll(IntList? list)
    {
        if (list == null || list.isEmpty())
            return;

        int[] values = list.getValues();
        for (int i = 0, n = list.size(); i < n; i++)
            add(values[i]);
    }

    /// <summary>Adds every element of a platform hash set, in its own enumeration order.</summary>
    public void addAll(HashSet<int> map) => addEach(map);
}
