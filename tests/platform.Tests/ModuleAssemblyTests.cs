/*
 * Gives the checks inherited from ModuleAssemblyFacts the module name "platform".
 */
namespace VorneTests.Support;

public sealed class PlatformAssemblyTests : ModuleAssemblyFacts
{
    protected override string moduleName => "platform";
}
