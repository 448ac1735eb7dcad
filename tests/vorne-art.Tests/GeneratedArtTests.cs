/*
 * Checks the model art generated from the repository's recipes and Model.txt. Most tests go
 * through RepositoryArt, which generates everything on first use and then hands out decoded files
 * by path. They go from single files (meshes, bone name lists, prefabs, winding) to a whole dragon
 * put together by RepositoryArt.assemble and moved by its animator. The last two tests feed
 * hand-made table rows to ArtRequest, to pin down how asset lists are read and how missing recipes
 * are reported.
 */
using System.Numerics;
using VornePlatform;

namespace VorneArt.Tests;

public class GeneratedArtTests
{
    /// <summary>
    /// The same eleven keys that RepositoryArt.assemble tints by. A material whose name contains
    /// none of them would keep its generated colour, so a key added there belongs here too. The
    /// order matters there but not here.
    /// </summary>
    private static readonly string[] colourKeys = { "lin", "pi", "chibang_nei", "boci", "beici", "weici", "weijianci", "constant", "zhua", "lin_shangzhi", "lin_xiazhi" };

    [Fact]
    public void everyModelAssetOfTheAuthoredTablesIsGeneratedAndReadsBack()
    {
        // Checked before any file is loaded, so that a failed generation shows its own errors and
        // not just a missing path.
        ArtResult result = RepositoryArt.result;
        Assert.True(result.ok, string.Join("\n", result.errors));
        ArtRequest request = RepositoryArt.request;
        // The skinned count is only a floor, so the tables can grow. The external count and the
        // egg set are exact, so a new external asset or egg row has to be entered here as well.
        Assert.True(request.skinned.Count >= 100, "the tables name " + request.skinned.Count + " skinned assets");
        Assert.Equal(8, request.external.Count);
        Assert.Equal(new SortedSet<string> { "egg_n_01", "egg_r_01", "egg_sr_01", "egg_ssr_01", "egg_ur_01" }, request.eggs);

        var skeleton = (Skeleton3D)RepositoryArt.load("Skeletons/long1.bytes");
        // External assets come in two forms: a skinned mesh with the long1_ prefix and a bone name
        // list, checked here with the others, and a plain mesh without the prefix, checked in the
        // next loop.
        foreach (string asset in request.skinned.Concat(request.external))
        {
            var mesh = (Mesh3D)RepositoryArt.load("Meshs/long1_" + asset + ".bytes");
            var names = (BoneNameText)RepositoryArt.load("Bonenames/long1_" + asset + ".json");
            Assert.True(mesh.triangleCount > 20, asset + " has " + mesh.triangleCount + " triangles");
            // Names and bind poses run in parallel, one name for each pose. A list of another
            // length would leave a pose without a bone when the mesh is re-bound by name.
            Assert.Equal(names.content.Count, mesh.bindPoses.Length);
            Assert.All(names.content, n => Assert.True(skeleton.indexOf(n) >= 0, asset + " names the missing bone " + n));
            Assert.Equal("Bip001", names.rootBoneName);
            // One tintable submesh is enough; the others may carry names outside the keys.
            Assert.Contains(mesh.subMeshes, s => colourKeys.Any(k => s.materialName.Contains(k)));
        }
        foreach (string asset in request.external)
        {
            var mesh = (Mesh3D)RepositoryArt.load("Meshs/" + asset + ".bytes");
            Assert.False(mesh.isSkinned);
            Assert.All(mesh.subMeshes, s => Assert.Equal("weijianci", s.materialName));
        }
        foreach (string egg in request.eggs)
        {
            // The egg's mesh renderer sits on the first child while the animator sits on the
            // prefab's root, and the winding test below relies on the same layout.
            var prefab = (SceneObject)RepositoryArt.load("Prefabs/Dragon/" + egg + ".bytes");
            Assert.Equal(egg, prefab.name);
            Assert.NotNull(prefab.getChild(0).getComponent<MeshRenderer3D>());
            Assert.True(prefab.getComponent<Animator3D>()!.hasClip("idle"));
        }
    }

