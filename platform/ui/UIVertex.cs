using System.Numerics;

namespace VornePlatform;

/// <summary>
/// One vertex of a UI mesh: a position in the graphic's own coordinates (y grows downward), a colour and a texture
/// coordinate (0..1, v grows downward as the texture's rows do).
/// </summary>
public struct UIVertex
{
    public Vector2 position;
    public Color32 color;
    public Vector2 uv;

    public UIVertex(Vector2 position, Color32 color, Vector2 uv = default)
    {
        this.position = position;
        this.color = color;
        this.uv = uv;
    }
}

/// <summary>
/// The vertices a graphic draws, four a quad in the order top-left, top-right, bottom-right, bottom-left. A text
/// graphic fills it with four vertices a character of its text; whoever builds the mesh may move them and add quads.
/// </summary>
public sealed class UIVertexHelper
{
    private readonly List<UIVertex> _verts = new();

    public int currentVertCount => _verts.Count;

    public void clear() => _verts.Clear();

    public void populateUIVertex(ref UIVertex vertex, int index) => vertex = _verts[index];

    public UIVertex getUIVertex(int index) => _verts[index];

    public void setUIVertex(UIVertex vertex, int index) => _verts[index] = vertex;

    public void addVert(UIVertex vertex) => _verts.Add(vertex);

    /// <summary>Adds a quad of four vertices (top-left, top-right, bottom-right, bottom-left).</summary>
    public void addUIVertexQuad(ReadOnlySpan<UIVertex> quad)
    {
        if (quad.Length != 4)
            throw new ArgumentException("[UIVertexHelper] a quad has four vertices, not " + quad.Length);
        foreach (UIVertex v in quad)
            _verts.Add(v);
    }

    public void addRange(IReadOnlyList<UIVertex> verts)
    {
        for (int i = 0; i < verts.Count; i++)
            _verts.Add(verts[i]);
    }
}
