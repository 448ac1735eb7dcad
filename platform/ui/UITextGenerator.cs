using System.Globalization;
using System.Numerics;

namespace VornePlatform;

/// <summary>What a character of a generated text is: a drawn glyph, a character of a markup tag, the picture slot of a quad tag, or a line break.</summary>
public enum UIGlyphKind : byte
{
    Glyph,
    Markup,
    Quad,
    Break,
}

/// <summary>One character of a generated text: what it is, and the size and colour it is drawn in.</summary>
public readonly record struct UIGlyph(char ch, UIGlyphKind kind, float size, Color32 color);

/// <summary>How a text is generated: its style, the rectangle it is laid into, alignment, markup, wrapping and truncation.</summary>
public struct TextGenerationSettings
{
    public TextStyle style;
    public Vector2 size;
    public UIAlign align;
    public UIVertAlign verticalAlign;

    /// <summary>Reads the markup tags (colour, size, bold, italic, quad); off, every character is drawn as typed.</summary>
    public bool richText;

    /// <summary>Lines wrap at the rectangle's width.</summary>
    public bool wrap;

    /// <summary>Lines that do not fit the rectangle's height, and all after them, get no vertices.</summary>
    public bool truncate;

    /// <summary>Pixels between lines.</summary>
    public float leading;
}

/// <summary>
/// Turns a text into glyph quads, four vertices a character in text order (top-left, top-right, bottom-right,
/// bottom-left), the characters of markup tags included: they lie collapsed at the pen's place, so a character's
/// position in the text always names its quad. A quad tag ("&lt;quad size=24 width=1 /&gt;") holds its picture
/// slot on its first character; it sits on the line raised by a tenth of its size, as a picture on the baseline
/// does. Tags: &lt;color=#rrggbb[aa]&gt; (or a colour name), &lt;size=n&gt;, their closing tags, &lt;b&gt; and
/// &lt;i&gt; (read, not drawn differently) and &lt;quad .. /&gt;; anything else is text.
/// </summary>
public sealed class UITextGenerator
{
    /// <summary>How far above the line a quad sits, as a share of its size.</summary>
    public const float QuadRaise = 0.1f;

    private readonly List<UIVertex> _verts = new();
    private readonly List<UIGlyph> _glyphs = new();
    private readonly List<float> _advance = new();
    private readonly List<(int start, int end)> _lines = new();

    /// <summary>Four a character, up to the last character kept.</summary>
    public IReadOnlyList<UIVertex> verts => _verts;

    /// <summary>One a character that has vertices.</summary>
    public IReadOnlyList<UIGlyph> glyphs => _glyphs;

    public int vertexCount => _verts.Count;

    /// <summary>Lines kept (after truncation).</summary>
    public int lineCount { get; private set; }

    public void populate(string text, in TextGenerationSettings s, ITextMeasurer measurer)
    {
        _verts.Clear();
        _glyphs.Clear();
        _advance.Clear();
        _lines.Clear();
        lineCount = 0;
        if (string.IsNullOrEmpty(text))
            return;
        read(text, s, measurer);
        breakLines(s);
        place(s);
    }

    // ---- markup ----

    private void read(string text, in TextGenerationSettings s, ITextMeasurer measurer)
    {
        var colors = new Stack<Color32>();
        var sizes = new Stack<float>();
        TextStyle st = s.style;
        int i = 0;
        while (i < text.Length)
        {
            Color32 color = colors.Count > 0 ? colors.Peek() : s.style.color;
            float size = sizes.Count > 0 ? sizes.Peek() : s.style.size;
            char c = text[i];
            if (s.richText && c == '<' && tryTag(text, i, colors, sizes, size, out int end, out float quadSize, out float quadWidth))
            {
                for (int k = i; k <= end; k++)
                {
                    bool slot = k == i && quadSize > 0;
                    _glyphs.Add(new UIGlyph(text[k], slot ? UIGlyphKind.Quad : UIGlyphKind.Markup, slot ? quadSize : size, color));
                    _advance.Add(slot ? quadWidth : 0);
                }
                i = end + 1;
                continue;
            }
            if (c == '\n')
            {
                _glyphs.Add(new UIGlyph(c, UIGlyphKind.Break, size, color));
                _advance.Add(0);
            }
            else
            {
                st.size = size;
                _glyphs.Add(new UIGlyph(c, UIGlyphKind.Glyph, size, color));
                _advance.Add(measurer.measureWidth(c.ToString(), st));
            }
            i++;
        }
    }

    /// <summary>A tag starting at '&lt;': its last character and its effect; a quad answers its size and width.</summary>
    private static bool tryTag(string text, int at, Stack<Color32> colors, Stack<float> sizes, float size, out int end, out float quadSize, out float quadWidth)
    {
        quadSize = quadWidth = 0;
        end = text.IndexOf('>', at + 1);
        if (end < 0)
            return false;
        string tag = text.Substring(at + 1, end - at - 1);
        switch (tag)
        {
            case "/color":
                if (colors.Count == 0)
                    return false;
                colors.Pop();
                return true;
            case "/size":
                if (sizes.Count == 0)
                    return false;
                sizes.Pop();
                return true;
            case "b":
            case "/b":
            case "i":
            case "/i":
                return true;
        }
        if (tag.StartsWith("color=", StringComparison.Ordinal) && HtmlColor.tryParse(tag.Substring(6).Trim('"'), out Color32 c))
        {
            colors.Push(c);
            return true;
        }
        if (tag.StartsWith("size=", StringComparison.Ordinal) && tryNumber(tag.Substring(5).Trim('"'), out float n) && n > 0)
        {
            sizes.Push(n);
            return true;
        }
        if (tag == "quad" || tag.StartsWith("quad ", StringComparison.Ordinal) || tag.StartsWith("quad/", StringComparison.Ordinal))
        {
            float qs = size, w = 1, h = 0;
            foreach (string part in tag.Substring(4).TrimEnd('/').Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                int eq = part.IndexOf('=');
                if (eq <= 0)
                    continue;
                string key = part.Substring(0, eq), value = part.Substring(eq + 1).Trim('"');
                if (!tryNumber(value, out float v))
                    continue;
                switch (key)
                {
                    case "size":
                        qs = v;
                        break;
                    case "width":
                        w = v;
                        break;
                    case "height":
                        h = v;
                        break;
                }
            }
            if (qs <= 0)
                return false;
            quadSize = qs;
            // width and height give the picture's proportions; width alone is its width in sizes
            quadWidth = qs * Math.Max(0, h > 0 ? w / h : w);
            return true;
        }
        return false;
    }

