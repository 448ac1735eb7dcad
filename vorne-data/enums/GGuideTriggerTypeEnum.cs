namespace VorneData;

/// <summary>Trigger kind of a guide. Values are stored in saves and rows, so they never change.</summary>
public static class GGuideTriggerTypeEnum
{
    public const int directlyTrigger = 1;
    public const int waitingTrigger = 2;
    public const int obstructTrigger = 3;
}
