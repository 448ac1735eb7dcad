using VorneTests.Support;

namespace VornePlatform.Tests;

/// <summary>
/// Outlined text in a real window: a line shown from its cached texture looks as the same line drawn copy by copy
/// (the first frame draws it directly, later frames from the cache), placed at fractional pixels, under a clip, with
/// see-through colours and a shadow over a patterned backdrop.
/// </summary>
[Collection("Window")]
public sealed class OutlinedTextWindowTests
{
    private sealed class Lines : IHostListener
    {
        public RaylibHost host = null!;
        public string first = "", later = "";
        private int _frame;

        public void onFrame(int elapsedMs)
        {
            // frame 0 fills the font's atlas; frame 1 draws every line directly and asks for their textures, made as
            // frame 2 begins
            if (_frame == 1)
                host.screenshotNextFrame(first);
            if (_frame == 4)
                host.screenshotNextFrame(later);
            _frame++;
        }

        public void onDraw(ICanvas canvas)
        {
            canvas.clear(new Color32(40, 90, 160));
            for (int i = 0; i < 8; i++)
                canvas.fillRect(i * 45, 0, 22, canvas.height, new Color32(230, 200, 60));
            var plain = new TextStyle(30, Color32.white) { font = "shipped", stroke = 3, strokeColor = new Color32(60, 20, 10) };
            var faded = new TextStyle(26, new Color32(255, 255, 255, 150)) { font = "shipped", stroke = 2, strokeColor = new Color32(0, 0, 0, 120) };
            var shadowed = new TextStyle(34, new Color32(255, 240, 200)) { font = "shipped", stroke = 2.5f, strokeColor = new Color32(30, 20, 60), shadowX = 2, shadowY = 3, shadowColor = new Color32(0, 0, 0, 160) };
            canvas.drawStyledText("训练所 Training 123", 12, 20, plain);
            canvas.drawStyledText("半透明 faded", 20.5f, 80.25f, faded);
            canvas.drawStyledText("影子 shadow", 7.75f, 140.5f, shadowed);
            // clipped through its middle
            canvas.pushClip(new RectF(0, 210, 360, 18));
            canvas.drawStyledText("剪裁 clipped line", 10, 200, plain);
            canvas.popClip();
        }

        public void onQuit()
        {
        }
    }

    [SkippableFact]
    public void aCachedOutlinedLineLooksAsTheSameLineDrawnCopyByCopy()
    {
        WindowRequirement.require();
        string ui = UIFixture.contentUi();
        string font = Path.Combine(Path.GetDirectoryName(ui)!, "fonts", CanvasFonts.defaultFileName);
        var lines = new Lines
        {
            first = Path.Combine(Path.GetTempPath(), "vorne-outline-first-" + Guid.NewGuid().ToString("N") + ".png"),
            later = Path.Combine(Path.GetTempPath(), "vorne-outline-later-" + Guid.NewGuid().ToString("N") + ".png"),
        };
        try
        {
            CanvasFonts.register("shipped", font);
            var host = new RaylibHost(new HostOptions { title = "outline test", width = 360, height = 260, maxFrames = 6 });
            lines.host = host;
            host.run(lines);

            byte[] a = PngDecoder.decode(File.ReadAllBytes(lines.first), out int w, out int h);
            byte[] b = PngDecoder.decode(File.ReadAllBytes(lines.later), out int w2, out int h2);
            Assert.Equal((w, h), (w2, h2));
            int most = 0, differing = 0, textPixels = 0;
            for (int i = 0; i < a.Length; i += 4)
            {
                int d = 0;
                for (int c = 0; c < 3; c++)
                    d = Math.Max(d, Math.Abs(a[i + c] - b[i + c]));
                most = Math.Max(most, d);
                if (d > 0)
                    differing++;
                // the outline colours are dark: count them to see the lines drew at all
                if (a[i] < 80 && a[i + 1] < 60)
                    textPixels++;
            }
            Assert.True(textPixels > 500, "the lines drew only " + textPixels + " dark pixels");
            // blending into the texture rounds once more: a level or two, never a missing or moved glyph
            Assert.True(most <= 3, "a pixel differs by " + most + " levels (" + differing + " differ)");
        }
        finally
        {
            File.Delete(lines.first);
            File.Delete(lines.later);
        }
    }
}
