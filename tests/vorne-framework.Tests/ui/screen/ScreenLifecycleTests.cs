/*
 * Follows screens from addView to destroy and checks the state, the recorded hooks and the package
 * counts on the way. With the fake resources answering at once, a screen without a transition is
 * idle before open returns; the other tests step time by hand in 25 ms frames or hold the package
 * load. The remaining tests cover per-frame updates, resizing, a type without a strategy and the
 * static show and dispose of LayerMainLogic.
 */
using VorneEngine.Tests.Screens.Views;
using VornePlatform;

namespace VorneEngine.Tests.Screens;

/// <summary>Opening, entering, updating and closing screens through the nine states.</summary>
[Collection("CtrlStatics")]
public sealed class ScreenLifecycleTests : IDisposable
{
    private readonly ScreenHarness _h = new ScreenHarness();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void serialIdsCountFromOneAndAreSharedWithItemLogicsEvenForScreensNeverOpened()
    {
        // A logic gets its id when it is constructed, not when it is opened: unopened takes 2
        // without ever reaching addView. That is why the item logic gets 3 and opening first
        // returns 1.
        var first = TestScreenLogic.layer();
        var unopened = TestScreenLogic.board();
        var item = new CellLogic("none");
        _h.vui.addItemLogic(item);
        Assert.Equal(1, first.serialID);
        Assert.Equal(2, unopened.serialID);
        Assert.Equal(3, item.serialID);
        Assert.Equal(1, _h.open(first));
    }

    [Fact]
    public void aLayerWithoutEnterTransitionRunsEveryHookInOrderAndIsIdleAtOnce()
    {
        var logic = TestScreenLogic.layer();
        var over = new List<bool>();
        _h.open(logic, over);

        // No frame has run yet. The load, the placing and the entering all happen inside open, so
        // the whole list is there as soon as it returns.
        Assert.Equal(new[] { "create", "loadStart", "loadEnd", "show", "enterStart", "enterEnd" }, logic.hooks);
        Assert.Equal(EnumUIState.idle, logic.state);
        Assert.Equal(new[] { true }, over);
        LayerMain view = Assert.IsType<LayerMain>(logic.model);
        Assert.Same(_h.vui.strategyHandle.getLayer(EnumViewType.Layer), view.parent);
        Assert.Equal((750f, 1334f), (view.width, view.height));
        Assert.Same(logic, view.logic);
        Assert.Equal(EnumViewType.Layer, logic.showData!.viewType);
        Assert.Equal(logic.serialID, logic.showData.serialID);
    }

    [Fact]
    public void aBoardPopsInAndIsIdleWhenTheScaleTweenEndsNotTheFade()
    {
        var board = TestScreenLogic.board();
        _h.open(board);
        BaseModel view = board.model!;
        Assert.Equal(EnumUIState.entering, board.state);
        Assert.Equal(0.8f, view.scaleX, 3);
        Assert.Equal(0f, view.alpha);
        Assert.Equal((0.5f, 0.5f), (view.pivotX, view.pivotY));

        // The fade is complete by 125 ms but the scale tween needs 250. The checks fall at 125,
        // 225 and 250 ms, so the state is seen to change only in the last frame.
        _h.frames(125);
        Assert.Equal(1f, view.alpha, 3);
        Assert.Equal(EnumUIState.entering, board.state);

        _h.frames(100);
        Assert.Equal(EnumUIState.entering, board.state);
        _h.frames(25);
        Assert.Equal(EnumUIState.idle, board.state);
        Assert.Equal(1f, view.scaleX, 3);
        // centred at its own size, not stretched
        Assert.Equal((500f, 400f), (view.width, view.height));
        // The view is centred on the 750 wide root: (750 - 500) / 2 = 125.
        Assert.Equal(125f, view.x, 1);
    }

