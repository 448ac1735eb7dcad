namespace VorneData;

/// <summary>Action states of a battle unit. Values are stored in saves and rows, so they never change.</summary>
public static class GBattleActionEnum
{
    public const int idle = 0;
    public const int search = 1;
    public const int move = 2;
    public const int atk = 3;
    public const int hit = 4;
    public const int die = 5;
}
