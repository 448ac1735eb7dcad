namespace VorneEngine;

/// <summary>An array list of characters held as plain numbers.</summary>
public class CharList : ValueList<char>
{
    public CharList()
    {
    }

    public CharList(int capacity) : base(capacity)
    {
    }

    public void add2(char v1, char v2) => addTwo(v1, v2);

    public void add3(char v1, char v2, char v3) => addThree(v1, v2, v3);

    public bool contains(char value) => indexOf(value) != -1;
}
