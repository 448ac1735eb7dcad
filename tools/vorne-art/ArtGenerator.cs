using System.Numerics;
using System.Text;
using VornePlatform;

namespace VorneArt;

/// <summary>The files made by one run, by their path under the art folder, and what went wrong.</summary>
public sealed class ArtResult
{
    public readonly SortedDictionary<string, byte[]> files = new(StringComparer.Ordinal);
    public readonly List<string> errors = new();
    public bool ok => errors.Count == 0;
}

/// <summary>
/// Makes the dragon art from the recipes in a folder: "skeletons/NAME.txt" (bones), "clips/NAME.txt" (the
/// skeleton's clips), "parts/*.txt" (one line a part asset: "ASSET SHAPE key=value ...") and "eggs.txt" (one
/// line an egg: "EGG key=value ..."), "effects.txt" (the particle effect templates, see <see cref="EffectRecipes"/>)
/// and "skeletons2d/NAME.txt" (the UI's 2-D skeletons, see <see cref="Skeleton2DRecipe"/>).
/// Every asset and effect the request names needs a recipe; a missing one is an error.
/// </summary>
public static class ArtGenerator
{
    public const string Ext = ".bytes";
    public const string BoneNamesExt = ".json";
    public const string RootBone = "Bip001";

    public static ArtResult generate(string recipesDir, ArtRequest request)
    {
        var result = new ArtResult();
        try
        {
            run(recipesDir, request, result);
        }
        catch (RecipeException e)
        {
            result.errors.Add(e.Message);
        }
        catch (IOException e)
        {
            result.errors.Add("[ArtGenerator] " + e.Message);
        }
        return result;
    }

    private static void run(string dir, ArtRequest request, ArtResult result)
    {
        Dictionary<string, RecipeLine> parts = readParts(Path.Combine(dir, "parts"));
        Dictionary<string, RecipeLine> eggs = readLines(Path.Combine(dir, "eggs.txt"));
        Dictionary<string, EffectRecipe> effects = EffectRecipes.read(Path.Combine(dir, "effects.txt"));

        var skeletonNames = new SortedSet<string>(request.skeletons, StringComparer.Ordinal);
        if (skeletonNames.Count == 0 && (request.skinned.Count > 0 || request.external.Count > 0))
            skeletonNames.Add("long1");
        foreach (string asset in request.skinned.Concat(request.external))
        {
            if (!parts.ContainsKey(asset))
                result.errors.Add("[ArtGenerator] no recipe for the model asset " + asset + " (asked by " + where(request, asset) + ")");
        }
        foreach (string egg in request.eggs)
        {
            if (!eggs.ContainsKey(egg))
                result.errors.Add("[ArtGenerator] no recipe for the egg " + egg + " (asked by " + where(request, egg) + ")");
        }

        foreach (string effect in request.effects)
        {
            if (!effects.ContainsKey(effect))
                result.errors.Add("[ArtGenerator] no recipe for the effect " + effect + " (asked by " + where(request, effect) + ")");
        }
        // every recipe is made, asked for or not: a screen may show an effect no table names
        foreach (EffectRecipe effect in effects.Values)
            result.files[effect.path + Ext] = ModelFormat.writePrefab(EffectRecipes.build(effect));

        foreach (string name in skeletonNames)
        {
            string skelFile = Path.Combine(dir, "skeletons", name + ".txt");
            if (!File.Exists(skelFile))
            {
                result.errors.Add("[ArtGenerator] no skeleton recipe " + skelFile);
                continue;
            }
            Skeleton3D skeleton = SkeletonRecipe.parse(name, RecipeText.parse(File.ReadAllText(skelFile), skelFile));
            string clipFile = Path.Combine(dir, "clips", name + ".txt");
            List<AnimationClip3D> clips = File.Exists(clipFile)
                ? ClipRecipe.parse(skeleton, RecipeText.parse(File.ReadAllText(clipFile), clipFile))
                : new List<AnimationClip3D>();
            result.files["Skeletons/" + name + Ext] = ModelFormat.writeSkeleton(skeleton);
            foreach (AnimationClip3D c in clips)
                result.files["Clips/" + name + "_" + c.name + Ext] = ModelFormat.writeClip(c);
            result.files["Prefabs/Dragon/" + name + Ext] = ModelFormat.writePrefab(skeletonPrefab(skeleton, clips));

            foreach (string asset in request.skinned)
            {
                if (parts.TryGetValue(asset, out RecipeLine? line))
                    skinnedPart(result, skeleton, asset, line, line.words[1]);
            }
            foreach (string asset in request.external)
            {
                // a preview shows the part on a bare skeleton: there it sits on the tail's sockets, skinned
                if (parts.TryGetValue(asset, out RecipeLine? line))
                    skinnedPart(result, skeleton, asset, line, "socketspikes");
            }
        }

        foreach (string asset in request.external)
        {
            if (!parts.TryGetValue(asset, out RecipeLine? line))
                continue;
            var m = new MeshBuilder(null);
            DragonShapes.spikeShape(line, m, Vector3.Zero, -1, 1f);
            result.files["Meshs/" + asset + Ext] = ModelFormat.writeMesh(m.build(asset));
        }

        // the 2-D skeletons of the UI are made whether or not a table names them, like the effects
        foreach (var (path, bytes) in Skeleton2DRecipe.buildAll(Path.Combine(dir, Skeleton2DRecipe.Folder)))
            result.files[path] = bytes;

        foreach (RecipeLine cam in readLines(Path.Combine(dir, "cameras.txt")).Values)
            result.files["Prefabs/Camera/" + cam.words[0] + Ext] = ModelFormat.writePrefab(cameraPrefab(cam));

        foreach (string egg in request.eggs)
        {
            if (!eggs.TryGetValue(egg, out RecipeLine? line))
                continue;
            var m = new MeshBuilder(null);
            EggShapes.build(line, m);
            Mesh3D mesh = m.build(egg);
            result.files["Meshs/" + egg + Ext] = ModelFormat.writeMesh(mesh);
            result.files["Prefabs/Dragon/" + egg + Ext] = ModelFormat.writePrefab(eggPrefab(egg, mesh));
        }
    }

