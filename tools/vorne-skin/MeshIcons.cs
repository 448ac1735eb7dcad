using System.Numerics;
using SkiaSharp;
using VornePlatform;

namespace VorneSkin;

/// <summary>
/// Paints generated 3-D meshes into an icon: an orthographic view turned by yaw and pitch, back faces dropped,
/// triangles sorted far to near (painter's algorithm) and flat-shaded by one light, over a dark silhouette line.
/// Materials named after a colour key take that key's colour; the others keep their own. A decal bias brings the
/// details on a mesh's base material forward in the sort (an egg's spots over its shell).
/// </summary>
public static class MeshIcons
{
    private static readonly Vector3 light = Vector3.Normalize(new Vector3(-0.4f, 0.8f, 0.6f));

    public readonly record struct Tri(Vector2 a, Vector2 b, Vector2 c, float depth, SKColor color);

    public static void paint(SKCanvas c, SKRect area, IReadOnlyList<Mesh3D> meshes, Func<string, Color32?> colorOf,
        float yawDeg, float pitchDeg, SKColor outline, float outlineWidth, float decalBias = 0)
    {
        Matrix4x4 view = Matrix4x4.CreateRotationY(yawDeg * MathF.PI / 180) * Matrix4x4.CreateRotationX(pitchDeg * MathF.PI / 180);
        var tris = new List<Tri>();
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        foreach (Mesh3D mesh in meshes)
        {
            var p = new Vector3[mesh.positions.Length];
            for (int i = 0; i < p.Length; i++)
            {
                p[i] = Vector3.Transform(mesh.positions[i], view);
                lo = Vector2.Min(lo, new Vector2(p[i].X, -p[i].Y));
                hi = Vector2.Max(hi, new Vector2(p[i].X, -p[i].Y));
            }
            foreach (SubMesh3D sub in mesh.subMeshes)
            {
                // details laid on a mesh's first (base) material sort a little nearer, so its big triangles do not cover them
                float bias = sub == mesh.subMeshes[0] ? 0 : decalBias;
                Color32 baseColor = colorOf(sub.materialName) ?? sub.defaultColor;
                for (int t = 0; t + 2 < sub.indices.Length; t += 3)
                {
                    int ia = sub.indices[t], ib = sub.indices[t + 1], ic = sub.indices[t + 2];
                    Vector3 a = p[ia], b = p[ib], cc = p[ic];
                    Vector3 n = Vector3.Cross(b - a, cc - a);
                    if (n.LengthSquared() < 1e-12f)
                        continue;
                    n = Vector3.Normalize(n);
                    // the camera looks down -z: a front face points at +z
                    if (n.Z <= 0)
                        continue;
                    float lit = 0.5f + 0.6f * MathF.Max(0, Vector3.Dot(n, light));
                    Color32 tint = mesh.colors[ia];
                    float k = lit * (tint.r + tint.g + tint.b) / (3f * 255f);
                    var color = new SKColor(shade(baseColor.r, k), shade(baseColor.g, k), shade(baseColor.b, k));
                    tris.Add(new Tri(new Vector2(a.X, -a.Y), new Vector2(b.X, -b.Y), new Vector2(cc.X, -cc.Y), (a.Z + b.Z + cc.Z) / 3 + bias, color));
                }
            }
        }
        if (tris.Count == 0)
            return;
        // fit the view into the area, keeping its proportions, room left for the outline
        Vector2 size = hi - lo;
        float pad = outlineWidth * 1.5f;
        float scale = MathF.Min((area.Width - pad * 2) / MathF.Max(size.X, 1e-3f), (area.Height - pad * 2) / MathF.Max(size.Y, 1e-3f));
        var offset = new Vector2(area.MidX, area.MidY) - (lo + size / 2) * scale;
        tris.Sort((x, y) => x.depth.CompareTo(y.depth));

        using var silhouette = new SKPath();
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 0.8f, StrokeJoin = SKStrokeJoin.Round };
        var paths = new List<(SKPath path, SKColor color)>(tris.Count);
        foreach (Tri t in tris)
        {
            var path = new SKPath();
            path.MoveTo(pt(t.a, scale, offset));
            path.LineTo(pt(t.b, scale, offset));
            path.LineTo(pt(t.c, scale, offset));
            path.Close();
            silhouette.AddPath(path);
            paths.Add((path, t.color));
        }
        using (var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = outlineWidth * 2, StrokeJoin = SKStrokeJoin.Round, Color = outline })
            c.DrawPath(silhouette, line);
        foreach ((SKPath path, SKColor color) in paths)
        {
            fill.Color = color;
            c.DrawPath(path, fill);
            path.Dispose();
        }
    }

    private static SKPoint pt(Vector2 v, float scale, Vector2 offset) => new SKPoint(v.X * scale + offset.X, v.Y * scale + offset.Y);

    private static byte shade(byte v, float k) => (byte)Math.Clamp((int)MathF.Round(v * k), 0, 255);
}
