/*
 * Collects vertices and triangles for simple shapes in four shared lists, which build copies into
 * one Mesh3D with a single submesh. Each shape method appends after what is already there and
 * returns the same instance, so calls chain and several shapes can share a mesh. Positions,
 * normals and colours run in parallel by index, and the index list points into them. The lists are
 * not emptied, so a separate mesh needs a new instance.
 */
using System.Numerics;
using VornePlatform;

namespace VorneGame;

/// <summary>
/// Low-poly shapes for the stages, made in code: rolling ground, boxes, cones, cylinders and ellipsoids, each
/// vertex coloured, one white material a mesh (a material colour tints the whole shape).
/// </summary>
public sealed class GStageMeshes
{
    private readonly List<Vector3> _pos = new();
    private readonly List<Vector3> _nor = new();
    private readonly List<Color32> _col = new();
    private readonly List<int> _idx = new();

    /// <summary>
    /// The arrays are copies, so shapes added afterwards change only the next build, which contains
    /// the earlier shapes too.
    /// </summary>
    public Mesh3D build(string name, string material = "stage")
    {
        int n = _pos.Count;
        return new Mesh3D(name, _pos.ToArray(), _nor.ToArray(), _col.ToArray(), new int[n].Select(_ => -1).ToArray(),
            Array.Empty<Matrix4x4>(), new[] { new SubMesh3D(material, _idx.ToArray(), Color32.white) });
    }

    /// <summary>
    /// The three lists must grow together, and the returned index is what tri expects. A normal of
    /// almost no length cannot be normalised, so it becomes straight up.
    /// </summary>
    private int vertex(Vector3 p, Vector3 n, Color32 c)
    {
        _pos.Add(p);
        _nor.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
        _col.Add(c);
        return _pos.Count - 1;
    }

    /// <summary>
    /// Corner order matters: in all the shapes here the cross product of the edges a-b and a-c
    /// points out of the surface.
    /// </summary>
    private void tri(int a, int b, int c)
    {
        _idx.Add(a);
        _idx.Add(b);
        _idx.Add(c);
    }

    /// <summary>A square grid of cells over [-half, half] on x and z, its height and colour given per point.</summary>
    public GStageMeshes ground(float half, int cells, Func<float, float, float> height, Func<float, float, float, Color32> color)
    {
        int start = _pos.Count;
        // Needs at least one cell. With half 10 and 4 cells the step is 5, giving 25 points and 32
        // triangles.
        float step = half * 2 / cells;
        for (int j = 0; j <= cells; j++)
        {
            for (int i = 0; i <= cells; i++)
            {
                float x = -half + i * step, z = -half + j * step;
                float y = height(x, z);
                // The two samples lie one unit apart, so their difference is the slope itself. At
                // the border height is asked for points half a unit outside the grid.
                float dx = height(x + 0.5f, z) - height(x - 0.5f, z);
                float dz = height(x, z + 0.5f) - height(x, z - 0.5f);
                vertex(new Vector3(x, y, z), new Vector3(-dx, 1f, -dz), color(x, y, z));
            }
        }
        int row = cells + 1;
        for (int j = 0; j < cells; j++)
        {
            for (int i = 0; i < cells; i++)
            {
                int a = start + j * row + i, b = a + 1, c = a + row, d = c + 1;
                tri(a, c, b);
                tri(b, c, d);
            }
        }
        return this;
    }

    public GStageMeshes box(Vector3 center, Vector3 size, Color32 color)
    {
        Vector3 h = size / 2;
        Vector3[] normals = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (Vector3 n in normals)
        {
            // The side axis must not be parallel to the normal, or the cross product below would
            // be zero; the top and bottom faces therefore take X.
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 v = Vector3.Cross(n, u);
            Vector3 c = center + n * new Vector3(h.X, h.Y, h.Z);
            // Multiplying by the half size keeps just the extent along that axis: for size (2, 4,
            // 6) and the top face, du is (1, 0, 0) and dv is (0, 0, -3).
            Vector3 du = u * h, dv = v * h;
            int a = vertex(c - du - dv, n, color), b = vertex(c + du - dv, n, color);
            int d = vertex(c + du + dv, n, color), e = vertex(c - du + dv, n, color);
            tri(a, b, d);
            tri(a, d, e);
        }
        return this;
    }

