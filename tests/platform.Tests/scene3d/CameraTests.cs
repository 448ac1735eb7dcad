/*
 * Checks Camera3D's mapping between world and screen, picking with a ray, and which cameras draw
 * which objects. The mapping tests place a camera with lookAt, project a point and go back from
 * the screen result, so both directions must agree. The drawing test uses HeadlessSceneRenderer,
 * which records each draw call in order instead of needing a display.
 */
using System.Numerics;
using VornePlatform;

namespace VornePlatform.Tests.Scene3d;

public class CameraTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void worldToScreenAndBackRoundTrips(bool ortho)
    {
        var scene = new Scene3D();
        SceneObject o = scene.createAt("eggCamera", new Vector3(0, 3, -12));
        o.lookAt(new Vector3(0, 2, 0));
        var cam = o.addComponent(new Camera3D { orthographic = ortho, orthographicSize = 4, targetTexture = new RenderTexture3D(250, 250) });

        foreach (Vector3 p in new[] { new Vector3(0, 2, 0), new Vector3(1.5f, 3, 1), new Vector3(-2, 0.5f, -3) })
        {
            // The result's Z must go back in with X and Y, since a screen position alone fixes
            // only a line in the world, not a point.
            Vector3 s = cam.worldToScreenPoint(p);
            Vector3 back = cam.screenToWorldPoint(s);
            Assert.True(Vector3.Distance(p, back) < 1e-3f, p + " came back as " + back);
        }
        // The camera looks straight at this point, so it lands in the middle of the 250 by 250
        // target, at 125.
        Vector3 centre = cam.worldToScreenPoint(new Vector3(0, 2, 0));
        Assert.Equal(125f, centre.X, 2);
        Assert.Equal(125f, centre.Y, 2);
    }

    [Fact]
    public void aScreenRayPassesThroughThePointItCameFrom()
    {
        var scene = new Scene3D();
        SceneObject o = scene.createAt("Main Camera", new Vector3(0, 10, -10));
        o.lookAt(Vector3.Zero);
        var cam = o.addComponent(new Camera3D());
        var target = new Vector3(1, 0, 2);
        Vector3 s = cam.worldToScreenPoint(target);
        Ray3 ray = cam.screenPointToRay(new Vector2(s.X, s.Y));
        // Projecting the target onto the ray gives the ray's nearest point to it. This holds only
        // while the ray's direction has unit length.
        Vector3 closest = ray.getPoint(Vector3.Dot(target - ray.origin, ray.direction));
        Assert.True(Vector3.Distance(target, closest) < 1e-3f);

        SceneObject box = scene.createAt("bubble", target);
        box.addComponent(new Collider3D { size = new Vector3(1, 1, 1) });
        Assert.True(Physics3D.raycast(scene, ray, out RaycastHit3D hit));
        Assert.Same(box, hit.gameObject);
        // The box was left on its default layer, so a mask holding only layer 3 must miss it on
        // the same ray.
        Assert.False(Physics3D.raycast(scene, ray, out _, layerMask: 1 << 3));
    }

    [Fact]
    public void camerasSeeOnlyTheirLayersAndDrawInDepthOrder()
    {
        var scene = new Scene3D();
        var quad = new Mesh3D("q", new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ },
            new[] { Color32.white, Color32.white, Color32.white }, new[] { -1, -1, -1 }, Array.Empty<Matrix4x4>(), new[] { new SubMesh3D("lin", new[] { 0, 1, 2 }, Color32.white) });
        SceneObject egg = scene.createObject("egg");
        egg.layer = 10;
        egg.addComponent(new MeshRenderer3D { mesh = quad });
        SceneObject other = scene.createObject("other");
        other.layer = 11;
        other.addComponent(new MeshRenderer3D { mesh = quad });
        var rt = new RenderTexture3D(120, 120);
        // This camera is created first but has the higher depth, so the expected order can only
        // come from sorting by depth.
        scene.createObject("slot10").addComponent(new Camera3D { cullingMask = 1 << 10, depth = 2, targetTexture = rt });
        // A mask of -1 has every bit set, so this camera takes in both layer 10 and layer 11.
        scene.createObject("main").addComponent(new Camera3D { cullingMask = -1, depth = 1 });

        var renderer = new HeadlessSceneRenderer();
        renderer.render(scene);
        Assert.Equal(new[] { ("main", "egg"), ("main", "other"), ("slot10", "egg") }, renderer.calls.Select(c => (c.camera, c.objectName)));
        Assert.Equal(rt.name, renderer.calls[2].target);
        // Only slot10 renders into this texture, and its mask lets just the egg through.
        Assert.Equal(1, rt.drawCount);
    }
}