    [Fact]
    public void enterAndExitTransitionsHoldTheStatesUntilTheyEnd()
    {
        var logic = TestScreenLogic.anim();
        _h.open(logic);
        Assert.Equal(EnumUIState.entering, logic.state);
        // The enter transition is still running at 175 ms and over by 225, so the two checks
        // bracket its end.
        _h.frames(175);
        Assert.Equal(EnumUIState.entering, logic.state);
        _h.frames(50);
        Assert.Equal(EnumUIState.idle, logic.state);

        logic.dispose();
        Assert.Equal(EnumUIState.exiting, logic.state);
        // The screen leaves the open count as soon as closing starts, although its exit transition
        // still has to play before the state is destroy.
        Assert.Equal(0, _h.vui.openCount);
        _h.frames(125);
        Assert.Equal(EnumUIState.destroy, logic.state);
        // Skips the six hooks from create to enterEnd, leaving the closing ones.
        Assert.Equal(new[] { "exitStart", "exitEnd", "dispose" }, logic.hooks.Skip(6));
        Assert.True(logic.IsDisposed());
    }

    [Fact]
    public void closingWhileEnteringStopsThePopInAndGoesOnToExit()
    {
        var board = TestScreenLogic.board();
        _h.open(board);
        _h.frames(50);
        board.dispose(false);
        Assert.Equal(EnumUIState.exiting, board.state);
        // Brings the time to 350 ms, past the 250 at which the pop-in would have ended. A tween
        // left running would have added enterEnd by then.
        _h.frames(300);
        Assert.Equal(EnumUIState.destroy, board.state);
        Assert.DoesNotContain("enterEnd", board.hooks);
    }

    [Fact]
    public void aScreenClosedWhileItsPackageLoadsNeverEntersAndGivesThePackageBack()
    {
        // While hold is set, a load stays pending until complete is called with its address, which
        // leaves the screen in the loading state.
        _h.res.hold = true;
        var logic = TestScreenLogic.layer();
        var over = new List<bool>();
        int id = _h.open(logic, over);
        Assert.Equal(EnumUIState.loading, logic.state);
        _h.vui.removeView(id, false);
        // With no view to play an exit on, the logic is destroyed at once, while the load is still
        // under way.
        Assert.Equal(EnumUIState.destroy, logic.state);

        // ScreenTest depends on ScreenCommon, so both have to arrive before the load is over. Only
        // then are the callback, the count and the unloaded packages checked.
        _h.res.complete("automatic_vui/ScreenTest_fui.bytes");
        _h.res.complete("automatic_vui/ScreenCommon_fui.bytes");
        Assert.Equal(new[] { false }, over);
        Assert.DoesNotContain("enterStart", logic.hooks);
        Assert.Equal(0, VUIResLoader.getRefCount("ScreenTest"));
        Assert.Null(UIPackage.getByName("ScreenTest"));
        Assert.Null(UIPackage.getByName("ScreenCommon"));
        Assert.True(_h.logged("资源加载完成  但是已经被释放"));
    }

    [Fact]
    public void removeViewIgnoresIdsThatAreNotOpen()
    {
        var logic = TestScreenLogic.layer();
        int id = _h.open(logic);
        _h.vui.removeView(999, false);
        // -1 is what a refused open returns, so passing it on must do no harm. The second removal
        // of a real id below must not run dispose again.
        _h.vui.removeView(-1, true);
        Assert.Equal(EnumUIState.idle, logic.state);
        _h.vui.removeView(id, true);
        _h.vui.removeView(id, true);
        Assert.Equal(1, logic.hooks.Count(h => h == "dispose"));
    }

    [Fact]
    public void twoScreensOverASharedPackageReturnBothCountsToZeroWhenClosed()
    {
        int a = _h.open(TestScreenLogic.layer());
        int b = _h.open(TestScreenLogic.board());
        // Each screen loads ScreenTest, and each of those loads also counts the package it depends
        // on, so two screens hold ScreenCommon twice.
        Assert.Equal(2, VUIResLoader.getRefCount("ScreenCommon"));
        _h.vui.removeView(a, true);
        _h.vui.removeView(b, true);
        Assert.Equal(0, VUIResLoader.getRefCount("ScreenTest"));
        Assert.Null(UIPackage.getByName("ScreenTest"));
        Assert.Null(UIPackage.getByName("ScreenCommon"));
    }

