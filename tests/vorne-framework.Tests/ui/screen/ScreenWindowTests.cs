/*
 * Drives one screen harness through six short window runs and checks both object state and
 * pictures. Each call of the local function run starts a new RaylibHost with a ScreenWindow, which
 * performs one action on its first frame, advances the UI and draws it, leaving a screenshot. The
 * layer, board, tip and keyboard hub live across the runs, so each run starts from the state the
 * one before left and their order matters. State is asserted straight after each run, and the
 * pictures go to compare at the end.
 */
using VorneEngine.Tests.Screens.Views;
using VornePlatform;
using VorneTests.Support;

namespace VorneEngine.Tests.Screens;

/// <summary>
/// The screen framework in a real window: a layer, a board popping in over the mask, a tip, Escape closing them,
/// a language switch re-rendering every text, and a list of 1,000 cells scrolled. Each frame is compared with
/// its reference image under one shared tolerance. Frames advance by a fixed 16 ms, so the pictures do not
/// depend on the machine's speed. Set VORNE_UPDATE_REFERENCES=1 to write the reference images anew.
/// </summary>
[Collection("CtrlStatics")]
public sealed class ScreenWindowTests
{
    // a pixel differs when a channel is off by more than this; a frame matches when few enough pixels differ
    private const int ChannelTolerance = 24;
    /// <summary>
    /// A window of 540 by 960 has 518,400 pixels, so up to 5,184 of them may differ.
    /// </summary>
    private const double MaxDifferingShare = 0.01;
    private const int StepMs = 16;

    /// <summary>
    /// Keyed by language number, then by text key. The $1 in cell_text is filled by the list's
    /// renderer, so index 0 reads "cell 0" in language 2.
    /// </summary>
    private static readonly Dictionary<int, Dictionary<string, string>> Texts = new()
    {
        [1] = new() { ["main_title"] = "龙蛋孵化中", ["cell_text"] = "格子 $1", ["board_msg"] = "要买这颗蛋吗？", ["tip_msg"] = "金币不足", ["btn_ok"] = "确定" },
        [2] = new() { ["main_title"] = "Eggs hatching", ["cell_text"] = "cell $1", ["board_msg"] = "Buy this egg?", ["tip_msg"] = "Not enough gold", ["btn_ok"] = "OK" },
    };

    private sealed class ScreenWindow : IHostListener
    {
        public required ScreenHarness h;
        public Action? atStart;
        private int _frame;

        /// <summary>
        /// The host's elapsed time is ignored in favour of StepMs. The action runs before the first
        /// keyboard update and UI step, so a run's whole frame count follows it.
        /// </summary>
        public void onFrame(int elapsedMs)
        {
            if (_frame++ == 0)
                atStart?.Invoke();
            SKeyboardControl.onUpdate();
            h.frame(StepMs);
        }

        public void onDraw(ICanvas canvas)
        {
            // Without the clear, places the UI does not paint would keep pixels of an earlier
            // frame and spoil the comparison.
            canvas.clear(Color32.black);
            h.root.draw(canvas);
        }

        public void onQuit()
        {
        }
    }

