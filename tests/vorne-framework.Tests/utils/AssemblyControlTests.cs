/*
 * Tests how AssemblyControl finds modules and creates their classes, using this test assembly and
 * its probe classes as the material. The callbacks collect each instance's tag, and the lists are
 * compared with expected names or with a separate reflection walk. The first class only reads; the
 * second changes static settings and module references, so it sits in the shared collection, whose
 * tests xUnit runs one after another.
 */
using System.Reflection;

namespace VorneEngine.Tests;

public class AssemblyControlTests
{
    private static readonly Assembly _module = typeof(AssemblyControlTests).Assembly;

    /// <summary>
    /// An independent reckoning of the expected order: the module's own type order, less
    /// interfaces, abstract classes and open generics. Adding a probe class changes both this and
    /// the fixed list in the test below.
    /// </summary>
    private static string[] probeTagsInModuleOrder() =>
        _module.GetTypes()
            .Where(t => t.IsClass && !t.IsAbstract && !t.ContainsGenericParameters && typeof(IUtilsProbe).IsAssignableFrom(t))
            .Select(t => ((IUtilsProbe)Activator.CreateInstance(t)!).tag)
            .ToArray();

    [Fact]
    public void classesImplementingTheInterfaceAreCreatedInTheModulesTypeOrder()
    {
        List<string> tags = new List<string>();
        AssemblyControl.foreachAssemblyChildClassByInterface<IUtilsProbe>(_module, p => tags.Add(p.tag));

        // the abstract class and the open generic have no instance; a namespace does not stop creation by name
        Assert.Equal(new[] { "A", "FromAbstract", "InNamespace" }.OrderBy(s => s), tags.OrderBy(s => s));
        // The sorted comparison above settles which classes are created; this one settles their
        // order.
        Assert.Equal(probeTagsInModuleOrder(), tags);
    }

    [Fact]
    public void onlyDirectChildrenOfTheBaseAreCreated()
    {
        List<string> tags = new List<string>();
        AssemblyControl.foreachAssemblyChildClass<UtilsProbeBase>(_module, p => tags.Add(p.tag));

        // UtilsProbeGrandChild derives from UtilsProbeChild and the abstract child has no
        // instance, so neither appears, nor does the base itself.
        Assert.Equal(new[] { "Child", "ChildInNamespace" }.OrderBy(s => s), tags.OrderBy(s => s));
    }

    [Fact]
    public void getTargetInterfaceTypeCollectsTheInstancesIntoAnArray()
    {
        IUtilsProbe[] found = AssemblyControl.getTargetInterfaceType<IUtilsProbe>(_module)!;

        List<string> visited = new List<string>();
        AssemblyControl.foreachAssemblyChildClassByInterface<IUtilsProbe>(_module, p => visited.Add(p.tag));

        // The array must hold the same classes in the same order as the visiting method gives
        // them.
        Assert.Equal(visited, found.Select(p => p.tag));
        Assert.All(found, p => Assert.NotNull(p));
    }

    [Fact]
    public void aModuleWithoutSuchClassesGivesAnEmptyResult()
    {
        // The framework assembly cannot implement an interface declared in the tests, so the
        // result is an empty array rather than null.
        Assembly framework = typeof(AssemblyControl).Assembly;

        Assert.Empty(AssemblyControl.getTargetInterfaceType<IUtilsProbe>(framework)!);
    }

    [Fact]
    public void createInstanceMakesAClassByItsFullName()
    {
        // FullName includes the namespace, here VorneEngine.Tests.Nested.
        object? made = AssemblyControl.createInstance(_module, typeof(Nested.UtilsProbeInNamespace).FullName!);

        Assert.IsType<Nested.UtilsProbeInNamespace>(made);
        // The class exists, but without its namespace the name does not resolve; that gives null,
        // as does a name that matches nothing.
        Assert.Null(AssemblyControl.createInstance(_module, "UtilsProbeInNamespace"));
        Assert.Null(AssemblyControl.createInstance(_module, "VorneEngine.Tests.NoSuchClass"));
    }

