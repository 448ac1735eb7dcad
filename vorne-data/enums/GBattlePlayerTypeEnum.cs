namespace VorneData;

/// <summary>Side of a battle unit. Values are stored in saves and rows, so they never change.</summary>
public static class GBattlePlayerTypeEnum
{
    public const int oneself = 0;
    public const int ally = 1;
    public const int enemy = 2;
}
