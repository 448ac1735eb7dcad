namespace VorneData.Tests;

/// <summary>Tests that change process-wide statics (Ctrl, GameC, installed tables, event pools) run alone, not beside any other test.</summary>
[CollectionDefinition("CtrlStatics", DisableParallelization = true)]
public sealed class CtrlStaticsCollection
{
}
