namespace VorneData;

/// <summary>Battle results. Values are stored in saves and rows, so they never change.</summary>
public static class GBattleResultEnum
{
    public const int win = 1;
    public const int lose = 2;
}
