using System.Numerics;
using VornePlatform;

namespace VorneEngine;

/// <summary>
/// A graphic that draws a mesh of textured quads handed to it (the rich text's pictures): four vertices and four
/// texture coordinates a quad (top-left, top-right, bottom-right, bottom-left) with two triangles each. Without
/// a texture the white stand-in is drawn. It takes no touches.
/// </summary>
public sealed class Image2 : VornePlatform.UIObject
{
    private static readonly CanvasTexture _white = CanvasTexture.placeholder("white");

    /// <summary>A picture mesh: vertices in the graphic's coordinates, texture coordinates (0..1, v downward), triangle indexes.</summary>
    public sealed class Mesh
    {
        public Vector2[] vertices = Array.Empty<Vector2>();
        public Vector2[] uv = Array.Empty<Vector2>();
        public int[] triangles = Array.Empty<int>();
    }

    public Image2()
    {
        touchable = false;
        mesh = new Mesh();
    }

    public CanvasTexture? ImageSource { get; private set; }

    public Mesh mesh { get; private set; }

    public Color32 color = Color32.white;

    public void SetContent(Mesh content) => mesh = content ?? new Mesh();

    public void SetTexture(CanvasTexture? src) => ImageSource = src;

    protected override void draw(ICanvas canvas, in Matrix3x2 m, float alpha)
    {
        CanvasTexture texture = ImageSource is { disposed: false } t ? t : _white;
        Color32 tint = fade(color, alpha);
        Vector2[] v = mesh.vertices, uv = mesh.uv;
        float angle = angleOf(m);
        float sx = new Vector2(m.M11, m.M12).Length(), sy = new Vector2(m.M21, m.M22).Length();
        for (int q = 0; q * 4 + 3 < v.Length && q * 4 + 3 < uv.Length; q++)
        {
            Vector2 tl = v[q * 4], br = v[q * 4 + 2];
            if (br.X <= tl.X || br.Y <= tl.Y)
                continue;
            Vector2 uvMin = Vector2.Min(uv[q * 4], uv[q * 4 + 2]), uvMax = Vector2.Max(uv[q * 4], uv[q * 4 + 2]);
            var src = new RectF(uvMin.X * texture.width, uvMin.Y * texture.height, (uvMax.X - uvMin.X) * texture.width, (uvMax.Y - uvMin.Y) * texture.height);
            if (src.width <= 0 || src.height <= 0)
                continue;
            Vector2 origin = Vector2.Transform(tl, m);
            canvas.drawTexture(texture, src, new RectF(origin.X, origin.Y, (br.X - tl.X) * sx, (br.Y - tl.Y) * sy), angle, tint);
        }
    }
}