    private static string where(ArtRequest r, string asset) => r.askedBy.TryGetValue(asset, out string? w) ? w : "the request";

    private static void skinnedPart(ArtResult result, Skeleton3D skeleton, string asset, RecipeLine line, string shape)
    {
        var m = new MeshBuilder(skeleton);
        DragonShapes.build(shape, line, m);
        string name = skeleton.name + "_" + asset;
        result.files["Meshs/" + name + Ext] = ModelFormat.writeMesh(m.build(name));
        var text = new BoneNameText { content = m.boneNames.ToList(), rootBoneName = RootBone };
        result.files["Bonenames/" + name + BoneNamesExt] = Encoding.UTF8.GetBytes(text.toJson());
    }

    /// <summary>The skeleton template: a root named after the skeleton with the animator, the bones as its first child.</summary>
    public static SceneObject skeletonPrefab(Skeleton3D skeleton, IReadOnlyList<AnimationClip3D> clips)
    {
        var root = new SceneObject(skeleton.name);
        skeleton.buildObjects(root);
        var animator = new Animator3D { defaultState = "idle" };
        foreach (AnimationClip3D c in clips)
            animator.addClip(c);
        root.addComponent(animator);
        // taps on a dragon are ray casts against its box
        root.addComponent(new Collider3D { center = new Vector3(0, 3f, 0), size = new Vector3(4f, 6f, 8f) });
        return root;
    }

    /// <summary>A model camera template: where it stands, where it looks and how it projects; the game gives it its texture and mask.</summary>
    private static SceneObject cameraPrefab(RecipeLine r)
    {
        var root = new SceneObject(r.words[0]) { localPosition = r.vec("pos", new Vector3(0, 3, 12)) };
        root.lookAt(r.vec("look", new Vector3(0, 3, 0)));
        bool ortho = r.flag("ortho", true);
        float size = r.num("size", 4f), fov = r.num("fov", 30f);
        if (!(size > 0) || !(fov > 0) || fov >= 180)
            throw new RecipeException(r.where + ": a camera needs a positive size and a field of view below 180");
        root.addComponent(new Camera3D { orthographic = ortho, orthographicSize = size, fieldOfView = fov, nearClip = 0.1f, farClip = 200f });
        return root;
    }

