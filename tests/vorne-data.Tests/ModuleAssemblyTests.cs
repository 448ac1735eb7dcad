/*
 * Takes its checks from ModuleAssemblyFacts and supplies only the module's name.
 */
namespace VorneTests.Support;

public sealed class VorneDataAssemblyTests : ModuleAssemblyFacts
{
    protected override string moduleName => "vorne-data";
}