    [Fact]
    public void aModuleThatIsNotLoadedIsNullAndTheLoadedOneIsFoundByName()
    {
        // An unknown module name gives null instead of an exception.
        Assert.Null(AssemblyControl.findAssembly("vorne-no-such-module"));
        Assert.Same(typeof(AssemblyControl).Assembly, AssemblyControl.findAssembly("vorne-framework"));
    }
}

[Collection("CtrlStatics")]
public class AssemblyControlStaticsTests
{
    [Fact]
    public void lookupsInAMissingModuleReportTheirErrors()
    {
        using LogCapture cap = new LogCapture();
        bool visited = false;

        // The callback raises a flag, so the test also shows that no instance was handed out
        // before the error.
        VorneException byInterface = Assert.Throws<VorneException>(() =>
            AssemblyControl.foreachAssemblyChildClassByInterface<IUtilsProbe>(null, _ => visited = true));
        VorneException byBase = Assert.Throws<VorneException>(() =>
            AssemblyControl.foreachAssemblyChildClass<UtilsProbeBase>(null, _ => visited = true));
        VorneException target = Assert.Throws<VorneException>(() => AssemblyControl.getTargetInterfaceType<IUtilsProbe>(null));

        Assert.StartsWith("assembly 不能为空", byInterface.Message);
        Assert.StartsWith("assembly 不能为空", byBase.Message);
        Assert.StartsWith("找不到指定工程", target.Message);
        Assert.False(visited);

        // with raising off the lookups give nothing instead
        VorneSetting.needError = false;
        // The array lookup now returns null, and the visiting method simply returns without
        // calling back.
        Assert.Null(AssemblyControl.getTargetInterfaceType<IUtilsProbe>(null));
        AssemblyControl.foreachAssemblyChildClassByInterface<IUtilsProbe>(null, _ => visited = true);
        Assert.False(visited);
    }

    [Fact]
    public void initKeepsTheLoadableGameModulesAndSkipsTheOthersWithAWarning()
    {
        // init overwrites these static references, so they are kept here with the two names the
        // test changes and put back in the finally block.
        Assembly? data = AssemblyControl.dataAssembly;
        Assembly? main = AssemblyControl.mainAssembly;
        Assembly? system = AssemblyControl.systemAssembly;
        Assembly? battle = AssemblyControl.battleAssembly;
        Assembly? plugin = AssemblyControl.pluginAssembly;
        string systemName = VorneGlobal.systemAssemblyName;
        string dataName = VorneGlobal.dataAssemblyName;

        try
        {
            using LogCapture cap = new LogCapture();

            // stand the framework and this test module in for two of the game's modules
            VorneGlobal.systemAssemblyName = "vorne-framework.Tests";
            VorneGlobal.dataAssemblyName = "vorne-framework";

            // Reads the module names when called, so they have to be replaced beforehand.
            AssemblyControl.init();

            Assert.Same(typeof(AssemblyControlTests).Assembly, AssemblyControl.systemAssembly);
            Assert.Same(typeof(AssemblyControl).Assembly, AssemblyControl.dataAssembly);
            // These three keep their usual names, and no such modules are loaded in the test
            // process; each must end up null with init still finishing.
            Assert.Null(AssemblyControl.mainAssembly);
            Assert.Null(AssemblyControl.battleAssembly);
            Assert.Null(AssemblyControl.pluginAssembly);
            Assert.Contains(cap.lines, l => l.Contains("module not loaded: vorne-plugin"));
            Assert.Contains(cap.lines, l => l.Contains("module not loaded: vorne-game"));

            List<string> tags = new List<string>();
            AssemblyControl.foreachAssemblyChildClassByInterface<IUtilsProbe>(AssemblyControl.systemAssembly, p => tags.Add(p.tag));
            // The module found by name is usable for a search: A, FromAbstract and InNamespace.
            Assert.Equal(3, tags.Count);
        }
        finally
        {
            VorneGlobal.systemAssemblyName = systemName;
            VorneGlobal.dataAssemblyName = dataName;
            AssemblyControl.dataAssembly = data;
            AssemblyControl.mainAssembly = main;
            AssemblyControl.systemAssembly = system;
            AssemblyControl.battleAssembly = battle;
            AssemblyControl.pluginAssembly = plugin;
        }
    }
}
