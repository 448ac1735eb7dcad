/*
 * Renders a logo to PNG bytes through one public method, draw, which keeps no state between calls
 * and leaves the typeface for the caller to dispose. The subtitle is laid out first, because its
 * height decides how much is left for the title. The title is then sized, turned into a path and
 * painted in layers from back to front. The subtitle's position comes in turn from the bounds of
 * that path, so these steps depend on their order.
 */
using SkiaSharp;

namespace VorneSkin;

/// <summary>
/// The title logo of the loading panel: the game's name in big outlined letters with a warm gradient and a soft
/// shadow, its subtitle in the language under it, on a transparent ground.
/// </summary>
public static class LogoPainter
{
    public const int Width = 480, Height = 160;

    private static readonly SKColor _line = new(58, 22, 16);
    private static readonly SKColor _shadow = new(20, 10, 30, 150);
    private static readonly SKColor[] _warm = { new(255, 244, 190), new(255, 200, 84), new(232, 112, 40) };
    private static readonly SKColor _subtitle = new(255, 236, 200);

    public static byte[] draw(SKTypeface font, string title, string subtitle, int width = Width, int height = Height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        SKCanvas c = surface.Canvas;
        c.Clear(SKColors.Transparent);

        // Lines are split at the starting size, before any shrinking. An empty subtitle gives no
        // lines, so subBlock becomes 0 and the title gets that room.
        List<string> subLines = subtitleLines(font, subtitle, width * 0.92f, height * 0.14f);
        float subSize = height * 0.14f;
        // The widest line sets the size for both. The test comes before the step, so at the
        // default height 22.4 can fall to 9.9; a line still too wide then is drawn over the limit.
        while (subSize > 10 && subLines.Any(l => measure(font, l, subSize) > width * 0.92f))
            subSize -= 0.5f;
        float subBlock = subLines.Count * subSize * 1.2f;

        // the name as large as fits over the subtitle, with room for its outline
        float titleArea = height - subBlock - height * 0.08f;
        float size = titleArea * 0.9f;
        // Measured emboldened because titleFont is emboldened too; a plain measure could accept a
        // size whose drawn letters are wider.
        while (size > 12 && measure(font, title, size, true) > width * 0.94f)
            size -= 0.5f;
        using var titleFont = new SKFont(font, size) { Embolden = true, Subpixel = true };
        titleFont.GetFontMetrics(out SKFontMetrics m);
        float tw = titleFont.MeasureText(title);
        // Skia's ascent is negative. With ascent -80, descent 20 and titleArea 120 the baseline
        // lies (120 + 60) / 2 = 90 below the top margin, so the text spans 10 to 110, centred.
        float baseline = height * 0.04f + (titleArea + (-m.Ascent - m.Descent)) / 2;
        using SKPath path = titleFont.GetTextPath(title, new SKPoint((width - tw) / 2, baseline));
        SKRect b = path.Bounds;
        float stroke = size * 0.14f;

        using (var shifted = new SKPath(path))
        {
            shifted.Transform(SKMatrix.CreateTranslation(stroke * 0.5f, stroke * 0.7f));
            using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = stroke, StrokeJoin = SKStrokeJoin.Round, Color = _shadow, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, stroke * 0.5f) };
            c.DrawPath(shifted, p);
        }
        // The inner half of this stroke is covered by the gradient fill painted next, so the
        // visible outline is stroke / 2 wide.
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = stroke, StrokeJoin = SKStrokeJoin.Round, Color = _line })
            c.DrawPath(path, p);
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom), _warm, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp))
        using (var p = new SKPaint { IsAntialias = true, Shader = shader })
            c.DrawPath(path, p);
        // a thin light edge on the top of the letters
        using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1f, stroke * 0.18f), Color = new SKColor(255, 255, 230, 120) })
        {
            c.Save();
            c.ClipRect(SKRect.Create(0, b.Top - stroke, width, b.Height * 0.35f + stroke));
            c.DrawPath(path, p);
            c.Restore();
        }

        using var subFont = new SKFont(font, subSize) { Subpixel = true };
        // Measured from the letters' real bottom, not from titleArea, so the subtitle follows the
        // title up when a long name was shrunk.
        float y = b.Bottom + stroke + subSize;
        foreach (string line in subLines)
        {
            float lw = subFont.MeasureText(line);
            using SKPath lp = subFont.GetTextPath(line, new SKPoint((width - lw) / 2, y));
            using (var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = subSize * 0.22f, StrokeJoin = SKStrokeJoin.Round, Color = _line.WithAlpha(220) })
                c.DrawPath(lp, p);
            using (var p = new SKPaint { IsAntialias = true, Color = _subtitle })
                c.DrawPath(lp, p);
            y += subSize * 1.2f;
        }

        c.Flush();
        using SKImage image = surface.Snapshot();
        var unpremul = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(unpremul);
        // PNG holds colour not multiplied by alpha, while the surface is premultiplied; reading
        // into an unpremultiplied layout converts it.
        image.ReadPixels(unpremul, bitmap.GetPixels(), unpremul.RowBytes, 0, 0);
        using SKData png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    // one line where it fits at a readable size, else two, broken at the comma nearest the middle
    private static List<string> subtitleLines(SKTypeface font, string text, float maxWidth, float size)
    {
        if (text.Length == 0)
            return new List<string>();
        if (measure(font, text, size) <= maxWidth)
            return new List<string> { text };
        int best = -1;
        for (int i = 0; i < text.Length; i++)
        {
            // The strict comparison keeps the earlier of two equally near commas. With 20
            // characters and commas at 4 and 12 the distances are 6 and 2, so 12 wins; the comma
            // stays on the first line.
            if ((text[i] == ',' || text[i] == '，' || text[i] == '、') && (best < 0 || Math.Abs(i - text.Length / 2) < Math.Abs(best - text.Length / 2)))
                best = i;
        }
        if (best < 0)
            return new List<string> { text };
        return new List<string> { text.Substring(0, best + 1).Trim(), text.Substring(best + 1).Trim() };
    }

    private static float measure(SKTypeface font, string text, float size, bool bold = false)
    {
        using var f = new SKFont(font, size) { Embolden = bold };
        return f.MeasureText(text);
    }
}
