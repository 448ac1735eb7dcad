namespace VorneBattle.Tests;

/// <summary>Battle tests share the row tables, the core's step statics and the move grid, so they run alone.</summary>
[CollectionDefinition("CtrlStatics", DisableParallelization = true)]
public sealed class CtrlStaticsCollection
{
}
