/*
 * Exercises the manager's work across several screens: closing by view type with exceptions,
 * changing the open set during a frame's update walk, preloading packages, and looking up sounds.
 * The tests read the results from logic states, update counters, package reference counts and the
 * captured log. Preloading uses a control of its own, but package counts are static and so shared
 * with the harness's manager.
 */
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

        /// <summary>
        /// Filled in load order. ScreenCommon is listed although ScreenTest already brings it in,
        /// so that it gets a reference of its own.
        /// </summary>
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

        // Closes board and tip. The layer stays because its type is not listed, and the second
        // board because its id is spared, which leaves 2 open.
        _h.vui.removeAll(new[] { EnumViewType.Board, EnumViewType.Tips }, new[] { spared.serialID });
        Assert.Equal(new[] { EnumUIState.idle, EnumUIState.destroy, EnumUIState.destroy }, new[] { layer.state, board.state, tip.state });
        Assert.Equal(2, _h.vui.openCount);

        // This overload spares by logic class. The one board left is a TestScreenLogic, so nothing
        // closes.
        _h.vui.removeAll(new[] { EnumViewType.Board }, new[] { typeof(TestScreenLogic) });
        Assert.Equal(2, _h.vui.openCount);
        _h.vui.removeAll(new[] { EnumViewType.Board });
        Assert.Equal(EnumUIState.destroy, spared.state);
        // With the last board gone the mask is off the display list, even though the layer is
        // still open.
        Assert.Null(_h.vui.strategyHandle.mask!.parent);
    }

    /// <summary>
    /// Runs the given action from inside its own update, after counting that update, so the action
    /// changes the open set while the manager is walking it.
    /// </summary>
    private sealed class ClosingLogic(Action<ClosingLogic> first) : TestScreenLogic("BoardInfo", "bi", EnumViewType.Board)
    {
        public override void onUpdate(int dt)
        {
            base.onUpdate(dt);
            first(this);
        }
    }

    [Fact]
    public void aScreenThatClosesTheOthersAndOpensOneInItsUpdateLeavesTheFrameWhole()
    {
        var opened = new List<TestScreenLogic>();
        var all = new List<ClosingLogic>();
        bool done = false;
        void closeTheOthers(ClosingLogic self)
        {
            // All three logics share this flag, so only the first one updated does the closing.
            if (done)
                return;
            done = true;
            // as a tutorial step torn down with its battle: its frame closes the screens and items round it
            foreach (ClosingLogic other in all.Where(o => o != self))
                _h.vui.removeView(other.serialID, true);
            var fresh = TestScreenLogic.board();
            _h.open(fresh);
            opened.Add(fresh);
        }
        for (int i = 0; i < 3; i++)
            all.Add(new ClosingLogic(closeTheOthers));
        foreach (ClosingLogic l in all)
            _h.open(l);

        _h.frame(25);
        // The two others are closed before their turn in the walk, so one update is counted among
        // the three. The fresh board is not in this list.
        Assert.Equal(1, all.Sum(l => l.updates));
        Assert.Equal(2, all.Count(l => l.state == EnumUIState.destroy));
        _h.frame(25);
        Assert.True(opened.Single().updates >= 1, "the screen opened in the walk is updated from the next frame");
        Assert.False(_h.logged("ForeachModificationException"));
    }

    [Fact]
    public void preloadedPackagesLoadOneAfterAnotherAndKeepTheirReference()
    {
        var control = new PreloadingControl();
        int over = 0;
        control.preLoadPackage(() => over++);
        Assert.Equal((1, 1), (over, control.overs));
        // One reference comes from ScreenTest's dependency and one from its own place in the
        // preload list.
        Assert.Equal(2, VUIResLoader.getRefCount("ScreenCommon"));
        Assert.Equal(1, VUIResLoader.getRefCount("ScreenTest"));

        int id = _h.open(TestScreenLogic.layer());
        _h.vui.removeView(id, true);
        // Opening and closing a screen adds one reference and takes it back, so the preload's own
        // reference keeps the package loaded.
        Assert.Equal(1, VUIResLoader.getRefCount("ScreenTest"));
        Assert.NotNull(VornePlatform.UIPackage.getByName("ScreenTest"));
    }

    [Fact]
    public void aSoundNotInItsPackageIsLoggedAndPlaysNothing()
    {
        // Loads ScreenCommon too, as a dependency, so the first sound fails for want of the item
        // and not of the package. playCommonSound looks in a package called Common, which is not
        // loaded here.
        VUIPackageLoad.loadPackageRes("ScreenTest", _ => { });
        _h.vui.playSound("ScreenCommon", "nope");
        _h.vui.playCommonSound("click");
        _h.vui.playSoundByUrl("ui://nothing");
        Assert.True(_h.logged("[VUIControl.playSoundByUrl] 找不到 vui资源:ScreenCommon/nope 检查资源是否存在或者没有设置为导出"));
        Assert.True(_h.logged("找不到 vui资源:Common/click"));
        Assert.True(_h.logged("找不到 vui资源:ui://nothing"));
    }
}
