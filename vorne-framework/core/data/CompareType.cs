namespace VorneEngine;

/// <summary>The codes of the six comparisons of a with b.</summary>
public static class CompareType
{
    public const int Equal = 0;
    public const int NotEqual = 1;
    public const int GreaterThan = 2;
    public const int GreaterThanOrEqual = 3;
    public const int LessThan = 4;
    public const int LessThanOrEqual = 5;
}
