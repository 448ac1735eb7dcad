/*
 * Checks how scene objects combine transforms, change parents, look up descendants and guard their
 * layers. Each test builds its own small hierarchy, so no state passes between them. Where
 * positions come out of a chain of transforms, the check goes through near with a small tolerance.
 */
using System.Numerics;
using VornePlatform;

namespace VornePlatform.Tests.Scene3d;

public class SceneObjectTests
{
    private static void near(Vector3 want, Vector3 got, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(want, got) < tol, "expected " + want + " got " + got);

    [Fact]
    public void worldTransformsComposeParentScaleRotationAndPosition()
    {
        var scene = new Scene3D();
        SceneObject parent = scene.createObject("parent");
        parent.localPosition = new Vector3(10, 0, 0);
        parent.localEulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        SceneObject child = scene.createAt("child", new Vector3(0, 0, 1), parent);

        // +Z turned 90 degrees about Y is +X, doubled, then moved
        near(new Vector3(12, 0, 0), child.position);
        near(new Vector3(1, 0, 0), child.forward);
        // The child's world scale is 2 and its forward is world +X, so 2 units along +X come back
        // as 1 along local Z.
        near(new Vector3(0, 0, 1), child.inverseTransformPoint(child.position + new Vector3(2, 0, 0)) * 1f);

        // Writing the world position solves for the local one: the offset from the parent is (0,
        // 4, 0), the turn about Y leaves it alone and the scale of 2 halves it.
        child.position = new Vector3(10, 4, 0);
        near(new Vector3(0, 2, 0), child.localPosition);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(350f, 200f, 90f)]
    public void eulerAnglesRoundTripThroughRotations(float x, float y, float z)
    {
        var o = new SceneObject { localEulerAngles = new Vector3(x, y, z) };
        Quaternion q = o.localRotation;
        var again = new SceneObject { localEulerAngles = o.localEulerAngles };
        // q and -q are the same rotation, so the size of the dot product is compared; the angles
        // themselves may come back in another form.
        Assert.True(MathF.Abs(Quaternion.Dot(q, again.localRotation)) > 0.9999f);
    }

    [Fact]
    public void reparentingKeepsTheWorldPlaceWhenAsked()
    {
        var scene = new Scene3D();
        SceneObject a = scene.createAt("a", new Vector3(5, 0, 0));
        SceneObject b = scene.createAt("b", new Vector3(1, 2, 3));

        // The local position absorbs the change of parent: (1, 2, 3) - (5, 0, 0) = (-4, 2, 3).
        b.setParent(a, true);
        near(new Vector3(1, 2, 3), b.position);
        near(new Vector3(-4, 2, 3), b.localPosition);
        Assert.Single(scene.roots);

        b.setParent(null);
        Assert.Equal(2, scene.roots.Count);
        Assert.Throws<InvalidOperationException>(() => a.setParent(a));
    }

    [Fact]
    public void childrenAreFoundByIndexNameAndPath()
    {
        var scene = new Scene3D();
        SceneObject root = scene.createObject("long1");
        SceneObject hips = scene.createObject("Bip001", root);
        SceneObject spine = scene.createObject("Bip001 Spine_C", hips);
        scene.createObject("weibaM_C", hips);
        SceneObject head = scene.createObject("Bip001 Head", spine);
        // Inactive, yet the path lookup and the walk from root still return it; the scene-wide
        // find further down skips it.
        head.setActive(false);

        Assert.Same(hips, root.getChild(0));
        Assert.Same(spine, hips.findChild("Bip001 Spine_C"));
        Assert.Same(head, root.find("Bip001/Bip001 Spine_C/Bip001 Head"));
        Assert.Null(root.find("Bip001/nothing"));
        Assert.Equal(new[] { "long1", "Bip001", "Bip001 Spine_C", "Bip001 Head", "weibaM_C" }, root.walk().Select(o => o.name));
        Assert.Equal(1, hips.children[1].siblingIndex);

        // the scene's find sees only active objects
        Assert.Same(spine, scene.find("Bip001 Spine_C"));
        Assert.Null(scene.find("Bip001 Head"));
        Assert.Same(hips, scene.find("/long1/Bip001"));
        Assert.False(head.activeInHierarchy);
    }

    [Fact]
    public void layersAreZeroToThirtyOne()
    {
        var o = new SceneObject();
        new SceneObject("child").setParent(o);
        o.setLayerRecursively(31);
        Assert.Equal(31, o.getChild(0).layer);
        Assert.Throws<ArgumentOutOfRangeException>(() => o.layer = 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => o.layer = -1);
    }
}
