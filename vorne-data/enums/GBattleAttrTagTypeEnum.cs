namespace VorneData;

/// <summary>Tag of a battle attribute type row. Values are stored in saves and rows, so they never change.</summary>
public static class GBattleAttrTagTypeEnum
{
    public const int changeable = 1;
    public const int notChangeable = 2;
}
