namespace VornePlatform;

/// <summary>A canvas that draws nothing and counts what it was asked to draw, so tests can see a frame was drawn.</summary>
public sealed class CountingCanvas : ICanvas
{
    public CountingCanvas(int width, int height)
    {
        this.width = width;
        this.height = height;
    }

    public int width { get; }
    public int height { get; }
    public int drawCalls { get; private set; }
    public List<string> texts { get; } = new();

    public void beginFrame()
    {
        drawCalls = 0;
        texts.Clear();
    }

    public void clear(Color32 color) => drawCalls++;
    public void fillRect(int x, int y, int w, int h, Color32 color) => drawCalls++;
    public void fillRectGradientV(int x, int y, int w, int h, Color32 top, Color32 bottom) => drawCalls++;
    public void fillCircle(float x, float y, float radius, Color32 color) => drawCalls++;
    public void fillTriangle(float x1, float y1, float x2, float y2, float x3, float y3, Color32 color) => drawCalls++;

    public void drawText(string text, int x, int y, int size, Color32 color)
    {
        drawCalls++;
        texts.Add(text);
    }

    // Roughly the width of the default bitmap font, so layout code behaves the same headless.
    public int measureText(string text, int size) => text.Length * Math.Max(1, size) * 6 / 10;
}
