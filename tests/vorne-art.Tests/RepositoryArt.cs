/*
 * Gives the tests one shared generation of the repository's art and the helpers to use it. The
 * first access to request or result reads Model.txt and runs the generator; load then decodes
 * single files out of that result. assemble builds a complete dragon from loaded files, with theme
 * and lavaColors as ready-made arguments, and worldBounds measures what came out.
 */
using System.Numerics;
using System.Reflection;
using VornePlatform;

namespace VorneArt.Tests;

/// <summary>The art of the repository's recipes and tables, generated once for the tests that read it.</summary>
public static class RepositoryArt
{
    /// <summary>
    /// Lazy runs this once even when tests run in parallel, and an exception thrown here is
    /// rethrown on each later access. Recipe errors do not throw; they are kept in the result, so
    /// tests check result.ok.
    /// </summary>
    private static readonly Lazy<(ArtRequest request, ArtResult result)> _art = new(() =>
    {
        string model = Path.Combine(contentDir, "tables", "Model.txt");
        ArtRequest request = ArtRequest.fromRecordText(File.ReadAllText(model), model);
        return (request, ArtGenerator.generate(Path.Combine(contentDir, "art"), request));
    });

    /// <summary>
    /// The build stores this path in the test assembly's metadata. Without that entry First throws.
    /// </summary>
    public static string contentDir =>
        typeof(RepositoryArt).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "VorneContentDir").Value!;

    public static ArtRequest request => _art.Value.request;
    public static ArtResult result => _art.Value.result;

    public static object load(string path)
    {
        // The path is the exact key in the generated files, relative and with forward slashes.
        Assert.True(result.files.TryGetValue(path, out byte[]? bytes), "not generated: " + path);
        return ModelFiles.decode(path, bytes!);
    }

    /// <summary>
    /// A dragon put together the way the game does it: the skeleton template, each part mesh under a parts root
    /// re-bound by its bone names, spikes on the tail's socket bones, colours by key, then grounded.
    /// </summary>
    public static SceneObject assemble(Scene3D scene, string[] skinnedAssets, string? spike, string[] colors, List<string>? unmatched = null)
    {
        SceneObject root = ModelFiles.instantiate(load("Prefabs/Dragon/long1.bytes"), scene)!;
        // The list is taken before parts are added, so bones and sockets are searched for among
        // the template's own objects only.
        List<SceneObject> avatar = root.walk(false).ToList();
        SceneObject parts = scene.createObject("long1", root);
        var renderers = new List<MeshRenderer3D>();
        foreach (string asset in skinnedAssets)
        {
            SceneObject part = ModelFiles.instantiate(load("Meshs/long1_" + asset + ".bytes"), scene, parts)!;
            var names = (BoneNameText)load("Bonenames/long1_" + asset + ".json");
            var smr = part.getComponent<SkinnedMeshRenderer3D>()!;
            // rebind returns the names it could not match. Pass a list to see them; without one
            // they are dropped.
            List<string> missing = smr.rebind(names.content, names.rootBoneName, avatar);
            unmatched?.AddRange(missing);
            renderers.Add(smr);
        }
        if (spike != null)
        {
            foreach (string socket in new[] { "weijianci_1", "weijianci_2", "weijianci_3" })
            {
                // Each socket gets its own instance of the spike mesh, and a missing socket throws
                // here.
                SceneObject at = avatar.First(o => o.name == socket);
                renderers.Add(ModelFiles.instantiate(load("Meshs/" + spike + ".bytes"), scene, at)!.getComponent<MeshRenderer3D>()!);
            }
        }
        // Runs parallel to colors by index, with general keys before the longer ones that contain
        // them.
        string[] keys = { "lin", "pi", "chibang_nei", "boci", "beici", "weici", "weijianci", "constant", "zhua", "lin_shangzhi", "lin_xiazhi" };
        foreach (MeshRenderer3D r in renderers)
        {
            foreach (Material3D m in r.materials)
            {
                string? last = null;
                for (int j = 0; j < Math.Min(colors.Length, keys.Length); j++)
                {
                    // A later key wins only if it contains the key matched before. The material
                    // lin_shangzhi first takes colour 0 through lin, then colour 9 through its
                    // full key. A colour that does not parse leaves the earlier match in place.
                    if (m.name.Contains(keys[j]) && (last == null || keys[j].Contains(last)) && HtmlColor.tryParse(colors[j], out Color32 c))
                    {
                        m.color = c;
                        last = keys[j];
                    }
                }
            }
        }
        Grounding.groundTo(root, Grounding.findFoot(root.getChild(0), "Bip003 L Toe0Nub", "Bip001 L Toe0Nub"), 0f);
        return root;
    }

    /// <summary>The lava starter's colours (colour group 601 of the tables).</summary>
    public static readonly string[] lavaColors =
    {
        "#B3261E", "#CC7A75", "#EFBC66", "#F5A623", "#D1860A", "#FA9E05", "#FFB842", "#FFE14D", "#2F1513", "#99201A", "#7F1B15",
    };

    /// <summary>
    /// The side of a wing follows the number: lava gives wing_lava_01_l and wing_lava_01_r.
    /// </summary>
    public static string[] theme(string t) =>
        new[] { "head_" + t + "_01", "horn_" + t + "_01", "body_" + t + "_01", "claw_" + t + "_01", "wing_" + t + "_01_l", "wing_" + t + "_01_r", "tail_" + t + "_01" };

    public static (Vector3 min, Vector3 max) worldBounds(SceneObject root)
    {
        // Starts inside out so that the first vertex sets both corners. With no vertices at all
        // the box stays inverted.
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        foreach (MeshRenderer3D r in root.getComponentsInChildren<MeshRenderer3D>())
        {
            var p = new Vector3[r.mesh!.vertexCount];
            r.computeWorldVertices(p, new Vector3[p.Length]);
            foreach (Vector3 v in p)
            {
                lo = Vector3.Min(lo, v);
                hi = Vector3.Max(hi, v);
            }
        }
        return (lo, hi);
    }
}
