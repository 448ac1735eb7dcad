namespace VorneTests.Support;

public sealed class VorneFrameworkAssemblyTests : ModuleAssemblyFacts
{
    protected override string moduleName => "vorne-framework";
}