    /// <summary>A tube from radius r0 at the bottom to r1 at the top (r1 = 0 makes a cone), with its caps.</summary>
    public GStageMeshes cylinder(Vector3 bottom, float height, float r0, float r1, int sides, Color32 color, Color32? topColor = null)
    {
        Color32 top = topColor ?? color;
        // Tilts the normals to stand square on a slanting side: radii 1 and 0 over height 2 give
        // 0.5. The lower limit avoids dividing by a zero height.
        float slope = (r0 - r1) / Math.Max(height, 1e-3f);
        int ring = _pos.Count;
        // The last pair repeats the first angle, so the final side needs no wrap-around index.
        for (int i = 0; i <= sides; i++)
        {
            float a = MathF.Tau * i / sides;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            Vector3 n = dir + new Vector3(0, slope, 0);
            vertex(bottom + dir * r0, n, color);
            vertex(bottom + dir * r1 + new Vector3(0, height, 0), n, top);
        }
        for (int i = 0; i < sides; i++)
        {
            int a = ring + i * 2, b = a + 1, c = a + 2, d = a + 3;
            tri(a, b, c);
            tri(c, b, d);
        }
        // A cone's tip has no area to close. Caps add their own vertices because their normals
        // differ from the side's.
        if (r1 > 0)
            cap(bottom + new Vector3(0, height, 0), r1, sides, Vector3.UnitY, top);
        cap(bottom, r0, sides, -Vector3.UnitY, color);
        return this;
    }

    private void cap(Vector3 center, float r, int sides, Vector3 n, Color32 color)
    {
        int c = vertex(center, n, color);
        int first = _pos.Count;
        for (int i = 0; i <= sides; i++)
        {
            float a = MathF.Tau * i / sides;
            vertex(center + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * r, n, color);
        }
        for (int i = 0; i < sides; i++)
        {
            // Seen from above and from below the rim runs in opposite directions, so the order
            // flips to keep both caps facing outwards.
            if (n.Y > 0)
                tri(c, first + i + 1, first + i);
            else
                tri(c, first + i, first + i + 1);
        }
    }

    /// <summary>An ellipsoid of the given radii.</summary>
    public GStageMeshes ellipsoid(Vector3 center, Vector3 radii, int rings, int sides, Color32 color, Color32? bottomColor = null)
    {
        int start = _pos.Count;
        for (int r = 0; r <= rings; r++)
        {
            float t = MathF.PI * r / rings;
            float y = MathF.Cos(t), s = MathF.Sin(t);
            // The blend follows height: 0 at the top, 0.5 at the equator, 1 at the bottom.
            Color32 c = bottomColor is { } b ? lerp(color, b, (1 - y) / 2) : color;
            for (int i = 0; i <= sides; i++)
            {
                float a = MathF.Tau * i / sides;
                var unit = new Vector3(MathF.Cos(a) * s, y, MathF.Sin(a) * s);
                // Dividing by the radii gives the true normal of a stretched sphere, so no radius
                // may be zero.
                vertex(center + unit * radii, unit / radii, c);
            }
        }
        int row = sides + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int i = 0; i < sides; i++)
            {
                int a = start + r * row + i, b = a + 1, c = a + row, d = c + 1;
                tri(a, b, c);
                tri(b, d, c);
            }
        }
        return this;
    }

    public static Color32 lerp(Color32 a, Color32 b, float t)
    {
        // Without the clamp a channel could leave the byte range. Fractions are cut off: 10 to 20
        // at 0.25 gives 12.
        t = Math.Clamp(t, 0f, 1f);
        return new Color32((byte)(a.r + (b.r - a.r) * t), (byte)(a.g + (b.g - a.g) * t), (byte)(a.b + (b.b - a.b) * t), (byte)(a.a + (b.a - a.a) * t));
    }
}
