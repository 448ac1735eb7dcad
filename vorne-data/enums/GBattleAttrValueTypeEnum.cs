namespace VorneData;

/// <summary>Value kind of a battle attribute type row. Values are stored in saves and rows, so they never change.</summary>
public static class GBattleAttrValueTypeEnum
{
    /// <summary>A plain value.</summary>
    public const int fixedValue = 1;
    /// <summary>Parts per ten thousand, like every ratio of the game (the name is historical).</summary>
    public const int thousandValue = 2;
}
