/*
 * Drives the debug console panel from the outside: keys, typed text and pointer moves go into the
 * headless input, and the tests read the panel's state, the printed lines and the texts drawn on
 * the canvas. ConsoleFixture builds the whole chain for each test, and its key and typeLine calls
 * run the frames that carry input to the panel. Input set directly on f.input takes effect only
 * after f.frame(). The fixture swaps static state, so it must be disposed, and the class stays in
 * the CtrlStatics collection.
 */
using VornePlatform;

namespace VorneEngine.Tests;

[Collection("CtrlStatics")]
public sealed class GMCommandUITests
{
    [Fact]
    public void theBackQuoteKeyOpensAndClosesTheConsoleInADebugBuild()
    {
        using var f = new ConsoleFixture();
        Assert.False(f.ui.isShow());
        f.key(VKey.BackQuote);
        Assert.True(f.ui.isShow());
        f.key(VKey.BackQuote);
        Assert.False(f.ui.isShow());
    }

    /// <summary>
    /// The panel is kept in a variable because f.ui throws once the native UI has let go of it, and
    /// the test must still ask the old panel whether the key opened it.
    /// </summary>
    [Fact]
    public void theEndOfTheApplicationTakesTheConsoleOffTheKeys()
    {
        // the key poller outlives the application in a process that starts it again: a console left on it
        // would open with the next one's and run every command twice
        using var f = new ConsoleFixture();
        GMCommandUI console = f.ui;
        f.nativeUI.dispose();
        Assert.Null(f.nativeUI.getGMCommandUI());
        f.key(VKey.BackQuote);
        Assert.False(console.isShow());
    }

    /// <summary>
    /// A release build has no panel, so the test asks nativeUI directly; f.ui would throw.
    /// </summary>
    [Fact]
    public void theBackQuoteKeyDoesNothingInAReleaseBuild()
    {
        using var f = new ConsoleFixture(release: true);
        f.key(VKey.BackQuote);
        f.input.type("help");
        f.frame();
        f.key(VKey.Return);
        Assert.Null(f.nativeUI.getGMCommandUI());
        Assert.Empty(f.canvas.texts);
        Assert.Equal(0, f.canvas.drawCalls);
    }

    [Fact]
    public void typingHelpAndReturnAnswersHelpSucceeded()
    {
        using var f = new ConsoleFixture();
        f.key(VKey.BackQuote);
        f.typeLine("help");
        // The expected text means "help executed successfully"; [^1] takes the last line that is
        // not empty.
        Assert.Equal("help 执行成功", f.printed()[^1]);
        Assert.Equal("", f.ui.inputText);
        // Focus must stay on the line after sending, so that the next command can be typed at
        // once.
        Assert.True(f.ui.isInputFocused);
        Assert.Contains(f.logLines, l => l.Contains("发送"));
    }

    [Fact]
    public void typingAnUnknownCommandAnswersUnknownCommand()
    {
        using var f = new ConsoleFixture();
        f.key(VKey.BackQuote);
        f.typeLine("fly 3");
        // The line, "unknown command", is compared with its colour tag because printed() returns
        // the raw output; the tag is taken out only for drawing.
        Assert.Equal("<color=red>未知命令</color>", f.printed()[^1]);
    }

    /// <summary>
    /// Return on an empty line must leave the output wholly empty, without even a line feed.
    /// </summary>
    [Fact]
    public void theKeypadEnterSendsTooAndAnEmptyLineSendsNothing()
    {
        using var f = new ConsoleFixture();
        f.key(VKey.BackQuote);
        f.key(VKey.Return);
        Assert.Equal("", f.ui.printText);
        f.input.type("help");
        f.frame();
        f.key(VKey.KeypadEnter);
        Assert.Equal("help 执行成功", f.printed()[^1]);
    }

    [Fact]
    public void backspaceDeletesTheLastCharacterAndTheBackQuoteNeverLandsInTheLine()
    {
        using var f = new ConsoleFixture();
        f.key(VKey.BackQuote);
        // The \b removes the x, and the back quote comes here as a typed character, not as a key
        // press, so the console stays open and the character must be filtered out.
        f.input.type("helpx\b`");
        f.frame();
        Assert.Equal("help", f.ui.inputText);
        // Five backspaces for four characters: the last one meets an empty line and must do
        // nothing.
        f.input.type("\b\b\b\b\b");
        f.frame();
        Assert.Equal("", f.ui.inputText);
    }

