/*
 * Opens screens of several view types through ScreenHarness and checks where the strategy keeps
 * its single mask and what one step back closes. Back reaches the screens by doBack, by a tap on
 * the mask or by a released Escape key, and all three should give the same order of closing. Tips
 * are destroyed at once, while boards pass through exiting, so the tests run frames until a board
 * is gone. Frames are also run after opening wherever a test needs the screens idle first.
 */
using System.Numerics;
using VornePlatform;

namespace VorneEngine.Tests.Screens;

/// <summary>The modal mask below the topmost masked screen, and the back chain from the Escape key or a tap on the mask.</summary>
[Collection("CtrlStatics")]
public sealed class MaskAndBackTests : IDisposable
{
    private readonly ScreenHarness _h = new ScreenHarness();

    public void Dispose() => _h.Dispose();

    private UIComponent mask => _h.vui.strategyHandle.mask!;

    [Fact]
    public void theMaskFadesInBelowTheFirstBoardAndMovesBelowASecondWithoutFadingAgain()
    {
        _h.open(TestScreenLogic.layer());
        Assert.Null(mask.parent);
        var first = TestScreenLogic.board();
        _h.open(first);
        UIComponent boards = _h.vui.strategyHandle.getLayer(EnumViewType.Board)!;
        Assert.Same(boards, mask.parent);
        // Directly below the board in the same layer, the mask covers everything behind the board
        // but not the board itself.
        Assert.Equal(boards.getChildIndex(first.model!) - 1, boards.getChildIndex(mask));
        Assert.Equal(0f, mask.alpha);
        _h.frames(60, 20);
        // Half of the fade has run here: 0.35 of the final 0.7.
        Assert.Equal(0.35f, mask.alpha, 2);
        _h.frames(60, 20);
        Assert.Equal(0.7f, mask.alpha, 3);

        var second = TestScreenLogic.board();
        _h.open(second);
        Assert.Equal(boards.getChildIndex(second.model!) - 1, boards.getChildIndex(mask));
        // No frames ran since the second board opened, so a fade that started over would show here
        // as an alpha near 0.
        Assert.Equal(0.7f, mask.alpha, 3);

        // The mask must drop back below the board that is left, and it leaves the tree only with
        // the last one.
        _h.vui.removeView(second.serialID, true);
        Assert.Equal(boards.getChildIndex(first.model!) - 1, boards.getChildIndex(mask));
        _h.vui.removeView(first.serialID, true);
        Assert.Null(mask.parent);
    }

    [Fact]
    public void aBoardThatClearsItsMaskFlagGetsNoMask()
    {
        var board = TestScreenLogic.board();
        board.clearMaskOnLoadEnd = true;
        _h.open(board);
        Assert.Null(mask.parent);
    }

    [Fact]
    public void backClosesTheTipFirstThenTheBoardAndNeverTheLayers()
    {
        var scene = TestScreenLogic.ofType(EnumViewType.Scene);
        var layer = TestScreenLogic.layer();
        var ui = TestScreenLogic.ofType(EnumViewType.UI);
        var board = TestScreenLogic.board();
        var tip = TestScreenLogic.tip();
        foreach (var l in new[] { scene, layer, ui, board, tip })
            _h.open(l);
        // Lets the screens finish entering, so that the states below result from the back steps
        // alone.
        _h.frames(300);

        _h.vui.doBack();
        Assert.Equal(EnumUIState.destroy, tip.state);
        Assert.Equal(EnumUIState.idle, board.state);
        _h.vui.doBack();
        // a board fades out before it goes; the back key meanwhile closes nothing more
        Assert.Equal(EnumUIState.exiting, board.state);
        _h.vui.doBack();
        _h.frames(300);
        Assert.Equal(EnumUIState.destroy, board.state);
        Assert.Null(mask.parent);
        // Only the scene, the layer and the UI screen are left, and back must close none of them.
        _h.vui.doBack();
        Assert.All(new[] { scene, layer, ui }, l => Assert.Equal(EnumUIState.idle, l.state));
    }

    [Fact]
    public void aScreenAboveThatRefusesStopsTheChain()
    {
        var board = TestScreenLogic.board();
        var top = TestScreenLogic.ofType(EnumViewType.Top);
        int asked = 0;
        // Returning false refuses the back step, and the counter shows that the screen was asked
        // once.
        top.backAnswer = () =>
        {
            asked++;
            return false;
        };
        _h.open(board);
        _h.open(top);
        _h.vui.doBack();
        Assert.Equal(1, asked);
        // No frames ran after opening, so an untouched board is still entering; exiting would mean
        // the chain went past the top screen.
        Assert.Equal(EnumUIState.entering, board.state);
    }

    [Fact]
    public void walkingOneViewTypeVisitsEachOfItsScreensOnce()
    {
        var layer = TestScreenLogic.layer();
        var first = TestScreenLogic.board();
        var second = TestScreenLogic.board();
        foreach (var l in new[] { layer, first, second })
            _h.open(l);
        var seen = new List<ALogic>();
        _h.vui.strategyHandle.forEachTypeLogic(seen.Add, EnumViewType.Board);
        // Screens come in the order they were opened, and the layer is left out because its type
        // differs.
        Assert.Equal(new ALogic[] { first, second }, seen);
    }

