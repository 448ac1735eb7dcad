/*
 * Turns a recipe line into dragon part geometry by adding tubes, ellipsoids, spikes and membranes
 * to the caller's MeshBuilder, which is the only result. Control enters through build, which picks
 * a private shape method by kind, or through spikeShape, which takes its place, bone and scale
 * from the caller and also serves socketSpikes. Shapes read settings with defaults from the line,
 * then look up bone indices and positions by name, so the skeleton's bone names must match the
 * strings here. Across the shapes +Y is up, +Z is forward and left is +X; sx (1 or -1) mirrors a
 * side. No state is kept between calls.
 */
using System.Numerics;
using VornePlatform;
using static VorneArt.Palette;

namespace VorneArt;

/// <summary>
/// The parametric part shapes of the dragon skeleton. Each builds one part in the skeleton's bind space from
/// its recipe line; shapes read only the bones they hang on, so any part fits any dragon of the skeleton.
/// </summary>
public static class DragonShapes
{
    public static readonly string[] kinds = { "head", "horn", "body", "claw", "wing", "tail", "spike", "socketspikes" };

    public static void build(string kind, RecipeLine r, MeshBuilder m)
    {
        switch (kind)
        {
            case "head": head(r, m); break;
            case "horn": horn(r, m); break;
            case "body": body(r, m); break;
            case "claw": claw(r, m); break;
            case "wing": wing(r, m); break;
            case "tail": tail(r, m); break;
            case "socketspikes": socketSpikes(r, m); break;
            default: throw new RecipeException(r.where + ": no part shape " + kind + " (" + string.Join(", ", kinds) + ")");
        }
    }

    private static Color32 d(string mat) => defaultOf(mat);

    private static void head(RecipeLine r, MeshBuilder m)
    {
        float size = r.num("size", 1f), snout = r.num("snout", 1f), eye = r.num("eye", 1f), jaw = r.num("jaw", 1f);
        int brow = r.integer("brow", 0), frills = r.integer("frills", 0);
        int neckB = m.bone("Bip001 Neck"), headB = m.bone("Bip001 Head");
        Vector3 neck = m.at("Bip001 Neck"), h = m.at("Bip001 Head"), tip = m.at("_C");
        Vector3 chest = m.at("Bip001 Spine1_C");
        // Points, radii and bones are parallel arrays here and in the other tubes: one radius and
        // one bone for each point, so a point added to one needs an entry in the others. The last
        // ring hangs on the head bone, so the neck stretches with the head instead of tearing from
        // it.
        m.tube(Lin, d(Lin), new[] { chest + new Vector3(0, 0.2f, 0.1f), neck, Vector3.Lerp(neck, h, 0.6f) },
            new[] { 0.62f * size, 0.5f * size, 0.46f * size }, new[] { neckB, neckB, headB }, 10, false, false, Pi, d(Pi), new Vector3(0, -0.6f, 0.8f));
        // a big round skull: young dragons read as cute by the head
        m.ellipsoid(Lin, d(Lin), h + new Vector3(0, 0.15f, 0), new Vector3(0.9f, 0.82f, 0.9f) * size, Quaternion.Identity, headB, 9, 14, Pi, d(Pi), -0.45f);
        // The snout's extra shift is zero at the default: snout=1.5 moves the centre forward by
        // 0.05, while its length grows by half.
        Vector3 snoutC = Vector3.Lerp(h, tip, 0.55f) + new Vector3(0, -0.1f, 0.1f * (snout - 1));
        m.ellipsoid(Lin, d(Lin), snoutC, new Vector3(0.5f, 0.36f, 0.62f * snout) * size, Quaternion.Identity, headB, 7, 12, Pi, d(Pi), -0.2f);
        m.ellipsoid(Pi, d(Pi), snoutC + new Vector3(0, -0.28f * size, -0.05f), new Vector3(0.42f, 0.16f * jaw, 0.55f * snout) * size, Quaternion.Identity, headB, 5, 10);
        foreach (float sx in new[] { 1f, -1f })
        {
            // The eye's centre scales with size but not with eye, so a larger eye grows in place.
            // Pupil and shine offsets scale with both, which keeps them at the same spot on the
            // eye's surface at any setting.
            Vector3 e = h + new Vector3(0.52f * sx * size, 0.28f * size, 0.42f * size);
            m.ellipsoid(Glow, d(Glow), e, new Vector3(0.24f, 0.27f, 0.18f) * size * eye, Quaternion.Identity, headB, 6, 10);
            m.ellipsoid(Dark, d(Dark), e + new Vector3(0.07f * sx, 0, 0.1f) * size * eye, new Vector3(0.13f, 0.19f, 0.11f) * size * eye, Quaternion.Identity, headB, 5, 8);
            m.ellipsoid(Shine, d(Shine), e + new Vector3(0.1f * sx, 0.08f, 0.17f) * size * eye, new Vector3(0.045f, 0.045f, 0.03f) * size * eye, Quaternion.Identity, headB, 3, 6);
            // Nostrils are placed from the tip bone, 0.25 behind it at snout=1, and slide forward
            // by 0.3 for each unit of extra snout so that they keep up with the longer shape.
            m.ellipsoid(Dark, d(Dark), tip + new Vector3(0.14f * sx, 0.05f, -0.25f + 0.3f * (snout - 1)) * size, new Vector3(0.05f, 0.04f, 0.03f) * size, Quaternion.Identity, headB, 3, 6);
            for (int i = 0; i < brow; i++)
            {
                // Each further brow spike steps outward, down and back: at size 1 the first sits
                // at (0.4, 0.55, 0.2) from the head bone and the second at (0.52, 0.45, -0.05).
                // The count is per side, so brow=2 gives four spikes.
                Vector3 b = h + new Vector3((0.4f + 0.12f * i) * sx, 0.55f - 0.1f * i, 0.2f - 0.25f * i) * size;
                m.spike(Spine, d(Spine), b, b + new Vector3(0.18f * sx, 0.3f, -0.25f) * size, 0.1f * size, headB);
            }
            for (int i = 0; i < frills; i++)
            {
                Vector3 b = h + new Vector3(0.7f * sx, 0.05f - 0.18f * i, -0.2f - 0.1f * i) * size;
                m.spike(Spine, d(Spine), b, b + new Vector3(0.5f * sx, 0.05f, -0.35f) * size, 0.09f * size, headB, new Vector3(0, 0.08f, 0));
            }
        }
        // a crest of small spines over the skull
        int crest = r.integer("crest", 3);
        for (int i = 0; i < crest; i++)
        {
            // Spines step down and back over the skull and shrink as they go: the default three
            // rise 0.32, 0.27 and 0.22 times size.
            Vector3 b = h + new Vector3(0, 0.78f - 0.12f * i, -0.1f - 0.3f * i) * size;
            m.spike(Spine, d(Spine), b, b + new Vector3(0, 0.32f - 0.05f * i, -0.22f) * size, 0.1f * size, headB);
        }
    }

