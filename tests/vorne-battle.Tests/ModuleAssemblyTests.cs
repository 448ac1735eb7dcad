/*
 * Supplies the module name vorne-battle to the facts inherited from ModuleAssemblyFacts.
 */
namespace VorneTests.Support;

public sealed class VorneBattleAssemblyTests : ModuleAssemblyFacts
{
    protected override string moduleName => "vorne-battle";
}
