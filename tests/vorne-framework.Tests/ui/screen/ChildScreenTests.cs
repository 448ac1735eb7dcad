namespace VorneEngine.Tests.Screens;

/// <summary>Child screens bound to a parent screen: loaded with it, refused when bound twice; a child that cannot load or find its view does not hold the parent up.</summary>
[Collection("CtrlStatics")]
public sealed class ChildScreenTests : IDisposable
{
    private readonly ScreenHarness _h = new ScreenHarness();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void aChildWhoseViewIsMissingStaysLoadingWhileItsParentComesUp()
    {
        var parent = TestScreenLogic.layer();
        var child = TestScreenLogic.tip();
        child.name = "notInTheView";
        var unnamed = TestScreenLogic.tip();
        unnamed.name = "";
        parent.bindChild(child);
        parent.bindChild(unnamed);
        _h.open(parent);

        Assert.Equal(EnumUIState.idle, parent.state);
        Assert.Equal(EnumUIState.loading, child.state);
        Assert.Equal(EnumUIState.none, unnamed.state);
        Assert.True(_h.logged(BaseLogic.NoModelText));
        Assert.True(_h.logged("子logic name 不能为空,检查VUI生成代码"));
        Assert.True(child.isChild());
        Assert.Equal(1, _h.vui.openCount);

        _h.vui.removeView(child.serialID, true);
        Assert.Equal(EnumUIState.loading, child.state);
        _h.vui.removeView(parent.serialID, true);
        Assert.Equal(EnumUIState.destroy, child.state);
        Assert.False(child.isChild());
        // the child's load took the package too; both gave it back
        Assert.Equal(0, VUIResLoader.getRefCount("ScreenTest"));
        Assert.Null(VornePlatform.UIPackage.getByName("ScreenCommon"));
    }

    [Fact]
    public void bindingAChildTwiceOrToASecondParentIsRefused()
    {
        var a = TestScreenLogic.layer();
        var b = TestScreenLogic.layer();
        var child = TestScreenLogic.tip();
        a.bindChild(child);
        a.bindChild(child);
        b.bindChild(child);
        Assert.Equal((1, 0), (a.childCount, b.childCount));
        Assert.True(_h.logged("已经有父节点，不可添加到其他节点"));
    }
}
