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

/// <summary>
/// What every back end shares: which cameras draw, in what order, and what each one sees. One instance lives with
/// a back end and is reused, so a frame walks the scene once and allocates nothing once its lists have grown.
/// </summary>
public sealed class SceneRendering
{
    private readonly List<MeshRenderer3D> _renderers = new();
    private readonly List<ParticleSystem3D> _particles = new();
    private readonly List<Text3D> _texts = new();
    private readonly List<Camera3D> _cameras = new();
    // the scene and the structure the kinds above were sorted out from; they are sorted again once it changes
    private Scene3D? _scene;
    private long _version = -1;

    /// <summary>The scene's structure at the last gather, which a target drawn now is stamped with.</summary>
    internal long structure => _version;

    /// <summary>Counts the gathers; a skinned renderer's skin made by this one's last gather is this frame's.</summary>
    internal long pass { get; private set; }

    /// <summary>
    /// Active, enabled cameras, by depth (ties keep scene order), but for those whose target the UI shows and has not
    /// shown since they drew it (see <see cref="RenderTexture3D.wantsDrawing"/>); filled by <see cref="gather"/>.
    /// </summary>
    public readonly List<Camera3D> cameras = new();

    // each gathered renderer's world box this frame, found once and tested by every camera
    private readonly List<(bool has, Vector3 min, Vector3 max)> _boxes = new();

    /// <summary>
    /// The renderers the selected camera sees: on active objects, enabled, with a mesh, on a layer of its mask, and
    /// with their box not wholly outside its view (a side-by-side camera draws only the model before it).
    /// </summary>
    public readonly List<MeshRenderer3D> renderers = new();
    public readonly List<ParticleSystem3D> particles = new();
    public readonly List<Text3D> texts = new();

    /// <summary>Takes the scene's active objects in hierarchy order (walked again only when they changed) and orders its cameras.</summary>
    public void gather(Scene3D scene)
    {
        if (scene != _scene || scene.structureVersion != _version)
        {
            _cameras.Clear();
            _renderers.Clear();
            _particles.Clear();
            _texts.Clear();
            foreach (SceneComponent c in scene.activeComponentList())
            {
                if (c is Camera3D cam)
                    _cameras.Add(cam);
                else if (c is MeshRenderer3D r)
                    _renderers.Add(r);
                else if (c is ParticleSystem3D p)
                    _particles.Add(p);
                else if (c is Text3D t)
                    _texts.Add(t);
            }
            _scene = scene;
            _version = scene.structureVersion;
        }
        cameras.Clear();
        foreach (Camera3D cam in _cameras)
        {
            if (cam.enabled && (cam.targetTexture == null || cam.targetTexture.wantsDrawing(cam, scene.structureVersion)))
                cameras.Add(cam);
        }
        _boxes.Clear();
        pass++;
        foreach (MeshRenderer3D r in _renderers)
        {
            Vector3 lo = default, hi = default;
            bool has = r.enabled && r.mesh != null && r.worldBounds(out lo, out hi);
            _boxes.Add((has, lo, hi));
            // a skinned box is found from this frame's skin: the back end poses with it rather than making it again
            if (has && r is SkinnedMeshRenderer3D s && s.mesh!.bindPoses.Length > 0)
            {
                s.skinGatherer = this;
                s.skinPass = pass;
            }
        }
        // insertion sort: stable, so equal depths keep scene order, and there are only a few cameras
        for (int i = 1; i < cameras.Count; i++)
        {
            Camera3D cam = cameras[i];
            int j = i - 1;
            for (; j >= 0 && cameras[j].depth > cam.depth; j--)
                cameras[j + 1] = cameras[j];
            cameras[j + 1] = cam;
        }
    }

    /// <summary>Fills <see cref="renderers"/>, <see cref="particles"/> and <see cref="texts"/> with what the camera sees.</summary>
    public void select(Camera3D camera)
    {
        renderers.Clear();
        particles.Clear();
        texts.Clear();
        var view = new Camera3D.ViewVolume(camera);
        for (int i = 0; i < _renderers.Count; i++)
        {
            MeshRenderer3D r = _renderers[i];
            if (!r.enabled || r.mesh == null || !camera.sees(r.gameObject.layer))
                continue;
            (bool has, Vector3 min, Vector3 max) = _boxes[i];
            // a mesh without vertices draws nothing either way; it stays in the list as the recorder has always kept it
            if (!has || view.mayShow(min, max))
                renderers.Add(r);
        }
        foreach (ParticleSystem3D p in _particles)
        {
            if (p.enabled && p.particles.Count > 0 && camera.sees(p.gameObject.layer))
                particles.Add(p);
        }
        foreach (Text3D t in _texts)
        {
            if (t.enabled && t.text.Length > 0 && camera.sees(t.gameObject.layer))
                texts.Add(t);
        }
    }
}

/// <summary>The back end without a device: records each camera's draw calls of the last render.</summary>
public sealed class HeadlessSceneRenderer : ISceneRenderer
{
    public readonly List<DrawCall3D> calls = new();

    public int renderCount { get; private set; }

    private readonly SceneRendering _lists = new();

    public void render(Scene3D scene)
    {
        calls.Clear();
        renderCount++;
        _lists.gather(scene);
        foreach (Camera3D cam in _lists.cameras)
        {
            _lists.select(cam);
            string target = cam.targetTexture?.name ?? "screen";
            foreach (MeshRenderer3D r in _lists.renderers)
            {
                calls.Add(new DrawCall3D(cam.gameObject.name, target, r.gameObject.name, r is SkinnedMeshRenderer3D ? "skinned" : "mesh",
                    r.gameObject.layer, r.mesh!.triangleCount, r.materials.Select(m => m.color).ToArray(), r.gameObject.position));
            }
            foreach (ParticleSystem3D p in _lists.particles)
            {
                calls.Add(new DrawCall3D(cam.gameObject.name, target, p.gameObject.name, "particles", p.gameObject.layer,
                    p.particles.Count * 2, new[] { p.startColor }, p.gameObject.position));
            }
            foreach (Text3D t in _lists.texts)
            {
                calls.Add(new DrawCall3D(cam.gameObject.name, target, t.gameObject.name, "text", t.gameObject.layer, 0,
                    new[] { t.color }, t.gameObject.position));
            }
            cam.targetTexture?.drawn(cam, _lists.structure);
        }
    }
}
