/*
 * Runs the checks inherited from ModuleAssemblyFacts against the module named vorne-plugin.
 */
namespace VorneTests.Support;

public sealed class VornePluginAssemblyTests : ModuleAssemblyFacts
{
    protected override string moduleName => "vorne-plugin";
}