    private static void horn(RecipeLine r, MeshBuilder m)
    {
        float length = r.num("length", 1f), curve = r.num("curve", 0.4f), thick = r.num("thick", 1f), spread = r.num("spread", 0.3f);
        // The upper bound keeps the shrink factor below positive: three horns a side get 1, 0.7
        // and 0.4 of the length.
        int count = Math.Clamp(r.integer("count", 1), 1, 3);
        foreach (var (bone, sx) in new[] { ("jiao_L_C", 1f), ("jiao_R_C", -1f) })
        {
            int b = m.bone(bone);
            Vector3 root = m.at(bone);
            for (int k = 0; k < count; k++)
            {
                float l = length * (1f - 0.3f * k);
                Vector3 start = root + new Vector3(0.05f * k * sx, -0.12f * k, -0.2f * k);
                var pts = new Vector3[5];
                for (int i = 0; i < 5; i++)
                {
                    float t = i / 4f;
                    // Sideways spread and backward lean grow linearly with t, while the t * t term
                    // eats into the rise, so the horn flattens toward its tip. With the defaults
                    // the first horn ends 0.3 out, 0.66 up (0.9 - 0.24) and 0.44 back from its
                    // start.
                    pts[i] = start + new Vector3(spread * t * sx, 0.9f * l * t - curve * t * t * 0.6f, -curve * l * t * 1.1f);
                }
                // The final radius of 0 draws the tube to a point; the five radii and bones match
                // the five points sampled above.
                m.tube(Spine, d(Spine), pts, new[] { 0.17f * thick, 0.14f * thick, 0.1f * thick, 0.06f * thick, 0f }, new[] { b, b, b, b, b }, 7, true, false);
            }
        }
    }

