namespace VorneData;

/// <summary>Kind of an adventure level. Values are stored in saves and rows, so they never change.</summary>
public static class GAdventureTypeEnum
{
    public const int general = 1;
    public const int elite = 2;
    public const int boss = 3;
}
