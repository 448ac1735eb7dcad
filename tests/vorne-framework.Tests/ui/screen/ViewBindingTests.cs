/*
 * Creates views from the ScreenTest package by URL and looks at which fields their construction
 * filled, then runs VUIBindingChecker over good and faulty view types. Construction logs a
 * mismatch and carries on, while the checker returns its faults as a list. Some tests point a
 * package item at another view class before creating it, so that the registration decides which
 * class is built.
 */
using VorneEngine.Tests.Screens.BadViews;
using VorneEngine.Tests.Screens.Views;
using VornePlatform;

namespace VorneEngine.Tests.Screens;

/// <summary>Generated views bind children by index with names and kinds checked; the checker finds every disagreement.</summary>
[Collection("CtrlStatics")]
public sealed class ViewBindingTests : IDisposable
{
    private readonly ScreenHarness _h = new ScreenHarness();

    public ViewBindingTests() => VUIPackageLoad.loadPackageRes("ScreenTest", _ => { });

    public void Dispose() => _h.Dispose();

    [Fact]
    public void theNoneVariantBindsEveryChildAndTransitionByIndex()
    {
        var view = (LayerAnim)UIPackage.createObjectFromURL("ui://scrt0001la")!;
        Assert.Same(view.getChildAt(0), view.bg);
        Assert.Equal("enter", view.enter.name);
        Assert.Equal("exit", view.exit.name);
        var board = (BoardInfo)UIPackage.createObjectFromURL("ui://scrt0001bi")!;
        // The source text is the text key itself, not its translation.
        Assert.Equal("btn_ok", board.ok.getChild<UITextField>("title")!.sourceText);
        Assert.False(_h.logged("请重新导出UI包"));
    }

    [Fact]
    public void anotherVariantBindsNoChildFields()
    {
        // Registered with the variant "plain" in place of "none", so the child field must stay
        // null while the variant name is kept.
        UIObjectFactory.setPackageItemExtension("ui://scrt0001lv", () => new LangView("plain"));
        var view = (LangView)UIPackage.createObjectFromURL("ui://scrt0001lv")!;
        Assert.Null(view.label);
        Assert.Equal("plain", view.subName);
    }

    [Fact]
    public void aChildFoundAtTheWrongIndexIsLoggedAndStillBoundByName()
    {
        // The class expects label at index 0, where the package has bg. The lookup by name then
        // saves the binding.
        UIObjectFactory.setPackageItemExtension("ui://scrt0001cell", () => new CellMovedChild("none"));
        var view = (CellMovedChild)UIPackage.createObjectFromURL("ui://scrt0001cell")!;
        Assert.Same(view.getChild("label"), view.label);
        Assert.True(_h.logged("[CellMovedChild] child 0 是 bg 不是 label 请重新导出UI包"));
    }

    [Fact]
    public void aChildOfTheWrongKindIsLeftUnboundAndConstructionGoesOn()
    {
        UIObjectFactory.setPackageItemExtension("ui://scrt0001cell", () => new CellWrongKind("none"));
        var view = (CellWrongKind)UIPackage.createObjectFromURL("ui://scrt0001cell")!;
        Assert.Null(view.label);
        // Both children exist, so the failed field did not cut the construction short.
        Assert.Equal(2, view.numChildren);
        Assert.True(_h.logged("是 VUITextField 不是 UIGraph"));
    }

    [Fact]
    public void theCheckerPassesTheTestViewsAndNamesEveryFaultOfTheBadOnes()
    {
        // The good views share a namespace that the faulty ones stay out of, so the namespace
        // filter is enough to part them.
        Assert.Empty(VUIBindingChecker.check(typeof(LayerMain).Assembly.GetTypes().Where(t => t.Namespace == typeof(LayerMain).Namespace)));

        List<string> faults = VUIBindingChecker.check(new[] { typeof(CellWrongKind), typeof(CellMovedChild), typeof(CellMissingChild), typeof(NoSuchItemView) });
        // Four types give five faults, because CellMissingChild lacks both a child and a
        // transition.
        Assert.Equal(5, faults.Count);
        Assert.Contains(faults, f => f.StartsWith(typeof(CellWrongKind).FullName + ".label:") && f.Contains("不是 UIGraph"));
        Assert.Contains(faults, f => f.StartsWith(typeof(CellMovedChild).FullName + ".label:") && f.Contains("是 bg 不是 label"));
        Assert.Contains(faults, f => f.StartsWith(typeof(CellMissingChild).FullName + ".icon:") && f.Contains("不存在"));
        Assert.Contains(faults, f => f.StartsWith(typeof(CellMissingChild).FullName + ".enter:") && f.Contains("transition 0"));
        Assert.Contains(faults, f => f.StartsWith(typeof(NoSuchItemView).FullName + ":") && f.Contains("ScreenTest/NoSuchItem"));
        // The checker reports through its result only, not through the log that construction
        // writes to.
        Assert.False(_h.logged("请重新导出UI包"));
    }

    [Fact]
    public void everyMarkedClassBindsAgainstThePackagesOfContentAndTests()
    {
        string contentUi = Path.Combine(ScreenHarness.repoDir(), "content", "ui");
        // Registers the packages the marked views may refer to. A folder without a description
        // file of its own name is skipped.
        foreach (string dir in Directory.GetDirectories(contentUi))
        {
            string name = Path.GetFileName(dir);
            string file = Path.Combine(dir, name + ".ui.txt");
            if (File.Exists(file))
                Assert.NotNull(UIPackage.addPackage(File.ReadAllBytes(file), "", null));
        }
        // The deliberately faulty views carry the mark too, so their namespace is left out.
        IEnumerable<Type> marked = VUIBindingChecker.markedTypes(typeof(LayerMain).Assembly, typeof(VUIControl).Assembly)
            .Where(t => t.Namespace != typeof(CellWrongKind).Namespace);
        Assert.Empty(VUIBindingChecker.check(marked));
    }
}
