/*
 * Tests skinning on the CPU, the material colours of each renderer and the reading of colour
 * texts. The skinning tests share threeBoneMesh, tie it to named objects with rebind, change a
 * bone and then call computeWorldVertices, which has to work from the bones as they stand at that
 * call. Each vertex sits on its own bone, so the expected points are simply the bones' world
 * positions.
 */
using System.Numerics;
using VornePlatform;

namespace VornePlatform.Tests.Scene3d;

public class SkinningTests
{
    // one vertex per bone, each at its bone's bind place
    private static Mesh3D threeBoneMesh()
    {
        Vector3[] at = { new(0, 0, 0), new(0, 1, 0), new(0, 2, 0) };
        // Undoes the bone's bind place, so each vertex becomes (0, 0, 0) in its bone's space.
        var binds = at.Select(p => Matrix4x4.CreateTranslation(-p)).ToArray();
        return new Mesh3D("m", at, at.Select(_ => Vector3.UnitY).ToArray(), at.Select(_ => Color32.white).ToArray(),
            new[] { 0, 1, 2 }, binds, new[] { new SubMesh3D("lin", new[] { 0, 1, 2 }, Color32.white) });
    }

    [Fact]
    public void anUnmatchedBoneKeepsItsIndexAndFollowsTheRootBone()
    {
        var scene = new Scene3D();
        SceneObject root = scene.createObject("Bip001");
        scene.createAt("Bip001 Spine_C", new Vector3(0, 1, 0), root);
        SceneObject tail = scene.createAt("weibaM_C", new Vector3(0, 2, 0), root);
        var r = scene.createObject("part").addComponent(new SkinnedMeshRenderer3D { mesh = threeBoneMesh() });

        // Gives back the names it could not find. The root stands in for them, since dropping one
        // would shift the later bones against the vertices' bone indices.
        List<string> missing = r.rebind(new[] { "Bip001", "no such bone", "weibaM_C" }, "Bip001", root.walk());

        Assert.Equal(new[] { "no such bone" }, missing);
        Assert.Equal(3, r.bones.Length);
        Assert.Same(root, r.bones[1]);
        // the later bone did not move up into the gap
        Assert.Same(tail, r.bones[2]);

        tail.localPosition = new Vector3(0, 2, 5);
        var pos = new Vector3[3];
        var nor = new Vector3[3];
        r.computeWorldVertices(pos, nor);
        Assert.Equal(new Vector3(0, 2, 5), pos[2]);
    }

    [Fact]
    public void boneScaleAndMovesReachTheVertices()
    {
        var scene = new Scene3D();
        SceneObject root = scene.createAt("Bip001", new Vector3(3, 0, 0));
        SceneObject b1 = scene.createAt("b1", new Vector3(0, 1, 0), root);
        scene.createAt("b2", new Vector3(0, 1, 0), b1);
        var r = scene.createObject("part").addComponent(new SkinnedMeshRenderer3D { mesh = threeBoneMesh() });
        r.rebind(new[] { "Bip001", "b1", "b2" }, "Bip001", root.walk());
        // The scale doubles the offset of b2 under b1, putting b2 at a height of 1 + 2 * 1 = 3,
        // while the vertex on b1 sits at the centre of the scaling and stays at 1.
        b1.localScale = new Vector3(2, 2, 2);

        var pos = new Vector3[3];
        r.computeWorldVertices(pos, new Vector3[3]);
        Assert.Equal(new Vector3(3, 0, 0), pos[0]);
        Assert.Equal(new Vector3(3, 1, 0), pos[1]);
        Assert.Equal(new Vector3(3, 3, 0), pos[2]);
    }

    [Fact]
    public void materialInstancesAreColouredByKeyAndNotShared()
    {
        var mesh = new Mesh3D("m", new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ },
            new[] { Color32.white, Color32.white, Color32.white }, new[] { -1, -1, -1 }, Array.Empty<Matrix4x4>(),
            new[] { new SubMesh3D("lin", new[] { 0, 1, 2 }, Color32.white), new SubMesh3D("lin_shangzhi", new[] { 0, 2, 1 }, Color32.white), new SubMesh3D("pi", new[] { 0, 1, 2 }, Color32.white) });
        var template = new SceneObject("t");
        template.addComponent(new MeshRenderer3D { mesh = mesh });
        var scene = new Scene3D();
        var a = scene.instantiate(template).getComponent<MeshRenderer3D>()!;
        var b = scene.instantiate(template).getComponent<MeshRenderer3D>()!;

        // The key reaches lin and lin_shangzhi but not pi, so two materials change; b came from
        // the same template and must keep its white.
        Assert.Equal(2, a.setColorByKey("lin", new Color32(1, 2, 3)));
        Assert.Equal(new Color32(1, 2, 3), a.materials[1].color);
        Assert.Equal(Color32.white, b.materials[0].color);
        Assert.Equal(Color32.white, a.materials[2].color);
    }

    /// <summary>
    /// The # is optional and alpha comes last, opaque when left out. A three-digit text doubles
    /// each digit, so f becomes ff, which is 255.
    /// </summary>
    [Theory]
    [InlineData("#B3261E", 0xB3, 0x26, 0x1E, 255)]
    [InlineData("FFE14D80", 0xFF, 0xE1, 0x4D, 0x80)]
    [InlineData("#fff", 255, 255, 255, 255)]
    [InlineData("black", 0, 0, 0, 255)]
    public void htmlColoursParse(string text, int r, int g, int b, int a)
    {
        Assert.True(HtmlColor.tryParse(text, out Color32 c));
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), c);
    }

    /// <summary>
    /// Null, an empty text, a wrong digit count and a non-hex digit all give false and no
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    [InlineData(null)]
    public void badColourTextsDoNotParse(string? text) => Assert.False(HtmlColor.tryParse(text, out _));
}
