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
}
