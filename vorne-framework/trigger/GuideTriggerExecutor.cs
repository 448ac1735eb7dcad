namespace VorneEngine;

/// <summary>The guide's trigger executor, made by the game factory; a game derives from it to give the guide functions meaning.</summary>
public class GuideTriggerExecutor : TriggerExecutor
{
}
