/*
 * Drives openings that cannot finish and checks that nothing is left behind: a strategy that
 * refuses, an address that yields no view, a package that fails to load, and a missing logic or
 * model name. Each test opens through its own ScreenHarness and expects the callback to get false
 * once per attempt. Where a logic exists, its state must be destroy and the open count zero, and a
 * further frame must not update it.
 */
using VornePlatform;

namespace VorneEngine.Tests.Screens;

/// <summary>Screens that can never come up are closed and unregistered, and leave no package held.</summary>
[Collection("CtrlStatics")]
public sealed class ScreenFailureTests : IDisposable
{
    private readonly ScreenHarness _h = new ScreenHarness();

    public void Dispose() => _h.Dispose();

    private sealed class RefusingStrategy : BaseStrategy
    {
        public RefusingStrategy(UIComponent root) : base(root)
        {
        }

        public override bool onBeforeAdd(BaseLogic logic) => false;
    }

    [Fact]
    public void aScreenRefusedByItsStrategyIsUnregisteredDisposedAndNoLongerUpdated()
    {
        // Replaces the strategy of the Top layer only, handing it the layer that the manager
        // already made, so that onBeforeAdd is the one thing that stops the screen.
        _h.vui.strategyHandle.setStrategy(EnumViewType.Top, new RefusingStrategy(_h.vui.strategyHandle.getLayer(EnumViewType.Top)!));
        var logic = TestScreenLogic.ofType(EnumViewType.Top);
        var over = new List<bool>();
        Assert.Equal(-1, _h.open(logic, over));
        Assert.Equal(new[] { false }, over);
        Assert.Equal(0, _h.vui.openCount);
        Assert.Equal(EnumUIState.destroy, logic.state);
        _h.frame(16);
        Assert.Equal(0, logic.updates);
    }

    [Fact]
    public void anAddressThatIsNotAViewClosesTheScreenAndGivesThePackageBack()
    {
        var logic = TestScreenLogic.layer();
        // an item with no view class registered: the package makes a plain component
        logic.uuidOverride = "ui://scrt0001cell";
        // The harness has registered Cell for this address. Dropping the registrations makes the
        // loaded item come out as a plain component, so the failure comes after the package was
        // counted and the count has to return to zero.
        UIObjectFactory.clearExtensions();
        var over = new List<bool>();
        VorneSetting.needError = false;
        _h.open(logic, over);
        Assert.Equal(new[] { false }, over);
        Assert.Equal(0, _h.vui.openCount);
        Assert.Equal(EnumUIState.destroy, logic.state);
        Assert.Equal(0, VUIResLoader.getRefCount("ScreenTest"));
        Assert.True(_h.logged("加载VUI对象失败，不是 BaseModel 子类 : ui://scrt0001cell"));
        _h.frame(16);
        Assert.Equal(0, logic.updates);
    }

    /// <summary>
    /// Missing has no file, so the log names it. Broken parses but depends on Lost, which has no
    /// file, so the log names Lost while the count is checked on Broken. Garbled has a file whose
    /// size cannot be read as numbers.
    /// </summary>
    [Theory]
    [InlineData("Missing", "Missing")]
    [InlineData("Broken", "Lost")]
    [InlineData("Garbled", "Garbled")]
    public void aPackageThatFailsToLoadClosesTheScreenAndTakesBackWhatTheLoadCounted(string package, string failing)
    {
        _h.res.addText("automatic_vui/Broken_fui.bytes", "package Broken id=brok0001\ndepend Lost\ncomponent V id=v\nend\n");
        _h.res.addText("automatic_vui/Garbled_fui.bytes", "package Garbled id=garb0001\ncomponent V id=v size=oops\nend\n");
        var logic = TestScreenLogic.layer();
        logic.packageName = package;
        var over = new List<bool>();
        _h.open(logic, over);

        Assert.Equal(new[] { false }, over);
        Assert.Equal(0, _h.vui.openCount);
        Assert.Equal(EnumUIState.destroy, logic.state);
        Assert.True(_h.logged("加载logic资源失败：" + failing));
        Assert.Equal(0, VUIResLoader.getRefCount(package));
        Assert.Null(UIPackage.getByName(package));
        _h.frame(16);
        Assert.Equal(0, logic.updates);
    }

    [Fact]
    public void openingWithoutALogicOrAModelNameIsRefused()
    {
        var over = new List<bool>();
        // A plain BaseLogic has no model name. Both calls return -1 and still run the callback,
        // hence the two false entries.
        Assert.Equal(-1, _h.vui.addView(null, null, ok => over.Add(ok)));
        Assert.Equal(-1, _h.vui.addView(new BaseLogic("x", "none"), null, ok => over.Add(ok)));
        Assert.Equal(new[] { false, false }, over);
        Assert.True(_h.logged("不能添加 null BaseLogic"));
        Assert.True(_h.logged("未设置绑定logic绑定名字"));
    }
}
