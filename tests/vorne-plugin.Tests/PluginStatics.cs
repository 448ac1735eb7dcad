namespace VornePluginTests;

/// <summary>Tests that change the framework's statics run alone.</summary>
[CollectionDefinition("CtrlStatics", DisableParallelization = true)]
public class CtrlStaticsCollection
{
}
