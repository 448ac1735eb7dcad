namespace VorneEngine;

/// <summary>A value and its position.</summary>
public class ValueSet
{
    public int theValue;
    public int pos;
}
