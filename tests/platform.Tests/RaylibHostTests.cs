using VornePlatform;
using VorneTests.Support;

namespace VornePlatform.Tests;

// One window per process at a time: keep window tests out of parallel runs.
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection
{
}

[Collection("Window")]
public class RaylibHostTests
{
    private sealed class Stripes : IHostListener
    {
        public int frames, quits;

        public void onFrame(int elapsedMs) => frames++;

        public void onDraw(ICanvas canvas)
        {
            canvas.clear(Color32.black);
            for (int i = 0; i < 8; i++)
                canvas.fillRect(i * canvas.width / 8, 0, canvas.width / 8, canvas.height, new Color32((byte)(i * 32), (byte)(255 - i * 32), 128));
            // Clockwise on screen: must still be drawn.
            canvas.fillTriangle(10, 10, 100, 10, 10, 100, Color32.white);
            canvas.drawText("window test", 20, 150, 30, Color32.white);
        }

        public void onQuit() => quits++;
    }

    [SkippableFact]
    public void aWindowRunsTheFrameLimitAndSavesTheLastFrame()
    {
        WindowRequirement.require();
        string path = Path.Combine(Path.GetTempPath(), "vorne-window-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            var listener = new Stripes();
            var host = new RaylibHost(new HostOptions { title = "window test", width = 320, height = 200, maxFrames = 3, screenshotPath = path });
            host.run(listener);

            Assert.Equal(3, listener.frames);
            Assert.Equal(1, listener.quits);
            ImageStats stats = ImageStats.read(path);
            Assert.Equal(320, stats.width);
            Assert.Equal(200, stats.height);
            Assert.True(stats.distinctColors >= 8, "expected the eight stripes, found " + stats.distinctColors + " colours");
        }
        finally
        {
            File.Delete(path);
        }
    }

    private sealed class TextLine : IHostListener
    {
        public string text = "";

        public void onFrame(int elapsedMs)
        {
        }

        public void onDraw(ICanvas canvas)
        {
            canvas.clear(Color32.black);
            canvas.drawText(text, 10, 10, 40, Color32.white);
        }

        public void onQuit()
        {
        }
    }

    [SkippableFact]
    public void chineseTextIsDrawnWithRealGlyphsFromTheShippedFont()
    {
        WindowRequirement.require();
        // the font comes with the build: no machine needs one installed
        Assert.NotNull(CanvasFonts.defaultPath());

        string path = Path.Combine(Path.GetTempPath(), "vorne-wide-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            var host = new RaylibHost(new HostOptions { title = "text test", width = 400, height = 80, maxFrames = 2, screenshotPath = path });
            host.run(new TextLine { text = "help 执行成功" });

            // The built-in pixel font would draw '?' boxes in two colours; a real outline font is smoothed.
            ImageStats stats = ImageStats.read(path);
            Assert.True(stats.distinctColors >= 8, "the Chinese text looks like placeholder glyphs: " + stats.distinctColors + " colours");
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// The UI measures text through the last canvas it drew on. Once that window is closed the canvas has no
    /// graphics context, and every wide text measured through it built a font atlas that could not be uploaded,
    /// leaking its glyphs each time: a headless game after a window game ran out of memory.
    /// </summary>
    [SkippableFact]
    public void aClosedWindowsCanvasNoLongerMeasuresTheUIsText()
    {
        WindowRequirement.require();
        ITextMeasurer before = UIConfig.textMeasurer;
        try
        {
            ITextMeasurer? during = null;
            var root = new UIRoot(100, 100);
            new RaylibHost(new HostOptions { title = "measure", width = 100, height = 100, maxFrames = 2 })
                .run(new DrawThen(canvas => root.draw(canvas), () => during = UIConfig.textMeasurer));

            Assert.NotNull(during);
            Assert.NotSame(ApproxTextMeasurer.instance, during);
            Assert.Same(ApproxTextMeasurer.instance, UIConfig.textMeasurer);
            // a canvas kept past its window measures without building an atlas
            var style = new TextStyle { size = 30 };
            Assert.True(during!.measureWidth("龙蛋孵化", style) >= 0);
        }
        finally
        {
            UIConfig.textMeasurer = before;
        }
    }

    private sealed class DrawThen(Action<ICanvas> draw, Action atQuit) : IHostListener
    {
        public void onFrame(int elapsedMs)
        {
        }

        public void onDraw(ICanvas canvas) => draw(canvas);

        public void onQuit() => atQuit();
    }
}
