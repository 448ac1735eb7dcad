/*
 * Runs the inherited module checks against the vorne-game module.
 */
namespace VorneTests.Support;

public sealed class VorneGameAssemblyTests : ModuleAssemblyFacts
{
    protected override string moduleName => "vorne-game";
}
