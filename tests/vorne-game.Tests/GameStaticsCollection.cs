namespace VorneGame.Tests;

/// <summary>Tests that bring the shell up change the framework's statics; they run alone.</summary>
[CollectionDefinition("CtrlStatics", DisableParallelization = true)]
public sealed class GameStaticsCollection
{
}