    private static bool tryNumber(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);

    // ---- lines ----

    /// <summary>Greedy lines: a line breaks after its last space that fits, between wide characters, or before the glyph that overflows.</summary>
    private void breakLines(in TextGenerationSettings s)
    {
        float max = s.wrap ? s.size.X : float.MaxValue;
        int start = 0, lastBreak = -1;
        float w = 0;
        for (int i = 0; i < _glyphs.Count; i++)
        {
            UIGlyph g = _glyphs[i];
            if (g.kind == UIGlyphKind.Break)
            {
                _lines.Add((start, i + 1));
                start = i + 1;
                lastBreak = -1;
                w = 0;
                continue;
            }
            float a = _advance[i];
            bool space = g.kind == UIGlyphKind.Glyph && g.ch == ' ';
            // a space may hang past the edge; a glyph that overflows a line with something on it moves on
            if (!space && a > 0 && w + a > max && w > 0)
            {
                int cut = lastBreak > start ? lastBreak : i;
                _lines.Add((start, cut));
                start = cut;
                lastBreak = -1;
                w = 0;
                for (int k = start; k < i; k++)
                {
                    w += _advance[k];
                    if (isBreakAfter(_glyphs[k]))
                        lastBreak = k + 1;
                }
            }
            w += a;
            if (isBreakAfter(g))
                lastBreak = i + 1;
        }
        if (start < _glyphs.Count)
            _lines.Add((start, _glyphs.Count));
    }

    private static bool isBreakAfter(UIGlyph g) => g.kind == UIGlyphKind.Glyph && (g.ch == ' ' || ApproxTextMeasurer.isWide(g.ch));

    private float lineSize(int start, int end, float fallback)
    {
        float size = 0;
        for (int i = start; i < end; i++)
        {
            UIGlyph g = _glyphs[i];
            if (g.kind is UIGlyphKind.Glyph or UIGlyphKind.Quad)
                size = Math.Max(size, g.size);
        }
        return size > 0 ? size : fallback;
    }

    // ---- vertices ----

    private void place(in TextGenerationSettings s)
    {
        int kept = _lines.Count;
        float total = 0;
        Span<float> sizes = _lines.Count <= 256 ? stackalloc float[_lines.Count] : new float[_lines.Count];
        for (int l = 0; l < _lines.Count; l++)
        {
            sizes[l] = lineSize(_lines[l].start, _lines[l].end, s.style.size);
            float next = total + (l > 0 ? s.leading : 0) + sizes[l];
            if (s.truncate && next > s.size.Y + 0.5f)
            {
                kept = l;
                break;
            }
            total = next;
        }
        lineCount = kept;
        float y = s.verticalAlign switch
        {
            UIVertAlign.Middle => (s.size.Y - total) / 2,
            UIVertAlign.Bottom => s.size.Y - total,
            _ => 0,
        };
        int lastChar = kept > 0 ? _lines[kept - 1].end : 0;
        for (int l = 0; l < kept; l++)
        {
            (int start, int end) = _lines[l];
            float w = 0;
            for (int i = start; i < end; i++)
                w += _advance[i];
            float x = s.align switch
            {
                UIAlign.Center => (s.size.X - w) / 2,
                UIAlign.Right => s.size.X - w,
                _ => 0,
            };
            float bottom = y + sizes[l];
            for (int i = start; i < end; i++)
            {
                UIGlyph g = _glyphs[i];
                float a = _advance[i];
                switch (g.kind)
                {
                    case UIGlyphKind.Glyph:
                        quad(x, bottom - g.size, x + a, bottom, g.color);
                        break;
                    case UIGlyphKind.Quad:
                    {
                        float top = bottom - g.size - QuadRaise * g.size;
                        quad(x, top, x + a, top + g.size, g.color);
                        break;
                    }
                    default:
                        quad(x, bottom, x, bottom, g.color);
                        break;
                }
                x += a;
            }
            y = bottom + s.leading;
        }
        // characters of lines cut off have no vertices
        if (lastChar < _glyphs.Count)
            _glyphs.RemoveRange(lastChar, _glyphs.Count - lastChar);
    }

    private void quad(float left, float top, float right, float bottom, Color32 color)
    {
        _verts.Add(new UIVertex(new Vector2(left, top), color));
        _verts.Add(new UIVertex(new Vector2(right, top), color));
        _verts.Add(new UIVertex(new Vector2(right, bottom), color));
        _verts.Add(new UIVertex(new Vector2(left, bottom), color));
    }
}
