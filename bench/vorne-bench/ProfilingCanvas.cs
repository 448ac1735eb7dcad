/*
 * Wraps another canvas and brackets each drawing call with begin and end, which charge the elapsed
 * time to a labelled row in a dictionary. The caller supplies that dictionary, so costs add up
 * over as many frames as it is kept, and report then turns it into text with per-frame averages.
 * Measuring calls go straight through untimed. Waiting for the device around each call stops CPU
 * and GPU from overlapping, so the figures rank kinds of calls and do not give a normal frame
 * time.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using VornePlatform;
using Rlgl = Raylib_cs.Rlgl;

namespace VorneBench;

/// <summary>
/// Passes the screens' drawing to the window's canvas and waits for the device after every call, adding up the
/// time and the pixels of each kind of call (textures by name): which of the screens' calls the rasteriser pays for.
/// </summary>
public sealed class ProfilingCanvas : ICanvas, ITextMeasurer
{
    /// <summary>
    /// Binds to the Linux OpenGL library by name and needs a current GL context on the calling
    /// thread. It blocks until the commands issued so far have completed.
    /// </summary>
    [DllImport("libGL.so.1")]
    private static extern void glFinish();

    private readonly ICanvas _inner;
    private readonly Dictionary<string, (double ms, long calls, double pixels)> _cost;
    /// <summary>
    /// A single stopwatch serves all calls, so begin and end pairs must not nest.
    /// </summary>
    private readonly Stopwatch _w = new();

    public ProfilingCanvas(ICanvas inner, Dictionary<string, (double, long, double)> cost)
    {
        _inner = inner;
        _cost = cost;
    }

    private void begin()
    {
        // Submits and waits for work queued earlier, so that it is not charged to the call about
        // to be timed.
        Rlgl.DrawRenderBatchActive();
        glFinish();
        _w.Restart();
    }

    private void end(string what, double pixels)
    {
        // Raylib collects vertices in a batch, so the call's own drawing may not have been
        // submitted yet; without this flush and the wait, its cost would fall outside the timing.
        Rlgl.DrawRenderBatchActive();
        glFinish();
        double ms = _w.Elapsed.TotalMilliseconds;
        // A new label leaves c at zeros, so the first call creates the row. The time was read
        // before this, which keeps the bookkeeping out of it.
        _cost.TryGetValue(what, out var c);
        _cost[what] = (c.ms + ms, c.calls + 1, c.pixels + pixels);
    }

    public int width => _inner.width;
    public int height => _inner.height;
    public void clear(Color32 color) { begin(); _inner.clear(color); end("clear", width * height); }
    public void fillRect(int x, int y, int w, int h, Color32 color) { begin(); _inner.fillRect(x, y, w, h, color); end("fillRect", (double)w * h); }
    public void fillRectGradientV(int x, int y, int w, int h, Color32 top, Color32 bottom) { begin(); _inner.fillRectGradientV(x, y, w, h, top, bottom); end("gradient", (double)w * h); }
    public void fillCircle(float x, float y, float radius, Color32 color) { begin(); _inner.fillCircle(x, y, radius, color); end("circle", Math.PI * radius * radius); }
    /// <summary>
    /// No area is worked out for this kind, so its 0 kpx in the report means not counted. The same
    /// holds for text, clips, polygons and lines.
    /// </summary>
    public void fillTriangle(float x1, float y1, float x2, float y2, float x3, float y3, Color32 color) { begin(); _inner.fillTriangle(x1, y1, x2, y2, x3, y3, color); end("triangle", 0); }
    public void drawText(string text, int x, int y, int size, Color32 color) { begin(); _inner.drawText(text, x, y, size, color); end("text", 0); }
    public int measureText(string text, int size) => _inner.measureText(text, size);
    public void drawTexture(CanvasTexture texture, RectF src, RectF dst, float rotation, Color32 tint)
    {
        begin();
        _inner.drawTexture(texture, src, dst, rotation, tint);
        // Textures with a gpuTexture are grouped by width, so two of width 512 share the row "tex
        // rt 512"; others get a row per name.
        string kind = texture.gpuTexture != null ? "rt " + texture.width : texture.name;
        end("tex " + kind, (double)dst.width * dst.height);
    }
    public void drawTextureQuads(CanvasTexture texture, ReadOnlySpan<RectF> src, ReadOnlySpan<RectF> dst, float rotation, Color32 tint)
    {
        begin();
        _inner.drawTextureQuads(texture, src, dst, rotation, tint);
        // Adds up the areas of the destination quads, but the whole batch counts as one call.
        double pixels = 0;
        foreach (RectF d in dst)
            pixels += (double)d.width * d.height;
        end("tex " + texture.name, pixels);
    }
    public void pushClip(RectF rect) { begin(); _inner.pushClip(rect); end("clip", 0); }
    public void popClip() { begin(); _inner.popClip(); end("clip", 0); }
    public void drawStyledText(string text, float x, float y, in TextStyle style)
    {
        begin();
        _inner.drawStyledText(text, x, y, style);
        // The third argument is the text length here, so the kpx column of styled rows reads as
        // thousands of characters. Stroke and shadow get rows of their own, such as "styled stroke
        // shadow".
        end("styled" + (style.stroke > 0 ? " stroke" : "") + (style.hasShadow ? " shadow" : ""), text.Length);
    }
    public float measureStyledText(string text, in TextStyle style) => _inner.measureStyledText(text, style);
    public void fillPolygon(ReadOnlySpan<Vector2> points, Color32 color) { begin(); _inner.fillPolygon(points, color); end("polygon", 0); }
    public void drawLine(float x1, float y1, float x2, float y2, float thickness, Color32 color) { begin(); _inner.drawLine(x1, y1, x2, y2, thickness, color); end("line", 0); }
    /// <summary>
    /// Requires the inner canvas to implement ITextMeasurer too; the constructor accepts any
    /// ICanvas, and the cast throws InvalidCastException here if it does not.
    /// </summary>
    public float measureWidth(string text, in TextStyle style) => ((ITextMeasurer)_inner).measureWidth(text, style);

    public static string report(Dictionary<string, (double ms, long calls, double pixels)> cost, int frames, int top = 14)
    {
        // Lists the costliest rows first. With 60 frames, 30 ms, 120 calls and 6000000 pixels
        // print as 0.500 ms, 2.0 calls and 100 kpx. The cast to double keeps fractions of calls,
        // so 7 calls in 2 frames give 3.5.
        var lines = cost.OrderByDescending(kv => kv.Value.ms).Take(top)
            .Select(kv => "    " + kv.Key + ": " + (kv.Value.ms / frames).ToString("0.000") + " ms, " + (kv.Value.calls / (double)frames).ToString("0.0")
                + " calls, " + (kv.Value.pixels / frames / 1000).ToString("0") + " kpx a frame");
        return string.Join("\n", lines);
    }
}
