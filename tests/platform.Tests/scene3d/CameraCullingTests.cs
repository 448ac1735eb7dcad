using System.Numerics;

namespace VornePlatform.Tests.Scene3d;

/// <summary>
/// Cameras leave out the renderers whose world box lies wholly outside their view, in both back ends (the
/// recorder shows it): side-by-side model cameras then draw only the model before them.
/// </summary>
public class CameraCullingTests
{
    // a unit triangle fan around the origin, 2 wide, following bone 0 when it has one
    private static Mesh3D square(bool skinned)
    {
        Vector3[] pos = { new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0) };
        var nor = pos.Select(_ => Vector3.UnitZ).ToArray();
        var col = pos.Select(_ => Color32.white).ToArray();
        int[] bones = pos.Select(_ => skinned ? 0 : -1).ToArray();
        Matrix4x4[] binds = skinned ? new[] { Matrix4x4.Identity } : Array.Empty<Matrix4x4>();
        return new Mesh3D("sq", pos, nor, col, bones, binds, new[] { new SubMesh3D("lin", new[] { 0, 1, 2, 0, 2, 3 }, Color32.white) });
    }

    private static Camera3D camera(Scene3D scene, string name, Vector3 at, bool ortho, int mask = -1)
    {
        // looks along +Z from where it stands
        return scene.createObject(name).addComponentAt(at, new Camera3D
        {
            orthographic = ortho, orthographicSize = 3, fieldOfView = 60, cullingMask = mask, targetTexture = new RenderTexture3D(64, 64),
        });
    }

    private static List<string> drawn(Scene3D scene, string cameraName)
    {
        var r = new HeadlessSceneRenderer();
        r.render(scene);
        return r.calls.Where(c => c.camera == cameraName).Select(c => c.objectName).ToList();
    }

    [Theory]
    // ortho: half height 3, half width 3 (a square target), squares 2 wide
    [InlineData(true, 0f, 0f, 10f, true)]
    [InlineData(true, 3.9f, 0f, 10f, true)] // its left edge still inside the right side
    [InlineData(true, 4.2f, 0f, 10f, false)]
    [InlineData(true, 0f, -4.2f, 10f, false)]
    [InlineData(true, 0f, 0f, -2f, false)] // wholly behind the camera
    [InlineData(true, 0f, 0f, 0.5f, true)] // across the camera's plane
    // perspective, 60 degrees: at depth 10 the view is about 5.8 either side
    [InlineData(false, 6.5f, 0f, 10f, true)]
    [InlineData(false, 7.2f, 0f, 10f, false)]
    [InlineData(false, 0f, 20f, 10f, false)]
    [InlineData(false, 0f, 0f, -3f, false)]
    [InlineData(false, 60f, 0f, 200f, true)] // far, but inside the widening view
    public void aCameraDrawsWhatMayShowInItsView(bool ortho, float x, float y, float z, bool expected)
    {
        var scene = new Scene3D();
        camera(scene, "cam", Vector3.Zero, ortho);
        scene.createObject("model").addComponentAt(new Vector3(x, y, z), new MeshRenderer3D { mesh = square(false) });

        Assert.Equal(expected, drawn(scene, "cam").Contains("model"));
    }

    [Fact]
    public void sideBySideCamerasOnOneLayerDrawOnlyTheModelBeforeThem()
    {
        var scene = new Scene3D();
        for (int i = 0; i < 3; i++)
        {
            camera(scene, "cam" + i, new Vector3(i * 200, 0, 0), true, 1 << 2);
            SceneObject model = scene.createObject("model" + i);
            model.layer = 2;
            model.localPosition = new Vector3(i * 200, 0, 10);
            // turned and scaled, as list models are
            model.localRotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.1f, 0f);
            model.localScale = new Vector3(1.5f);
            model.addComponent(new MeshRenderer3D { mesh = square(false) });
        }

        for (int i = 0; i < 3; i++)
            Assert.Equal(new[] { "model" + i }, drawn(scene, "cam" + i));
    }

    [Fact]
    public void aSkinnedMeshIsCulledWhereItsBonesPutIt()
    {
        var scene = new Scene3D();
        camera(scene, "cam", Vector3.Zero, true);
        // the renderer's own object stands far to the side; its only bone carries the vertices
        SceneObject body = scene.createObject("body");
        body.localPosition = new Vector3(100, 0, 10);
        SceneObject bone = scene.createObject("bone");
        var skin = body.addComponent(new SkinnedMeshRenderer3D { mesh = square(true) });
        skin.bones = new SceneObject?[] { bone };

        bone.localPosition = new Vector3(0, 0, 10);
        Assert.Equal(new[] { "body" }, drawn(scene, "cam"));

        bone.localPosition = new Vector3(0, 50, 10);
        Assert.Empty(drawn(scene, "cam"));
    }

    [Fact]
    public void aMeshWithoutVerticesIsStillRecorded()
    {
        var scene = new Scene3D();
        camera(scene, "cam", Vector3.Zero, true);
        var empty = new Mesh3D("none", Array.Empty<Vector3>(), Array.Empty<Vector3>(), Array.Empty<Color32>(), Array.Empty<int>(),
            Array.Empty<Matrix4x4>(), Array.Empty<SubMesh3D>());
        scene.createObject("nothing").addComponentAt(new Vector3(500, 0, 0), new MeshRenderer3D { mesh = empty });

        Assert.Equal(new[] { "nothing" }, drawn(scene, "cam"));
    }
}

internal static class CullingFixtures
{
    public static T addComponentAt<T>(this SceneObject o, Vector3 at, T component) where T : SceneComponent
    {
        o.localPosition = at;
        return o.addComponent(component);
    }
}
