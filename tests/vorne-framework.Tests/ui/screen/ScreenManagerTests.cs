namespace VorneEngine.Tests.Screens;

/// <summary>Closing by view type, preloading packages and UI sounds by name.</summary>
[Collection("CtrlStatics")]
public sealed class ScreenManagerTests : IDisposable
{
    private readonly ScreenHarness _h = new ScreenHarness();

    public void Dispose() => _h.Dispose();

    private sealed class PreloadingControl : VUIControl
    {
        public int overs;

        protected override void onPreLoadPackage(SList<string> list)
        {
            list.add("ScreenTest");
            list.add("ScreenCommon");
        }

        protected override void onPreLoadPackageOver() => overs++;
    }

    [Fact]
    public void removeAllClosesTheListedTypesAtOnceExceptTheSparedOnes()
    {
        var layer = TestScreenLogic.layer();
        var board = TestScreenLogic.board();
        var tip = TestScreenLogic.tip();
        var spared = TestScreenLogic.board();
        foreach (var l in new[] { layer, board, tip, spared })
            _h.open(l);

        _h.vui.removeAll(new[] { EnumViewType.Board, EnumViewType.Tips }, new[] { spared.serialID });
        Assert.Equal(new[] { EnumUIState.idle, EnumUIState.destroy, EnumUIState.destroy }, new[] { layer.state, board.state, tip.state });
        Assert.Equal(2, _h.vui.openCount);

        _h.vui.removeAll(new[] { EnumViewType.Board }, new[] { typeof(TestScreenLogic) });
        Assert.Equal(2, _h.vui.openCount);
        _h.vui.removeAll(new[] { EnumViewType.Board });
        Assert.Equal(EnumUIState.destroy, spared.state);
        Assert.Null(_h.vui.strategyHandle.mask!.parent);
    }

    [Fact]
    public void preloadedPackagesLoadOneAfterAnotherAndKeepTheirReference()
    {
        var control = new PreloadingControl();
        int over = 0;
        control.preLoadPackage(() => over++);
        Assert.Equal((1, 1), (over, control.overs));
        Assert.Equal(2, VUIResLoader.getRefCount("ScreenCommon"));
        Assert.Equal(1, VUIResLoader.getRefCount("ScreenTest"));

        int id = _h.open(TestScreenLogic.layer());
        _h.vui.removeView(id, true);
        Assert.Equal(1, VUIResLoader.getRefCount("ScreenTest"));
        Assert.NotNull(VornePlatform.UIPackage.getByName("ScreenTest"));
    }

    [Fact]
    public void aSoundNotInItsPackageIsLoggedAndPlaysNothing()
    {
        VUIPackageLoad.loadPackageRes("ScreenTest", _ => { });
        _h.vui.playSound("ScreenCommon", "nope");
        _h.vui.playCommonSound("click");
        _h.vui.playSoundByUrl("ui://nothing");
        Assert.True(_h.logged("[VUIControl.playSoundByUrl] 找不到 vui资源:ScreenCommon/nope 检查资源是否存在或者没有设置为导出"));
        Assert.True(_h.logged("找不到 vui资源:Common/click"));
        Assert.True(_h.logged("找不到 vui资源:ui://nothing"));
    }
}
