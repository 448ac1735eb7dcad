namespace VorneEngine;

/// <summary>An array list of 64-bit integers held as plain numbers.</summary>
public class LongList : ValueList<long>
{
    public LongList()
    {
    }

    public LongList(int capacity) : base(capacity)
    {
    }

    public void addAll(List<long> list) => addAllOf(list);

    public List<long> toNatureList() => copyToNatureList();
}
