using System.Numerics;
using System.Runtime.CompilerServices;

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
    /// shown since they drew it (see <see cref="RenderTexture3D.wantsDrawing"/>), and those whose shown target holds
    /// what they would draw now (the same <see cref="signature"/>); filled by <see cref="gather"/>.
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
        cameras.Clear();
        foreach (Camera3D cam in _cameras)
        {
            RenderTexture3D? target = cam.targetTexture;
            if (!cam.enabled || (target != null && !target.wantsDrawing(cam, scene.structureVersion)))
                continue;
            if (target is { shownByUI: true })
            {
                // a preview whose camera would draw what it drew last keeps its picture
                select(cam);
                target.signature = signature(cam);
                if (target.tracksChanges(cam, scene.structureVersion) && target.drewSignature(target.signature))
                    continue;
            }
            cameras.Add(cam);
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

    /// <summary>What the back end lights the scene with, as a hash: a change of light draws every preview again.</summary>
    public long lighting;

    /// <summary>
    /// A cheap hash of what the camera draws now, from the lists <see cref="select"/> filled for it: its place, view
    /// and target, the light, and each model seen with its place, skin (this frame's bone matrices) and colours.
    /// Living particles change it every frame. Equal signatures draw the same picture.
    /// </summary>
    public long signature(Camera3D camera)
    {
        var h = new Signature();
        h.add(camera.gameObject.localToWorld);
        h.add(camera.orthographic ? 1 : 0);
        h.add(camera.orthographicSize);
        h.add(camera.fieldOfView);
        h.add(camera.nearClip);
        h.add(camera.farClip);
        h.add(camera.clearColor ? 1 : 0);
        h.add(camera.backgroundColor);
        h.add(camera.pixelWidth);
        h.add(camera.pixelHeight);
        h.add(lighting);
        foreach (MeshRenderer3D r in renderers)
        {
            h.add(RuntimeHelpers.GetHashCode(r));
            h.add(RuntimeHelpers.GetHashCode(r.mesh!));
            h.add(r.gameObject.localToWorld);
            if (r is SkinnedMeshRenderer3D s && s.skinGatherer == this && s.skinPass == pass)
            {
                foreach (Matrix4x4 bone in s.lastSkin)
                    h.add(bone);
            }
            foreach (Material3D m in r.materials)
                h.add(m.color);
        }
        // particles move on their own: a camera that sees living ones draws every frame
        if (particles.Count > 0)
            h.add(pass);
        foreach (Text3D t in texts)
        {
            h.add(t.text.GetHashCode(StringComparison.Ordinal));
            h.add(t.color);
            h.add(t.fontSize);
            h.add(t.gameObject.position.X);
            h.add(t.gameObject.position.Y);
            h.add(t.gameObject.position.Z);
        }
        return h.value;
    }

    // 64-bit multiply-and-xor over the values' bits
    private struct Signature
    {
        private ulong _h;

        public Signature() => _h = 14695981039346656037UL;

        public readonly long value => (long)_h;

        public void add(long v)
        {
            _h ^= (ulong)v;
            _h *= 1099511628211UL;
            _h ^= _h >> 29;
        }

        public void add(int v) => add((long)v);

        public void add(float v) => add((long)BitConverter.SingleToInt32Bits(v));

        public void add(Color32 c) => add((long)((uint)c.r | (uint)c.g << 8 | (uint)c.b << 16 | (uint)c.a << 24));

        public void add(in Matrix4x4 m)
        {
            add(m.M11); add(m.M12); add(m.M13); add(m.M14);
            add(m.M21); add(m.M22); add(m.M23); add(m.M24);
            add(m.M31); add(m.M32); add(m.M33); add(m.M34);
            add(m.M41); add(m.M42); add(m.M43); add(m.M44);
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
