namespace VorneData;

/// <summary>State of an adventure level. Values are stored in saves and rows, so they never change.</summary>
public static class GAdventureStateEnum
{
    public const int notPass = 1;
    public const int beingPass = 2;
    public const int finishPas = 3;
}
