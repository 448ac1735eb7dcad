namespace VorneEngine;

/// <summary>What a runner parked on the frame clock waits for. 0 is none.</summary>
public static class TriggerActionTimerType
{
    public const int Wait = 1;
    public const int WaitUtil = 2;
}
