namespace VorneData;

/// <summary>Red-dot badge ids. Values are stored in saves and rows, so they never change.</summary>
public static class GRedDotEnum
{
    public const int train = 0;
    public const int match = 1;
    public const int sevenDay = 2;
    public const int onlineTime = 3;
    public const int hatch = 4;
    public const int sex = 5;
    public const int shopRefresh = 6;
    public const int panda = 7;
    public const int mission = 8;
    public const int creatDragon = 9;
}
