namespace VorneData;

/// <summary>Kinds of a mission (SDMissionItemData.type); there is no kind 3. Values are stored in saves and rows, so they never change.</summary>
public static class GMissionTypeEnum
{
    public const int playerLevel = 1;
    public const int hatchEgg = 2;
    public const int sexNum = 4;
    public const int trainNum = 5;
    public const int adventurelevel = 6;
    public const int matchNum = 7;
}
