using System.Numerics;

namespace VornePlatform;

/// <summary>
/// Finds the object whose drawing hides the whole window: an image at full opacity, neither turned nor clipped,
/// whose opaque pixels (the whole texture, or a nine-slice's centre cell) are stretched over every window pixel.
/// Everything drawn before it is overdrawn pixel for pixel, so the root leaves it out.
/// </summary>
internal static class UICover
{
    // layers, their screens and those screens' backgrounds: a full-window backdrop sits near the top of its layer
    private const int MaxDepth = 4;

    /// <summary>The last object in drawing order under <paramref name="root"/> (searched a few levels deep) that hides the window.</summary>
    public static UIObject? find(UIComponent root, int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || !root.internalVisible || root.alpha < 1)
            return null;
        return search(root, root.localMatrix, 0, screenWidth, screenHeight);
    }

    // the children last first, each one's subtree before itself: drawing order backwards
    private static UIObject? search(UIComponent parent, in Matrix3x2 parentMatrix, int depth, int w, int h)
    {
        if (parent.clip)
            return null;
        Matrix3x2 cm = parent.childMatrix * parentMatrix;
        IReadOnlyList<UIObject> children = parent.children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            UIObject c = children[i];
            if (!c.internalVisible || c.alpha < 1)
                continue;
            Matrix3x2 m = c.localMatrix * cm;
            // lists clip, so the search stops at them
            if (c is UIComponent component && depth + 1 < MaxDepth)
            {
                UIObject? inner = search(component, m, depth + 1, w, h);
                if (inner != null)
                    return inner;
            }
            if (hides(c, m, w, h))
                return c;
        }
        return null;
    }

    private static bool hides(UIObject o, in Matrix3x2 m, int w, int h)
    {
        CanvasTexture? texture;
        RectF? grid;
        Color32 color;
        float ow, oh;
        Matrix3x2 at = m;
        switch (o)
        {
            case UIImage image when image.material == null:
                texture = image.texture;
                grid = image.scale9Grid;
                color = image.color;
                ow = image.width;
                oh = image.height;
                break;
            case UILoader loader when loader.component == null:
                texture = loader.texture;
                grid = loader.scale9Grid;
                color = loader.color;
                RectF r = loader.contentRect;
                ow = r.width;
                oh = r.height;
                at = Matrix3x2.CreateTranslation(r.x, r.y) * m;
                break;
            default:
                return false;
        }
        if (texture == null || texture.disposed || texture.gpuTexture != null || color.a != 255 || ow <= 0 || oh <= 0)
            return false;
        // turned or mirrored pieces are not axis-aligned rectangles
        if (at.M12 != 0 || at.M21 != 0 || at.M11 <= 0 || at.M22 <= 0)
            return false;
        RectF src, local;
        if (grid == null)
        {
            src = new RectF(0, 0, texture.width, texture.height);
            local = new RectF(0, 0, ow, oh);
        }
        else
        {
            // the centre piece, placed as the nine-slice drawing places it
            RectF g = grid.Value;
            float left = g.x, right = texture.width - g.right, top = g.y, bottom = texture.height - g.bottom;
            float kx = left + right > ow ? ow / (left + right) : 1, ky = top + bottom > oh ? oh / (top + bottom) : 1;
            src = g;
            local = new RectF(left * kx, top * ky, ow - right * kx - left * kx, oh - bottom * ky - top * ky);
            if (src.width <= 0 || src.height <= 0 || local.width <= 0 || local.height <= 0)
                return false;
        }
        Vector2 origin = Vector2.Transform(new Vector2(local.x, local.y), at);
        float x1 = origin.X + local.width * at.M11, y1 = origin.Y + local.height * at.M22;
        return origin.X <= 0 && origin.Y <= 0 && x1 >= w && y1 >= h && texture.isOpaque(src);
    }
}

/// <summary>Drops what is drawn before the object that hides the window, then passes everything on.</summary>
internal sealed class UICoverGate : ICanvas, ITextMeasurer
{
    private readonly ICanvas _inner;
    private bool _open;

    public UICoverGate(ICanvas inner, UIObject opensAt)
    {
        _inner = inner;
        this.opensAt = opensAt;
    }

    public UIObject opensAt { get; }

    public void open() => _open = true;

    public bool isOpen => _open;

    public int width => _inner.width;
    public int height => _inner.height;

    public void clear(Color32 color)
    {
        if (_open)
            _inner.clear(color);
    }

    public void fillRect(int x, int y, int w, int h, Color32 color)
    {
        if (_open)
            _inner.fillRect(x, y, w, h, color);
    }

    public void fillRectGradientV(int x, int y, int w, int h, Color32 top, Color32 bottom)
    {
        if (_open)
            _inner.fillRectGradientV(x, y, w, h, top, bottom);
    }

    public void fillCircle(float x, float y, float radius, Color32 color)
    {
        if (_open)
            _inner.fillCircle(x, y, radius, color);
    }

    public void fillTriangle(float x1, float y1, float x2, float y2, float x3, float y3, Color32 color)
    {
        if (_open)
            _inner.fillTriangle(x1, y1, x2, y2, x3, y3, color);
    }

    public void drawText(string text, int x, int y, int size, Color32 color)
    {
        if (_open)
            _inner.drawText(text, x, y, size, color);
    }

    public int measureText(string text, int size) => _inner.measureText(text, size);

    public void drawTexture(CanvasTexture texture, RectF src, RectF dst, float rotation, Color32 tint)
    {
        if (_open)
            _inner.drawTexture(texture, src, dst, rotation, tint);
    }

    public void drawTextureQuads(CanvasTexture texture, ReadOnlySpan<RectF> src, ReadOnlySpan<RectF> dst, float rotation, Color32 tint)
    {
        if (_open)
            _inner.drawTextureQuads(texture, src, dst, rotation, tint);
    }

    // clips pushed while closed are popped while closed: the object opening the gate sits under no clip
    public void pushClip(RectF rect)
    {
        if (_open)
            _inner.pushClip(rect);
    }

    public void popClip()
    {
        if (_open)
            _inner.popClip();
    }

    public void drawStyledText(string text, float x, float y, in TextStyle style)
    {
        if (_open)
            _inner.drawStyledText(text, x, y, style);
    }

    public float measureStyledText(string text, in TextStyle style) => _inner.measureStyledText(text, style);

    public void fillPolygon(ReadOnlySpan<Vector2> points, Color32 color)
    {
        if (_open)
            _inner.fillPolygon(points, color);
    }

    public void drawLine(float x1, float y1, float x2, float y2, float thickness, Color32 color)
    {
        if (_open)
            _inner.drawLine(x1, y1, x2, y2, thickness, color);
    }

    public float measureWidth(string text, in TextStyle style) =>
        _inner is ITextMeasurer m ? m.measureWidth(text, style) : ApproxTextMeasurer.instance.measureWidth(text, style);
}
