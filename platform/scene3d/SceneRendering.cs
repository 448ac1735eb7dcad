using System.Numerics;

namespace VornePlatform;

/// <summary>One thing a camera drew, as the headless back end records it.</summary>
public sealed record DrawCall3D(string camera, string target, string objectName, string kind, int layer, int triangles,
    IReadOnlyList<Color32> colors, Vector3 position);

/// <summary>Draws the scene's cameras; the window back end draws, the headless one records.</summary>
public interface ISceneRenderer
{
    /// <summary>Draws every active camera of the scene in order of depth.</summary>
    void render(Scene3D scene);
}

/// <summary>What every back end shares: which cameras draw, in what order, and what each one sees.</summary>
public static class SceneRendering
{
    /// <summary>Active, enabled cameras, by depth (ties keep scene order).</summary>
    public static List<Camera3D> cameras(Scene3D scene) =>
        scene.findAll<Camera3D>().Where(c => c.enabled).OrderBy(c => c.depth).ToList();

    /// <summary>The renderers a camera sees: on active objects, enabled, with a mesh, on a layer of its mask.</summary>
    public static List<MeshRenderer3D> visibleRenderers(Scene3D scene, Camera3D camera) =>
        scene.findAll<MeshRenderer3D>().Where(r => r.enabled && r.mesh != null && camera.sees(r.gameObject.layer)).ToList();

    public static List<ParticleSystem3D> visibleParticles(Scene3D scene, Camera3D camera) =>
        scene.findAll<ParticleSystem3D>().Where(p => p.enabled && p.particles.Count > 0 && camera.sees(p.gameObject.layer)).ToList();

    public static List<Text3D> visibleTexts(Scene3D scene, Camera3D camera) =>
        scene.findAll<Text3D>().Where(t => t.enabled && t.text.Length > 0 && camera.sees(t.gameObject.layer)).ToList();
}

/// <summary>The back end without a device: records each camera's draw calls of the last render.</summary>
public sealed class HeadlessSceneRenderer : ISceneRenderer
{
    public readonly List<DrawCall3D> calls = new();

    public int renderCount { get; private set; }

    public void render(Scene3D scene)
    {
        calls.Clear();
        renderCount++;
        foreach (Camera3D cam in SceneRendering.cameras(scene))
        {
            string target = cam.targetTexture?.name ?? "screen";
            foreach (MeshRenderer3D r in SceneRendering.visibleRenderers(scene, cam))
            {
                calls.Add(new DrawCall3D(cam.gameObject.name, target, r.gameObject.name, r is SkinnedMeshRenderer3D ? "skinned" : "mesh",
                    r.gameObject.layer, r.mesh!.triangleCount, r.materials.Select(m => m.color).ToArray(), r.gameObject.position));
            }
            foreach (ParticleSystem3D p in SceneRendering.visibleParticles(scene, cam))
            {
                calls.Add(new DrawCall3D(cam.gameObject.name, target, p.gameObject.name, "particles", p.gameObject.layer,
                    p.particles.Count * 2, new[] { p.startColor }, p.gameObject.position));
            }
            foreach (Text3D t in SceneRendering.visibleTexts(scene, cam))
            {
                calls.Add(new DrawCall3D(cam.gameObject.name, target, t.gameObject.name, "text", t.gameObject.layer, 0,
                    new[] { t.color }, t.gameObject.position));
            }
            if (cam.targetTexture != null)
                cam.targetTexture.drawCount++;
        }
    }
}
