namespace VorneEngine.Tests;

/// <summary>Tests that change Ctrl's hooks, the settings tables or the shared random generator. They run alone, not beside any other test.</summary>
[CollectionDefinition("CtrlStatics", DisableParallelization = true)]
public sealed class CtrlStaticsCollection
{
}