    // The renderer culls back faces: a triangle wound the wrong way shows the inside of its shape.
    [Fact]
    public void everyTriangleWindsCounterClockwiseSeenFromWhereItsNormalsPoint()
    {
        ArtRequest request = RepositoryArt.request;
        // Three sources are joined: prefixed meshes of both kinds, plain external meshes, and egg
        // meshes, which are reached through their prefabs.
        var meshes = request.skinned.Concat(request.external).Select(a => (Mesh3D)RepositoryArt.load("Meshs/long1_" + a + ".bytes"))
            .Concat(request.external.Select(a => (Mesh3D)RepositoryArt.load("Meshs/" + a + ".bytes")))
            .Concat(request.eggs.Select(e => ((SceneObject)RepositoryArt.load("Prefabs/Dragon/" + e + ".bytes")).getChild(0).getComponent<MeshRenderer3D>()!.mesh!));
        var wrong = new List<string>();
        foreach (Mesh3D mesh in meshes)
        {
            foreach (SubMesh3D sub in mesh.subMeshes)
            {
                int bad = 0;
                // Indices are read in threes, one triangle per step, and point into the vertex
                // arrays that the whole mesh shares.
                for (int i = 0; i < sub.indices.Length; i += 3)
                {
                    int a = sub.indices[i], b = sub.indices[i + 1], c = sub.indices[i + 2];
                    // The cross product points towards a viewer who sees a, b, c
                    // counter-clockwise: (0,0,0), (1,0,0), (0,1,0) gives (0,0,1). Its length is
                    // twice the triangle's area, so the limit below drops areas under about
                    // 0.000005.
                    Vector3 face = Vector3.Cross(mesh.positions[b] - mesh.positions[a], mesh.positions[c] - mesh.positions[a]);
                    // slivers at a point's tip have no direction of their own
                    if (face.LengthSquared() < 1e-10f)
                        continue;
                    // Only the sign matters, so the three vertex normals are summed without
                    // averaging. A zero result counts as bad too, which catches normals that
                    // cancel out or lie in the triangle's plane.
                    if (Vector3.Dot(face, mesh.normals[a] + mesh.normals[b] + mesh.normals[c]) <= 0)
                        bad++;
                }
                // Failures are gathered per submesh, so one run shows each affected mesh and how
                // many of its triangles are wrong.
                if (bad > 0)
                    wrong.Add(mesh.name + "/" + sub.materialName + ": " + bad + " of " + sub.indices.Length / 3);
            }
        }
        Assert.True(wrong.Count == 0, "inward triangles:\n" + string.Join("\n", wrong.Take(40)));
    }

    [Fact]
    public void theSkeletonHasTheBonesTheTablesAndTheGameName()
    {
        var skeleton = (Skeleton3D)RepositoryArt.load("Skeletons/long1.bytes");
        // These bones are looked up by name, so renaming one in the skeleton recipe breaks the
        // lookup without a compile error. The three weijianci sockets, for example, are where
        // assemble hangs the spikes.
        string[] named =
        {
            "Bip001", "Bip001 Head", "jiao_L_C", "jiao_R_C", "Bip001 Spine_C", "Bip001 Spine1_C", "Bip001 L Hand", "Bip001 R Hand",
            "Bip001 L Toe0", "Bip001 R Toe0", "chibang_L_C", "chibang_R_C", "chibang_L2_C", "chibang_R2_C", "weiba1_C", "weibaM_C",
            "weiba3_C", "weibaEnd_C", "weijianci_1", "weijianci_2", "weijianci_3", "_C", "Bip001 L Toe0Nub",
        };
        Assert.All(named, n => Assert.True(skeleton.indexOf(n) >= 0, "no bone " + n));

        var prefab = (SceneObject)RepositoryArt.load("Prefabs/Dragon/long1.bytes");
        Assert.Equal("long1", prefab.name);
        // The skeleton's root has to be the first child, because assemble passes getChild(0) to
        // the search for the foot.
        Assert.Equal("Bip001", prefab.getChild(0).name);
        var animator = prefab.getComponent<Animator3D>()!;
        foreach (string clip in new[] { "idle", "idle2", "attack", "move", "beHit", "death", "skill", "pandaIdle", "pandaRun" })
            Assert.True(animator.getClipLength(clip) > 0, "no clip " + clip);
        // A looping death would start over after the fall, while a move that did not loop would
        // stop after one pass.
        Assert.False(animator.getClip("death")!.loop);
        Assert.True(animator.getClip("move")!.loop);
    }

