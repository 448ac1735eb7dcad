using System.Numerics;

namespace VornePlatform;

/// <summary>
/// Draws a mesh at its object's place with one material instance a sub-mesh; the instances are this
/// renderer's own, so colouring one dragon never colours another.
/// </summary>
public class MeshRenderer3D : SceneComponent
{
    private Material3D[] _materials = Array.Empty<Material3D>();
    private Mesh3D? _mesh;

    public Mesh3D? mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _materials = value == null
                ? Array.Empty<Material3D>()
                : value.subMeshes.Select(s => new Material3D(s.materialName, s.defaultColor)).ToArray();
        }
    }

    // the window back end's buffers for this renderer, kept here so a draw finds them without a look-up
    internal object? backendOwner, backendEntry;

    /// <summary>The renderer's material instances, one a sub-mesh in sub-mesh order.</summary>
    public Material3D[] materials => _materials;

    /// <summary>Sets the colour of every material whose name contains the key; answers how many it coloured.</summary>
    public int setColorByKey(string key, Color32 color)
    {
        int n = 0;
        foreach (Material3D m in _materials)
        {
            if (m.name.Contains(key, StringComparison.Ordinal))
            {
                m.color = color;
                n++;
            }
        }
        return n;
    }

    /// <summary>The world-space positions and normals of the mesh's vertices as they are drawn now.</summary>
    public virtual void computeWorldVertices(Span<Vector3> positions, Span<Vector3> normals)
    {
        if (_mesh == null)
            return;
        Matrix4x4 m = gameObject.localToWorld;
        for (int i = 0; i < _mesh.vertexCount; i++)
        {
            positions[i] = Vector3.Transform(_mesh.positions[i], m);
            normals[i] = safeNormal(Vector3.TransformNormal(_mesh.normals[i], m));
        }
    }

    /// <summary>
    /// A world box holding every vertex as it is drawn now, for cameras to leave out what they cannot see; false
    /// without a mesh or vertices.
    /// </summary>
    public virtual bool worldBounds(out Vector3 min, out Vector3 max)
    {
        min = max = default;
        if (_mesh == null || _mesh.vertexCount == 0)
            return false;
        (Vector3 lo, Vector3 hi) = _mesh.bounds();
        transformBox(lo, hi, gameObject.localToWorld, out min, out max);
        return true;
    }

    /// <summary>The smallest box around a box carried by a matrix (row vectors).</summary>
    public static void transformBox(Vector3 lo, Vector3 hi, in Matrix4x4 m, out Vector3 min, out Vector3 max)
    {
        Vector3 c = Vector3.Transform((lo + hi) * 0.5f, m), e = (hi - lo) * 0.5f;
        var r = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        min = c - r;
        max = c + r;
    }

    protected static Vector3 safeNormal(Vector3 n)
    {
        float l = n.Length();
        return l > 1e-12f ? n / l : Vector3.UnitY;
    }

    public override SceneComponent cloneFor(Func<SceneObject?, SceneObject?> map)
    {
        var c = (MeshRenderer3D)base.cloneFor(map);
        c._materials = _materials.Select(x => x.copy()).ToArray();
        c.backendOwner = c.backendEntry = null;
        return c;
    }
}

/// <summary>
/// A mesh whose vertices follow bones of a skeleton. Bones are bound by name (<see cref="rebind"/>): the mesh's
/// bone indices stay as authored, and a name the skeleton lacks follows the root bone in its place.
/// </summary>
public sealed class SkinnedMeshRenderer3D : MeshRenderer3D
{
    public SceneObject?[] bones = Array.Empty<SceneObject?>();
    public SceneObject? rootBone;