    [Fact]
    public void textTypedWhileTheConsoleIsHiddenIsIgnoredAndOpeningClearsTheLine()
    {
        using var f = new ConsoleFixture();
        f.input.type("abc");
        f.frame();
        f.key(VKey.BackQuote);
        Assert.Equal("", f.ui.inputText);
    }

    /// <summary>
    /// The hub plays the rest of the game. It gets A, the opening back quote, Escape and C, but
    /// neither B nor the back quote that closes the console: that press still reaches the console
    /// while being withheld from the hub.
    /// </summary>
    [Fact]
    public void whileShownTheConsoleSuspendsKeyPressesForTheRestOfTheGame()
    {
        using var f = new ConsoleFixture();
        var hub = new KeyboardControl();
        hub.init();
        var downs = new List<int>();
        hub.addListener(KeyEventType.KeyDown, (int code) => downs.Add(code));
        try
        {
            f.key(VKey.A);
            f.key(VKey.BackQuote);
            f.key(VKey.B);
            f.key(VKey.Escape);
            f.key(VKey.BackQuote);
            f.key(VKey.C);
            Assert.Equal(new[] { (int)VKey.A, (int)VKey.BackQuote, (int)VKey.Escape, (int)VKey.C }, downs);
        }
        finally
        {
            // The hub listens on the static key poller, so it is taken off even when the assertion
            // fails.
            hub.dispose();
        }
    }

    /// <summary>
    /// After three sends the index is 3, one past the last entry. Four Ups take it to 2, 1, 0 and 0
    /// again, and three Downs to 1, 2 and 2, so both ends hold without wrapping.
    /// </summary>
    [Fact]
    public void theArrowsRecallTheCommandsSentWithinTheirBounds()
    {
        using var f = new ConsoleFixture();
        f.key(VKey.BackQuote);
        f.typeLine("one");
        f.typeLine("two");
        f.typeLine("three");
        Assert.Equal(3, f.ui.curCmdCacheIndex);

        f.key(VKey.Up);
        Assert.Equal("three", f.ui.inputText);
        f.key(VKey.Up);
        f.key(VKey.Up);
        f.key(VKey.Up);
        Assert.Equal("one", f.ui.inputText);
        Assert.Equal(0, f.ui.curCmdCacheIndex);
        f.key(VKey.Down);
        Assert.Equal("two", f.ui.inputText);
        f.key(VKey.Down);
        f.key(VKey.Down);
        Assert.Equal("three", f.ui.inputText);
        Assert.Equal(2, f.ui.curCmdCacheIndex);
    }

    /// <summary>
    /// Sending "a" again moves it to the end rather than storing it twice. Ten more commands would
    /// make twelve entries, so the two oldest, "b" and "a", drop out.
    /// </summary>
    [Fact]
    public void theRecallKeepsOneEntryPerCommandAndAtMostTen()
    {
        using var f = new ConsoleFixture();
        GMCommandUI ui = f.ui;
        ui.setCmdCache("a");
        ui.setCmdCache("b");
        ui.setCmdCache("a");
        Assert.Equal(new[] { "b", "a" }, ui.cmdCache);

        for (int i = 0; i < 10; i++)
            ui.setCmdCache("c" + i);
        Assert.Equal(10, ui.cmdCache.Length);
        Assert.Equal("c0", ui.cmdCache[0]);
        Assert.Equal("c9", ui.cmdCache[^1]);
    }

    [Fact]
    public void theOutputDropsWholeLinesFromTheFrontBeyondFifteenThousandCharacters()
    {
        using var f = new ConsoleFixture();
        GMCommandUI ui = f.ui;
        // 99 characters a line plus its line feed: 150 lines fill 15000 exactly
        for (int i = 0; i < 150; i++)
            ui.onPrint(i.ToString("D3") + new string('x', 96));
        Assert.Equal(15000, ui.printText.Length);
        Assert.StartsWith("000", ui.printText);

        // "y" and its line feed bring the length to 15002, so the first line of 100 goes and 14902
        // remain.
        ui.onPrint("y");
        Assert.Equal(15000 - 100 + 2, ui.printText.Length);
        Assert.StartsWith("001", ui.printText);
        Assert.EndsWith("\ny\n", ui.printText);

        // This line alone exceeds the limit, and only whole lines are dropped, so it goes too and
        // nothing is left.
        ui.onPrint(new string('z', 15005));
        Assert.Equal("", ui.printText);
    }

