namespace VornePlatform;

/// <summary>
/// The 2-D drawing surface of one frame. Coordinates are window pixels, origin top left.
/// The Raylib back end draws; the headless one only counts calls.
/// </summary>
public interface ICanvas
{
    int width { get; }
    int height { get; }

    void clear(Color32 color);
    void fillRect(int x, int y, int w, int h, Color32 color);
    void fillRectGradientV(int x, int y, int w, int h, Color32 top, Color32 bottom);
    void fillCircle(float x, float y, float radius, Color32 color);

    /// <summary>Fills a triangle; the corners may come in either winding order.</summary>
    void fillTriangle(float x1, float y1, float x2, float y2, float x3, float y3, Color32 color);

    void drawText(string text, int x, int y, int size, Color32 color);
    int measureText(string text, int size);

    // The UI layer's drawing. Defaults fall back on the calls above, so a plain canvas still shows something.

    /// <summary>Draws the src part of a texture into dst, turned by rotation degrees about dst's top-left corner, tinted.</summary>
    void drawTexture(CanvasTexture texture, RectF src, RectF dst, float rotation, Color32 tint) =>
        fillRect((int)dst.x, (int)dst.y, (int)dst.width, (int)dst.height, tint);

    /// <summary>
    /// Draws several parts of one texture (a nine-slice panel's pieces), each src into its dst, turned and tinted
    /// alike: a back end that can sends them as one batch.
    /// </summary>
    void drawTextureQuads(CanvasTexture texture, ReadOnlySpan<RectF> src, ReadOnlySpan<RectF> dst, float rotation, Color32 tint)
    {
        for (int i = 0; i < Math.Min(src.Length, dst.Length); i++)
            drawTexture(texture, src[i], dst[i], rotation, tint);
    }

    /// <summary>Limits drawing to the rectangle (intersected with the current limit) until the matching <see cref="popClip"/>.</summary>
    void pushClip(RectF rect)
    {
    }

    void popClip()
    {
    }

    /// <summary>One line of text with font, stroke and shadow; (x, y) is the top-left of the line.</summary>
    void drawStyledText(string text, float x, float y, in TextStyle style) =>
        drawText(text, (int)x, (int)y, (int)Math.Round(style.size), style.color);

    float measureStyledText(string text, in TextStyle style) => measureText(text, (int)Math.Round(style.size));

    /// <summary>A filled polygon that is star-shaped about its first point (convex shapes, radar charts), as a triangle fan.</summary>
    void fillPolygon(ReadOnlySpan<System.Numerics.Vector2> points, Color32 color)
    {
        for (int i = 1; i + 1 < points.Length; i++)
            fillTriangle(points[0].X, points[0].Y, points[i].X, points[i].Y, points[i + 1].X, points[i + 1].Y, color);
    }

    /// <summary>A line of the given thickness.</summary>
    void drawLine(float x1, float y1, float x2, float y2, float thickness, Color32 color)
    {
        float dx = x2 - x1, dy = y2 - y1;
        float len = MathF.Sqrt(dx * dx + dy * dy);
        if (len <= 0)
            return;
        float nx = -dy / len * thickness / 2, ny = dx / len * thickness / 2;
        fillTriangle(x1 + nx, y1 + ny, x2 + nx, y2 + ny, x2 - nx, y2 - ny, color);
        fillTriangle(x1 + nx, y1 + ny, x2 - nx, y2 - ny, x1 - nx, y1 - ny, color);
    }
}
