using System.Numerics;

namespace VornePlatform;

/// <summary>
/// A text drawn from a mesh: the text is generated into glyph quads (<see cref="UITextGenerator"/>), four vertices
/// a character, and <see cref="onPopulateMesh"/> may move them or add quads before the mesh is drawn. Glyph quads
/// are drawn as their characters at their places (a collapsed quad draws nothing), added quads as filled
/// rectangles in their colour. The mesh is built again only after <see cref="setVerticesDirty"/>. Its text is not
/// translated.
/// </summary>
public class UITextGraphic : UIComponent
{
    private string _text = "";
    private bool _dirty = true;
    private ITextMeasurer? _builtWith;
    private Vector2 _builtSize;
    private readonly UITextGenerator _generator = new();
    private readonly UIVertexHelper _mesh = new();
    private TextStyle _style = new(24, Color32.black);
    private string[] _glyphTexts = Array.Empty<string>();

    public UIAlign alignment = UIAlign.Left;
    public UIVertAlign verticalAlignment = UIVertAlign.Top;

    /// <summary>Read the markup tags of the text.</summary>
    public bool supportRichText = true;

    /// <summary>Wrap at the width (else lines run on).</summary>
    public bool wrap = true;

    /// <summary>Lines below the rectangle get no vertices.</summary>
    public bool truncate = true;

    /// <summary>Pixels between lines.</summary>
    public float lineSpacing = 3;

    /// <summary>The text shown (with its markup).</summary>
    public virtual string text
    {
        get => _text;
        set => setShownText(value);
    }

    protected void setShownText(string? value)
    {
        value ??= "";
        if (value == _text)
            return;
        _text = value;
        setVerticesDirty();
    }

    public float fontSize
    {
        get => _style.size;
        set
        {
            _style.size = value;
            setVerticesDirty();
        }
    }

    public Color32 color
    {
        get => _style.color;
        set
        {
            _style.color = value;
            setVerticesDirty();
        }
    }

    /// <summary>A font registered with the canvas; empty takes the configured default.</summary>
    public string font
    {
        get => _style.font;
        set
        {
            _style.font = value ?? "";
            setVerticesDirty();
        }
    }

    public void setVerticesDirty() => _dirty = true;

    /// <summary>The generator of the last mesh, with the glyphs of its characters.</summary>
    public UITextGenerator cachedTextGenerator => _generator;

    /// <summary>The mesh as last built (after <see cref="rebuild"/>).</summary>
    public UIVertexHelper mesh => _mesh;

    public TextGenerationSettings getGenerationSettings(Vector2 extents)
    {
        TextStyle st = _style;
        if (st.font.Length == 0)
            st.font = UIConfig.defaultFont;
        return new TextGenerationSettings
        {
            style = st, size = extents, align = alignment, verticalAlign = verticalAlignment,
            richText = supportRichText, wrap = wrap, truncate = truncate, leading = lineSpacing,
        };
    }

    /// <summary>Builds the mesh when something changed since the last build (the text, the settings, the size or the measurer).</summary>
    public void rebuild()
    {
        ITextMeasurer measurer = UIConfig.textMeasurer;
        var size = new Vector2(width, height);
        if (!_dirty && measurer == _builtWith && size == _builtSize)
            return;
        _dirty = false;
        _builtWith = measurer;
        _builtSize = size;
        _mesh.clear();
        onPopulateMesh(_mesh);
        // each glyph's text once a build, not once a frame
        IReadOnlyList<UIGlyph> glyphs = _generator.glyphs;
        if (_glyphTexts.Length < glyphs.Count)
            _glyphTexts = new string[glyphs.Count];
        for (int i = 0; i < glyphs.Count; i++)
            _glyphTexts[i] = glyphs[i].kind == UIGlyphKind.Glyph ? glyphs[i].ch.ToString() : "";
    }

    /// <summary>Fills the mesh: the generated text; subclasses change it afterwards.</summary>
    protected virtual void onPopulateMesh(UIVertexHelper toFill)
    {
        _generator.populate(_text, getGenerationSettings(new Vector2(width, height)), UIConfig.textMeasurer);
        toFill.addRange(_generator.verts);
    }

    protected override void drawBackground(ICanvas canvas, in Matrix3x2 m, float alpha)
    {
        rebuild();
        int glyphQuads = Math.Min(_generator.glyphs.Count, _mesh.currentVertCount / 4);
        float scale = new Vector2(m.M21, m.M22).Length();
        TextStyle st = getGenerationSettings(default).style;
        for (int q = 0; q * 4 + 3 < _mesh.currentVertCount; q++)
        {
            UIVertex tl = _mesh.getUIVertex(q * 4), br = _mesh.getUIVertex(q * 4 + 2);
            if (q < glyphQuads)
            {
                UIGlyph g = _generator.glyphs[q];
                if (g.kind != UIGlyphKind.Glyph || g.ch == ' ' || br.position.X <= tl.position.X)
                    continue;
                // glyphs stand upright at their turned place, one by one, so each lands on its own quad
                Vector2 p = Vector2.Transform(tl.position, m);
                st.size = g.size * scale;
                st.color = fade(tl.color, alpha);
                canvas.drawStyledText(_glyphTexts[q], p.X, p.Y, st);
                continue;
            }
            Vector2 a = Vector2.Transform(tl.position, m), b = Vector2.Transform(br.position, m);
            int x = (int)MathF.Floor(MathF.Min(a.X, b.X)), y = (int)MathF.Floor(MathF.Min(a.Y, b.Y));
            int w = Math.Max(1, (int)MathF.Round(MathF.Abs(b.X - a.X))), h = Math.Max(1, (int)MathF.Round(MathF.Abs(b.Y - a.Y)));
            canvas.fillRect(x, y, w, h, fade(tl.color, alpha));
        }
    }
}
