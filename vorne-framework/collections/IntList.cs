namespace VorneEngine;

/// <summary>An array list of 32-bit integers held as plain numbers.</summary>
public class IntList : ValueList<int>
{
    public IntList()
    {
    }

    public IntList(int capacity) : base(capacity)
    {
    }

    public void add2(int v1, int v2) => addTwo(v1, v2);

    public void add3(int v1, int v2, int v3) => addThree(v1, v2, v3);

    public void addAll(List<int> list) => addAllOf(list);

    /// <summary>Takes the last element; 0 when empty.</summary>
    public int pop() => popLast();

    public void setLength(int n) => setLengthTo(n);

    public void ensureLength(int n) => ensureLengthOf(n);

    public bool contains(int value) => indexOf(value) != -1;

    public List<int> toNatureList() => copyToNatureList();
}