    [Fact]
    public void theShownPanelDrawsItsOutputAndInputLine()
    {
        using var f = new ConsoleFixture();
        f.draw();
        Assert.Empty(f.canvas.texts);

        f.key(VKey.BackQuote);
        f.typeLine("help");
        f.typeLine("nope");
        f.input.type("he");
        f.frame();
        Assert.Contains("help 执行成功", f.canvas.texts);
        Assert.Contains("未知命令", f.canvas.texts);
        // The input line is drawn with a prompt before the text and a cursor mark after it.
        Assert.Contains("> he_", f.canvas.texts);
        Assert.DoesNotContain(f.canvas.texts, t => t.Contains("<color"));
    }

    /// <summary>
    /// The command runs through the command table, not the panel, which must collect the output
    /// even while hidden.
    /// </summary>
    [Fact]
    public void outputPrintedWhileHiddenShowsWhenTheConsoleOpens()
    {
        using var f = new ConsoleFixture();
        f.gm.execute("help");
        f.key(VKey.BackQuote);
        Assert.Contains("help 执行成功", f.canvas.texts);
    }

    /// <summary>
    /// On the 1280 by 720 canvas the corners reach a tenth in from each edge: x up to 128 and y up
    /// to 72 to start, x from 1152 and y from 648 to end. The second row sits exactly on those
    /// limits, which count as inside; each of the last three rows breaks just one of them.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 1270, 710, true)]
    [InlineData(128, 72, 1152, 648, true)]
    [InlineData(200, 10, 1270, 710, false)]
    [InlineData(10, 10, 1270, 600, false)]
    [InlineData(10, 10, 1000, 710, false)]
    public void aDiagonalSwipeFromTheTopLeftCornerToTheBottomRightOneOpensTheConsole(
        float fromX, float fromY, float toX, float toY, bool opens)
    {
        using var f = new ConsoleFixture();
        f.input.movePointer(fromX, fromY);
        f.input.pointerPress();
        f.frame();
        // The move and the release fall in the same frame, so the swipe is judged by the position
        // at the release.
        f.input.movePointer(toX, toY);
        f.input.pointerRelease();
        f.frame();
        Assert.Equal(opens, f.ui.isShow());
    }

    /// <summary>
    /// The press in the first corner and the release in the last belong to different strokes, so
    /// together they must not open the console.
    /// </summary>
    [Fact]
    public void aReleaseDisarmsTheSwipe()
    {
        using var f = new ConsoleFixture();
        f.input.movePointer(10, 10);
        f.input.pointerPress();
        f.frame();
        f.input.pointerRelease();
        f.frame();
        f.input.movePointer(1270, 710);
        f.input.pointerPress();
        f.frame();
        f.input.pointerRelease();
        f.frame();
        Assert.False(f.ui.isShow());
    }

    [Fact]
    public void theSendAndCancelButtonsAnswerTheirClicks()
    {
        using var f = new ConsoleFixture();
        f.key(VKey.BackQuote);
        f.input.type("help");
        f.frame();
        click(f, "Send");
        Assert.Equal("help 执行成功", f.printed()[^1]);
        click(f, "Cancel");
        Assert.False(f.ui.isShow());
    }

    /// <summary>
    /// The fixture has already started the native UI once; a second init must keep that panel and
    /// leave it hidden.
    /// </summary>
    [Fact]
    public void aDebugBuildMakesOneHiddenConsolePanelHoweverOftenTheNativeUIStarts()
    {
        using var f = new ConsoleFixture();
        GMCommandUI first = f.ui;
        f.nativeUI.init();
        Assert.Same(first, f.nativeUI.getGMCommandUI());
        Assert.Same(first, f.nativeUI.gmCommandUI);
        Assert.False(first.isShow());
    }

