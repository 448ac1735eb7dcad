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

    private static bool hides(UIObject o, in Matrix3x2 m, int w, int h) =>
        opaqueArea(o, m, out RectF r, out CanvasTexture? texture, out RectF src)
        && r.x <= 0 && r.y <= 0 && r.right >= w && r.bottom >= h && texture!.isOpaque(src);

    /// <summary>
    /// Window rectangles the object's drawing fills with opaque pixels, at most two: a whole opaque picture, or a
    /// nine-slice's opaque centre widened across the opaque parts of its side cells (once left to right, once top
    /// to bottom), so a panel's border hides what lies under it too. Answers how many it wrote; none when the object
    /// does not reach into <paramref name="within"/>, the rectangle the caller asks about.
    /// </summary>
    internal static int opaqueRects(UIObject o, in Matrix3x2 m, RectF within, Span<RectF> rects)
    {
        if (!placement(o, m, out Matrix3x2 at, out float ow, out float oh, out CanvasTexture? texture, out RectF? grid))
            return 0;
        // nothing outside the object's own rectangle is hidden by it: the pixels are looked at only where it reaches
        RectF whole = toWindow(at, new RectF(0, 0, ow, oh)).intersect(within);
        if (whole.width <= 0 || whole.height <= 0)
            return 0;
        if (grid == null)
        {
            if (!texture!.isOpaque(new RectF(0, 0, texture.width, texture.height)))
                return 0;
            rects[0] = toWindow(at, new RectF(0, 0, ow, oh));
            return 1;
        }
        RectF g = grid.Value;
        float tw = texture!.width, th = texture.height;
        float left = g.x, right = tw - g.right, top = g.y, bottom = th - g.bottom;
        if (!centreCell(g, ow, oh, left, right, top, bottom, out RectF centre, out float kx, out float ky) || !texture.isOpaque(g))
            return 0;
        // how far in from the picture's edge each side cell is opaque over the centre's rows or columns, in texture pixels
        float l = inset(texture, g, 0, left), r = inset(texture, g, 1, right), t = inset(texture, g, 2, top), b = inset(texture, g, 3, bottom);
        rects[0] = toWindow(at, new RectF(l * kx, centre.y, ow - (l + r) * kx, centre.height));
        rects[1] = toWindow(at, new RectF(centre.x, t * ky, centre.width, oh - (t + b) * ky));
        return 2;
    }

    // the least inset at which the strip of a side cell (left, right, top, bottom) from it to the centre is opaque
    // (the side's width when none is)
    private static float inset(CanvasTexture texture, RectF g, int side, float width)
    {
        int lo = 0, hi = (int)width;
        if (hi <= 0)
            return 0;
        RectF strip(int k) => side switch
        {
            0 => new RectF(k, g.y, width - k, g.height),
            1 => new RectF(g.right, g.y, width - k, g.height),
            2 => new RectF(g.x, k, g.width, width - k),
            _ => new RectF(g.x, g.bottom, g.width, width - k),
        };
        // the strips shrink as the inset grows, so opacity holds from some inset on: halve the range to it
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (texture.isOpaque(strip(mid)))
                hi = mid;
            else
                lo = mid + 1;
        }
        return lo;
    }

    private static RectF toWindow(in Matrix3x2 at, RectF local)
    {
        Vector2 origin = Vector2.Transform(new Vector2(local.x, local.y), at);
        return new RectF(origin.X, origin.Y, local.width * at.M11, local.height * at.M22);
    }

    // where a nine-slice's centre cell lands in the object, as the nine-slice drawing places it
    private static bool centreCell(RectF g, float ow, float oh, float left, float right, float top, float bottom, out RectF centre, out float kx, out float ky)
    {
        kx = left + right > ow ? ow / (left + right) : 1;
        ky = top + bottom > oh ? oh / (top + bottom) : 1;
        centre = new RectF(left * kx, top * ky, ow - right * kx - left * kx, oh - bottom * ky - top * ky);
        return g.width > 0 && g.height > 0 && centre.width > 0 && centre.height > 0;
    }

    // an image or a plain loader drawn at full opacity, axis-aligned: its matrix to the window, size, texture and grid
    private static bool placement(UIObject o, in Matrix3x2 m, out Matrix3x2 at, out float ow, out float oh, out CanvasTexture? texture, out RectF? grid)
    {
        Color32 color;
        at = m;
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
                texture = null;
                grid = null;
                ow = oh = 0;
                return false;
        }
        if (texture == null || texture.disposed || texture.gpuTexture != null || color.a != 255 || ow <= 0 || oh <= 0)
            return false;
        // turned or mirrored pieces are not axis-aligned rectangles
        return at.M12 == 0 && at.M21 == 0 && at.M11 > 0 && at.M22 > 0;
    }

    /// <summary>
    /// The window rectangle an image or a plain loader fills at full opacity (the whole picture, or a nine-slice's
    /// centre cell) if its texture's <paramref name="src"/> pixels are opaque: found from its place alone, so the
    /// caller asks <see cref="CanvasTexture.isOpaque"/> only where the rectangle matters.
    /// </summary>
    internal static bool opaqueArea(UIObject o, in Matrix3x2 m, out RectF area, out CanvasTexture? texture, out RectF src)
    {
        area = src = default;
        if (!placement(o, m, out Matrix3x2 at, out float ow, out float oh, out texture, out RectF? grid))
            return false;
        if (grid == null)
        {
            src = new RectF(0, 0, texture!.width, texture.height);
            area = toWindow(at, new RectF(0, 0, ow, oh));
            return true;
        }
        RectF g = grid.Value;
        src = g;
        if (!centreCell(g, ow, oh, g.x, texture!.width - g.right, g.y, texture.height - g.bottom, out RectF centre, out _, out _))
            return false;
        area = toWindow(at, centre);
        return true;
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
