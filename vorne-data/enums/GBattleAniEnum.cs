namespace VorneData;

/// <summary>Animation ids of a battle unit. Values are stored in saves and rows, so they never change.</summary>
public static class GBattleAniEnum
{
    public const int move = 0;
    public const int idle = 1;
    public const int dance = 2;
    public const int interaction = 3;
    public const int atk = 4;
    public const int hit = 5;
    public const int die = 6;
}
