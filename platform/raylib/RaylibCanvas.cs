using System.Numerics;
using Raylib_cs;

namespace VornePlatform;

/// <summary>Draws through Raylib into the current frame of the window.</summary>
internal sealed class RaylibCanvas : ICanvas
{
    public int width => Raylib.GetScreenWidth();
    public int height => Raylib.GetScreenHeight();

    public void clear(Color32 color) => Raylib.ClearBackground(toColor(color));

    public void fillRect(int x, int y, int w, int h, Color32 color) => Raylib.DrawRectangle(x, y, w, h, toColor(color));

    public void fillRectGradientV(int x, int y, int w, int h, Color32 top, Color32 bottom) =>
        Raylib.DrawRectangleGradientV(x, y, w, h, toColor(top), toColor(bottom));

    public void fillCircle(float x, float y, float radius, Color32 color) =>
        Raylib.DrawCircleV(new Vector2(x, y), radius, toColor(color));

    public void fillTriangle(float x1, float y1, float x2, float y2, float x3, float y3, Color32 color)
    {
        // Raylib culls clockwise triangles (in screen space, y down), so order the corners counter-clockwise.
        float cross = (x2 - x1) * (y3 - y1) - (y2 - y1) * (x3 - x1);
        var a = new Vector2(x1, y1);
        var b = new Vector2(x2, y2);
        var c = new Vector2(x3, y3);
        if (cross > 0)
            Raylib.DrawTriangle(a, c, b, toColor(color));
        else
            Raylib.DrawTriangle(a, b, c, toColor(color));
    }

    private readonly RaylibWideFont _wideFont = new();

    public void drawText(string text, int x, int y, int size, Color32 color)
    {
        if (RaylibWideFont.needsWideFont(text) && _wideFont.prepare(text))
            _wideFont.draw(text, x, y, size, toColor(color));
        else
            Raylib.DrawText(text, x, y, size, toColor(color));
    }

    public int measureText(string text, int size)
    {
        if (RaylibWideFont.needsWideFont(text) && _wideFont.prepare(text))
            return _wideFont.measure(text, size);
        return Raylib.MeasureText(text, size);
    }

    /// <summary>Frees what the canvas loaded; called before the window closes.</summary>
    public void release() => _wideFont.release();

    private static Color toColor(Color32 c) => new(c.r, c.g, c.b, c.a);
}