    [Fact]
    public void screensAndItemLogicsAreUpdatedEveryFrameFromTheMomentTheyAreAdded()
    {
        // Keeps the screen in loading for the whole test, which shows that updates do not wait for
        // the view.
        _h.res.hold = true;
        var loading = TestScreenLogic.layer();
        _h.open(loading);
        var item = new CellLogic("none");
        _h.vui.addItemLogic(item);
        _h.frame(16);
        _h.frame(16);
        Assert.Equal(2, loading.updates);
        Assert.Equal(2, item.updates);
        _h.vui.removeItemLogic(item);
        _h.frame(16);
        Assert.Equal(2, item.updates);
    }

    [Fact]
    public void aSizeChangeStretchesOnlyTopLevelFullScreenViewsAndResizesTheMask()
    {
        var layer = TestScreenLogic.layer();
        var board = TestScreenLogic.board();
        _h.open(layer);
        _h.open(board);
        // Lets the 250 ms pop-in finish, so the board's size is read at rest.
        _h.frames(300);
        _h.width = 1500;
        _h.height = 2000;
        _h.frame(16);

        // The expected size is read from the root and not written as 1500 by 2000, because the
        // root sets its own size from the screen's.
        float rootW = _h.root.width, rootH = _h.root.height;
        Assert.Equal((rootW, rootH), (layer.model!.width, layer.model.height));
        Assert.Equal((500f, 400f), (board.model!.width, board.model.height));
        UIComponent mask = _h.vui.strategyHandle.mask!;
        Assert.Equal((rootW, rootH), (mask.width, mask.height));
        Assert.Equal((rootW, rootH), (mask.getChildAt(0).width, mask.getChildAt(0).height));
        Assert.Equal(1, layer.sizeChanges);
        Assert.Equal(1, board.sizeChanges);
        Assert.True(_h.logged("Resolution :1500 X 2000"));
    }

    [Fact]
    public void aScreenWithoutAStrategyLogsAndStaysUnplaced()
    {
        // No strategy serves Dynamic, so the view gets no parent, yet the logic still runs on to
        // idle.
        var logic = TestScreenLogic.ofType(EnumViewType.Dynamic);
        _h.open(logic);
        Assert.Null(logic.model!.parent);
        Assert.True(_h.logged("显示对象没有可放置的层"));
        Assert.Equal(EnumUIState.idle, logic.state);
    }

    [Fact]
    public void theGeneratedStaticDisposeOfMinusOneClosesEveryOpenInstanceAndSkipsOldIds()
    {
        // The dictionary is static and the harness does not clear it. Ids start from one again
        // with each harness, so leftovers could match this test's screens; the last line clears it
        // for the next test.
        LayerMainLogic.serialIDDict.clear();
        int a = LayerMainLogic.show(null);
        int b = LayerMainLogic.show(null);
        LayerMainLogic.dispose(a);
        // An unknown sub name is refused before a logic is made, so only b is open at the next
        // check.
        Assert.Equal(-1, LayerMainLogic.show("nope", null, null));
        Assert.Equal(1, _h.vui.openCount);
        LayerMainLogic.dispose(-1);
        Assert.Equal(0, _h.vui.openCount);
        // Closing does not take ids out of the dictionary, so the count stays at 2. dispose(-1)
        // therefore passes a again, and removeView ignores it.
        Assert.Equal(2, LayerMainLogic.getViewCount());
        Assert.True(_h.logged("[LayerMain] 不存在 子模块 nope"));
        Assert.NotEqual(a, b);
        LayerMainLogic.serialIDDict.clear();
    }
}
