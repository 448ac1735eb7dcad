/*
 * Plays one UI tree through three short window runs, checking its state after each and the three
 * pictures at the end. Board links the two sides: the host calls it for each frame, and it passes
 * the shared HeadlessInput to the shared UIRoot and draws the result. Root and input outlive a
 * run, so the list dropped in the second run is still open in the third, and the runs must keep
 * their order. Packages, config and ticker are static, so the test clears them before and after.
 */
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using VorneEngine.Tests.Screens;
using VornePlatform;
using VorneTests.Support;

namespace VorneEngine.Tests.UIText;

/// <summary>
/// A notice board in the house skin in a real 540 by 960 window, used by input only: the rich text shows its
/// inline pictures and a link whose click is reported; the language combo box drops its list and a row chooses;
/// the slider's grip is dragged and the label beside it follows. Each picture is compared with its reference
/// under one shared tolerance. Set VORNE_UPDATE_REFERENCES=1 to write the references anew.
/// </summary>
[Collection("Window")]
public sealed class UITextWindowTests
{
    // a pixel differs when a channel is off by more than this; a frame matches when few enough pixels differ
    private const int ChannelTolerance = 24;
    /// <summary>
    /// A share of exactly 1% still passes; in a 540 by 960 picture that is 5,184 of 518,400 pixels.
    /// </summary>
    private const double MaxDifferingShare = 0.01;
    private const int StepMs = 16;
    private const int WindowWidth = 540, WindowHeight = 960;

    /// <summary>
    /// The two numbered tags become sprites and the two http tags become links; a click on the
    /// first link reports its last part, "open:shop".
    /// </summary>
    private const string Notice =
        "Your egg [/001] hatches soon. See the [/http_dragon shop_open:shop] for potions, or "
        + "[/httpnoline_watch a video_video:1] to earn [/002] 50 diamonds.";

    private sealed class Board : IHostListener
    {
        public required UIRoot root;
        public required HeadlessInput input;
        public Action? atStart;
        private int _frame;

        public void onFrame(int elapsedMs)
        {
            // Comes before the update, so input queued by atStart is there for the same frame. The
            // counter belongs to the board and each run makes a new board, so the action fires
            // once a run.
            if (_frame++ == 0)
                atStart?.Invoke();
            // A fixed step in place of elapsedMs keeps the pictures independent of how fast the
            // machine draws.
            root.update(StepMs, input);
        }

        public void onDraw(ICanvas canvas)
        {
            canvas.clear(Color32.black);
            root.draw(canvas);
        }

        public void onQuit()
        {
        }
    }