    [SkippableFact]
    public void screensOpenPopInCloseOnEscapeFollowTheLanguageAndScrollInTheWindow()
    {
        WindowRequirement.require();
        var input = new HeadlessInput();
        var hub = new KeyboardControl();
        var player = new Player();
        // Static keyboard state is torn down first, and the headless input is assigned before
        // init.
        SKeyboardControl.dispose();
        SKeyboardControl.input = input;
        SKeyboardControl.init();
        hub.init();
        using var h = new ScreenHarness(() =>
        {
            GameC.keyboard = hub;
            GameC.player = player;
        });
        var shots = new List<string>();
        try
        {
            string? font = CanvasFonts.defaultPath();
            Assert.True(font != null && File.Exists(font), "the shipped font is missing");
            CanvasFonts.register("screens", font!);
            UIConfig.defaultFont = "screens";
            MainC.save = null;
            // Reads the language number on every lookup, so a switch needs no new delegate. An
            // unknown language or key gives null.
            VUIControl.getlanguage = key => Texts.GetValueOrDefault(CommonSetting.languageType)?.GetValueOrDefault(key);
            h.width = 540;
            h.height = 960;
            hub.addListener(KeyEventType.KeyUp, code =>
            {
                if (code == (int)VKey.L)
                    player.setLanguage(2);
            });

            var layer = TestScreenLogic.layer();
            var board = TestScreenLogic.board();
            var tip = TestScreenLogic.tip();

            // The path is listed before the host runs, so the cleanup covers it even if the run
            // throws. The GUID keeps parallel runs from sharing a file.
            string run(string name, int frames, Action atStart)
            {
                string shot = Path.Combine(Path.GetTempPath(), "vorne-screens-" + name + "-" + Guid.NewGuid().ToString("N") + ".png");
                shots.Add(shot);
                var window = new ScreenWindow { h = h, atStart = atStart };
                new RaylibHost(new HostOptions { title = "screens", width = 540, height = 960, resizable = false, maxFrames = frames, screenshotPath = shot }, input).run(window);
                return shot;
            }

            // Eight frames are 128 ms of UI time, which must leave the board still entering so the
            // picture catches it halfway.
            string popIn = run("popin", 8, () =>
            {
                h.open(layer);
                var view = (LayerMain)layer.model!;
                // Set ahead of the count, so the cells made for the 1,000 items already have their
                // text source.
                view.cells.itemRenderer = (i, cell) => ((Cell)cell).label.setTextParams(i.ToString());
                view.cells.numItems = 1000;
                h.open(board);
            });
            Assert.Equal(EnumUIState.entering, board.state);
            UIComponent mask = h.vui.strategyHandle.mask!;
            Assert.Same(board.model!.parent, mask.parent);

            // With the 8 frames before, the board has now had 28 steps, or 448 ms, and both
            // screens must have settled.
            string withTip = run("tip", 20, () => h.open(tip));
            Assert.Equal((EnumUIState.idle, EnumUIState.idle), (board.state, tip.state));
            Assert.Equal(StrategyHandle.mask_alpha, mask.alpha, 3);

            // One Escape may take only the tip; the board must stay idle until the next one.
            string tipClosed = run("tip-closed", 4, () => input.tap(VKey.Escape));
            Assert.Equal((EnumUIState.idle, EnumUIState.destroy), (board.state, tip.state));

            string boardClosed = run("board-closed", 20, () => input.tap(VKey.Escape));
            Assert.Equal(EnumUIState.destroy, board.state);
            // With the board gone, the mask must have left the display tree as well.
            Assert.Null(mask.parent);

            var main = (LayerMain)layer.model!;
            Assert.Equal("龙蛋孵化中", main.title.text);
            string english = run("language", 4, () => input.tap(VKey.L));
            Assert.Equal("Eggs hatching", main.title.text);
            Assert.Equal("cell 0", ((Cell)main.cells.cellAt(0)!).label.text);

            // Position 42,000 must bring cell 500 into being, while no more than 30 cells are ever
            // created for the 1,000 items.
            string scrolled = run("scrolled", 4, () => main.cells.scrollPos = 500 * 84);
            Assert.NotNull(main.cells.cellAt(500));
            Assert.InRange(main.cells.createdCellCount, 1, 30);

            compare("popin", popIn);
            compare("tip", withTip);
            compare("tip-closed", tipClosed);
            compare("board-closed", boardClosed);
            compare("language", english);
            compare("scrolled", scrolled);
            // Also holds while references are being rewritten, when compare itself checks no
            // pixels.
            Assert.True(PngPixels.read(boardClosed).differingShare(PngPixels.read(english), ChannelTolerance) > 0, "the language switch changed nothing on screen");
        }
        finally
        {
            foreach (string shot in shots)
                File.Delete(shot);
            hub.dispose();
            SKeyboardControl.dispose();
            SKeyboardControl.input = null;
        }
    }

    /// <summary>
    /// The reference folder lies beside the packages folder. In update mode the screenshot
    /// overwrites the reference and nothing is compared.
    /// </summary>
    private static void compare(string name, string shot)
    {
        string reference = Path.Combine(Path.GetDirectoryName(ScreenHarness.packagesDir())!, "reference", name + ".png");
        if (Environment.GetEnvironmentVariable("VORNE_UPDATE_REFERENCES") == "1")
        {
            File.Copy(shot, reference, true);
            return;
        }
        Assert.True(File.Exists(reference), "no reference image " + reference + " (run with VORNE_UPDATE_REFERENCES=1 under xvfb-run to make it)");
        PngPixels got = PngPixels.read(shot), want = PngPixels.read(reference);
        double share = got.differingShare(want, ChannelTolerance);
        Assert.True(share <= MaxDifferingShare, name + ": " + (share * 100).ToString("0.00") + "% of the pixels differ from " + reference);
    }
}