    private static void body(RecipeLine r, MeshBuilder m)
    {
        float bulk = r.num("bulk", 1f), leg = r.num("leg", 1f), spikeH = r.num("spikeh", 1f);
        int spikes = r.integer("spikes", 4);
        int root = m.bone("Bip001"), spine = m.bone("Bip001 Spine_C"), chest = m.bone("Bip001 Spine1_C");
        Vector3 pr = m.at("Bip001"), ps = m.at("Bip001 Spine_C"), pc = m.at("Bip001 Spine1_C");
        // The torso is three overlapping ellipsoids, each on its own bone, so the overlap covers
        // the joints when the spine bends. Bulk scales their sizes but not their offsets from the
        // bones.
        m.ellipsoid(Lin, d(Lin), pr + new Vector3(0, 0.05f, -0.1f), new Vector3(1.1f, 1.0f, 1.2f) * bulk, Quaternion.Identity, root, 9, 14, Pi, d(Pi), -0.15f);
        m.ellipsoid(Lin, d(Lin), ps + new Vector3(0, 0.05f, 0.1f), new Vector3(1.05f, 1.02f, 1.05f) * bulk, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.3f), spine, 9, 14, Pi, d(Pi), -0.15f);
        m.ellipsoid(Lin, d(Lin), pc + new Vector3(0, -0.05f, 0.05f), new Vector3(0.92f, 0.95f, 0.9f) * bulk, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f), chest, 8, 14, Pi, d(Pi), -0.1f);
        // back spikes along the spine, tallest over the shoulders
        for (int i = 0; i < spikes; i++)
        {
            // A lone spike goes to the middle, which also avoids dividing zero by zero. Four
            // spikes give t = 0, 0.33, 0.67 and 1.
            float t = spikes == 1 ? 0.5f : i / (float)(spikes - 1);
            Vector3 b = Vector3.Lerp(pr + new Vector3(0, 0.85f * bulk, -0.6f), pc + new Vector3(0, 0.7f * bulk, 0.1f), t);
            // Each spike follows the torso bone beneath it: the four default spikes land on root,
            // root, spine and chest.
            int bb = t < 0.35f ? root : t < 0.7f ? spine : chest;
            // The sine peaks at t = 0.5, so height goes from 0.35 at both ends of the row to 0.6
            // at its middle, times spikeH.
            float h = (0.35f + 0.25f * MathF.Sin(t * MathF.PI)) * spikeH;
            m.spike(BackSpike, d(BackSpike), b, b + new Vector3(0, h, -h * 0.55f), 0.16f * spikeH, bb, new Vector3(0, 0.02f, 0.05f));
        }
        foreach (string side in new[] { "L", "R" })
        {
            limb(m, "Bip001 " + side + " UpperArm", "Bip001 " + side + " Forearm", "Bip001 " + side + " Hand", 0.42f * leg, 0.3f * leg, true);
            limb(m, "Bip001 " + side + " Thigh", "Bip001 " + side + " Calf", "Bip001 " + side + " Foot", 0.6f * leg, 0.36f * leg, false);
        }
    }

    /// <summary>
    /// Builds one limb as two tubes meeting at the middle joint. The upper tube's last ring and the
    /// lower tube's first share the position pl, the radius r1 * 1.1 and the bone bl; change them
    /// together or the joint opens when it bends.
    /// </summary>
    private static void limb(MeshBuilder m, string upper, string lower, string end, float r0, float r1, bool arm)
    {
        int bu = m.bone(upper), bl = m.bone(lower), be = m.bone(end);
        Vector3 pu = m.at(upper), pl = m.at(lower), pe = m.at(end);
        // The extra first point lies 0.25 above the joint, carrying the limb up toward the torso.
        m.tube(UpperLimb, d(UpperLimb), new[] { pu + new Vector3(0, 0.25f, 0), pu, Vector3.Lerp(pu, pl, 0.6f), pl },
            new[] { r0 * 0.8f, r0, r0 * 0.85f, r1 * 1.1f }, new[] { bu, bu, bu, bl }, 9, true, false);
        // Only legs get this thigh bulge, wider than the tube's r0 and centred 35% of the way
        // down.
        if (!arm)
            m.ellipsoid(UpperLimb, d(UpperLimb), Vector3.Lerp(pu, pl, 0.35f), new Vector3(r0 * 1.25f, r0 * 1.6f, r0 * 1.4f), Quaternion.Identity, bu, 7, 10);
        m.tube(LowerLimb, d(LowerLimb), new[] { pl, Vector3.Lerp(pl, pe, 0.5f), pe }, new[] { r1 * 1.1f, r1, r1 * 0.9f }, new[] { bl, bl, be }, 8, true, true);
    }

    private static void claw(RecipeLine r, MeshBuilder m)
    {
        float length = r.num("length", 1f), paw = r.num("paw", 1f);
        int claws = Math.Clamp(r.integer("claws", 3), 1, 5);
        foreach (string side in new[] { "L", "R" })
        {
            // Pairs the bone that carries the pad with the one that carries the claws, for hand
            // and foot alike, so claws move with the digits while the pad stays with the palm or
            // toe.
            foreach (var (bone, tipBone) in new[] { ("Bip001 " + side + " Hand", "Bip001 " + side + " Finger0"), ("Bip001 " + side + " Toe0", "Bip001 " + side + " Toe0Nub") })
            {
                int b = m.bone(bone), bt = m.bone(tipBone);
                Vector3 p = m.at(bone), tip = m.at(tipBone);
                Vector3 pad = Vector3.Lerp(p, tip, 0.3f);
                m.ellipsoid(LowerLimb, d(LowerLimb), pad, new Vector3(0.3f, 0.2f, 0.34f) * paw, Quaternion.Identity, b, 6, 10);
                for (int i = 0; i < claws; i++)
                {
                    // Claws spread evenly about the pad's centre: three at paw=1 sit at x = -0.21,
                    // 0 and 0.21. A single claw is centred, since the division would be by zero.
                    float x = claws == 1 ? 0 : (i / (float)(claws - 1) - 0.5f) * 0.42f * paw;
                    Vector3 c = new Vector3(pad.X + x, pad.Y - 0.05f, pad.Z + 0.25f * paw);
                    // Reusing x at 0.3 splays the outer claws away from the middle one. Length
                    // stretches only the forward reach, not the drop of 0.12.
                    m.spike(Claw, d(Claw), c, c + new Vector3(x * 0.3f, -0.12f, 0.22f * length), 0.07f * paw, bt, new Vector3(0, 0.05f, 0));
                }
            }
        }
    }

    private static void wing(RecipeLine r, MeshBuilder m)
    {
        string side = r.text("side", "l");
        // One line builds one wing, and a side other than "r" gives the left.
        float sx = side == "r" ? -1f : 1f;
        string s = side == "r" ? "R" : "L";
        float span = r.num("span", 1f), droop = r.num("droop", 0.5f), thick = r.num("thick", 1f), scallop = r.num("scallop", 0.35f);
        // At least two fingers are needed because the fan below divides by fingers - 1.
        int fingers = Math.Clamp(r.integer("fingers", 3), 2, 5);
        int b1 = m.bone("chibang_" + s + "_C"), b2 = m.bone("chibang_" + s + "2_C");
        Vector3 p1 = m.at("chibang_" + s + "_C"), p2 = m.at("chibang_" + s + "2_C");
        // At span=1 the elbow falls exactly on the second wing bone; other spans slide it along
        // the line through both bones.
        Vector3 elbow = p1 + (p2 - p1) * span;
        Vector3 wrist = elbow + new Vector3(0.55f * sx * span, 0.35f * span, -0.35f);
        m.tube(Lin, d(Lin), new[] { p1, elbow, wrist }, new[] { 0.22f * thick, 0.16f * thick, 0.11f * thick }, new[] { b1, b2, b2 }, 7, true, true);
        m.ellipsoid(Spine, d(Spine), wrist, new Vector3(0.13f, 0.13f, 0.13f) * thick, Quaternion.Identity, b2, 4, 6);
        m.spike(Spine, d(Spine), wrist, wrist + new Vector3(0.1f * sx, 0.4f, 0.15f), 0.08f * thick, b2);
        // the membrane reaches from the finger tips back to the flank
        Vector3 flank = p1 + new Vector3(0.1f * sx, -0.45f, -1.7f);
        var tips = new List<Vector3>();
        for (int f = 0; f < fingers; f++)
        {
            float t = f / (float)(fingers - 1);
            // fingers fan from a little above straight out to down and back
            float ang = (-0.2f + 1.25f * t) * MathF.PI / 2;
            // The angle runs from -18 to 94.5 degrees, and the minus sign turns the first,
            // negative one into a lift. Droop scales the vertical part, so it raises the leading
            // finger a little as well as lowering the rest. Normalizing below leaves dir as
            // direction only: finger length goes from 3.0 to 2.1 times span.
            var dir = new Vector3(MathF.Cos(ang) * sx * (1.1f - 0.5f * t), -MathF.Sin(ang) * (0.55f + droop), -0.35f - 1.1f * t);
            Vector3 ftip = wrist + Vector3.Normalize(dir) * (3.0f - 0.9f * t) * span;
            m.tube(Lin, d(Lin), new[] { wrist, Vector3.Lerp(wrist, ftip, 0.5f), ftip }, new[] { 0.08f * thick, 0.055f * thick, 0.02f }, new[] { b2, b2, b2 }, 5, false, false);
            tips.Add(ftip);
        }
        var outline = new List<Vector3>();
        var bones = new List<int>();
        for (int f = 0; f < tips.Count; f++)
        {
            if (f > 0)
            {
                // the edge sags toward the wrist between fingers
                outline.Add(Vector3.Lerp(Vector3.Lerp(tips[f - 1], tips[f], 0.5f), wrist, scallop));
                bones.Add(b2);
            }
            outline.Add(tips[f]);
            bones.Add(b2);
        }
        // The trailing edge to the flank sags half as much. Three fingers give seven outline
        // points: three tips, two sags, this one and the flank.
        outline.Add(Vector3.Lerp(Vector3.Lerp(tips[^1], flank, 0.5f), wrist, scallop * 0.5f));
        bones.Add(b2);
        outline.Add(flank);
        // The flank point hangs on the inner bone, so the membrane stays attached near the body
        // while the outer wing folds.
        bones.Add(b1);
        m.membrane(Membrane, d(Membrane), wrist, outline, bones, b2, 0.05f);
        // Fills the gap between shoulder, flank, wrist and elbow. Flank and wrist use the same
        // bones as in the main membrane, so the shared edge moves as one.
        m.membrane(Membrane, d(Membrane), p1, new[] { flank, wrist, elbow }, new[] { b1, b2, b2 }, b1, 0.05f);
    }

    /// <summary>
    /// Order matters: tail runs its tube through these bones from body to tip and takes the last as
    /// the anchor of the tip shape.
    /// </summary>
    private static readonly string[] tailBones = { "weiba1_C", "weibaM_C", "weiba3_C", "weibaEnd_C", "weibaTip" };

    private static void tail(RecipeLine r, MeshBuilder m)
    {
        float thick = r.num("thick", 1f);
        string tip = r.text("tip", "fin");
        int spines = r.integer("spines", 4);
        Vector3 root = m.at("Bip001") + new Vector3(0, 0.1f, -0.5f);
        var pts = new List<Vector3> { root };
        var radii = new List<float> { 0.7f * thick };
        var bones = new List<int> { m.bone("Bip001") };
        for (int i = 0; i < tailBones.Length; i++)
        {
            pts.Add(m.at(tailBones[i]));
            // Radii taper 0.62, 0.49, 0.36, 0.23, 0.10 over the five bones, times thick.
            radii.Add((0.62f - 0.13f * i) * thick);
            bones.Add(m.bone(tailBones[i]));
        }
        // Pins the tip radius whatever the taper gives; with five bones both come to 0.1.
        radii[^1] = 0.1f * thick;
        m.tube(Lin, d(Lin), pts, radii, bones, 10, false, true, Pi, d(Pi));
        for (int i = 0; i < spines; i++)
        {
            float t = (i + 0.5f) / spines;
            float f = t * (pts.Count - 2);
            // Spines skip the first segment, which starts inside the body, so k begins at 1. With
            // six points f spans 0 to 4, and the Min keeps k + 1 within the list. Four spines give
            // f = 0.5, 1.5, 2.5 and 3.5, the middles of segments 1 to 4.
            int k = Math.Min((int)f, pts.Count - 3) + 1;
            Vector3 b = Vector3.Lerp(pts[k], pts[k + 1], f - (k - 1)) + new Vector3(0, radii[k] * 0.85f, 0);
            float h = 0.3f * (1 - 0.4f * t);
            m.spike(TailSpine, d(TailSpine), b, b + new Vector3(0, h, -h * 0.8f), 0.09f, bones[k]);
        }
        Vector3 end = pts[^1];
        int eb = bones[^1];
        // An unknown tip name is not an error: it takes the default fin. Club, leaf and flame
        // scale with thick, while blade and fin have fixed outlines.
        switch (tip)
        {
            case "club":
                m.ellipsoid(TailSpine, d(TailSpine), end, new Vector3(0.36f, 0.3f, 0.42f) * thick, Quaternion.Identity, eb, 7, 10);
                foreach (float sx in new[] { 1f, -1f })
                    m.spike(TailSpine, d(TailSpine), end, end + new Vector3(0.5f * sx, 0.1f, -0.1f) * thick, 0.1f * thick, eb);
                break;
            case "blade":
                m.membrane(TailSpine, d(TailSpine), end, new[] { end + new Vector3(0, 0.55f, 0.3f), end + new Vector3(0, 0.1f, -1.1f), end + new Vector3(0, -0.45f, 0.2f) }, new[] { eb, eb, eb }, eb, 0.08f);
                break;
            case "flame":
                // Three tongues fan out at x = -0.35, 0 and 0.35, the middle one rising 0.55
                // against 0.45 for its neighbours, times thick.
                for (int i = 0; i < 3; i++)
                    m.spike(TailSpine, d(TailSpine), end, end + new Vector3((i - 1) * 0.35f, 0.45f + 0.1f * (1 - Math.Abs(i - 1)), -0.6f) * thick, 0.16f * thick, eb, new Vector3(0, 0.1f, 0));
                break;
            case "leaf":
                m.ellipsoid(TailSpine, d(TailSpine), end + new Vector3(0, 0, -0.45f), new Vector3(0.5f, 0.08f, 0.6f) * thick, Quaternion.Identity, eb, 5, 10);
                break;
            default:
                m.membrane(TailSpine, d(TailSpine), end, new[] { end + new Vector3(0.6f, 0.05f, -0.4f), end + new Vector3(0, 0, -0.9f), end + new Vector3(-0.6f, 0.05f, -0.4f) }, new[] { eb, eb, eb }, eb, 0.08f);
                break;
        }
    }

    /// <summary>A spike shape in its own space, standing up from the origin (+Y), for a socket bone.</summary>
    public static void spikeShape(RecipeLine r, MeshBuilder m, Vector3 at, int bone, float scale)
    {
        float h = r.num("height", 0.6f) * scale, tilt = r.num("tilt", 0.3f);
        int count = Math.Clamp(r.integer("count", 1), 1, 3);
        string style = r.text("style", "cone");
        for (int i = 0; i < count; i++)
        {
            // Three spikes at scale 1 stand at x = -0.15, 0 and 0.15. Their tops lean out by a
            // further half of x, and the outer two lose 3% of their height.
            float x = count == 1 ? 0 : (i / (float)(count - 1) - 0.5f) * 0.3f * scale;
            Vector3 b = at + new Vector3(x, 0, 0);
            Vector3 top = b + new Vector3(x * 0.5f, h * (1 - 0.2f * Math.Abs(x)), -h * tilt);
            switch (style)
            {
                case "blade":
                    // A short core up to 35% of the height gives the thin blade a solid foot.
                    m.spike(TailSpike, d(TailSpike), b, Vector3.Lerp(b, top, 0.35f), 0.12f * scale, bone);
                    m.membrane(TailSpike, d(TailSpike), b, new[] { b + new Vector3(0, 0, 0.2f * scale), top, b + new Vector3(0, 0, -0.3f * scale) }, new[] { bone, bone, bone }, bone, 0.07f * scale);
                    break;
                case "crystal":
                    // Four sides, an even radius up to 70% of the height and then a taper to zero
                    // make the faceted point.
                    m.tube(TailSpike, d(TailSpike), new[] { b, Vector3.Lerp(b, top, 0.7f), top }, new[] { 0.12f * scale, 0.12f * scale, 0f }, new[] { bone, bone, bone }, 4, true, false);
                    break;
                default:
                    m.spike(TailSpike, d(TailSpike), b, top, 0.13f * scale, bone, new Vector3(0, 0, -0.05f * scale));
                    break;
            }
        }
    }

    /// <summary>The spike on all three tail sockets, skinned to them: the part's preview on a bare skeleton.</summary>
    private static void socketSpikes(RecipeLine r, MeshBuilder m)
    {
        foreach (string socket in new[] { "weijianci_1", "weijianci_2", "weijianci_3" })
            spikeShape(r, m, m.at(socket), m.bone(socket), 1f);
    }
}
