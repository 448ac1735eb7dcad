/*
 * Renders the test package twice through the real host, once with its texts and once with them
 * hidden, and compares the two screenshots. The difference shows that glyphs reached the screen,
 * which a single picture could not tell from images and shapes. Font, package and list must be set
 * up before the first run, and both runs share one screen and its object tree.
 */
using VorneTests.Support;

namespace VornePlatform.Tests;

/// <summary>The test package drawn in a real window: its Chinese and English texts, image and shapes reach the screen.</summary>
[Collection("Window")]
public sealed class UIWindowTests
{
    private sealed class PackageScreen : IHostListener
    {
        public UIRoot root = null!;
        public HeadlessInput input = new();

        /// <summary>
        /// Null input: time advances, but no pointer reaches the tree.
        /// </summary>
        public void onFrame(int elapsedMs) => root.update(elapsedMs, null);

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
    public void theTestPackageDrawsItsTextsInThreeLanguagesIntoTheWindow()
    {
        // Comes first, so that a machine without a window stops here before any shared state or
        // file is touched.
        WindowRequirement.require();
        string ui = UIFixture.contentUi();
        // The fonts folder lies beside the ui folder under content.
        string font = Path.Combine(Path.GetDirectoryName(ui)!, "fonts", CanvasFonts.defaultFileName);
        Assert.True(File.Exists(font), "the shipped font is missing: " + font);

        using var fixture = new UIFixture();
        string shot = Path.Combine(Path.GetTempPath(), "vorne-ui-" + Guid.NewGuid().ToString("N") + ".png");
        string blank = Path.Combine(Path.GetTempPath(), "vorne-ui-blank-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            CanvasFonts.register("shipped", font);
            // Set after the fixture is made, because its constructor resets UIConfig.
            UIConfig.defaultFont = "shipped";
            Assert.NotNull(UIPackage.addPackage("UITest", new DirectoryPackageSource(ui)));

            var screen = new PackageScreen { root = new UIRoot(1080, 1920) };
            var main = (UIComponent)UIPackage.createObject("UITest", "Main")!;
            screen.root.addChild(main);
            var list = (UIList)main.getChild("cells")!;
            // Rows are indexed from 0 and labelled from 1.
            list.itemRenderer = (i, cell) => ((UIComponent)cell).getChild<UITextField>("label")!.text = "第 " + (i + 1) + " 条 row";
            list.numItems = 1000;
            ((UIRichTextField)main.getChild("tip")!).setTextParams("30");

            // The run ends by itself after three frames, so the picture exists once it returns.
            new RaylibHost(new HostOptions { title = "ui test", width = 360, height = 640, maxFrames = 3, screenshotPath = shot }).run(screen);

            // the same screen with its texts hidden, to see that the texts themselves drew
            foreach (UIObject child in main.children)
            {
                if (child is UITextField)
                    child.visible = false;
            }
            // The loop above reaches only direct children; the labels inside the cells have to be
            // hidden by the renderer.
            list.itemRenderer = (_, cell) => ((UIComponent)cell).getChild<UITextField>("label")!.visible = false;
            // Runs the new renderer over cells that were already filled.
            list.refreshVirtualList();
            new RaylibHost(new HostOptions { title = "ui test", width = 360, height = 640, maxFrames = 3, screenshotPath = blank }).run(screen);

            ImageStats withText = ImageStats.read(shot), without = ImageStats.read(blank);
            Assert.Equal((360, 640), (withText.width, withText.height));
            Assert.True(withText.distinctColors >= 12, "the screen looks blank: " + withText.distinctColors + " colours");
            // Smoothed glyph edges add in-between shades. At least five more colours are needed:
            // 20 without texts calls for 25 with them.
            Assert.True(withText.distinctColors > without.distinctColors + 4,
                "the texts added no smoothed glyphs: " + withText.distinctColors + " against " + without.distinctColors + " colours");
            Assert.NotEqual(without.meanLuma, withText.meanLuma);
            // Covers package loading and both runs.
            Assert.Empty(fixture.errors);
        }
        finally
        {
            // File.Delete ignores a missing file, so a failure before a screenshot is not masked
            // here.
            File.Delete(shot);
            File.Delete(blank);
        }
    }
}
