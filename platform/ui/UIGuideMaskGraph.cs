using System.Numerics;

namespace VornePlatform;

/// <summary>
/// A dimming cover with a rectangular hole: it fills its rectangle except the hole and takes the touches there,
/// while touches in the hole pass to what lies below (the control a guide points at).
/// </summary>
public sealed class UIGuideMaskGraph : UIObject
{
    public Color32 fillColor = new(0, 0, 0, 160);

    /// <summary>The hole in the graph's coordinates; an empty one leaves none.</summary>
    public RectF hollow;

    public bool inHollow(Vector2 local) =>
        hollow.width > 0 && hollow.height > 0
        && local.X >= hollow.x && local.Y >= hollow.y && local.X < hollow.x + hollow.width && local.Y < hollow.y + hollow.height;

    public override bool hitTestLocal(Vector2 local) => base.hitTestLocal(local) && !inHollow(local);

    protected override void draw(ICanvas canvas, in Matrix3x2 m, float alpha)
    {
        Color32 fill = fade(fillColor, alpha);
        if (fill.a == 0)
            return;
        // the hole, held inside the rectangle; the four bands round it are filled
        float x0 = Math.Clamp(hollow.x, 0, width), y0 = Math.Clamp(hollow.y, 0, height);
        float x1 = Math.Clamp(hollow.x + Math.Max(0, hollow.width), x0, width), y1 = Math.Clamp(hollow.y + Math.Max(0, hollow.height), y0, height);
        band(canvas, m, 0, 0, width, y0, fill);
        band(canvas, m, 0, y1, width, height, fill);
        band(canvas, m, 0, y0, x0, y1, fill);
        band(canvas, m, x1, y0, width, y1, fill);
    }

    private static void band(ICanvas canvas, in Matrix3x2 m, float x0, float y0, float x1, float y1, Color32 fill)
    {
        if (x1 <= x0 || y1 <= y0)
            return;
        Span<Vector2> quad = stackalloc Vector2[4];
        quad[0] = Vector2.Transform(new Vector2(x0, y0), m);
        quad[1] = Vector2.Transform(new Vector2(x1, y0), m);
        quad[2] = Vector2.Transform(new Vector2(x1, y1), m);
        quad[3] = Vector2.Transform(new Vector2(x0, y1), m);
        canvas.fillPolygon(quad, fill);
    }
}