    [Fact]
    public void aGeneratedDragonAssemblesWithEveryBoneMatchedAndStandsOnTheGround()
    {
        var scene = new Scene3D();
        var unmatched = new List<string>();
        // Seven skinned parts plus one external spike, which assemble places on three sockets.
        // Bone names that find no partner in the skeleton end up in unmatched.
        SceneObject dragon = RepositoryArt.assemble(scene, RepositoryArt.theme("lava"), "spike_lava_01", RepositoryArt.lavaColors, unmatched);
        Assert.Empty(unmatched);
        var (lo, hi) = RepositoryArt.worldBounds(dragon);
        // the toes are on the ground and the dragon is about as big as its skeleton
        Assert.InRange(lo.Y, -0.35f, 0.05f);
        // Height is measured along Y and length along Z. The ranges are wide enough for small
        // recipe changes but catch a part bound to the wrong bone or scaled badly.
        Assert.InRange(hi.Y - lo.Y, 5f, 9f);
        Assert.InRange(hi.Z - lo.Z, 6f, 12f);

        // coloured: the scales took the lava red, the eyes the glow
        var head = dragon.findDeep("long1_head_lava_01")!.getComponent<MeshRenderer3D>()!;
        // Colours pair with keys by index: lin is key 0 and takes #B3261E, constant is key 7 and
        // takes #FFE14D.
        Assert.Equal(new Color32(0xB3, 0x26, 0x1E), head.materials.First(m => m.name == "lin").color);
        Assert.Equal(new Color32(0xFF, 0xE1, 0x4D), head.materials.First(m => m.name == "constant").color);

        // the idle clip moves the bones, and the mesh follows
        Vector3 before = dragon.findDeep("Bip001 Head")!.position;
        // The head's position was copied before the first update, so the comparison spans the
        // assembled pose and the pose 0.6 seconds later.
        scene.update(0f);
        scene.update(0.6f);
        Assert.NotEqual(before, dragon.findDeep("Bip001 Head")!.position);
    }

    [Theory]
    [InlineData("eggCamera")]
    [InlineData("dragonCamera")]
    [InlineData("partCamera")]
    public void theModelCameraTemplatesLookAtTheModel(string name)
    {
        var scene = new Scene3D();
        SceneObject cam = ModelFiles.instantiate(RepositoryArt.load("Prefabs/Camera/" + name + ".bytes"), scene)!;
        var camera = cam.getComponent<Camera3D>()!;
        // The target fixes the screen at 250 by 250, so the range 60 to 190 below means roughly
        // the middle half in both directions.
        camera.targetTexture = new RenderTexture3D(250, 250);
        // The egg is small and is aimed at 1.45 above the ground; the dragon and its parts are
        // aimed at 3.
        Vector3 centre = camera.worldToScreenPoint(name == "eggCamera" ? new Vector3(0, 1.45f, 0) : new Vector3(0, 3f, 0));
        Assert.InRange(centre.X, 60f, 190f);
        Assert.InRange(centre.Y, 60f, 190f);
        // A point behind the camera can also project into the middle of the picture, so the depth
        // has to be checked as well.
        Assert.True(centre.Z > 0);
    }

    [Fact]
    public void aModelAssetWithoutARecipeFailsNamingTheAssetAndTheRow()
    {
        // Two rows, each with one unknown asset, go against the real recipes. Both errors must
        // come back from a single run, so generation may not stop at the first. The label given to
        // addModelRow is what lets the message name the row.
        var request = new ArtRequest();
        request.addModelRow(new Dictionary<string, string> { ["assetList"] = "[[head, head_nobody_01]]", ["isExternal"] = "0" }, "Model.txt row 11099");
        request.addModelRow(new Dictionary<string, string> { ["requireEggModel"] = "egg_gold_01" }, "Model.txt row 12099");
        ArtResult result = ArtGenerator.generate(Path.Combine(RepositoryArt.contentDir, "art"), request);
        Assert.False(result.ok);
        Assert.Contains(result.errors, e => e.Contains("head_nobody_01") && e.Contains("row 11099"));
        Assert.Contains(result.errors, e => e.Contains("egg_gold_01"));
    }

    /// <summary>
    /// The second word of each pair is the asset, with quotes removed: [[head, head_stone_01]]
    /// gives head_stone_01. A pair with only one word is skipped without an error, and an empty
    /// list gives no assets.
    /// </summary>
    [Theory]
    [InlineData("[[head, head_stone_01], [horn, horn_stone_01]]", "head_stone_01,horn_stone_01")]
    [InlineData("[[spike, \"spike_bone_01\"]]", "spike_bone_01")]
    [InlineData("[]", "")]
    [InlineData("[[lonely]]", "")]
    public void assetListsGiveTheSecondWordOfEachPair(string list, string want) =>
        Assert.Equal(want, string.Join(",", ArtRequest.assetsOf(list)));
}
