namespace VornePlatform.Tests;

/// <summary>Tests that touch the UI layer's process-wide state (packages, factory creators, hooks, ticker); they run alone.</summary>
[CollectionDefinition("CtrlStatics", DisableParallelization = true)]
public sealed class UIStaticsCollection
{
}
