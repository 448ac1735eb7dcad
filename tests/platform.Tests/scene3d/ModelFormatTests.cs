/*
 * Checks the binary model format and the JSON bone name lists by writing a value, reading it back
 * and comparing the two. Small hand-made skeletons, meshes and clips go through ModelFormat
 * directly, while ModelFiles is tested as the entry point that takes a path along with the bytes.
 * Damaged input is made by altering the bytes of a good mesh, so those cases depend on the exact
 * field order of the written file.
 */
using System.Numerics;
using System.Text;
using VornePlatform;

namespace VornePlatform.Tests.Scene3d;

public class ModelFormatTests
{
    /// <summary>
    /// The second argument is the parent's index in this same array, -1 for the root. Both children
    /// hang from bone 0, and the non-uniform scale and the tilted rotation are there so that a
    /// field lost or swapped in the file shows.
    /// </summary>
    private static Skeleton3D skeleton() => new("long1", new[]
    {
        new SkeletonBone("Bip001", -1, new Vector3(0, 3, 0), Quaternion.Identity, Vector3.One),
        new SkeletonBone("Bip001 Spine_C", 0, new Vector3(0, 0.5f, 0.5f), Transforms.fromEuler(new Vector3(10, 0, 0)), Vector3.One),
        new SkeletonBone("weibaM_C", 0, new Vector3(0, 0, -1), Quaternion.Identity, new Vector3(1, 2, 1)),
    });

    /// <summary>
    /// Vertex i lies at the bind position of bone i and is bound to it: 3 + 0.5 gives the spine's
    /// height of 3.5. The two sub-meshes use opposite index orders and different colours, so mixing
    /// them up fails the round trip.
    /// </summary>
    private static Mesh3D mesh()
    {
        Skeleton3D s = skeleton();
        Vector3[] p = { new(0, 3, 0), new(0, 3.5f, 0.5f), new(0, 3, -1) };
        return new Mesh3D("long1_body_stone_01", p, p.Select(v => Vector3.Normalize(v)).ToArray(),
            new[] { Color32.white, new Color32(200, 200, 200), new Color32(10, 20, 30, 40) }, new[] { 0, 1, 2 },
            new[] { s.inverseBind(0), s.inverseBind(1), s.inverseBind(2) },
            new[] { new SubMesh3D("lin", new[] { 0, 1, 2 }, new Color32(1, 2, 3)), new SubMesh3D("pi", new[] { 2, 1, 0 }, new Color32(4, 5, 6)) });
    }

    [Fact]
    public void skeletonMeshAndClipRoundTrip()
    {
        Skeleton3D s = ModelFormat.readSkeleton(ModelFormat.writeSkeleton(skeleton()), "long1");
        Assert.Equal(new[] { "Bip001", "Bip001 Spine_C", "weibaM_C" }, s.bones.Select(b => b.name));
        Assert.Equal(0, s.bones[2].parent);
        Assert.Equal(new Vector3(1, 2, 1), s.bones[2].scale);

        Mesh3D m = ModelFormat.readMesh(ModelFormat.writeMesh(mesh()));
        Mesh3D want = mesh();
        Assert.Equal(want.positions, m.positions);
        Assert.Equal(want.colors, m.colors);
        Assert.Equal(want.boneIndices, m.boneIndices);
        Assert.Equal(want.bindPoses, m.bindPoses);
        Assert.Equal(new[] { "lin", "pi" }, m.subMeshes.Select(x => x.materialName));
        Assert.Equal(new[] { 2, 1, 0 }, m.subMeshes[1].indices);
        Assert.Equal(new Color32(4, 5, 6), m.subMeshes[1].defaultColor);

        var clip = new AnimationClip3D("attack", 0.9f, false, new[]
        {
            new BoneTrack("Bip001 Spine_C", new[] { new BoneKey(0, Vector3.Zero, Quaternion.Identity), new BoneKey(0.45f, Vector3.UnitY, Transforms.fromEuler(new Vector3(20, 0, 0))) }),
        });
        AnimationClip3D c = ModelFormat.readClip(ModelFormat.writeClip(clip));
        Assert.Equal("attack", c.name);
        Assert.False(c.loop);
        Assert.Equal(0.9f, c.length);
        // The second key is compared because its time, offset and rotation all differ from the
        // defaults; the first holds only zeros and an identity.
        Assert.Equal(clip.tracks[0].keys[1], c.tracks[0].keys[1]);
    }

