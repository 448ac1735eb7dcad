namespace VorneEngine;

/// <summary>The guide's trigger executor, made by the game factory.</summary>
public class GuideTriggerExecutor : TriggerExecutor
{
}
