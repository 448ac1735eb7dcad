using System.Numerics;

namespace VornePlatform;

public enum UIGraphShape
{
    Empty,
    Rect,
    Ellipse,
    RegularPolygon,
    Polygon,
}

/// <summary>
/// A drawn shape: a rectangle, an ellipse, a regular polygon whose corners may be pulled in (a radar chart), or a
/// polygon of given points; filled and optionally outlined.
/// </summary>
public sealed class UIGraph : UIObject
{
    private float[] _distances = Array.Empty<float>();

    public UIGraphShape shape = UIGraphShape.Rect;
    public Color32 fillColor = Color32.white;
    public Color32 lineColor = Color32.black;
    public float lineSize;

    /// <summary>Corners of a regular polygon (3 or more).</summary>
    public int sides = 3;

    /// <summary>Degrees from straight up to the first corner.</summary>
    public float startAngle;

    /// <summary>Polygon points in the graph's coordinates.</summary>
    public Vector2[] points = Array.Empty<Vector2>();

    private IUINativeContent? _nativeContent;

    /// <summary>What the graph shows over its shape, drawn elsewhere (a 3-D view); null for none.</summary>
    public IUINativeContent? nativeContent => _nativeContent;

    /// <summary>Shows content drawn outside the UI in the graph's rectangle; the content shown before is released.</summary>
    public void setNativeObject(IUINativeContent? content)
    {
        if (content == _nativeContent)
            return;
        IUINativeContent? old = _nativeContent;
        _nativeContent = content;
        old?.release();
    }

    public void drawRect(float lineSize, Color32 lineColor, Color32 fillColor)
    {
        shape = UIGraphShape.Rect;
        this.lineSize = lineSize;
        this.lineColor = lineColor;
        this.fillColor = fillColor;
    }

    /// <summary>Each corner's distance from the centre as a fraction 0..1 of the radius; missing ones are 1.</summary>
    public void drawRegularPolygon(int sides, Color32 fillColor, float[]? distances = null, float startAngle = 0)
    {
        shape = UIGraphShape.RegularPolygon;
        this.sides = Math.Max(3, sides);
        this.fillColor = fillColor;
        this.startAngle = startAngle;
        _distances = distances ?? Array.Empty<float>();
    }

    public IReadOnlyList<float> distances => _distances;

    /// <summary>The corners of the regular polygon in the graph's coordinates, clockwise from the start angle.</summary>
    public Vector2[] polygonCorners()
    {
        var corners = new Vector2[sides];
        writeCorners(corners);
        return corners;
    }

    private void writeCorners(Span<Vector2> corners)
    {
        float rx = width / 2, ry = height / 2;
        for (int i = 0; i < sides; i++)
        {
            float d = i < _distances.Length ? Math.Clamp(_distances[i], 0, 1) : 1;
            float angle = (startAngle + 360f * i / sides) * MathF.PI / 180f;
            corners[i] = new Vector2(rx + MathF.Sin(angle) * rx * d, ry - MathF.Cos(angle) * ry * d);
        }
    }

    // the window points of a polygon, kept between frames so drawing one allocates nothing
    private Vector2[] _drawPoints = Array.Empty<Vector2>();

    private Span<Vector2> drawPoints(int count)
    {
        if (_drawPoints.Length < count)
            _drawPoints = new Vector2[count];
        Span<Vector2> span = _drawPoints.AsSpan(0, count);
        span.Clear();
        return span;
    }

    protected override void draw(ICanvas canvas, in Matrix3x2 m, float alpha)
    {
        Color32 fill = fade(fillColor, alpha), line = fade(lineColor, alpha);
        switch (shape)
        {
            case UIGraphShape.Rect:
            {
                Span<Vector2> quad = stackalloc Vector2[4];
                quad[0] = Vector2.Transform(Vector2.Zero, m);
                quad[1] = Vector2.Transform(new Vector2(width, 0), m);
                quad[2] = Vector2.Transform(new Vector2(width, height), m);
                quad[3] = Vector2.Transform(new Vector2(0, height), m);
                if (fill.a > 0)
                {
                    if (m.M12 == 0 && m.M21 == 0)
                    {
                        RectF r = boundsOf(m, width, height);
                        canvas.fillRect((int)MathF.Round(r.x), (int)MathF.Round(r.y), (int)MathF.Round(r.width), (int)MathF.Round(r.height), fill);
                    }
                    else
                        canvas.fillPolygon(quad, fill);
                }
                outline(canvas, quad, line);
                break;
            }
            case UIGraphShape.Ellipse:
            {
                Vector2 c = Vector2.Transform(new Vector2(width / 2, height / 2), m);
                RectF r = boundsOf(m, width, height);
                if (fill.a > 0)
                    canvas.fillCircle(c.X, c.Y, Math.Min(r.width, r.height) / 2, fill);
                break;
            }
            case UIGraphShape.RegularPolygon:
            {
                // a fan from the centre, so pulled-in corners (a radar chart) still fill correctly
                Span<Vector2> fan = drawPoints(sides + 2);
                Span<Vector2> corners = fan.Slice(1, sides);
                writeCorners(corners);
                fan[0] = Vector2.Transform(new Vector2(width / 2, height / 2), m);
                for (int i = 0; i < corners.Length; i++)
                    corners[i] = Vector2.Transform(corners[i], m);
                fan[^1] = fan[1];
                if (fill.a > 0)
                    canvas.fillPolygon(fan, fill);
                outline(canvas, corners, line);
                break;
            }
            case UIGraphShape.Polygon:
            {
                Span<Vector2> pts = drawPoints(points.Length);
                for (int i = 0; i < pts.Length; i++)
                    pts[i] = Vector2.Transform(points[i], m);
                if (fill.a > 0 && pts.Length >= 3)
                    canvas.fillPolygon(pts, fill);
                outline(canvas, pts, line);
                break;
            }
        }
        if (_nativeContent != null)
            drawNative(canvas, m, alpha);
    }

    // the picture fills the rectangle, asked for at the size it lands on in the window so it stays sharp
    private void drawNative(ICanvas canvas, in Matrix3x2 m, float alpha)
    {
        float sx = new Vector2(m.M11, m.M12).Length(), sy = new Vector2(m.M21, m.M22).Length();
        int pw = (int)MathF.Ceiling(width * sx), ph = (int)MathF.Ceiling(height * sy);
        if (pw <= 0 || ph <= 0)
            return;
        CanvasTexture? texture = _nativeContent!.textureFor(pw, ph);
        UIImage.drawTexture(canvas, texture, null, width, height, m, fade(Color32.white, alpha));
    }

    public override void dispose()
    {
        if (isDisposed)
            return;
        setNativeObject(null);
        base.dispose();
    }

    private void outline(ICanvas canvas, ReadOnlySpan<Vector2> pts, Color32 line)
    {
        if (lineSize <= 0 || line.a == 0 || pts.Length < 2)
            return;
        for (int i = 0; i < pts.Length; i++)
        {
            Vector2 a = pts[i], b = pts[(i + 1) % pts.Length];
            canvas.drawLine(a.X, a.Y, b.X, b.Y, lineSize, line);
        }
    }
}
