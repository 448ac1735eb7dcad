/*
 * Builds icon outlines by appending contours to two paths that the caller owns: a main silhouette
 * and a detail overlay. Callers look a glyph up by name in the table and invoke its builder, which
 * mostly combines Skia primitives with the small helpers at the end. Lines and rings meant for
 * filling are first converted from strokes to closed outlines, since a bare line has no area.
 * Nothing is cleared and no state is kept between calls, so a path that already holds contours
 * keeps them.
 */
using SkiaSharp;

namespace VorneSkin;

/// <summary>
/// The drawn shapes of the icons, each a path in a unit square (0..1, y down) that the painter scales, fills with a
/// gradient and outlines. Some glyphs add a second path drawn on top in the detail colour (a coin's rim, a clock's hands).
/// </summary>
public static class Glyphs
{
    /// <summary>
    /// A builder appends to both paths and may leave detail empty, as bolt, plus and heart do.
    /// </summary>
    public delegate void Build(SKPath main, SKPath detail);

    /// <summary>
    /// Names match by exact case. The star entry needs a lambda because that method takes a centre,
    /// radii and a point count instead of the two paths; the others match the delegate directly.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Build> all = new Dictionary<string, Build>(StringComparer.Ordinal)
    {
        ["coin"] = coin, ["gem"] = gem, ["star"] = (m, d) => star(m, 0.5f, 0.52f, 0.42f, 0.18f, 5),
        ["bolt"] = bolt, ["lock"] = lockShape, ["clock"] = clock, ["plus"] = plus, ["head"] = head,
        ["heart"] = heart, ["shield"] = shield, ["sword"] = sword, ["swords"] = swords, ["drop"] = drop,
        ["flame"] = flame, ["snow"] = snow, ["swirl"] = swirl, ["sun"] = sun, ["fang"] = fang, ["cross"] = cross,
        ["target"] = target, ["wing"] = wing, ["arrows"] = arrows, ["hourglass"] = hourglass, ["skull"] = skull,
        ["crown"] = crown, ["check"] = check, ["gift"] = gift, ["male"] = male, ["female"] = female,
        ["scroll"] = scroll, ["hill"] = hill, ["play"] = play, ["hand"] = hand, ["ring"] = ring,
        ["bubble"] = bubble, ["egg"] = egg, ["claw"] = claw, ["meteor"] = meteor, ["tail"] = tail,
        ["boot"] = boot, ["close"] = close, ["dragon"] = dragon, ["map"] = map, ["flag"] = flag, ["fist"] = fist,
    };

    private static void coin(SKPath m, SKPath d)
    {
        m.AddCircle(0.5f, 0.5f, 0.42f);
        // The last argument is half the band's width, so this rim runs from radius 0.288 to 0.332,
        // clear of the star at 0.17.
        ringPath(d, 0.5f, 0.5f, 0.31f, 0.022f);
        star(d, 0.5f, 0.5f, 0.17f, 0.08f, 5);
    }

    private static void gem(SKPath m, SKPath d)
    {
        poly(m, 0.12f, 0.38f, 0.3f, 0.16f, 0.7f, 0.16f, 0.88f, 0.38f, 0.5f, 0.88f);
        // Two points leave poly's contour open, so this girdle line has no area and shows only if
        // the detail path is stroked. The two facets below have three points each and are closed
        // into thin triangles.
        poly(d, 0.12f, 0.38f, 0.88f, 0.38f);
        poly(d, 0.3f, 0.16f, 0.4f, 0.38f, 0.5f, 0.88f);
        poly(d, 0.7f, 0.16f, 0.6f, 0.38f, 0.5f, 0.88f);
    }

