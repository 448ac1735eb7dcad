using System.Reflection;

namespace VorneTests.Support;

/// <summary>
/// Start-up finds classes by module name through reflection, so each module's assembly must load
/// under exactly that name. Each module's test project derives this with its own name.
/// </summary>
public abstract class ModuleAssemblyFacts
{
    protected abstract string moduleName { get; }

    [Fact]
    public void theModuleLoadsUnderItsOwnName()
    {
        Assembly assembly = Assembly.Load(new AssemblyName(moduleName));
        Assert.Equal(moduleName, assembly.GetName().Name);
    }
}
