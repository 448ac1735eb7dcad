/*
 * Turns each draw call into a bounding rectangle plus what was drawn, so a frame can be inspected
 * as data. The draw methods work out their bounds and pass them to one private recorder, which
 * stamps them with the clip in force and appends them to the list. Clip calls change only the
 * stack that recorder reads, so their order relative to the draws matters. Begin a frame before
 * drawing, or the previous frame's calls remain in the list.
 */
using System.Numerics;

namespace VornePlatform;

/// <summary>What one recorded draw call was.</summary>
public enum DrawKind
{
    Clear,
    Rect,
    Gradient,
    Circle,
    Triangle,
    Text,
    Texture,
    Polygon,
    Line,
}

/// <summary>One draw call as the headless canvas saw it: the bounds in window pixels, the clip in force, and what was drawn.</summary>
public readonly record struct DrawCall(DrawKind kind, RectF bounds, Color32 color, string text, string texture, RectF? clip);

/// <summary>
/// A canvas that draws nothing and keeps every call of the frame, so tests can assert layout, text and clipping
/// without a window. Text is measured with <see cref="ApproxTextMeasurer"/>.
/// </summary>
public sealed class RecordingCanvas : ICanvas, ITextMeasurer
{
    /// <summary>
    /// Each entry is already intersected with those below it, so the top alone is the effective
    /// clip.
    /// </summary>
    private readonly Stack<RectF> _clips = new();

    public RecordingCanvas(int width, int height)
    {
        this.width = width;
        this.height = height;
    }

    public int width { get; set; }
    public int height { get; set; }
    public List<DrawCall> calls { get; } = new();

    /// <summary>When false, calls are counted but not kept (for benchmarks).</summary>
    public bool keepCalls = true;
    public int callCount { get; private set; }

    /// <summary>
    /// Dropping leftover clips keeps an unmatched push from clipping the next frame.
    /// </summary>
    public void beginFrame()
    {
        calls.Clear();
        callCount = 0;
        _clips.Clear();
    }

    /// <summary>
    /// Evaluated anew at each enumeration, so it follows the current list; it stays empty while
    /// calls are not kept.
    /// </summary>
    public IEnumerable<DrawCall> texts => calls.Where(c => c.kind == DrawKind.Text);

    /// <summary>
    /// Null means unclipped, which differs from a clip of zero size.
    /// </summary>
    private RectF? clip => _clips.Count == 0 ? null : _clips.Peek();

    /// <summary>
    /// Bounds are stored as given, not cut to the clip; a test compares the two itself.
    /// </summary>
    private void add(DrawKind kind, RectF bounds, Color32 color, string text = "", string texture = "")
    {
        callCount++;
        if (keepCalls)
            calls.Add(new DrawCall(kind, bounds, color, text, texture, clip));
    }

    public void clear(Color32 color) => add(DrawKind.Clear, new RectF(0, 0, width, height), color);
    public void fillRect(int x, int y, int w, int h, Color32 color) => add(DrawKind.Rect, new RectF(x, y, w, h), color);
    /// <summary>
    /// Only the top colour is recorded.
    /// </summary>
    public void fillRectGradientV(int x, int y, int w, int h, Color32 top, Color32 bottom) => add(DrawKind.Gradient, new RectF(x, y, w, h), top);
    public void fillCircle(float x, float y, float radius, Color32 color) => add(DrawKind.Circle, new RectF(x - radius, y - radius, radius * 2, radius * 2), color);

    public void fillTriangle(float x1, float y1, float x2, float y2, float x3, float y3, Color32 color)
    {
        float l = Math.Min(x1, Math.Min(x2, x3)), t = Math.Min(y1, Math.Min(y2, y3));
        float r = Math.Max(x1, Math.Max(x2, x3)), b = Math.Max(y1, Math.Max(y2, y3));
        add(DrawKind.Triangle, new RectF(l, t, r - l, b - t), color);
    }

    public void drawText(string text, int x, int y, int size, Color32 color) =>
        add(DrawKind.Text, new RectF(x, y, measureText(text, size), size), color, text);

    public int measureText(string text, int size) => (int)Math.Ceiling(ApproxTextMeasurer.instance.measureWidth(text, new TextStyle(size, Color32.white)));

    /// <summary>
    /// Bounds are the unrotated destination; the source rectangle and rotation are not recorded.
    /// </summary>
    public void drawTexture(CanvasTexture texture, RectF src, RectF dst, float rotation, Color32 tint) =>
        add(DrawKind.Texture, dst, tint, "", texture.name);

    public void pushClip(RectF rect)
    {
        // Nested clips only narrow: (50, 50, 100, 100) pushed inside (0, 0, 100, 100) leaves (50,
        // 50, 50, 50).
        RectF? current = clip;
        _clips.Push(current == null ? rect : current.Value.intersect(rect));
    }

    public void popClip()
    {
        // Popping an empty stack would throw, so an extra pop is ignored.
        if (_clips.Count > 0)
            _clips.Pop();
    }

    public void drawStyledText(string text, float x, float y, in TextStyle style) =>
        add(DrawKind.Text, new RectF(x, y, measureWidth(text, style), style.size), style.color, text);

    public float measureStyledText(string text, in TextStyle style) => measureWidth(text, style);

    public float measureWidth(string text, in TextStyle style) => ApproxTextMeasurer.instance.measureWidth(text, style);

    public void fillPolygon(ReadOnlySpan<Vector2> points, Color32 color)
    {
        // Without points the extremes below would stay at their float limits; nothing is recorded
        // or counted.
        if (points.Length == 0)
            return;
        float l = float.MaxValue, t = float.MaxValue, r = float.MinValue, b = float.MinValue;
        foreach (Vector2 p in points)
        {
            l = Math.Min(l, p.X);
            t = Math.Min(t, p.Y);
            r = Math.Max(r, p.X);
            b = Math.Max(b, p.Y);
        }
        // The text slot carries the point count, "5" for a pentagon.
        add(DrawKind.Polygon, new RectF(l, t, r - l, b - t), color, points.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Thickness is left out: a line from (10, 20) to (4, 20) records (4, 20, 6, 0).
    /// </summary>
    public void drawLine(float x1, float y1, float x2, float y2, float thickness, Color32 color) =>
        add(DrawKind.Line, new RectF(Math.Min(x1, x2), Math.Min(y1, y2), Math.Abs(x2 - x1), Math.Abs(y2 - y1)), color);
}
