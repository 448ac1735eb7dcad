using System.Numerics;

namespace VornePlatform;

/// <summary>One material's share of a mesh: its triangles and the material it is drawn with.</summary>
public sealed class SubMesh3D
{
    public SubMesh3D(string materialName, int[] indices, Color32 defaultColor)
    {
        this.materialName = materialName;
        this.indices = indices;
        this.defaultColor = defaultColor;
    }

    /// <summary>The material's name; colour keys are matched against it ("lin", "pi", "zhua"...).</summary>
    public string materialName { get; }

    /// <summary>Three vertex indices a triangle, counter-clockwise seen from the front.</summary>
    public int[] indices { get; }

    /// <summary>The material's colour before anyone sets one.</summary>
    public Color32 defaultColor { get; }
}

/// <summary>
/// Triangles with per-vertex positions, smooth normals, colours (shading tints multiplied with the material's
/// colour) and one bone index a vertex (rigid skinning). <see cref="bindPoses"/> holds, per bone index, the
/// matrix from the mesh's space into that bone's space at bind time.
/// </summary>
public sealed class Mesh3D
{
    public Mesh3D(string name, Vector3[] positions, Vector3[] normals, Color32[] colors, int[] boneIndices,
        Matrix4x4[] bindPoses, IReadOnlyList<SubMesh3D> subMeshes)
    {
        int n = positions.Length;
        if (normals.Length != n || colors.Length != n || boneIndices.Length != n)
            throw new ArgumentException("[Mesh3D] " + name + ": every vertex needs a normal, a colour and a bone index");
        foreach (SubMesh3D s in subMeshes)
        {
            if (s.indices.Length % 3 != 0)
                throw new ArgumentException("[Mesh3D] " + name + ": " + s.materialName + " is not made of whole triangles");
            foreach (int i in s.indices)
            {
                if ((uint)i >= (uint)n)
                    throw new ArgumentException("[Mesh3D] " + name + ": index " + i + " is past the " + n + " vertices");
            }
        }
        foreach (int b in boneIndices)
        {
            if (b < -1 || b >= bindPoses.Length)
                throw new ArgumentException("[Mesh3D] " + name + ": bone index " + b + " is past the " + bindPoses.Length + " bones");
        }
        this.name = name;
        this.positions = positions;
        this.normals = normals;
        this.colors = colors;
        this.boneIndices = boneIndices;
        this.bindPoses = bindPoses;
        this.subMeshes = subMeshes;
    }

    public string name { get; }
    public Vector3[] positions { get; }
    public Vector3[] normals { get; }
    public Color32[] colors { get; }

    /// <summary>The bone a vertex follows; -1 follows the renderer's own object.</summary>
    public int[] boneIndices { get; }

    public Matrix4x4[] bindPoses { get; }
    public IReadOnlyList<SubMesh3D> subMeshes { get; }

    public int vertexCount => positions.Length;
    public int triangleCount => subMeshes.Sum(s => s.indices.Length / 3);
    public bool isSkinned => bindPoses.Length > 0;

    private (Vector3 min, Vector3 max)[]? _boneBoxes;
    private (Vector3 min, Vector3 max)? _bounds;

    /// <summary>
    /// The box of each bone's vertices in mesh space, made once: slot 0 holds the vertices that follow the
    /// renderer's own object, slot b + 1 those of bone b; a slot without vertices has min above max.
    /// </summary>
    public (Vector3 min, Vector3 max)[] boneBoxes()
    {
        if (_boneBoxes != null)
            return _boneBoxes;
        var boxes = new (Vector3 min, Vector3 max)[bindPoses.Length + 1];
        for (int i = 0; i < boxes.Length; i++)
            boxes[i] = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        for (int i = 0; i < positions.Length; i++)
        {
            ref (Vector3 min, Vector3 max) b = ref boxes[boneIndices[i] + 1];
            b.min = Vector3.Min(b.min, positions[i]);
            b.max = Vector3.Max(b.max, positions[i]);
        }
        return _boneBoxes = boxes;
    }

    private (Vector3[] points, int[] starts)? _boneGroups;

    /// <summary>
    /// The distinct vertex positions of each bone slot (as in <see cref="boneBoxes"/>), made once: slot s holds
    /// points[starts[s] .. starts[s + 1]]. A shape's extent through many poses needs each place once, not once a
    /// face it is a corner of.
    /// </summary>
    public (Vector3[] points, int[] starts) boneGroups()
    {
        if (_boneGroups is { } made)
            return made;
        int slots = bindPoses.Length + 1;
        var seen = new HashSet<Vector3>[slots];
        var lists = new List<Vector3>[slots];
        for (int s = 0; s < slots; s++)
        {
            seen[s] = new HashSet<Vector3>();
            lists[s] = new List<Vector3>();
        }
        for (int i = 0; i < positions.Length; i++)
        {
            int s = boneIndices[i] + 1;
            if (seen[s].Add(positions[i]))
                lists[s].Add(positions[i]);
        }
        var starts = new int[slots + 1];
        for (int s = 0; s < slots; s++)
            starts[s + 1] = starts[s] + lists[s].Count;
        var points = new Vector3[starts[slots]];
        for (int s = 0; s < slots; s++)
            lists[s].CopyTo(points, starts[s]);
        _boneGroups = (points, starts);
        return (points, starts);
    }

    /// <summary>The box of every vertex in mesh space, kept after the first call; zero for a mesh without vertices.</summary>
    public (Vector3 min, Vector3 max) bounds() => _bounds ??= computeBounds();

    private (Vector3 min, Vector3 max) computeBounds()
    {
        if (positions.Length == 0)
            return (Vector3.Zero, Vector3.Zero);
        Vector3 lo = positions[0], hi = positions[0];
        foreach (Vector3 p in positions)
        {
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        return (lo, hi);
    }
}
