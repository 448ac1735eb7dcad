using System.Numerics;
using VornePlatform;

namespace VorneArt;

/// <summary>
/// Builds a low-poly mesh out of ellipsoids, tubes and membranes, one sub-mesh a material name (a colour key),
/// each vertex tied to one bone of a skeleton. Shared ring vertices give smooth shading. Triangles wind
/// counter-clockwise seen from outside, so back faces can be culled.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _pos = new();
    private readonly List<Vector3> _nor = new();
    private readonly List<Color32> _col = new();
    private readonly List<int> _bone = new();
    private readonly List<(string name, Color32 color, List<int> idx)> _subs = new();
    private readonly List<string> _boneNames = new();
    private readonly Skeleton3D? _skeleton;
    private readonly Matrix4x4[] _model;

    /// <summary>
    /// Rings and segments the shapes get, against what their recipes name: a stage of ten dragons must draw
    /// in a frame on a CPU rasterizer, and smooth shading hides most of the difference.
    /// </summary>
    public const float Detail = 0.6f;

    private static int steps(int n, int least) => Math.Max(least, (int)MathF.Round(n * Detail));

    public MeshBuilder(Skeleton3D? skeleton)
    {
        _skeleton = skeleton;
        _model = skeleton?.modelMatrices() ?? Array.Empty<Matrix4x4>();
    }

    /// <summary>The bone names in the mesh's bone order: the content of its bone-name text.</summary>
    public IReadOnlyList<string> boneNames => _boneNames;

    /// <summary>A bone's place at bind time.</summary>
    public Vector3 at(string bone)
    {
        int i = _skeleton?.indexOf(bone) ?? -1;
        if (i < 0)
            throw new RecipeException("the skeleton " + (_skeleton?.name ?? "(none)") + " has no bone " + bone);
        return _model[i].Translation;
    }

    /// <summary>The mesh's index of a bone, added on first use; -1 without a skeleton.</summary>
    public int bone(string name)
    {
        if (_skeleton == null)
            return -1;
        at(name);
        int i = _boneNames.IndexOf(name);
        if (i >= 0)
            return i;
        _boneNames.Add(name);
        return _boneNames.Count - 1;
    }

    private List<int> sub(string material, Color32 color)
    {
        foreach (var s in _subs)
        {
            if (s.name == material)
                return s.idx;
        }
        var list = new List<int>();
        _subs.Add((material, color, list));
        return list;
    }

    public int vertex(Vector3 p, Vector3 n, Color32 c, int boneIndex)
    {
        _pos.Add(p);
        _nor.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
        _col.Add(c);
        _bone.Add(boneIndex);
        return _pos.Count - 1;
    }

    public void tri(string material, Color32 def, int a, int b, int c)
    {
        List<int> s = sub(material, def);
        s.Add(a);
        s.Add(b);
        s.Add(c);
    }

    /// <summary>Soft shading tint: a little lighter toward the top so the colours keep their shape in flat light.</summary>
    private static Color32 shade(Vector3 n)
    {
        float t = 0.86f + 0.14f * (n.Y * 0.5f + 0.5f);
        byte v = (byte)(255 * t);
        return new Color32(v, v, v);
    }

    /// <summary>
    /// An ellipsoid with radii <paramref name="r"/> turned by <paramref name="rot"/>. Triangles below
    /// <paramref name="splitY"/> (a local height from -1 to 1) go to <paramref name="lower"/> when given.
    /// </summary>
    public void ellipsoid(string material, Color32 def, Vector3 center, Vector3 r, Quaternion rot, int boneIndex,
        int rings = 8, int segments = 12, string? lower = null, Color32 lowerDef = default, float splitY = -0.25f)
    {
        rings = steps(rings, 3);
        segments = steps(segments, 4);
        var grid = new int[rings + 1, segments + 1];
        for (int i = 0; i <= rings; i++)
        {
            float v = MathF.PI * i / rings;
            for (int j = 0; j <= segments; j++)
            {
                float u = 2 * MathF.PI * j / segments;
                var unit = new Vector3(MathF.Sin(v) * MathF.Cos(u), MathF.Cos(v), MathF.Sin(v) * MathF.Sin(u));
                Vector3 p = center + Vector3.Transform(unit * r, rot);
                Vector3 n = Vector3.Transform(new Vector3(unit.X / r.X, unit.Y / r.Y, unit.Z / r.Z), rot);
                grid[i, j] = vertex(p, n, shade(Vector3.Normalize(n)), boneIndex);
            }
        }
        for (int i = 0; i < rings; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                int a = grid[i, j], b = grid[i, j + 1], c = grid[i + 1, j + 1], d = grid[i + 1, j];
                float y = MathF.Cos(MathF.PI * (i + 0.5f) / rings);
                bool low = lower != null && y < splitY;
                string m = low ? lower! : material;
                Color32 dc = low ? lowerDef : def;
                tri(m, dc, a, b, c);
                tri(m, dc, a, c, d);
            }
        }
    }

    /// <summary>
    /// A tube through the points with a radius at each (0 makes a point), each ring tied to its bone. Triangles
    /// whose side faces down (against <paramref name="belly"/>'s direction) go to <paramref name="lower"/>.
    /// </summary>
    public void tube(string material, Color32 def, IReadOnlyList<Vector3> points, IReadOnlyList<float> radii,
        IReadOnlyList<int> bones, int segments = 8, bool capStart = true, bool capEnd = true, string? lower = null,
        Color32 lowerDef = default, Vector3? belly = null, float flatten = 1f)
    {
        int n = points.Count;
        if (n < 2)
            return;
        segments = steps(segments, 3);
        var rings = new int[n, segments + 1];
        Vector3 prevSide = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            Vector3 dir = i == 0 ? points[1] - points[0] : i == n - 1 ? points[n - 1] - points[n - 2] : points[i + 1] - points[i - 1];
            dir = Vector3.Normalize(dir);
            Vector3 side = i == 0 ? Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.95f ? Vector3.UnitY : Vector3.UnitX) : prevSide - dir * Vector3.Dot(prevSide, dir);
            if (side.LengthSquared() < 1e-8f)
                side = Vector3.Cross(dir, Vector3.UnitZ);
            side = Vector3.Normalize(side);
            prevSide = side;
            Vector3 up = Vector3.Cross(side, dir);
            for (int j = 0; j <= segments; j++)
            {
                float a = 2 * MathF.PI * j / segments;
                Vector3 radial = side * MathF.Cos(a) + up * MathF.Sin(a) * flatten;
                Vector3 normal = side * MathF.Cos(a) + up * MathF.Sin(a) / flatten;
                rings[i, j] = vertex(points[i] + radial * radii[i], normal, shade(Vector3.Normalize(normal)), bones[i]);
            }
        }
        Vector3 downDir = belly ?? -Vector3.UnitY;
        for (int i = 0; i < n - 1; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                int a = rings[i, j], b = rings[i, j + 1], c = rings[i + 1, j + 1], d = rings[i + 1, j];
                Vector3 mid = (_nor[a] + _nor[b] + _nor[c] + _nor[d]) / 4;
                bool low = lower != null && Vector3.Dot(mid, downDir) > 0.45f;
                string m = low ? lower! : material;
                Color32 dc = low ? lowerDef : def;
                tri(m, dc, a, c, b);
                tri(m, dc, a, d, c);
            }
        }
        if (capStart && radii[0] > 0)
            cap(material, def, points[0], Vector3.Normalize(points[0] - points[1]), rings, 0, segments, bones[0], true);
        if (capEnd && radii[n - 1] > 0)
            cap(material, def, points[n - 1], Vector3.Normalize(points[n - 1] - points[n - 2]), rings, n - 1, segments, bones[n - 1], false);
    }

    // the rings run the same way at both ends, so the start cap turns the other way to face out
    private void cap(string material, Color32 def, Vector3 center, Vector3 outward, int[,] rings, int row, int segments, int boneIndex, bool atStart)
    {
        int c = vertex(center, outward, shade(outward), boneIndex);
        for (int j = 0; j < segments; j++)
        {
            if (atStart)
                tri(material, def, c, rings[row, j], rings[row, j + 1]);
            else
                tri(material, def, c, rings[row, j + 1], rings[row, j]);
        }
    }

    /// <summary>A thin two-sided sheet: a fan from <paramref name="root"/> over the outline points.</summary>
    public void membrane(string material, Color32 def, Vector3 root, IReadOnlyList<Vector3> outline, IReadOnlyList<int> bones, int rootBone, float thickness)
    {
        if (outline.Count < 2)
            return;
        // the fan's summed corner normals: robust when two edges are parallel
        Vector3 sum = Vector3.Zero;
        for (int i = 0; i + 1 < outline.Count; i++)
            sum += Vector3.Cross(outline[i] - root, outline[i + 1] - root);
        Vector3 normal = sum.LengthSquared() > 1e-12f ? Vector3.Normalize(sum) : Vector3.UnitX;
        Vector3 off = normal * (thickness / 2);
        foreach (int sign in new[] { 1, -1 })
        {
            Vector3 n = normal * sign;
            int r = vertex(root + off * sign, n, shade(n), rootBone);
            var ring = new int[outline.Count];
            for (int i = 0; i < outline.Count; i++)
                ring[i] = vertex(outline[i] + off * sign, n, shade(n), bones[i]);
            for (int i = 0; i + 1 < outline.Count; i++)
            {
                if (sign > 0)
                    tri(material, def, r, ring[i], ring[i + 1]);
                else
                    tri(material, def, r, ring[i + 1], ring[i]);
            }
        }
    }

    /// <summary>A cone from a round base to a tip, bent toward <paramref name="bend"/> halfway.</summary>
    public void spike(string material, Color32 def, Vector3 baseCenter, Vector3 tip, float radius, int boneIndex, Vector3 bend = default, int segments = 6)
    {
        Vector3 mid = Vector3.Lerp(baseCenter, tip, 0.5f) + bend;
        tube(material, def, new[] { baseCenter, mid, tip }, new[] { radius, radius * 0.5f, 0f }, new[] { boneIndex, boneIndex, boneIndex }, segments, true, false);
    }

    public Mesh3D build(string name)
    {
        foreach (Vector3 p in _pos)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
                throw new RecipeException("[MeshBuilder] " + name + ": the shape's parameters give a point that is not a number");
        }
        var binds = new Matrix4x4[_boneNames.Count];
        for (int i = 0; i < binds.Length; i++)
        {
            Matrix4x4.Invert(_model[_skeleton!.indexOf(_boneNames[i])], out Matrix4x4 inv);
            binds[i] = inv;
        }
        var subs = _subs.Select(s => new SubMesh3D(s.name, s.idx.ToArray(), s.color)).ToList();
        return new Mesh3D(name, _pos.ToArray(), _nor.ToArray(), _col.ToArray(), _bone.ToArray(), binds, subs);
    }
}
