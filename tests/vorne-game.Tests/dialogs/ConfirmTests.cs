/*
 * Drives the common confirm dialog without a window, over the harness's fake tick, and checks when
 * a click counts, which callbacks run and what a board shows. Boards are opened through
 * GUIControl, directly or by a dispatched event, then clicked by calling onButtonClick on the
 * logic object. Time moves only when a test adds to the harness's now or runs frames, so gate
 * limits can be hit to the millisecond. Closing takes frames, which is why tests run 500 ms before
 * they look for a board that is gone or for its close callback. A second class checks the model
 * cells of the board's item list.
 */
using VorneData;
using VorneEngine;
using VornePlatform;

namespace VorneGame.Tests.Dialogs;

[Collection("CtrlStatics")]
public class ConfirmTests : IDisposable
{
    private readonly DialogHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Boards in the order they were opened, without those already on their way out, so an index
    /// stays tied to the order of the ask calls.
    /// </summary>
    private List<BoardCommonConfirmPlaneLogic> boards() => _h.open<BoardCommonConfirmPlaneLogic>();

    /// <summary>
    /// Opens a board with fixed text and a captioned first button; ok answers that button, and the
    /// returned request is where a test hangs its close callback.
    /// </summary>
    private static DialogListData ask(string title, GGameEventCallbackBool? ok, GGameEventCallbackBool? ok2 = null, string btn2 = "") =>
        GUIControl.showBoardCommonConfirmPlane(title, "desc", "ok", null, "", "", null, ok, btn2, "", "", ok2);

    [Fact]
    public void aClickWithin1000msOfTheLastAcceptedClickOnAnyBoardIsIgnored()
    {
        int first = 0, second = 0;
        ask("a", () => { first++; return false; });
        ask("b", () => { second++; return true; });
        BoardCommonConfirmPlaneLogic a = boards()[0], b = boards()[1];

        a.onButtonClick(true);
        Assert.Equal(1, first);
        // The accepted click stands at 100000, so the tick now reads 100999 and both boards'
        // clicks fall inside the gate. The time is shared: b has never been clicked and is still
        // refused.
        _h.now += 999;
        a.onButtonClick(true);
        b.onButtonClick(true);
        Assert.Equal((1, 0), (first, second));

        // a callback that answers false leaves its board open, and its click still counted
        Assert.Contains(a, boards());
        // At 101000 the full 1000 ms have passed, so the limit itself is already open. The refused
        // clicks at 100999 did not restart the wait.
        _h.now += 1;
        b.onButtonClick(true);
        Assert.Equal(1, second);
        _h.frames(500);
        Assert.Equal(new[] { a }, boards());
    }

    [Fact]
    public void theGateReadsAMonotonicTickSoACorrectedClockThatStepsBackDoesNotShutIt()
    {
        int clicks = 0;
        ask("a", () => { clicks++; return false; });
        BoardCommonConfirmPlaneLogic a = boards()[0];
        a.onButtonClick(true);
        // the server correction moves the date back an hour; the tick the gate reads does not move
        DateControl.setOffTime(-3_600_000);
        try
        {
            // Exactly the interval is added to the tick while the date stands an hour back; a gate
            // reading the date would see negative time passed and refuse the click.
            _h.now += GGameConfig.commonPanleConfirmIntervalTime;
            a.onButtonClick(true);
        }
        finally
        {
            DateControl.setOffTime(0);
        }
        Assert.Equal(2, clicks);
        // The stored time is the tick's own value at the second click, not a date.
        Assert.Equal(_h.now, BoardCommonConfirmPlaneLogic.lastConfirmTime);
    }

    [Fact]
    public void eachBoardShowsTheRequestItWasOpenedForEvenWhenTheyLoadOutOfOrderOrOneFails()
    {
        // The harness drops a name from failing at its first load, so only the "lost" request
        // fails and the "kept" one loads the same package normally.
        _h.res.failing.Add(VUIResLoader.getResName(BoardCommonConfirmPlaneLogic.ModelName));
        int lost = 0, kept = 0;
        ask("lost", () => { lost++; return true; });
        Assert.Empty(boards());
        // The failed request must leave nothing queued, or the next board to load would pick up
        // its text and callbacks.
        Assert.Equal(0, BoardCommonConfirmPlaneData.getCommonDialogCount());

        ask("kept", () => { kept++; return true; });
        boards()[0].onButtonClick(true);
        Assert.Equal((0, 1), (lost, kept));

        _h.now += 5000;
        // Loads are now queued rather than answered, so both requests are waiting at once and
        // their answers can be reordered.
        _h.res.hold = true;
        DialogListData first = ask("first", () => true), second = ask("second", () => true);
        // the second board's package answers before the first's
        _h.res.pending.Reverse();
        _h.res.completeAll();
        // The list is sorted by serialID, so it reads first, second although they loaded the other
        // way round. The "kept" board is absent though no frame has run since its click, because
        // boards() skips one that is exiting.
        Assert.Equal(new[] { first, second }, boards().Select(b => b.dialogData));
    }