    /// <summary>
    /// Places points * 2 vertices around the centre, alternating outer and inner radius, each
    /// 180/points degrees after the last. With y down, the start angle of -90 degrees puts the
    /// first tip straight up. For the star glyph that is (0.5, 0.10), and the next vertex, 36
    /// degrees on at radius 0.18, lands near (0.606, 0.374).
    /// </summary>
    public static void star(SKPath p, float cx, float cy, float outer, float inner, int points)
    {
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = -MathF.PI / 2 + i * MathF.PI / points;
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0)
                p.MoveTo(pt);
            else
                p.LineTo(pt);
        }
        p.Close();
    }

    private static void bolt(SKPath m, SKPath d) =>
        poly(m, 0.58f, 0.06f, 0.2f, 0.56f, 0.46f, 0.56f, 0.36f, 0.94f, 0.8f, 0.4f, 0.54f, 0.4f, 0.66f, 0.06f);

    private static void lockShape(SKPath m, SKPath d)
    {
        m.AddRoundRect(SKRect.Create(0.18f, 0.42f, 0.64f, 0.5f), 0.08f, 0.08f);
        var shackle = new SKPath();
        // Angles run clockwise from the right, so starting at 180 and sweeping 180 traces the
        // oval's upper half: from (0.3, 0.37) over (0.5, 0.12) to (0.7, 0.37).
        shackle.AddArc(SKRect.Create(0.3f, 0.12f, 0.4f, 0.5f), 180, 180);
        using var stroke = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 0.1f, IsAntialias = true };
        using SKPath outline = stroke.GetFillPath(shackle);
        // Adds the stroke's outline, not the arc itself; filling the bare arc would give a solid
        // half-oval instead of a bow.
        m.AddPath(outline);
        // The keyhole is a circle with a wedge starting at y 0.64, inside the circle's lower edge
        // at 0.68, so the two join.
        d.AddCircle(0.5f, 0.62f, 0.06f);
        poly(d, 0.47f, 0.64f, 0.53f, 0.64f, 0.55f, 0.8f, 0.45f, 0.8f);
    }

    private static void clock(SKPath m, SKPath d)
    {
        m.AddCircle(0.5f, 0.53f, 0.4f);
        poly(m, 0.32f, 0.12f, 0.5f, 0.06f, 0.68f, 0.12f, 0.6f, 0.2f, 0.4f, 0.2f);
        // Hands share the dial's centre at y 0.53, not 0.5. The upright one is 0.25 long and the
        // other about 0.2, which reads as roughly four o'clock.
        thick(d, 0.5f, 0.53f, 0.5f, 0.28f, 0.06f);
        thick(d, 0.5f, 0.53f, 0.68f, 0.62f, 0.06f);
    }

    private static void plus(SKPath m, SKPath d)
    {
        m.AddRoundRect(SKRect.Create(0.38f, 0.12f, 0.24f, 0.76f), 0.06f, 0.06f);
        m.AddRoundRect(SKRect.Create(0.12f, 0.38f, 0.76f, 0.24f), 0.06f, 0.06f);
        // The bars overlap in the square from 0.38 to 0.62. Both run in the same direction, so
        // winding keeps that square solid, where even-odd would punch a hole in it.
        m.FillType = SKPathFillType.Winding;
    }

    /// <summary>
    /// The circle's lowest point and the top of the shoulders meet at (0.5, 0.56); move one and the
    /// other must follow.
    /// </summary>
    private static void head(SKPath m, SKPath d)
    {
        m.AddCircle(0.5f, 0.36f, 0.2f);
        m.MoveTo(0.14f, 0.9f);
        m.CubicTo(0.14f, 0.6f, 0.3f, 0.56f, 0.5f, 0.56f);
        m.CubicTo(0.7f, 0.56f, 0.86f, 0.6f, 0.86f, 0.9f);
        m.Close();
    }

    /// <summary>
    /// Starts at the bottom tip and runs clockwise, with the right half mirroring the left about x
    /// 0.5: each left x has a partner at 1 - x, such as 0.16 and 0.84.
    /// </summary>
    private static void heart(SKPath m, SKPath d)
    {
        m.MoveTo(0.5f, 0.88f);
        m.CubicTo(0.1f, 0.6f, 0.04f, 0.36f, 0.16f, 0.22f);
        m.CubicTo(0.28f, 0.08f, 0.46f, 0.14f, 0.5f, 0.3f);
        m.CubicTo(0.54f, 0.14f, 0.72f, 0.08f, 0.84f, 0.22f);
        m.CubicTo(0.96f, 0.36f, 0.9f, 0.6f, 0.5f, 0.88f);
        m.Close();
    }

    private static void shield(SKPath m, SKPath d)
    {
        m.MoveTo(0.5f, 0.08f);
        m.LineTo(0.86f, 0.2f);
        m.CubicTo(0.86f, 0.56f, 0.74f, 0.78f, 0.5f, 0.94f);
        m.CubicTo(0.26f, 0.78f, 0.14f, 0.56f, 0.14f, 0.2f);
        m.Close();
        // A smaller shield inside the first, leaving a border of the main shape visible all round.
        d.MoveTo(0.5f, 0.2f);
        d.LineTo(0.74f, 0.28f);
        d.CubicTo(0.74f, 0.54f, 0.66f, 0.7f, 0.5f, 0.82f);
        d.Close();
    }

    private static void sword(SKPath m, SKPath d) => swordAt(m, d, 0);

    /// <summary>
    /// Draws an upright sword, then turns it about the centre of the square; positive angles turn
    /// clockwise. At -40 the tip moves from (0.5, 0.06) to about (0.22, 0.16), so it leans left.
    /// </summary>
    private static void swordAt(SKPath m, SKPath d, float angle)
    {
        // Built in a scratch path because Transform moves every contour in a path; applied to m it
        // would also turn the sword that swords added before.
        var s = new SKPath();
        poly(s, 0.46f, 0.66f, 0.46f, 0.16f, 0.5f, 0.06f, 0.54f, 0.16f, 0.54f, 0.66f);
        s.AddRoundRect(SKRect.Create(0.3f, 0.64f, 0.4f, 0.07f), 0.03f, 0.03f);
        s.AddRect(SKRect.Create(0.465f, 0.7f, 0.07f, 0.16f));
        s.AddCircle(0.5f, 0.89f, 0.05f);
        s.Transform(SKMatrix.CreateRotationDegrees(angle, 0.5f, 0.5f));
        m.AddPath(s);
        var ridge = new SKPath();
        ridge.MoveTo(0.5f, 0.14f);
        ridge.LineTo(0.5f, 0.62f);
        // The ridge needs the same angle and pivot as the blade, or it would slide off it. It is a
        // two-point line without area, so only a stroke shows it.
        ridge.Transform(SKMatrix.CreateRotationDegrees(angle, 0.5f, 0.5f));
        d.AddPath(ridge);
    }

    private static void swords(SKPath m, SKPath d)
    {
        swordAt(m, d, -40);
        swordAt(m, d, 40);
    }

    private static void drop(SKPath m, SKPath d)
    {
        m.MoveTo(0.5f, 0.06f);
        m.CubicTo(0.62f, 0.3f, 0.82f, 0.46f, 0.82f, 0.64f);
        m.CubicTo(0.82f, 0.84f, 0.66f, 0.94f, 0.5f, 0.94f);
        m.CubicTo(0.34f, 0.94f, 0.18f, 0.84f, 0.18f, 0.64f);
        m.CubicTo(0.18f, 0.46f, 0.38f, 0.3f, 0.5f, 0.06f);
        m.Close();
    }

    /// <summary>
    /// Both outlines start and end at their lowest point. The inner tongue spans y 0.44 to 0.9 and
    /// stays within the outer flame.
    /// </summary>
    private static void flame(SKPath m, SKPath d)
    {
        m.MoveTo(0.5f, 0.94f);
        m.CubicTo(0.24f, 0.94f, 0.14f, 0.74f, 0.2f, 0.56f);
        m.CubicTo(0.26f, 0.4f, 0.36f, 0.36f, 0.36f, 0.2f);
        m.CubicTo(0.48f, 0.28f, 0.52f, 0.38f, 0.5f, 0.48f);
        m.CubicTo(0.58f, 0.4f, 0.6f, 0.2f, 0.56f, 0.06f);
        m.CubicTo(0.76f, 0.2f, 0.88f, 0.46f, 0.82f, 0.68f);
        m.CubicTo(0.78f, 0.86f, 0.66f, 0.94f, 0.5f, 0.94f);
        m.Close();
        d.MoveTo(0.5f, 0.9f);
        d.CubicTo(0.36f, 0.9f, 0.32f, 0.76f, 0.4f, 0.64f);
        d.CubicTo(0.46f, 0.56f, 0.5f, 0.52f, 0.52f, 0.44f);
        d.CubicTo(0.64f, 0.56f, 0.7f, 0.7f, 0.62f, 0.82f);
        d.CubicTo(0.58f, 0.88f, 0.54f, 0.9f, 0.5f, 0.9f);
        d.Close();
    }

    /// <summary>
    /// Each arm crosses the whole square and has barbs at both ends, so three arms turned by 0, 60
    /// and 120 degrees give six spokes. A fourth turn, at 180, would fall on the first arm.
    /// </summary>
    private static void snow(SKPath m, SKPath d)
    {
        for (int i = 0; i < 3; i++)
        {
            var arm = new SKPath();
            arm.AddRoundRect(SKRect.Create(0.46f, 0.08f, 0.08f, 0.84f), 0.04f, 0.04f);
            poly(arm, 0.5f, 0.2f, 0.36f, 0.1f, 0.33f, 0.15f, 0.5f, 0.28f);
            poly(arm, 0.5f, 0.2f, 0.64f, 0.1f, 0.67f, 0.15f, 0.5f, 0.28f);
            poly(arm, 0.5f, 0.8f, 0.36f, 0.9f, 0.33f, 0.85f, 0.5f, 0.72f);
            poly(arm, 0.5f, 0.8f, 0.64f, 0.9f, 0.67f, 0.85f, 0.5f, 0.72f);
            arm.Transform(SKMatrix.CreateRotationDegrees(i * 60, 0.5f, 0.5f));
            m.AddPath(arm);
        }
    }

    private static void swirl(SKPath m, SKPath d)
    {
        var line = new SKPath();
        for (int k = 0; k < 3; k++)
        {
            // Each gust starts at x 0.12, 0.22 lower and 0.1 shorter than the one before. For k =
            // 0 it runs right from (0.12, 0.28) to (0.72, 0.18), then hooks back to (0.58, 0.18).
            float y = 0.28f + k * 0.22f, w = 0.6f - k * 0.1f;
            line.MoveTo(0.12f, y);
            line.CubicTo(0.4f, y - 0.02f, 0.12f + w, y - 0.02f, 0.12f + w, y - 0.1f);
            line.CubicTo(0.12f + w, y - 0.18f, 0.02f + w, y - 0.18f, w - 0.02f, y - 0.1f);
        }
        using var stroke = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 0.09f, StrokeCap = SKStrokeCap.Round, IsAntialias = true };
        // The gusts are open curves, so their stroked outline is added; filling them directly
        // would close each one with a straight edge.
        m.AddPath(stroke.GetFillPath(line));
    }

    /// <summary>
    /// Twelve rays reach radius 0.46 with valleys at 0.3, so the detail disc of radius 0.22 never
    /// touches the notches.
    /// </summary>
    private static void sun(SKPath m, SKPath d)
    {
        star(m, 0.5f, 0.5f, 0.46f, 0.3f, 12);
        d.AddCircle(0.5f, 0.5f, 0.22f);
    }

    /// <summary>
    /// The top edge sags between the corners, and two spikes at x 0.34 and 0.66 reach down to y
    /// 0.9, mirrored about the middle.
    /// </summary>
    private static void fang(SKPath m, SKPath d)
    {
        m.MoveTo(0.1f, 0.16f);
        m.CubicTo(0.3f, 0.26f, 0.7f, 0.26f, 0.9f, 0.16f);
        m.LineTo(0.74f, 0.5f);
        m.LineTo(0.66f, 0.9f);
        m.LineTo(0.56f, 0.44f);
        m.LineTo(0.44f, 0.44f);
        m.LineTo(0.34f, 0.9f);
        m.LineTo(0.26f, 0.5f);
        m.Close();
    }

    private static void cross(SKPath m, SKPath d)
    {
        m.AddRoundRect(SKRect.Create(0.36f, 0.1f, 0.28f, 0.8f), 0.05f, 0.05f);
        m.AddRoundRect(SKRect.Create(0.1f, 0.36f, 0.8f, 0.28f), 0.05f, 0.05f);
    }

    private static void target(SKPath m, SKPath d)
    {
        m.AddCircle(0.5f, 0.5f, 0.42f);
        // This band covers radii 0.22 to 0.32, leaving gaps on both sides between it, the dot at
        // 0.1 and the disc's edge at 0.42.
        ringPath(d, 0.5f, 0.5f, 0.27f, 0.05f);
        d.AddCircle(0.5f, 0.5f, 0.1f);
    }

    /// <summary>
    /// One long curve forms the leading edge up to the tip at (0.9, 0.1); the following curves step
    /// back in scallops to the starting point.
    /// </summary>
    private static void wing(SKPath m, SKPath d)
    {
        m.MoveTo(0.1f, 0.8f);
        m.CubicTo(0.2f, 0.4f, 0.5f, 0.12f, 0.9f, 0.1f);
        m.CubicTo(0.86f, 0.3f, 0.8f, 0.36f, 0.7f, 0.4f);
        m.CubicTo(0.72f, 0.5f, 0.66f, 0.56f, 0.56f, 0.58f);
        m.CubicTo(0.56f, 0.68f, 0.48f, 0.74f, 0.38f, 0.74f);
        m.CubicTo(0.3f, 0.8f, 0.2f, 0.82f, 0.1f, 0.8f);
        m.Close();
    }

    /// <summary>
    /// One arrow aimed at the top-left corner, repeated by quarter turns about the centre. The
    /// second maps (x, y) to (1 - x, 1 - y), the third to (1 - y, x), the fourth to (y, 1 - x), so
    /// a changed vertex must be changed in all four.
    /// </summary>
    private static void arrows(SKPath m, SKPath d)
    {
        poly(m, 0.1f, 0.1f, 0.42f, 0.1f, 0.32f, 0.2f, 0.46f, 0.34f, 0.34f, 0.46f, 0.2f, 0.32f, 0.1f, 0.42f);
        poly(m, 0.9f, 0.9f, 0.58f, 0.9f, 0.68f, 0.8f, 0.54f, 0.66f, 0.66f, 0.54f, 0.8f, 0.68f, 0.9f, 0.58f);
        poly(m, 0.9f, 0.1f, 0.9f, 0.42f, 0.8f, 0.32f, 0.66f, 0.46f, 0.54f, 0.34f, 0.68f, 0.2f, 0.58f, 0.1f);
        poly(m, 0.1f, 0.9f, 0.1f, 0.58f, 0.2f, 0.68f, 0.34f, 0.54f, 0.46f, 0.66f, 0.32f, 0.8f, 0.42f, 0.9f);
    }

    private static void hourglass(SKPath m, SKPath d)
    {
        m.AddRoundRect(SKRect.Create(0.2f, 0.06f, 0.6f, 0.1f), 0.04f, 0.04f);
        m.AddRoundRect(SKRect.Create(0.2f, 0.84f, 0.6f, 0.1f), 0.04f, 0.04f);
        // The glass meets the rims exactly at y 0.16 and 0.84 and narrows to a neck 0.08 wide at y
        // 0.5. The detail triangles are the sand below and above that neck.
        poly(m, 0.26f, 0.16f, 0.74f, 0.16f, 0.54f, 0.5f, 0.74f, 0.84f, 0.26f, 0.84f, 0.46f, 0.5f);
        poly(d, 0.36f, 0.78f, 0.64f, 0.78f, 0.5f, 0.6f);
        poly(d, 0.36f, 0.24f, 0.64f, 0.24f, 0.5f, 0.38f);
    }

    private static void skull(SKPath m, SKPath d)
    {
        m.AddOval(SKRect.Create(0.16f, 0.1f, 0.68f, 0.6f));
        // The jaw starts at y 0.56, well inside the cranium that ends at 0.7, so the two read as
        // one silhouette.
        m.AddRoundRect(SKRect.Create(0.3f, 0.56f, 0.4f, 0.3f), 0.06f, 0.06f);
        d.AddCircle(0.36f, 0.44f, 0.09f);
        d.AddCircle(0.64f, 0.44f, 0.09f);
        poly(d, 0.5f, 0.54f, 0.45f, 0.64f, 0.55f, 0.64f);
    }

    private static void crown(SKPath m, SKPath d)
    {
        poly(m, 0.1f, 0.3f, 0.3f, 0.52f, 0.5f, 0.18f, 0.7f, 0.52f, 0.9f, 0.3f, 0.82f, 0.78f, 0.18f, 0.78f);
        // The band begins at y 0.78, exactly where the zigzag's base ends, and is slightly wider
        // than it.
        m.AddRoundRect(SKRect.Create(0.16f, 0.78f, 0.68f, 0.1f), 0.03f, 0.03f);
        d.AddCircle(0.5f, 0.62f, 0.07f);
    }

    /// <summary>
    /// The tick's thickness is part of its six vertices, so it needs no stroke conversion.
    /// </summary>
    private static void check(SKPath m, SKPath d) =>
        poly(m, 0.1f, 0.52f, 0.24f, 0.38f, 0.42f, 0.56f, 0.78f, 0.14f, 0.92f, 0.28f, 0.42f, 0.86f);

    private static void gift(SKPath m, SKPath d)
    {
        m.AddRoundRect(SKRect.Create(0.14f, 0.44f, 0.72f, 0.48f), 0.05f, 0.05f);
        m.AddRoundRect(SKRect.Create(0.1f, 0.3f, 0.8f, 0.16f), 0.04f, 0.04f);
        m.AddOval(SKRect.Create(0.22f, 0.1f, 0.28f, 0.22f));
        m.AddOval(SKRect.Create(0.5f, 0.1f, 0.28f, 0.22f));
        // The ribbon covers lid and box together, from the lid's top at y 0.3 to the box's bottom
        // at 0.92.
        d.AddRect(SKRect.Create(0.44f, 0.3f, 0.12f, 0.62f));
    }

    private static void male(SKPath m, SKPath d)
    {
        // Ring and shaft measure width differently: 0.08 is half the band, which spans radii 0.18
        // to 0.34, while 0.09 below is the shaft's full width. The shaft starts inside the band,
        // so no gap shows.
        ringPath(m, 0.42f, 0.58f, 0.26f, 0.08f);
        thick(m, 0.58f, 0.42f, 0.82f, 0.18f, 0.09f);
        poly(m, 0.56f, 0.1f, 0.9f, 0.1f, 0.9f, 0.44f);
    }

    private static void female(SKPath m, SKPath d)
    {
        ringPath(m, 0.5f, 0.38f, 0.26f, 0.08f);
        m.AddRect(SKRect.Create(0.455f, 0.62f, 0.09f, 0.32f));
        m.AddRect(SKRect.Create(0.34f, 0.74f, 0.32f, 0.09f));
    }

    private static void scroll(SKPath m, SKPath d)
    {
        m.AddRoundRect(SKRect.Create(0.2f, 0.14f, 0.6f, 0.72f), 0.04f, 0.04f);
        m.AddRoundRect(SKRect.Create(0.12f, 0.08f, 0.76f, 0.12f), 0.06f, 0.06f);
        m.AddRoundRect(SKRect.Create(0.12f, 0.8f, 0.76f, 0.12f), 0.06f, 0.06f);
        // Text rows at y 0.32, 0.46 and 0.6, between the two rollers.
        for (int i = 0; i < 3; i++)
            d.AddRect(SKRect.Create(0.3f, 0.32f + i * 0.14f, 0.4f, 0.05f));
    }

    private static void hill(SKPath m, SKPath d)
    {
        m.MoveTo(0.04f, 0.86f);
        m.CubicTo(0.2f, 0.5f, 0.42f, 0.5f, 0.56f, 0.7f);
        m.CubicTo(0.66f, 0.56f, 0.84f, 0.5f, 0.96f, 0.86f);
        m.Close();
        m.AddCircle(0.7f, 0.26f, 0.1f);
        // The pole's foot at y 0.6 sinks just under the hillside, which passes at about 0.57
        // there; raising the pole or lowering the hill would leave it floating.
        m.AddRect(SKRect.Create(0.3f, 0.3f, 0.04f, 0.3f));
        poly(m, 0.34f, 0.3f, 0.52f, 0.36f, 0.34f, 0.42f);
    }

    private static void play(SKPath m, SKPath d)
    {
        m.AddRoundRect(SKRect.Create(0.08f, 0.18f, 0.84f, 0.64f), 0.14f, 0.14f);
        poly(d, 0.4f, 0.32f, 0.68f, 0.5f, 0.4f, 0.68f);
    }

    /// <summary>
    /// A raised finger, a palm, two shorter knuckles and a thumb; each piece overlaps the palm so
    /// that no seam shows.
    /// </summary>
    private static void hand(SKPath m, SKPath d)
    {
        m.AddRoundRect(SKRect.Create(0.36f, 0.06f, 0.14f, 0.5f), 0.07f, 0.07f);
        m.AddRoundRect(SKRect.Create(0.24f, 0.4f, 0.56f, 0.46f), 0.16f, 0.16f);
        m.AddRoundRect(SKRect.Create(0.5f, 0.34f, 0.12f, 0.22f), 0.06f, 0.06f);
        m.AddRoundRect(SKRect.Create(0.62f, 0.38f, 0.12f, 0.22f), 0.06f, 0.06f);
        m.AddRoundRect(SKRect.Create(0.12f, 0.46f, 0.2f, 0.12f), 0.06f, 0.06f);
    }

    /// <summary>
    /// The band spans radii 0.36 to 0.48, which leaves a margin of only 0.02 to the square's edge.
    /// </summary>
    private static void ring(SKPath m, SKPath d) => ringPath(m, 0.5f, 0.5f, 0.42f, 0.06f);

    private static void bubble(SKPath m, SKPath d)
    {
        m.AddCircle(0.5f, 0.5f, 0.44f);
        d.AddOval(SKRect.Create(0.24f, 0.18f, 0.2f, 0.12f));
    }

    private static void egg(SKPath m, SKPath d)
    {
        m.MoveTo(0.5f, 0.06f);
        m.CubicTo(0.76f, 0.06f, 0.86f, 0.5f, 0.84f, 0.62f);
        m.CubicTo(0.82f, 0.84f, 0.68f, 0.94f, 0.5f, 0.94f);
        m.CubicTo(0.32f, 0.94f, 0.18f, 0.84f, 0.16f, 0.62f);
        m.CubicTo(0.14f, 0.5f, 0.24f, 0.06f, 0.5f, 0.06f);
        m.Close();
        d.AddCircle(0.38f, 0.4f, 0.06f);
        d.AddCircle(0.62f, 0.56f, 0.08f);
        d.AddCircle(0.42f, 0.74f, 0.05f);
    }

    private static void claw(SKPath m, SKPath d)
    {
        for (int i = 0; i < 3; i++)
        {
            var c = new SKPath();
            c.MoveTo(0.3f, 0.9f);
            c.CubicTo(0.3f, 0.5f, 0.4f, 0.24f, 0.6f, 0.08f);
            c.CubicTo(0.5f, 0.3f, 0.46f, 0.6f, 0.46f, 0.9f);
            c.Close();
            // The slash is drawn in the middle position and shifted by -0.22, 0 and 0.22, so the
            // set stretches from x 0.08 to 0.82.
            c.Transform(SKMatrix.CreateTranslation((i - 1) * 0.22f, 0));
            m.AddPath(c);
        }
    }

    private static void meteor(SKPath m, SKPath d)
    {
        m.AddCircle(0.64f, 0.64f, 0.24f);
        // The trail is a wedge with its point at (0.08, 0.1), its wide end buried in the ball.
        poly(m, 0.46f, 0.48f, 0.08f, 0.1f, 0.8f, 0.46f);
        d.AddCircle(0.58f, 0.6f, 0.06f);
        d.AddCircle(0.72f, 0.72f, 0.05f);
    }

    private static void tail(SKPath m, SKPath d)
    {
        var line = new SKPath();
        line.MoveTo(0.14f, 0.2f);
        line.CubicTo(0.5f, 0.1f, 0.9f, 0.4f, 0.5f, 0.6f);
        line.CubicTo(0.26f, 0.72f, 0.4f, 0.86f, 0.6f, 0.82f);
        using var stroke = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 0.12f, StrokeCap = SKStrokeCap.Round, IsAntialias = true };
        m.AddPath(stroke.GetFillPath(line));
        // The barb covers the rounded end of the stroked curve at (0.6, 0.82) and points right.
        poly(m, 0.56f, 0.7f, 0.9f, 0.82f, 0.58f, 0.94f);
    }

    private static void boot(SKPath m, SKPath d)
    {
        poly(m, 0.3f, 0.08f, 0.58f, 0.08f, 0.58f, 0.6f, 0.88f, 0.7f, 0.9f, 0.9f, 0.24f, 0.9f, 0.28f, 0.56f);
        // These two dashes lie left of the boot, whose own outline begins at x 0.24, so the detail
        // path can reach beyond the main silhouette.
        poly(d, 0.08f, 0.3f, 0.22f, 0.3f, 0.22f, 0.36f, 0.08f, 0.36f);
        poly(d, 0.04f, 0.48f, 0.2f, 0.48f, 0.2f, 0.54f, 0.04f, 0.54f);
    }

    /// <summary>
    /// Round caps add 0.08 beyond each endpoint, so the strokes reach further than the 0.24 to 0.76
    /// given here.
    /// </summary>
    private static void close(SKPath m, SKPath d)
    {
        thick(m, 0.24f, 0.24f, 0.76f, 0.76f, 0.16f);
        thick(m, 0.76f, 0.24f, 0.24f, 0.76f, 0.16f);
    }

    /// <summary>
    /// A head in profile facing left: straight segments make the snout and two spikes, curves the
    /// neck, and the detail dot is the eye.
    /// </summary>
    private static void dragon(SKPath m, SKPath d)
    {
        m.MoveTo(0.12f, 0.3f);
        m.LineTo(0.3f, 0.18f);
        m.LineTo(0.42f, 0.06f);
        m.LineTo(0.46f, 0.2f);
        m.LineTo(0.6f, 0.12f);
        m.LineTo(0.58f, 0.28f);
        m.CubicTo(0.78f, 0.34f, 0.92f, 0.52f, 0.88f, 0.7f);
        m.LineTo(0.7f, 0.6f);
        m.CubicTo(0.64f, 0.8f, 0.5f, 0.92f, 0.3f, 0.92f);
        m.CubicTo(0.44f, 0.8f, 0.48f, 0.66f, 0.42f, 0.5f);
        m.LineTo(0.14f, 0.46f);
        m.Close();
        d.AddCircle(0.42f, 0.3f, 0.04f);
    }

    private static void map(SKPath m, SKPath d)
    {
        poly(m, 0.08f, 0.2f, 0.36f, 0.1f, 0.64f, 0.2f, 0.92f, 0.1f, 0.92f, 0.8f, 0.64f, 0.9f, 0.36f, 0.8f, 0.08f, 0.9f);
        // The folds join the sheet's top and bottom corners at x 0.36 and 0.64, so they must move
        // with the outline. As two-point lines they have no area and need a stroke to show.
        poly(d, 0.36f, 0.1f, 0.36f, 0.8f);
        poly(d, 0.64f, 0.2f, 0.64f, 0.9f);
        d.AddCircle(0.5f, 0.48f, 0.07f);
    }

    private static void flag(SKPath m, SKPath d)
    {
        m.AddRect(SKRect.Create(0.2f, 0.08f, 0.07f, 0.86f));
        // The cloth starts at the pole's right edge, x 0.27. Its lower edge is the upper wave
        // moved down by 0.36 and drawn backwards, which keeps the cloth equally high all along.
        m.MoveTo(0.27f, 0.1f);
        m.CubicTo(0.5f, 0.02f, 0.6f, 0.22f, 0.86f, 0.14f);
        m.LineTo(0.86f, 0.5f);
        m.CubicTo(0.6f, 0.58f, 0.5f, 0.38f, 0.27f, 0.46f);
        m.Close();
    }

    private static void fist(SKPath m, SKPath d)
    {
        m.AddRoundRect(SKRect.Create(0.2f, 0.26f, 0.6f, 0.5f), 0.14f, 0.14f);
        m.AddRoundRect(SKRect.Create(0.3f, 0.7f, 0.4f, 0.22f), 0.05f, 0.05f);
        // Thin gaps at x 0.36, 0.49 and 0.62 divide the block into four fingers.
        for (int i = 0; i < 3; i++)
            d.AddRect(SKRect.Create(0.36f + i * 0.13f, 0.3f, 0.025f, 0.22f));
    }

    // ---- helpers ----

    public static void poly(SKPath p, params float[] xy)
    {
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2)
            p.LineTo(xy[i], xy[i + 1]);
        // More than four numbers means three or more points, which are closed into a shape; two
        // points stay an open line.
        if (xy.Length > 4)
            p.Close();
    }

    /// <summary>
    /// Appends a line as a fillable outline of full width w; its round caps extend w / 2 past both
    /// endpoints.
    /// </summary>
    private static void thick(SKPath p, float x0, float y0, float x1, float y1, float w)
    {
        var line = new SKPath();
        line.MoveTo(x0, y0);
        line.LineTo(x1, y1);
        using var stroke = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = w, StrokeCap = SKStrokeCap.Round, IsAntialias = true };
        p.AddPath(stroke.GetFillPath(line));
    }

    /// <summary>
    /// Appends a ring centred on radius r. Here w is half the band, hence the doubling: r 0.42 with
    /// w 0.06 covers 0.36 to 0.48. Stroking yields an inner and an outer edge, so the middle stays
    /// open when filled.
    /// </summary>
    private static void ringPath(SKPath p, float cx, float cy, float r, float w)
    {
        var circle = new SKPath();
        circle.AddCircle(cx, cy, r);
        using var stroke = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = w * 2, IsAntialias = true };
        p.AddPath(stroke.GetFillPath(circle));
    }
}
