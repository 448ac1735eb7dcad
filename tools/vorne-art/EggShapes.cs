/*
 * Adds an egg's geometry to a MeshBuilder passed in by the caller, using the settings of one
 * recipe line. The shell goes down first, then spots, band, gems and crown. Each part asks radius
 * for the shell's half-width at its own height fraction t, so a change to that profile moves the
 * decorations along with the shell. Vertices get bone -1, the index MeshBuilder uses when there is
 * no skeleton.
 */
using System.Numerics;
using VornePlatform;
using static VorneArt.Palette;

namespace VorneArt;

/// <summary>
/// Eggs by rarity: a smooth egg shell ("lin") that grows richer with the band: spots ("pi"), a glowing band
/// ("constant"), gems ("boci") and a crown of crystals ("beici"). Built in the egg's own space, standing on y = 0.
/// </summary>
public static class EggShapes
{
    public static void build(RecipeLine r, MeshBuilder m)
    {
        float height = r.num("height", 2.6f), width = r.num("width", 1f);
        int spots = r.integer("spots", 0), gems = r.integer("gems", 0), crown = r.integer("crown", 0);
        bool band = r.flag("band", false);
        int rows = 14;
        var pts = new Vector3[rows + 1];
        var radii = new float[rows + 1];
        var bones = new int[rows + 1];
        for (int i = 0; i <= rows; i++)
        {
            float t = i / (float)rows;
            pts[i] = new Vector3(0, t * height, 0);
            radii[i] = radius(t, height, width);
            bones[i] = -1;
        }
        // No caps are needed: radius gives 0 at both ends, so the first and last rings shrink to
        // points. MeshBuilder.Detail cuts the 16 segments to 10.
        m.tube(Lin, defaultOf(Lin), pts, radii, bones, 16, false, false);
        // One seeded generator feeds the spots in a fixed order (height, angle, size), so adding
        // or moving a draw shifts the spots after it.
        var rnd = new Random(r.integer("seed", 7));
        for (int i = 0; i < spots; i++)
        {
            float t = 0.2f + 0.65f * (float)rnd.NextDouble();
            float a = (float)(rnd.NextDouble() * Math.PI * 2);
            float rr = radius(t, height, width);
            var p = new Vector3(MathF.Cos(a) * rr, t * height, MathF.Sin(a) * rr);
            float s = 0.14f + 0.12f * (float)rnd.NextDouble();
            Vector3 n = Vector3.Normalize(new Vector3(p.X, 0.15f, p.Z));
            m.ellipsoid(Pi, defaultOf(Pi), p - n * 0.05f, new Vector3(s, s, s * 0.45f), Transforms.lookRotation(n, Vector3.UnitY), -1, 5, 8);
        }
        if (band)
        {
            const float t = 0.45f;
            // An even count keeps the zigzag closed: points 0 and 24 both take the +0.06 offset
            // and meet.
            int seg = 24;
            var ring = new Vector3[seg + 1];
            for (int j = 0; j <= seg; j++)
            {
                float a = MathF.PI * 2 * j / seg;
                float zig = (j % 2 == 0 ? 0.06f : -0.06f) * height;
                float rr = radius(t + zig / height, height, width) + 0.02f;
                ring[j] = new Vector3(MathF.Cos(a) * rr, t * height + zig, MathF.Sin(a) * rr);
            }
            m.tube(Glow, defaultOf(Glow), ring, Enumerable.Repeat(0.07f * width, seg + 1).ToArray(), Enumerable.Repeat(-1, seg + 1).ToArray(), 6, false, false);
        }
        for (int i = 0; i < gems; i++)
        {
            float a = MathF.PI * 2 * i / Math.Max(1, gems);
            const float t = 0.62f;
            float rr = radius(t, height, width);
            var p = new Vector3(MathF.Cos(a) * rr, t * height, MathF.Sin(a) * rr);
            m.ellipsoid(BackSpike, defaultOf(BackSpike), p, new Vector3(0.13f, 0.16f, 0.13f) * width, Quaternion.Identity, -1, 4, 6);
        }
        for (int i = 0; i < crown; i++)
        {
            float a = MathF.PI * 2 * i / Math.Max(1, crown);
            const float t = 0.9f;
            // Spikes start at 0.8 of the shell's radius, so their base centres sit inside it.
            float rr = radius(t, height, width) * 0.8f;
            var p = new Vector3(MathF.Cos(a) * rr, t * height, MathF.Sin(a) * rr);
            m.spike(Spine, defaultOf(Spine), p, p + new Vector3(MathF.Cos(a) * 0.2f, 0.45f, MathF.Sin(a) * 0.2f) * width, 0.1f * width, -1);
        }
    }

    // an egg's outline: fuller below the middle, pointed above
    private static float radius(float t, float height, float width)
    {
        // Max guards the top, where the float sine of pi lands just below 0 and its root would be
        // NaN. With height 2.6 and width 1, t = 0.5 gives 2.6 * 0.38 * 0.94, about 0.93.
        t = Math.Clamp(t, 0f, 1f);
        float s = MathF.Sqrt(MathF.Max(0f, MathF.Sin(MathF.PI * t)));
        return height * 0.38f * width * s * (1.08f - 0.28f * t);
    }
}