    [Fact]
    public void aBoardClosedWithoutAnAcceptedButtonRunsItsCloseCallbackOnce()
    {
        int ok = 0, closed = 0;
        ask("back", () => { ok++; return true; }).onEventClose(() => { closed++; return true; });
        // The back key closes the board without a button, so ok stays 0 and the close callback
        // runs once.
        _h.vui.doBack();
        _h.frames(500);
        Assert.Equal((0, 1), (ok, closed));
        Assert.Empty(boards());

        _h.now += 5000;
        ask("accepted", () => { ok++; return true; }).onEventClose(() => { closed++; return true; });
        boards()[0].onButtonClick(true);
        _h.frames(500);
        // The accepted board adds to ok only; closed is still the 1 from the back key.
        Assert.Equal((1, 1), (ok, closed));

        ask("all", null).onEventClose(() => { closed++; return false; });
        ask("all2", null).onEventClose(() => { closed++; return false; });
        // An argument of -1 closes both open boards. Each runs its own close callback, 1 + 2 = 3,
        // and the false they return does not keep them open.
        BoardCommonConfirmPlaneLogic.dispose(-1);
        _h.frames(500);
        Assert.Equal(3, closed);
        Assert.Empty(boards());
    }

    [Fact]
    public void buttonsShowForACallbackOrACaptionAndTheirIconAndCountOnlyWhenGiven()
    {
        // The first button gets an icon name and the count "0", which is still a given count; the
        // second gets neither caption nor callback and is hidden. The item list is null here,
        // which hides it, while the notice below passes an empty list and shows it.
        GUIControl.showBoardCommonConfirmPlane("t", "d", "Buy", null, "icon_gold", "0", null, () => true, "", "", "", null);
        var view = (BoardCommonConfirmPlane)boards()[0].model!;
        Assert.True(view.confirmBut.visible);
        Assert.False(view.confirmBut2.visible);
        Assert.True(view.confirmBut.getChild("n3")!.visible);
        Assert.False(view.confirmBut.getChild("n4")!.visible);
        Assert.True(view.confirmBut.getChild("n2")!.visible);
        Assert.False(view.itemList.visible);

        // a notice with a caption and no callback keeps its button, which closes it
        _h.now += 5000;
        GUIControl.showBoardCommonConfirmPlane("sold", "d", "OK", null, "", "", new List<DialogListItemData>(), null, "", "", "", null);
        BoardCommonConfirmPlaneLogic notice = boards()[1];
        var noticeView = (BoardCommonConfirmPlane)notice.model!;
        Assert.True(noticeView.confirmBut.visible);
        // With no icon and no count passed, n2 is hidden, where it was visible on the board above.
        Assert.False(noticeView.confirmBut.getChild("n2")!.visible);
        Assert.True(noticeView.itemList.visible);
        notice.onButtonClick(true);
        _h.frames(500);
        Assert.DoesNotContain(notice, boards());
    }

    [Fact]
    public void theDialogEventOpensABoardWithTheEventsCallbacks()
    {
        int ok = 0;
        var scene = new SceneControl(new EngineScenes(), _h.clock);
        GameC.scene = scene;
        scene.init();
        try
        {
            // The dispatch below reaches the dialog through GUIControl, so the scene and
            // GUIControl have to be set up first; the finally block takes them down in reverse.
            GUIControl.init();
            EventUICommonDialogData.create("title", "desc", "ok").onEventOverCall(() => { ok++; return true; }).dispatch();
            BoardCommonConfirmPlaneLogic board = Assert.Single(boards());
            Assert.Equal("title", board.dialogData!.title);
            board.onButtonClick(true);
            Assert.Equal(1, ok);
        }
        finally
        {
            GUIControl.dispose();
            scene.dispose();
        }
    }
}

/// <summary>
/// Checks the camera slot a list cell borrows to draw a model, which needs the world fixtures of
/// the base class as well as the dialog harness.
/// </summary>
[Collection("CtrlStatics")]
public class ConfirmCellTests : VorneGame.Tests.World.WorldTestBase
{
    [Fact]
    public void aCellWithADragonDrawsACopyInACameraSlotAndGivesBothBackWhenTheBoardCloses()
    {
        // The using ends with the method, so the harness puts its statics back before the base
        // class cleans up.
        using var h = new DialogHarness();
        VorneGame.Tests.World.WorldArt.reset();
        GBaseGameDragonData d = VorneGame.Tests.World.WorldArt.dragon("cell_dragon", "moss", VorneGame.Tests.World.WorldArt.warmColors);
        Dragon source = Dragon.Create(null, null, "source", VorneGame.Tests.World.WorldArt.save(d), d, "idle", 0)!;
        // One row has an icon with the count "0" and the other only a model, so each cell can be
        // told apart by what it shows.
        var rows = new List<DialogListItemData> { new("icon_gold", "0"), new("", "", source.modelObj) };
        GUIControl.showBoardCommonConfirmPlane("t", "d", "OK", null, "", "", rows, () => true, "", "", "", null);
        BoardCommonConfirmPlaneLogic board = h.open<BoardCommonConfirmPlaneLogic>()[0];
        var view = (BoardCommonConfirmPlane)board.model!;
        // One frame is run before the cells are read from the list.
        h.frame(16);

        item[] cells = view.itemList.shownCells.OfType<item>().ToArray();
        Assert.Equal(2, cells.Length);
        item counted = cells.Single(c => c.itemIcon.visible);
        Assert.Equal("0", counted.itemNum.text);
        item drawn = cells.Single(c => c.logic.modelObj != null);
        Assert.True(drawn.modelImage.visible);
        Assert.NotSame(source.modelObj, drawn.logic.modelObj);
        // The layer doubles as the key of the camera slot. It is kept now because modelObj is null
        // once the board has closed, and the slot could no longer be looked up.
        int layer = drawn.logic.modelObj!.layer;
        Assert.True(GCameraControl.getSlot(layer)!.isUse);

        BoardCommonConfirmPlaneLogic.dispose(-1);
        h.frames(500);
        Assert.False(GCameraControl.getSlot(layer)!.isUse);
        Assert.Null(drawn.logic.modelObj);
    }
}
