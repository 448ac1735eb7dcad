/*
 * Draws through a real window and checks both the canvas counters and the pixels. A test hands a
 * draw callback to shoot, which runs a RaylibHost for a few frames with a Frames listener, then
 * returns the decoded screenshot with the counts of a finished frame. The outline test compares
 * two such runs, one with stroked text and one with offset copies; the panel test needs a single
 * run. The font must be registered before the first text run, because style refers to it by name.
 */
using VorneTests.Support;

namespace VornePlatform.Tests;

/// <summary>
/// What the window canvas sends the GPU: an outlined text costs one quad a glyph and looks as its eight outline
/// copies under the fill did; a nine-slice panel's pieces go to the device as one batch.
/// </summary>
[Collection("Window")]
public sealed class CanvasBatchWindowTests
{
    private const int Width = 540, Height = 400;

    // 8-bit rounding of nine blends against one, and the copies' quad edges
    private const int ChannelTolerance = 6;

    private sealed record Line(string text, float x, float y, float size, float stroke, Color32 color, Color32 strokeColor);

    private static readonly Line[] _lines =
    {
        new("Day 7  Claim", 10, 10, 29, 2, Color32.white, new Color32(0x13, 0x45, 0x50, 255)),
        new("七日登录奖励", 10, 60, 36, 3, new Color32(0xFF, 0xD3, 0x4D, 255), new Color32(0x1B, 0x15, 0x30, 255)),
        new("x 1,250 金币", 10, 120, 16, 1.5f, Color32.white, new Color32(0x27, 0x6B, 0x2B, 255)),
        new("Victory!", 10, 160, 60, 5, new Color32(0xFF, 0xF3, 0xC4, 255), new Color32(0x5A, 0x2E, 0x0A, 255)),
        // faded by a board's tween: both colours carry the alpha
        new("领取 Claim", 10, 250, 32, 3, new Color32(255, 255, 255, 140), new Color32(0x8E, 0x24, 0x20, 140)),
        new("宝箱", 300, 250, 24, 2, new Color32(0xE6, 0xE6, 0xEE, 255), new Color32(0x2A, 0x2A, 0x36, 255)),
    };

    /// <summary>
    /// Passes the test's drawing to the host and keeps the counters, which shoot reads after the
    /// run has ended.
    /// </summary>
    private sealed class Frames(Action<ICanvas> draw) : IHostListener
    {
        public CanvasCounts counts;
        private int _frame;

        public void onFrame(int elapsedMs)
        {
        }

        public void onDraw(ICanvas canvas)
        {
            // the counts of the frame before, a whole one
            if (_frame++ > 0)
                counts = CanvasStats.lastFrame;
            // The pixel test counts as inked whatever differs from this colour, so the two must
            // change together.
            canvas.clear(new Color32(40, 70, 110, 255));
            draw(canvas);
        }

        public void onQuit()
        {
        }
    }

    /// <summary>
    /// With stroked false the stroke is 0, so the text is drawn as plain fill; the copies are built
    /// from that.
    /// </summary>
    private static TextStyle style(Line l, bool stroked) => new(l.size, l.color)
    {
        font = "outline-test", stroke = stroked ? l.stroke : 0, strokeColor = l.strokeColor,
    };

    private static void outlined(ICanvas canvas)
    {
        foreach (Line l in _lines)
            canvas.drawStyledText(l.text, l.x, l.y, style(l, true));
    }

    // the outline as it was drawn before: eight copies in the outline colour, then the fill
    private static void copies(ICanvas canvas)
    {
        foreach (Line l in _lines)
        {
            TextStyle s = style(l, false);
            TextStyle outline = s;
            outline.color = l.strokeColor;
            // The nine offsets less the centre give eight copies. For a stroke of 2 they lie at
            // -2, 0 or 2 on either axis, the corners being moved the full 2 on both.
            for (int dx = -1; dx <= 1; dx++)
            {
                for (int dy = -1; dy <= 1; dy++)
                {
                    if (dx != 0 || dy != 0)
                        canvas.drawStyledText(l.text, l.x + dx * l.stroke, l.y + dy * l.stroke, outline);
                }
            }
            canvas.drawStyledText(l.text, l.x, l.y, s);
        }
    }

    /// <summary>
    /// Runs the host to its frame limit and returns the screenshot as RGBA bytes. It takes more
    /// than one frame, since the listener reads counters only from its second draw on.
    /// </summary>
    private static (byte[] rgba, CanvasCounts counts) shoot(Action<ICanvas> draw, string name)
    {
        string shot = Path.Combine(Path.GetTempPath(), "vorne-canvas-batch-" + name + "-" + Guid.NewGuid().ToString("N") + ".png");
        var frames = new Frames(draw);
        try
        {
            new RaylibHost(new HostOptions { title = "batches", width = Width, height = Height, maxFrames = 4, screenshotPath = shot }).run(frames);
            byte[] rgba = PngDecoder.decode(File.ReadAllBytes(shot), out int w, out int h);
            // Callers compute byte offsets from Width, so a screenshot of another size must stop
            // the test here.
            Assert.Equal((Width, Height), (w, h));
            // When this variable names a folder, a copy of the picture is kept there for viewing;
            // the temporary one is deleted either way.
            string? keep = Environment.GetEnvironmentVariable("VORNE_KEEP_SCREENSHOTS");
            if (!string.IsNullOrEmpty(keep))
            {
                Directory.CreateDirectory(keep);
                File.Copy(shot, Path.Combine(keep, "canvas-" + name + ".png"), true);
            }
            return (rgba, frames.counts);
        }
        finally
        {
            File.Delete(shot);
        }
    }

