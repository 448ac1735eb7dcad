namespace VorneContent.Tests;

/// <summary>Tests that touch process-wide statics (Ctrl, settings, the row classes' tables) run alone.</summary>
[CollectionDefinition("CtrlStatics", DisableParallelization = true)]
public sealed class CtrlStaticsCollection
{
}