    private static SceneObject eggPrefab(string name, Mesh3D mesh)
    {
        var root = new SceneObject(name);
        var egg = new SceneObject("egg");
        egg.setParent(root);
        egg.addComponent(new MeshRenderer3D { mesh = mesh });
        var animator = new Animator3D { defaultState = "idle" };
        var q0 = Quaternion.Identity;
        var tilt = Transforms.fromEuler(new Vector3(0, 0, 6));
        var back = Transforms.fromEuler(new Vector3(0, 0, -6));
        // a resting egg rocks now and then
        animator.addClip(new AnimationClip3D("idle", 2.4f, true, new[]
        {
            new BoneTrack("egg", new[]
            {
                new BoneKey(0f, Vector3.Zero, q0), new BoneKey(1.4f, Vector3.Zero, q0), new BoneKey(1.65f, Vector3.Zero, tilt),
                new BoneKey(1.9f, Vector3.Zero, back), new BoneKey(2.15f, Vector3.Zero, q0), new BoneKey(2.4f, Vector3.Zero, q0),
            }),
        }));
        root.addComponent(animator);
        root.addComponent(new Collider3D { center = new Vector3(0, 1.3f, 0), size = new Vector3(2f, 2.6f, 2f) });
        return root;
    }

    private static Dictionary<string, RecipeLine> readParts(string dir)
    {
        var all = new Dictionary<string, RecipeLine>(StringComparer.Ordinal);
        if (!Directory.Exists(dir))
            return all;
        foreach (string f in Directory.GetFiles(dir, "*.txt").OrderBy(f => f, StringComparer.Ordinal))
        {
            foreach (var (k, v) in readLines(f))
            {
                if (v.words.Count < 2)
                    throw new RecipeException(v.where + ": a part line is ASSET SHAPE key=value ...");
                if (!all.TryAdd(k, v))
                    throw new RecipeException(v.where + ": " + k + " has a recipe already at " + all[k].where);
            }
        }
        return all;
    }

    private static Dictionary<string, RecipeLine> readLines(string file)
    {
        var map = new Dictionary<string, RecipeLine>(StringComparer.Ordinal);
        if (!File.Exists(file))
            return map;
        foreach (RecipeLine l in RecipeText.parse(File.ReadAllText(file), file))
        {
            if (l.words.Count == 0)
                throw new RecipeException(l.where + ": a line without a name");
            if (!map.TryAdd(l.words[0], l))
                throw new RecipeException(l.where + ": " + l.words[0] + " twice");
        }
        return map;
    }

    /// <summary>
    /// Writes the files under a folder, each beside and then moved over (so no reader sees half a file), and with
    /// <paramref name="removeStale"/> deletes the files there that this run did not make. Two runs at once write
    /// the same bytes, so parallel builds over one content folder do not spoil each other.
    /// </summary>
    public static void write(ArtResult result, string outDir, bool removeStale = false)
    {
        var made = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (path, bytes) in result.files)
        {
            string full = Path.GetFullPath(Path.Combine(outDir, path));
            made.Add(full);
            if (File.Exists(full) && File.ReadAllBytes(full).AsSpan().SequenceEqual(bytes))
                continue;
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            string temp = full + "." + Guid.NewGuid().ToString("N") + ".tmp";
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, full, true);
        }
        if (!removeStale || !Directory.Exists(outDir))
            return;
        foreach (string f in Directory.GetFiles(outDir, "*", SearchOption.AllDirectories))
        {
            if (!made.Contains(Path.GetFullPath(f)) && !f.EndsWith(".tmp", StringComparison.Ordinal))
                File.Delete(f);
        }
    }
}
