namespace VorneData;

/// <summary>States of a mission (SDMissionItemData.missionState). Values are stored in saves and rows, so they never change.</summary>
public static class GMissionStateEnum
{
    public const int underway = 1;
    public const int finish = 2;
}