    [Theory]
    [InlineData(EnumViewType.Layer, "backBut", false)]
    [InlineData(EnumViewType.Layer, "closeBut", false)]
    [InlineData(EnumViewType.Board, "closeBut", true)]
    [InlineData(EnumViewType.Board, "closeBtn", true)]
    public void backTapsNoCloseControlAndClosesOnlyAScreenTheStrategyLetsGo(int type, string name, bool closes)
    {
        var screen = type == EnumViewType.Board ? TestScreenLogic.board() : TestScreenLogic.layer();
        _h.open(screen);
        _h.frames(300);
        // The button has the name of a close control and sits in the screen, yet back must act on
        // the screen's type and not tap it.
        var button = new UIButton { name = name };
        button.setSize(80, 80);
        screen.model!.addChild(button);
        int taps = 0;
        button.onClick += _ => taps++;

        _h.vui.doBack();
        _h.frames(300);
        Assert.Equal(0, taps);
        Assert.Equal(closes ? EnumUIState.destroy : EnumUIState.idle, screen.state);
    }

    [Fact]
    public void aBoardOnItsWayOutTakesTheTapsThatLandMeanwhile()
    {
        var layer = TestScreenLogic.layer();
        _h.open(layer);
        int under = 0;
        // An opaque layer takes taps on its empty area, so a tap that gets past the board is
        // counted.
        layer.model!.opaque = true;
        layer.model.onClick += _ => under++;
        var board = TestScreenLogic.board();
        _h.open(board);
        _h.frames(300);

        // The board starts its exit here and is not removed yet; until it is gone, taps and back
        // must not reach the layer.
        board.dispose(false);
        _h.root.tap(new Vector2(5, 5));
        _h.vui.doBack();
        // A short wait keeps the board in the middle of its exit for the second tap.
        _h.frames(50);
        _h.root.tap(new Vector2(5, 5));
        Assert.Equal(0, under);
        Assert.Equal(EnumUIState.idle, layer.state);

        _h.frames(300);
        Assert.Equal(EnumUIState.destroy, board.state);
        // The same point reaches the layer once the board is destroyed, which shows that the
        // earlier taps were held back and did not simply miss.
        _h.root.tap(new Vector2(5, 5));
        Assert.Equal(1, under);
    }

    [Fact]
    public void aTapOnTheMaskRunsTheBackChain()
    {
        var board = TestScreenLogic.board();
        var tip = TestScreenLogic.tip();
        _h.open(board);
        _h.open(tip);
        _h.frames(300);
        // a corner of the screen: outside the board and the tip, on the mask
        _h.root.tap(new Vector2(5, 5));
        Assert.Equal(EnumUIState.destroy, tip.state);
        Assert.Equal(EnumUIState.idle, board.state);
        // The mask has to be there still for the board, so a second tap on the same spot closes
        // the next screen in the chain.
        _h.root.tap(new Vector2(5, 5));
        Assert.Equal(EnumUIState.exiting, board.state);
        _h.frames(300);
        Assert.Equal(EnumUIState.destroy, board.state);
    }
}

/// <summary>Escape through the real key poller and keyboard hub runs the back chain.</summary>
[Collection("CtrlStatics")]
public sealed class EscapeKeyTests : IDisposable
{
    private readonly HeadlessInput _input = new HeadlessInput();
    private readonly KeyboardControl _hub = new KeyboardControl();
    private readonly ScreenHarness _h;

    public EscapeKeyTests()
    {
        // The key poller is static, so it is disposed first to drop earlier state, and its input
        // is set before init(). The hub is put into GameC by the harness's callback.
        SKeyboardControl.dispose();
        SKeyboardControl.input = _input;
        SKeyboardControl.init();
        _hub.init();
        _h = new ScreenHarness(() => GameC.keyboard = _hub);
    }

    /// <summary>
    /// The harness goes first, while the hub and the poller it was built on still exist; clearing
    /// the static input keeps it from reaching later tests.
    /// </summary>
    public void Dispose()
    {
        _h.Dispose();
        _hub.dispose();
        SKeyboardControl.dispose();
        SKeyboardControl.input = null;
    }

    /// <summary>
    /// The input is polled before the update, so the update works on the key states of this step.
    /// </summary>
    private void poll()
    {
        _input.poll();
        SKeyboardControl.onUpdate();
    }

    [Fact]
    public void releasingEscapeClosesTheTopmostTipThenTheBoard()
    {
        var board = TestScreenLogic.board();
        var tip = TestScreenLogic.tip();
        _h.open(board);
        _h.open(tip);
        _h.frames(300);

        _input.press(VKey.Escape);
        poll();
        // Pressing alone must close nothing; the back step runs on release.
        Assert.Equal(EnumUIState.idle, tip.state);
        _input.release(VKey.Escape);
        poll();
        Assert.Equal(EnumUIState.destroy, tip.state);
        Assert.Equal(EnumUIState.idle, board.state);

        // A tap holds both press and release, so it gets two polls, as the separate press and
        // release above had one each.
        _input.tap(VKey.Escape);
        poll();
        poll();
        Assert.Equal(EnumUIState.exiting, board.state);
        _h.frames(300);
        Assert.Equal(EnumUIState.destroy, board.state);
    }

    [Fact]
    public void otherKeysLeaveTheScreensOpen()
    {
        var board = TestScreenLogic.board();
        _h.open(board);
        _h.frames(300);
        // Each key gets the same two polls as Escape, so its release is processed too and still
        // must not start the back chain.
        foreach (VKey key in new[] { VKey.Return, VKey.A, VKey.BackQuote })
        {
            _input.tap(key);
            poll();
            poll();
        }
        Assert.Equal(EnumUIState.idle, board.state);
    }
}