    /// <summary>
    /// The expected warning says that GReporter cannot be found on the Main node. The fixture does
    /// not save useReporter, so the test restores it itself.
    /// </summary>
    [Fact]
    public void withTheLogViewerSwitchedOnItsMissingComponentIsWarned()
    {
        using var f = new ConsoleFixture();
        bool old = CommonSetting.useReporter;
        try
        {
            CommonSetting.useReporter = false;
            f.nativeUI.refreshReporter();
            Assert.DoesNotContain(f.logLines, l => l.Contains("GReporter"));
            CommonSetting.useReporter = true;
            f.nativeUI.refreshReporter();
            Assert.Contains(f.logLines, l => l.Contains("Main 节点上找不到 GReporter"));
        }
        finally
        {
            CommonSetting.useReporter = old;
        }
    }

    [Fact]
    public void anOfficialBuildIgnoresTheConsoleKeys()
    {
        using var f = new ConsoleFixture();
        // Set after the fixture has built the panel, so the panel exists and the flag must be
        // honoured when the key is pressed.
        VorneSetting.isOfficial = true;
        f.key(VKey.BackQuote);
        Assert.False(f.ui.isShow());
    }

    /// <summary>
    /// The base class supplies no object, so init must throw; the message says that gameObject is
    /// missing.
    /// </summary>
    [Fact]
    public void aPanelWithoutAnObjectRaisesOnInit()
    {
        using var log = new LogCapture();
        var e = Assert.Throws<VorneException>(() => new NatureUIBase().init());
        Assert.Contains("缺少gameObject", e.Message);
    }

    // The buttons sit on the input row at the right; their labels are centred in them.
    private static void click(ConsoleFixture f, string label)
    {
        // On the 1280 wide canvas Send is clicked at x 1129 and Cancel at 1227, both at y 220. The
        // numbers repeat the panel's layout, so a change there must be made here too. A label
        // other than "Send" clicks Cancel.
        int width = f.canvas.width;
        float x = label == "Send" ? width - 8 * 2 - 90 - 90 / 2f : width - 8 - 90 / 2f;
        float y = 8 * 2 + 24 * 8 + 12;
        f.input.movePointer(x, y);
        f.input.pointerPress();
        f.frame();
        f.input.pointerRelease();
        f.frame();
    }

    /// <summary>
    /// Returns itself as its object, because init throws for a panel that has none.
    /// </summary>
    private sealed class FullScreenPanel : NatureUIBase
    {
        protected override object? getGameObject() => this;

        public override void onDraw(ICanvas canvas) => canvas.drawText("full screen", 0, 0, 20, Color32.white);
    }

    [Fact]
    public void theConsoleDrawsAfterPanelsAddedLaterNotAmongThem()
    {
        using var f = new ConsoleFixture();
        var view = new FullScreenPanel();
        view.init();
        f.nativeUI.addPanel(view);
        view.show();
        f.key(VKey.BackQuote);
        Assert.True(f.ui.isShow());

        f.draw();
        // the panel drew first, the console's lines and buttons after it
        Assert.Equal("full screen", f.canvas.texts[0]);
        Assert.Contains("Send", f.canvas.texts.Skip(1));

        // onDraw alone, without the overlay pass that f.draw() adds, must show the panel and
        // nothing of the console.
        f.canvas.beginFrame();
        f.nativeUI.onDraw(f.canvas);
        Assert.Equal(new[] { "full screen" }, f.canvas.texts);
    }

    [Fact]
    public void theShownConsoleTakesTheTapsOnItsPanelFromTheUIUnderIt()
    {
        using var f = new ConsoleFixture();
        // The hook is set while the console is still hidden, but covers nothing until it opens.
        // Disposing the console must clear it, or the UI would go on asking a dead panel.
        Assert.NotNull(UIRoot.overlayCovers);
        Assert.False(UIRoot.overlayCovers!(10, 10));
        f.key(VKey.BackQuote);
        Assert.True(UIRoot.overlayCovers!(10, 10));
        Assert.False(UIRoot.overlayCovers!(10, GMCommandUI.PanelHeight + 1));
        f.ui.dispose();
        Assert.Null(UIRoot.overlayCovers);
    }
}
