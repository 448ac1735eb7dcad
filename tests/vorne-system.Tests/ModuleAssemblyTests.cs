/*
 * Runs the checks inherited from ModuleAssemblyFacts against the module named vorne-system.
 */
namespace VorneTests.Support;

public sealed class VorneSystemAssemblyTests : ModuleAssemblyFacts
{
    protected override string moduleName => "vorne-system";
}
