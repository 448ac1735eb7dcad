namespace VorneData;

/// <summary>Trigger condition of a guide. Values are stored in saves and rows, so they never change.</summary>
public static class GGuideTriggerConditionEnum
{
    public const int finished = 1;
    public const int unfinished = 2;
}
