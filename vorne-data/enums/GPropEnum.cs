namespace VorneData;

/// <summary>Item ids of the two currencies. Values are stored in saves and rows, so they never change.</summary>
public static class GPropEnum
{
    public const int gold = 1;
    public const int diamond = 2;
}
