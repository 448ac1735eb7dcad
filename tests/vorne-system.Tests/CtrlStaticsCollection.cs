/*
 * Keeps "CtrlStatics" tests, which change static state, from running in parallel; xUnit needs the
 * definition in the tests' own assembly.
 */
namespace VorneSystem.Tests;

[CollectionDefinition("CtrlStatics", DisableParallelization = true)]
public class CtrlStaticsCollection
{
}