    [SkippableFact]
    public void theNoticesLinkReportsItsClickAndTheComboLabelAndSliderFollowInput()
    {
        WindowRequirement.require();
        UIPackage.removeAllPackages();
        UIObjectFactory.clearExtensions();
        UIConfig.reset();
        UITicker.clear();
        var errors = new List<string>();
        UIConfig.errorLog = errors.Add;
        var shots = new List<string>();
        try
        {
            string? font = CanvasFonts.defaultPath();
            Assert.True(font != null && File.Exists(font), "the shipped font is missing");
            CanvasFonts.register("uitext", font!);
            UIConfig.defaultFont = "uitext";
            // Common has to be loaded before the notice is built, since the gold and diamond icons
            // of its image font come from there.
            Assert.NotNull(UIPackage.addPackage("Common", new BundlePackageSource(Path.Combine(gameDir(), "ui_common.bundle"))));
            Assert.NotNull(UIPackage.addPackage("UITextTest", new DirectoryPackageSource(Path.Combine(here(), "ui"))));

            var input = new HeadlessInput();
            var root = new UIRoot(1080, 1920);
            var main = (UIComponent)UIPackage.createObject("UITextTest", "Main")!;
            root.addChild(main);
            var combo = main.getChild<UIComboBox>("languageBox")!;
            var energy = main.getChild<UILabel>("energy")!;
            var slider = main.getChild<UISlider>("energyBar")!;
            var status = main.getChild<UITextField>("status")!;

            UIObject area = main.getChild("noticeArea")!;
            var notice = new AdvancedText { name = "notice", fontSize = 48, color = new Color32(59, 42, 26), lineSpacing = 14 };
            notice.setXY(area.x, area.y);
            notice.setSize(area.width, area.height);
            notice.ImageFont = new NoticeFont(UIPackage.getItemByURL("ui://Common/icon_gold")!.getTexture()!,
                UIPackage.getItemByURL("ui://Common/icon_diamond")!.getTexture()!);
            notice.text = Notice;
            main.addChild(notice);

            var links = new List<string>();
            notice.OnClick.AddListener(p =>
            {
                links.Add(p);
                status.text = "Link: " + p;
            });
            var choices = new List<string>();
            combo.onChanged += c => choices.Add(c.value);
            slider.onChanged += s => energy.title = s.value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(("简体中文", "50"), (combo.text, energy.title));

            string run(string name, int frames, Action? atStart)
            {
                string shot = Path.Combine(Path.GetTempPath(), "vorne-uitext-" + name + "-" + Guid.NewGuid().ToString("N") + ".png");
                // Noted before the run, so the finally block deletes the picture even when a later
                // step throws; File.Delete accepts a file that was never written.
                shots.Add(shot);
                var board = new Board { root = root, input = input, atStart = atStart };
                new RaylibHost(new HostOptions { title = "ui text", width = WindowWidth, height = WindowHeight, resizable = false, maxFrames = frames, screenshotPath = shot }, input).run(board);
                return shot;
            }

            // Goes from the object's own space through the root's to window pixels, which is what
            // the input calls below are given.
            Vector2 px(UIObject o, Vector2 local) => root.rootToScreen(o.localToGlobal(local));
            Vector2 centre(UIObject o) => px(o, new Vector2(o.width / 2, o.height / 2));

            string shown = run("shown", 3, null);
            Assert.Equal(2, notice.sprites.Count);
            Assert.Equal(2, notice.hrefInfos.Count);
            // A link has one box for each line it touches: the first link breaks across two lines,
            // and the next run clicks its second box.
            Assert.Equal(2, notice.hrefInfos[0].boxes.Count);

            // the shop link where it wrapped onto the second line, then the combo box
            string dropped = run("dropped", 4, () =>
            {
                RectF box = notice.hrefInfos[0].boxes[1];
                Vector2 link = px(notice, new Vector2(box.x + box.width / 2, box.y + box.height / 2));
                input.click(link.X, link.Y);
                Vector2 c = centre(combo);
                input.click(c.X, c.Y);
            });
            Assert.Equal(new[] { "open:shop" }, links);
            Assert.True(combo.isDropped, "the combo box did not drop its list");

            // the third row (English), then the grip dragged from the middle to 80 of 100
            string chosen = run("chosen", 4, () =>
            {
                UIList list = combo.dropdownObject!.getChild<UIList>("list")!;
                Vector2 english = centre(list.cellAt(2)!);
                input.click(english.X, english.Y);
                Vector2 grip = centre(slider.getChild("grip")!);
                // From 50 to 80 of 100 is 0.3 of the 700 units the grip can travel. The window is
                // half the root's size, so with a factor of 0.5 this is 0.3 * 700 * 0.5 = 105
                // pixels.
                float dx = 0.3f * 700 * root.contentScaleFactor;
                input.movePointer(grip.X, grip.Y);
                input.pointerPress();
                input.movePointer(grip.X + dx / 2, grip.Y);
                // The slip of 3 pixels downwards must not count: the value is checked to be
                // exactly 80.
                input.movePointer(grip.X + dx, grip.Y + 3);
                input.pointerRelease();
            });
            Assert.False(combo.isDropped);
            Assert.Equal(("English", 2), (combo.text, combo.selectedIndex));
            Assert.Equal(new[] { "2" }, choices);
            Assert.Equal((80d, "80"), (slider.value, energy.title));
            Assert.Empty(errors);

            // Pictures are compared only after the state checks have passed, so an update run
            // writes no references from a run that failed them.
            compare("shown", shown);
            compare("dropped", dropped);
            compare("chosen", chosen);
        }
        finally
        {
            foreach (string shot in shots)
                File.Delete(shot);
            UIPackage.removeAllPackages();
            UIConfig.reset();
            UITicker.clear();
        }
    }

    /// <summary>
    /// The compiler fills in this source file's path at the call, so the ui and reference folders
    /// are looked up in the source tree, which must be present when the test runs.
    /// </summary>
    private static string here([CallerFilePath] string file = "") => Path.GetDirectoryName(file)!;

    private static string gameDir()
    {
        // First throws when the test assembly was built without the VorneGameDll metadata.
        string dll = typeof(UITextWindowTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "VorneGameDll").Value!;
        return Path.GetDirectoryName(dll)!;
    }

    private static void compare(string name, string shot)
    {
        string reference = Path.Combine(here(), "reference", name + ".png");
        // In update mode nothing is compared: the new picture replaces the reference and the
        // method returns.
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
