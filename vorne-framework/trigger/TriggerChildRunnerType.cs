namespace VorneEngine;

/// <summary>What a child runner runs: a branch of if or a loop body. 0 is a run's root.</summary>
public static class TriggerChildRunnerType
{
    public const int If = 1;
    public const int While = 2;
    public const int ForLoop = 3;
    public const int ForEachList = 4;
}