    [Fact]
    public void aPrefabRoundTripsItsTreeComponentsAndBoneLinks()
    {
        var root = new SceneObject("long1");
        List<SceneObject> bones = skeleton().buildObjects(root);
        var animator = root.addComponent(new Animator3D { defaultState = "idle2", speed = 1.5f });
        animator.addClip(new AnimationClip3D("idle2", 3f, true, Array.Empty<BoneTrack>()));
        root.addComponent(new Collider3D { center = new Vector3(0, 3, 0), size = new Vector3(4, 6, 8) });
        var part = new SceneObject("part") { localPosition = new Vector3(1, 2, 3) };
        part.setParent(root);
        part.layer = 7;
        var skinned = part.addComponent(new SkinnedMeshRenderer3D { mesh = mesh() });
        // Bones are given by name and looked up among the objects of this tree, so the bone
        // objects must already hang from the root at this point.
        skinned.rebind(new[] { "Bip001", "Bip001 Spine_C", "weibaM_C" }, "Bip001", root.walk());
        // Differs from the mesh's own default of (1, 2, 3) for this sub-mesh, which proves that
        // the prefab keeps the material colour and does not rebuild it from the mesh.
        skinned.materials[0].color = new Color32(9, 9, 9);
        var hidden = new SceneObject("fx");
        hidden.setParent(root);
        hidden.addComponent(new ParticleSystem3D { startDelay = 0.5f, duration = 2f, loop = true, emissionRate = 0 });
        hidden.addComponent(new Camera3D { orthographic = true, orthographicSize = 6, cullingMask = 1 << 9 });
        hidden.addComponent(new Text3D { text = "暴击", fontSize = 30 });
        hidden.setActive(false);

        SceneObject back = ModelFormat.readPrefab(ModelFormat.writePrefab(root));

        Assert.Equal(root.walk().Select(o => o.name), back.walk().Select(o => o.name));
        Assert.Equal(1.5f, back.getComponent<Animator3D>()!.speed);
        Assert.Equal(3f, back.getComponent<Animator3D>()!.getClipLength("idle2"));
        SceneObject p = back.findChild("part")!;
        Assert.Equal(7, p.layer);
        Assert.Equal(new Vector3(1, 2, 3), p.localPosition);
        var s = p.getComponent<SkinnedMeshRenderer3D>()!;
        // Assert.Same compares references: the links must point at the bone objects inside the
        // tree just read, not at equal copies beside it.
        Assert.Same(back.find("Bip001/weibaM_C"), s.bones[2]);
        Assert.Same(back.findChild("Bip001"), s.rootBone);
        Assert.Equal(new Color32(9, 9, 9), s.materials[0].color);
        SceneObject fx = back.findChild("fx")!;
        Assert.False(fx.activeSelf);
        Assert.True(fx.getComponent<ParticleSystem3D>()!.loop);
        Assert.Equal(1 << 9, fx.getComponent<Camera3D>()!.cullingMask);
        Assert.Equal("暴击", fx.getComponent<Text3D>()!.text);
        // A prefab that was read belongs to no scene.
        Assert.Null(back.scene);
    }

