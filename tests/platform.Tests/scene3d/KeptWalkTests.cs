/*
 * Checks the cached list of active objects that rendering and updating share. Each case builds two
 * small branches, runs one frame so that the walk is cached, applies a single named change and
 * runs a second frame. The mesh calls of that frame are compared with a walk made on the spot, and
 * the update counters show which objects were reached.
 */
using System.Numerics;

namespace VornePlatform.Tests.Scene3d;

/// <summary>
/// The scene keeps its walk of active objects between frames: after every kind of change a renderer that drew the
/// frame before draws, and the update reaches, exactly what a walk made afresh finds.
/// </summary>
public class KeptWalkTests
{
    private sealed class Counter : SceneComponent
    {
        public int updates;

        public override void update(float deltaSeconds) => updates++;
    }

    private static Mesh3D dot() => new("dot", new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY },
        new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ }, new[] { Color32.white, Color32.white, Color32.white },
        new[] { -1, -1, -1 }, Array.Empty<Matrix4x4>(), new[] { new SubMesh3D("lin", new[] { 0, 1, 2 }, Color32.white) });

    /// <summary>
    /// Each model carries both probes: a renderer that shows up in the draw calls under the
    /// object's name, and a Counter that shows whether the update came by.
    /// </summary>
    private static SceneObject model(Scene3D scene, string name, SceneObject? parent = null)
    {
        SceneObject o = scene.createObject(name, parent);
        o.localPosition = new Vector3(0, 0, 5);
        o.addComponent(new MeshRenderer3D { mesh = dot() });
        o.addComponent(new Counter());
        return o;
    }

    // what a walk made now finds: the renderers of active branches in hierarchy order
    private static List<string> fresh(Scene3D scene) => scene.roots.Where(r => r.activeSelf)
        .SelectMany(r => r.walk(false)).SelectMany(o => o.components.OfType<MeshRenderer3D>()).Select(r => r.gameObject.name).ToList();

    public static TheoryData<string> changes => new()
    {
        "a branch turned off", "a branch turned back on", "a child moved under another", "a child moved to the top",
        "an object added", "a template instantiated", "an object destroyed", "a renderer removed", "a renderer added",
        "the scene changed", "a child moved into another scene",
    };

    [Theory]
    [MemberData(nameof(changes))]
    public void theKeptWalkFollowsEveryChange(string change)
    {
        var scene = new Scene3D();
        scene.createObject("eye").addComponent(new Camera3D());
        SceneObject a = model(scene, "a");
        SceneObject a1 = model(scene, "a1", a);
        SceneObject b = model(scene, "b");
        SceneObject b1 = model(scene, "b1", b);
        // The branch has to be off before the first frame, so that the cached walk is made without
        // it and turning it on really has to add it.
        if (change == "a branch turned back on")
            a.setActive(false);
        var renderer = new HeadlessSceneRenderer();
        // a frame before the change, so the walk is kept
        scene.update(0.016f);
        renderer.render(scene);

        var other = new Scene3D();
        switch (change)
        {
            case "a branch turned off": a.setActive(false); break;
            case "a branch turned back on": a.setActive(true); break;
            case "a child moved under another": a1.setParent(b1); break;
            case "a child moved to the top": b1.setParent(null); break;
            case "an object added": model(scene, "c", a1); break;
            // The template carries no Counter, so only the draw list can show that its copy was
            // picked up under b.
            case "a template instantiated":
                var template = new SceneObject("t");
                template.addComponent(new MeshRenderer3D { mesh = dot() });
                scene.instantiate(template, b);
                break;
            case "an object destroyed": Scene3D.destroy(a); break;
            case "a renderer removed": b1.removeComponent(b1.getComponent<MeshRenderer3D>()!); break;
            case "a renderer added": scene.createObject("a2", a).addComponent(new MeshRenderer3D { mesh = dot() }); break;
            case "the scene changed": scene.changeScene("next"); break;
            // Handles "a child moved into another scene". The other scene is not updated here, so
            // b1's counter must stand still although b1 itself is alive and active.
            default: b1.setParent(other.createObject("there")); break;
        }
        // The four models are added by hand because a destroyed one may no longer be reachable
        // from either scene. Distinct is needed since ToDictionary throws on a repeated key, and
        // OfType drops the nulls of objects without a Counter.
        var before = scene.allObjects().Concat(other.allObjects()).Concat(new[] { a, a1, b, b1 }).Distinct()
            .Select(o => o.getComponent<Counter>()).OfType<Counter>().ToDictionary(c => c, c => c.updates);
        scene.update(0.016f);
        renderer.render(scene);

        Assert.Equal(fresh(scene), renderer.calls.Where(c => c.kind == "mesh").Select(c => c.objectName).ToList());
        // the update reached each counter of an active object of the scene once, and no other
        foreach ((Counter counter, int count) in before)
        {
            SceneObject o = counter.gameObject;
            // With "a branch turned off", a and a1 are not live and must gain 0, while b and b1
            // must gain exactly 1; a gain of 2 would mean an object is listed twice.
            bool live = o.scene == scene && !o.destroyed && o.activeInHierarchy;
            Assert.True(count + (live ? 1 : 0) == counter.updates, o.name + " updated " + (counter.updates - count) + " times");
        }
    }
}