    /// <summary>
    /// Binds bone index i to the first object of <paramref name="skeleton"/> named <paramref name="boneNames"/>[i],
    /// and the root bone to the last one named <paramref name="rootBoneName"/>. Unmatched names keep their index
    /// and follow the root bone. Answers the unmatched names.
    /// </summary>
    public List<string> rebind(IReadOnlyList<string> boneNames, string rootBoneName, IEnumerable<SceneObject> skeleton)
    {
        var first = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        SceneObject? root = null;
        foreach (SceneObject o in skeleton)
        {
            first.TryAdd(o.name, o);
            if (o.name == rootBoneName)
                root = o;
        }
        rootBone = root ?? rootBone;
        var missing = new List<string>();
        bones = new SceneObject?[boneNames.Count];
        for (int i = 0; i < boneNames.Count; i++)
        {
            if (first.TryGetValue(boneNames[i], out SceneObject? b))
            {
                bones[i] = b;
            }
            else
            {
                bones[i] = rootBone;
                missing.Add(boneNames[i]);
            }
        }
        return missing;
    }

    /// <summary>
    /// This frame's matrix per bone of the mesh, from its bind pose to the world: an unbound or destroyed bone shows
    /// its bind pose at the renderer's own place. Shared by the processor's posing and the window's shader.
    /// </summary>
    public void computeSkin(Span<Matrix4x4> skin)
    {
        Mesh3D? m = mesh;
        if (m == null)
            return;
        Matrix4x4 own = gameObject.localToWorld;
        for (int b = 0; b < m.bindPoses.Length; b++)
        {
            SceneObject? bone = b < bones.Length ? bones[b] ?? rootBone : rootBone;
            skin[b] = bone == null || bone.destroyed ? own : m.bindPoses[b] * bone.localToWorld;
        }
    }

    private Matrix4x4[] _skin = Array.Empty<Matrix4x4>();

    // the gather whose box made _skin: until the next one nothing moves, so it is this frame's skin
    internal SceneRendering? skinGatherer;
    internal long skinPass;

    /// <summary>The skin <see cref="worldBounds"/> made last, one matrix a bone of the mesh.</summary>
    internal ReadOnlySpan<Matrix4x4> lastSkin => _skin;

    /// <summary>The box of each bone's vertices carried by this frame's skin, so a posed limb stays inside it.</summary>
    public override bool worldBounds(out Vector3 min, out Vector3 max)
    {
        Mesh3D? m = mesh;
        if (m == null || m.bindPoses.Length == 0)
            return base.worldBounds(out min, out max);
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        if (m.vertexCount == 0)
            return false;
        if (_skin.Length != m.bindPoses.Length)
            _skin = new Matrix4x4[m.bindPoses.Length];
        computeSkin(_skin);
        Matrix4x4 own = gameObject.localToWorld;
        (Vector3 min, Vector3 max)[] boxes = m.boneBoxes();
        for (int slot = 0; slot < boxes.Length; slot++)
        {
            (Vector3 lo, Vector3 hi) = boxes[slot];
            if (lo.X > hi.X)
                continue;
            transformBox(lo, hi, slot == 0 ? own : _skin[slot - 1], out Vector3 a, out Vector3 b);
            min = Vector3.Min(min, a);
            max = Vector3.Max(max, b);
        }
        return true;
    }

    public override void computeWorldVertices(Span<Vector3> positions, Span<Vector3> normals)
    {
        Mesh3D? m = mesh;
        if (m == null)
            return;
        Matrix4x4 own = gameObject.localToWorld;
        // kept between frames: the processor's posing runs every frame
        if (_skin.Length != m.bindPoses.Length)
            _skin = new Matrix4x4[m.bindPoses.Length];
        Matrix4x4[] skin = _skin;
        computeSkin(skin);
        for (int i = 0; i < m.vertexCount; i++)
        {
            int b = m.boneIndices[i];
            Matrix4x4 x = b >= 0 ? skin[b] : own;
            positions[i] = Vector3.Transform(m.positions[i], x);
            normals[i] = safeNormal(Vector3.TransformNormal(m.normals[i], x));
        }
    }

    public override SceneComponent cloneFor(Func<SceneObject?, SceneObject?> map)
    {
        var c = (SkinnedMeshRenderer3D)base.cloneFor(map);
        c.bones = bones.Select(map).ToArray();
        c._skin = Array.Empty<Matrix4x4>();
        c.skinGatherer = null;
        c.rootBone = map(rootBone);
        return c;
    }
}