    /// <summary>
    /// A space draws no quad, so "Day 7  Claim" counts 9 of its 12 characters. This takes one char
    /// as one glyph, so test lines need characters that fit in a single char.
    /// </summary>
    private static int glyphs(string text) => text.Count(c => c != ' ');

    [SkippableFact]
    public void anOutlinedTextIsOneQuadAGlyphAndLooksLikeItsEightCopiesUnderTheFill()
    {
        WindowRequirement.require();
        string? font = CanvasFonts.defaultPath();
        Assert.True(font != null && File.Exists(font), "the shipped font is missing");
        CanvasFonts.register("outline-test", font!);

        (byte[] one, CanvasCounts oneCounts) = shoot(outlined, "outline-one-pass");
        (byte[] nine, CanvasCounts nineCounts) = shoot(copies, "outline-copies");

        int total = _lines.Sum(l => glyphs(l.text));
        Assert.Equal(total, oneCounts.glyphQuads);
        // Eight outline copies and one fill.
        Assert.Equal(9 * total, nineCounts.glyphQuads);

        int worst = 0, inked = 0, off = 0;
        for (int i = 0; i < one.Length; i += 4)
        {
            // The largest difference among red, green and blue of one pixel; alpha is not
            // compared.
            int d = Math.Max(Math.Abs(one[i] - nine[i]), Math.Max(Math.Abs(one[i + 1] - nine[i + 1]), Math.Abs(one[i + 2] - nine[i + 2])));
            worst = Math.Max(worst, d);
            if (d > ChannelTolerance)
                off++;
            // Counted in the copies' picture. Without it, two blank pictures would match and the
            // comparison would pass.
            if (nine[i] != 40 || nine[i + 1] != 70 || nine[i + 2] != 110)
                inked++;
        }
        // the texts drew at all, and as their copies did
        Assert.True(inked > 20_000, "the texts drew only " + inked + " pixels");
        Assert.True(off == 0, off + " pixels differ by more than " + ChannelTolerance + " (worst " + worst + ") from the eight copies");
    }

    /// <summary>
    /// Makes a 48 x 48 picture with a 12-pixel border, which leaves the 24 x 24 centre that the
    /// panels' scale9Grid names. It goes through a temporary PNG because the texture is built from
    /// PNG bytes.
    /// </summary>
    private static CanvasTexture panelPng(string name, Color32 edge, Color32 centre)
    {
        const int size = 48;
        Raylib_cs.Image image = Raylib_cs.Raylib.GenImageColor(size, size, new Raylib_cs.Color(0, 0, 0, 0));
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                bool border = x < 12 || y < 12 || x >= size - 12 || y >= size - 12;
                Color32 c = border ? edge : centre;
                // Border pixels whose x + y divides by 5 get alpha 160, so the border is partly
                // see-through while the centre keeps its own alpha.
                Raylib_cs.Raylib.ImageDrawPixel(ref image, x, y, new Raylib_cs.Color(c.r, c.g, c.b, border && (x + y) % 5 == 0 ? 160 : c.a));
            }
        }
        string file = Path.Combine(Path.GetTempPath(), "vorne-panel-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            Assert.True(Raylib_cs.Raylib.ExportImage(image, file));
            return CanvasTexture.fromPng(name, File.ReadAllBytes(file));
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
            File.Delete(file);
        }
    }

    [SkippableFact]
    public void aNineSlicePanelGoesToTheDeviceAsOneBatchOfItsNinePieces()
    {
        WindowRequirement.require();
        CanvasTexture inner = panelPng("panel_inner", new Color32(200, 160, 90, 255), new Color32(250, 240, 210, 255));
        CanvasTexture cell = panelPng("panel_cell", new Color32(90, 120, 200, 255), new Color32(220, 230, 250, 255));
        var panels = new UIRoot(Width, Height);
        const int count = 12;
        for (int i = 0; i < count; i++)
        {
            // Neighbours never share a texture, so batches cannot merge from one panel to the
            // next, and the expected count is one per panel.
            var image = new UIImage { texture = i % 2 == 0 ? inner : cell, scale9Grid = new RectF(12, 12, 24, 24) };
            image.setSize(80 + 10 * i, 60 + 5 * i);
            // Two rows of six: panel 7 sits at (50, 170). Panels in a row overlap, and the last
            // one added lies on top.
            image.setXY(10 + 40 * (i % 6), 20 + 150 * (i / 6));
            panels.addChild(image);
        }

        (byte[] rgba, CanvasCounts counts) = shoot(panels.draw, "panels");

        // two pictures in turn: a batch a panel, never one a piece
        Assert.Equal(9 * count, counts.quads);
        // 12 batches for 108 quads; a batch for each piece would give 108.
        Assert.Equal(count, counts.batches);
        // the last panel drawn shows its centre colour in its middle
        int mid = ((20 + 150 + (60 + 55) / 2) * Width + 10 + 5 * 40 + (80 + 110) / 2) * 4;
        // Panel 11 lies at (210, 170) and measures 190 x 115, so its middle is pixel (305, 227).
        // Its index is odd, so it uses the cell texture, whose centre colour is expected here.
        Assert.Equal((220, 230, 250), (rgba[mid], rgba[mid + 1], rgba[mid + 2]));
    }
}