    [Fact]
    public void boneNameTextsReadTheJsonTheGameShips()
    {
        // The text starts with a byte order mark, which the parser has to skip before the JSON.
        var t = BoneNameText.parse(Encoding.UTF8.GetBytes("\uFEFF{\"content\":[\"Bip001\",\"Bip001 Head\"],\"rootBoneName\":\"Bip001\"}"));
        Assert.Equal(new[] { "Bip001", "Bip001 Head" }, t.content);
        Assert.Equal("Bip001", t.rootBoneName);
        // A missing content list reads as an empty one, while JSON that breaks off is refused with
        // a ModelFormatException.
        Assert.Empty(BoneNameText.parse("{\"rootBoneName\":\"Bip001\"}").content);
        Assert.Equal(t.content, BoneNameText.parse(t.toJson()).content);
        Assert.Throws<ModelFormatException>(() => BoneNameText.parse("{\"content\":[1,"));
        Assert.IsType<BoneNameText>(ModelFiles.decode("Bonenames/long1_head", Encoding.UTF8.GetBytes(t.toJson())));
    }

    /// <summary>
    /// Gives each damaged file with a label, which the test shows if the error has no message. The
    /// cases work on copies, so the good bytes stay intact for the next one.
    /// </summary>
    public static IEnumerable<object[]> damaged()
    {
        byte[] good = ModelFormat.writeMesh(mesh());
        yield return new object[] { "empty", Array.Empty<byte>() };
        yield return new object[] { "cut short", good.AsSpan(0, good.Length / 2).ToArray() };
        yield return new object[] { "trailing bytes", good.Concat(new byte[] { 1, 2, 3 }).ToArray() };
        byte[] version = (byte[])good.Clone();
        // Byte 4 is the first one after the four-byte magic, where the version begins.
        version[4] = 9;
        yield return new object[] { "other version", version };
        byte[] huge = (byte[])good.Clone();
        // the vertex count follows the magic, the version and the name
        int at = 6 + 4 + "long1_body_stone_01".Length;
        // The offset is 6 + 4 + 19 = 29: magic and version take six bytes, the length of the name
        // four, and the name itself 19. The count written there is far larger than the file could
        // hold.
        BitConverter.GetBytes(int.MaxValue).CopyTo(huge, at);
        yield return new object[] { "a count past the file", huge };
        byte[] badIndex = ModelFormat.writeMesh(new Mesh3D("x", new[] { Vector3.Zero }, new[] { Vector3.UnitY }, new[] { Color32.white }, new[] { -1 }, Array.Empty<Matrix4x4>(), Array.Empty<SubMesh3D>()));
        // append a sub-mesh by hand whose index points past the one vertex
        var withSub = badIndex.Take(badIndex.Length - 4).Concat(BitConverter.GetBytes(1)).Concat(BitConverter.GetBytes(3)).Concat("lin"u8.ToArray())
            .Concat(new byte[] { 1, 1, 1, 1 }).Concat(BitConverter.GetBytes(3)).Concat(BitConverter.GetBytes(0)).Concat(BitConverter.GetBytes(0)).Concat(BitConverter.GetBytes(5)).ToArray();
        yield return new object[] { "an index past the vertices", withSub };
        yield return new object[] { "not ours", "hello world"u8.ToArray() };
    }

    [Theory]
    [MemberData(nameof(damaged))]
    public void damagedFilesAreRefusedWithAClearErrorAndNoCrash(string what, byte[] bytes)
    {
        // The same bytes go through both entry points: decode reports the damage as a
        // ModelFormatException, while tryDecode turns it into null.
        var e = Assert.Throws<ModelFormatException>(() => ModelFiles.decode("Meshs/long1_x", bytes));
        Assert.False(string.IsNullOrEmpty(e.Message), what);
        Assert.Null(ModelFiles.tryDecode("Meshs/long1_x", bytes));
    }

    [Fact]
    public void aMeshTemplateInstantiatesAsAnObjectWithItsRenderer()
    {
        var scene = new Scene3D();
        object asset = ModelFiles.decode("Meshs/long1_body_stone_01", ModelFormat.writeMesh(mesh()));
        SceneObject o = ModelFiles.instantiate(asset, scene)!;
        Assert.Equal("long1_body_stone_01", o.name);
        Assert.NotNull(o.getComponent<SkinnedMeshRenderer3D>());
        // An asset that is no model, here a plain string, gives null and not an exception.
        Assert.Null(ModelFiles.instantiate("text", scene));
    }
}
