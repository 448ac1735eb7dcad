using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using VornePlatform;

namespace VorneEngine;

/// <summary>
/// A text of the native element layer with two kinds of inline markup over its source text: "[/ddd]" draws
/// picture ddd of the image font inside the line, and "[/http_content_parameter]" (or "[/httpnoline_..]" without
/// the underline) draws content in the link colour; clicking it raises <see cref="OnClick"/> with the parameter.
/// The source is translated once into the text's own markup (a colour tag per link, a quad tag per picture);
/// pictures are drawn by the child "Images" from the font's texture, links are hit-tested against boxes measured
/// from the glyph quads, one a line the link covers. Coordinates grow downward, so "below" is a larger y.
/// </summary>
public class AdvancedText : UITextGraphic
{
    /// <summary>The event a link click raises, with the link's parameter.</summary>
    public sealed class ClickEvent
    {
        private readonly List<Action<string>> _listeners = new();

        public void AddListener(Action<string> listener) => _listeners.Add(listener);

        public void RemoveListener(Action<string> listener) => _listeners.Remove(listener);

        public void RemoveAllListeners() => _listeners.Clear();

        public int listenerCount => _listeners.Count;

        public void Invoke(string parameter)
        {
            foreach (Action<string> l in _listeners.ToArray())
                l(parameter);
        }
    }

    /// <summary>A picture of the current text: its three digits, where its quad tag stands in the shown text, and its size.</summary>
    public sealed class SpriteTagInfo
    {
        public string sprite_name = "";
        public int start_index;
        public Vector2 display_size;
    }

    /// <summary>A link of the current text: where it stands, its glyphs' vertex range, its look, what it shows and reports, and its boxes.</summary>
    public sealed class HrefInfo
    {
        public int startpos_linkedtext;
        public int startIndex;
        public int endIndex;
        public bool bUnderline;
        public string content = "";
        public string parameter = "";
        public readonly SList<RectF> boxes = new();
    }

    public const string ImagesChildName = "Images";

    /// <summary>The two triangles of a quad, by its corners.</summary>
    private static readonly int[] QuadTriangles = { 0, 1, 2, 2, 3, 0 };

    // ASCII digits only: a picture number is read back as a number, and other digits would not read
    private static readonly Regex m_originTagRegex = new(@"\[/[0-9][0-9][0-9]\]", RegexOptions.Singleline | RegexOptions.CultureInvariant);
    private static readonly Regex s_HrefRegex = new(@"\[/http(noline)?_(.*?)_(.*?)\]", RegexOptions.Singleline | RegexOptions.CultureInvariant);

    private string s_OriginText = "";
    private IRichTextImageFont? s_ImageFont;
    private Color32 s_UnderlineColor = DefaultLinkColor;
    private Color32 s_LinkDefautColor = DefaultLinkColor;
    private Color32 m_UnderlineColor = DefaultLinkColor;
    private Color32 m_LinkDefautColor = DefaultLinkColor;
    private IRichTextImageFont? m_ImageFont;
    private string m_OriginText = "";
    private readonly Image2 im;
    private readonly StringBuilder sb = new();
    private readonly SList<SpriteTagInfo> sti = new();
    private readonly SList<HrefInfo> m_HrefInfos = new();
    private readonly UIVertex[] m_TempVerts = new UIVertex[4];
    private readonly ClickEvent m_OnClick = new();
    private readonly UITextGenerator _underlineGenerator = new();
    private Vector2 _pressPoint;

    /// <summary>The link colour until one is set: the skin's link blue.</summary>
    public static readonly Color32 DefaultLinkColor = new(38, 120, 230);

    public AdvancedText()
    {
        // the pictures lie over the text, first among the children, over the whole rectangle
        im = new Image2 { name = ImagesChildName };
        addChildAt(im, 0);
        onTouchBegin += e =>
        {
            _pressPoint = new Vector2(e.x, e.y);
            Ctrl.debugLog(string.Format(CultureInfo.InvariantCulture, "{0} from {1}", "OnPointerDown", name));
        };
        onTouchEnd += _ => Ctrl.debugLog(string.Format(CultureInfo.InvariantCulture, "{0} from {1}", "OnPointerUp", name));
    }

    public Image2 images => im;

    public SList<SpriteTagInfo> sprites => sti;

    public SList<HrefInfo> hrefInfos => m_HrefInfos;

    public ClickEvent OnClick => m_OnClick;

    /// <summary>The source text; setting it translates it.</summary>
    public string OriginalText
    {
        get => m_OriginText;
        set => setOriginText(value);
    }

    /// <summary>Reading gives the shown text (the translation); writing sets the source.</summary>
    public override string text
    {
        get => base.text;
        set => setOriginText(value);
    }

    public Color32 LinkDefautColor
    {
        get => m_LinkDefautColor;
        set
        {
            if (value == m_LinkDefautColor)
                return;
            m_LinkDefautColor = s_LinkDefautColor = value;
            if (m_OriginText.Length > 0)
            {
                setShownText(translate(m_OriginText));
                setVerticesDirty();
            }
        }
    }

    public Color32 UnderlineColor
    {
        get => m_UnderlineColor;
        set
        {
            if (value == m_UnderlineColor)
                return;
            m_UnderlineColor = s_UnderlineColor = value;
            setVerticesDirty();
        }
    }

    public IRichTextImageFont? ImageFont
    {
        get => m_ImageFont;
        set
        {
            if (value == null || value == m_ImageFont)
                return;
            m_ImageFont = s_ImageFont = value;
            im.SetTexture(value.Texture);
            setVerticesDirty();
        }
    }

    /// <summary>Applies the stored copies again: font, underline colour, link colour, then the source text.</summary>
    public void refreshView()
    {
        ImageFont = s_ImageFont;
        UnderlineColor = s_UnderlineColor;
        LinkDefautColor = s_LinkDefautColor;
        OriginalText = s_OriginText;
    }

    /// <summary>Forgets the stored image font.</summary>
    public void generateClear() => s_ImageFont = null;

    private void setOriginText(string? value)
    {
        value ??= "";
        if (value == m_OriginText)
            return;
        sti.clear();
        if (value.Length == 0)
        {
            m_OriginText = "";
            // the old links go with their text, so an empty text has nothing to click
            m_HrefInfos.clear();
            setShownText("");
        }
        else
        {
            m_OriginText = value;
            setShownText(translate(value));
        }
        setVerticesDirty();
        s_OriginText = m_OriginText;
    }

    // ---- translation ----

    private string translate(string source)
    {
        string links = translateLinks(source);
        return translatePictures(links);
    }

    /// <summary>Pass 1: each link becomes its content in the link colour, and a link record; an empty content is dropped.</summary>
    private string translateLinks(string source)
    {
        sb.Clear();
        m_HrefInfos.clear();
        string colorTag = string.Format(CultureInfo.InvariantCulture, "<color=#{0:x2}{1:x2}{2:x2}>", m_LinkDefautColor.r, m_LinkDefautColor.g, m_LinkDefautColor.b);
        int from = 0;
        foreach (Match match in s_HrefRegex.Matches(source))
        {
            sb.Append(source, from, match.Index - from);
            from = match.Index + match.Length;
            bool noLine = match.Groups[1].Success;
            string content = match.Groups[2].Value, parameter = match.Groups[3].Value;
            if (content.Length == 0)
                continue;
            sb.Append(colorTag);
            int at = sb.Length;
            m_HrefInfos.add(new HrefInfo
            {
                startpos_linkedtext = at,
                startIndex = at * 4,
                endIndex = (at + content.Length) * 4 - 1,
                bUnderline = !noLine,
                content = content,
                parameter = parameter,
            });
            sb.Append(content).Append("</color>");
        }
        sb.Append(source, from, source.Length - from);
        return sb.ToString();
    }

    /// <summary>Pass 2: each picture tag becomes a quad tag of the font size, and the links after it move by the longer tag's vertices.</summary>
    private string translatePictures(string text)
    {
        sb.Clear();
        string size = fontSize.ToString("0.##", CultureInfo.InvariantCulture);
        int from = 0;
        foreach (Match match in m_originTagRegex.Matches(text))
        {
            sb.Append(text, from, match.Index - from);
            from = match.Index + match.Length;
            string digits = match.Value.Substring(2, 3);
            sti.add(new SpriteTagInfo { sprite_name = digits, start_index = sb.Length, display_size = new Vector2(fontSize, fontSize) });
            string quad = string.Format(CultureInfo.InvariantCulture, "<quad name={0} size={1} width=1 />", digits, size);
            sb.Append(quad);
            int shift = quad.Length * 4 - match.Length * 4;
            for (int i = 0; i < m_HrefInfos.Count; i++)
            {
                HrefInfo h = m_HrefInfos.get(i);
                if (h.startpos_linkedtext >= from)
                {
                    h.startIndex += shift;
                    h.endIndex += shift;
                }
                else if (h.startpos_linkedtext + h.content.Length >= from)
                {
                    // a picture inside the link's content moves only its end
                    h.endIndex += shift;
                }
            }
        }
        sb.Append(text, from, text.Length - from);
        return sb.ToString();
    }

    // ---- mesh ----

    protected override void onSizeChanged()
    {
        base.onSizeChanged();
        im.setSize(width, height);
        im.setXY(0, 0);
    }

    protected override void onPopulateMesh(UIVertexHelper toFill)
    {
        if (m_ImageFont == null && s_ImageFont != null)
            ImageFont = s_ImageFont;
        base.onPopulateMesh(toFill);
        buildPictures(toFill);
        buildLinkBoxes(toFill);
        buildUnderlines(toFill);
    }

    private void buildPictures(UIVertexHelper toFill)
    {
        IRichTextImageFont? font = m_ImageFont;
        if (font == null || sti.Count == 0)
        {
            // a text without pictures shows none: the last text's would stay where they were
            if (im.mesh.vertices.Length > 0)
                im.SetContent(new Image2.Mesh());
            return;
        }
        int n = sti.Count;
        var vertices = new Vector2[n * 4];
        var triangles = new int[n * 6];
        var uv = new Vector2[n * 4];
        float lower = 0.1f * fontSize;
        UIVertex v = default;
        for (int i = 0; i < n; i++)
        {
            SpriteTagInfo tag = sti.get(i);
            for (int k = 0; k < 6; k++)
                triangles[i * 6 + k] = i * 4 + QuadTriangles[k];
            if (tag.start_index * 4 + 3 >= toFill.currentVertCount)
            {
                Ctrl.log("spritetag.endIndex >= toFill.currentVertCount");
                break;
            }
            int symbol = int.Parse(tag.sprite_name, NumberStyles.None, CultureInfo.InvariantCulture);
            if (symbol < 1 || symbol > font.symbolCount)
                symbol = 1;
            // a font without symbols leaves the picture's coordinates at zero, as a symbol without a picture does
            if (font.symbolCount > 0 && font.trySymbolUV(symbol - 1, out RectF r))
            {
                uv[i * 4] = new Vector2(r.x, r.y);
                uv[i * 4 + 1] = new Vector2(r.right, r.y);
                uv[i * 4 + 2] = new Vector2(r.right, r.bottom);
                uv[i * 4 + 3] = new Vector2(r.x, r.bottom);
            }
            for (int k = 0; k < 4; k++)
            {
                int at = tag.start_index * 4 + k;
                toFill.populateUIVertex(ref v, at);
                vertices[i * 4 + k] = v.position + new Vector2(0, lower);
                v.position = Vector2.Zero;
                toFill.setUIVertex(v, at);
            }
        }
        im.SetContent(new Image2.Mesh { vertices = vertices, uv = uv, triangles = triangles });
    }

    private void buildLinkBoxes(UIVertexHelper toFill)
    {
        if (m_HrefInfos.Count == 0)
            return;
        // every box goes first, so a link cut off by the rectangle keeps none from an earlier text
        for (int i = 0; i < m_HrefInfos.Count; i++)
            m_HrefInfos.get(i).boxes.clear();
        int count = toFill.currentVertCount;
        float lineDrop = 0.3f * fontSize;
        for (int i = 0; i < m_HrefInfos.Count; i++)
        {
            HrefInfo h = m_HrefInfos.get(i);
            if (h.endIndex >= count)
            {
                Ctrl.log("hrefInfo.endIndex >= toFill.currentVertCount");
                return;
            }
            Vector2 bl = toFill.getUIVertex(h.startIndex + 3).position, tr = toFill.getUIVertex(h.startIndex + 1).position;
            Vector2 min = bl, max = bl;
            take(ref min, ref max, tr);
            Vector2 prevBottomLeft = bl, prevTopRight = tr;
            for (int at = h.startIndex + 7; at - 3 <= h.endIndex; at += 4)
            {
                Vector2 b = toFill.getUIVertex(at).position, t = toFill.getUIVertex(at - 2).position;
                if (b.Y > prevBottomLeft.Y + lineDrop && b.X < prevTopRight.X)
                {
                    h.boxes.add(new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y));
                    min = max = b;
                }
                else
                    take(ref min, ref max, b);
                take(ref min, ref max, t);
                prevBottomLeft = b;
                prevTopRight = t;
            }
            h.boxes.add(new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y));
        }
    }

    private static void take(ref Vector2 min, ref Vector2 max, Vector2 p)
    {
        min = Vector2.Min(min, p);
        max = Vector2.Max(max, p);
    }

    private void buildUnderlines(UIVertexHelper toFill)
    {
        if (m_HrefInfos.Count == 0)
            return;
        _underlineGenerator.populate("_", getGenerationSettings(new Vector2(width, height)), UIConfig.textMeasurer);
        if (_underlineGenerator.vertexCount <= 3)
            return;
        Vector2 uv = Vector2.Zero;
        for (int k = 0; k < 4; k++)
            uv += _underlineGenerator.verts[k].uv / 4;
        Color32 color = m_UnderlineColor.withAlpha(255);
        for (int k = 0; k < 4; k++)
            m_TempVerts[k] = new UIVertex(Vector2.Zero, color, uv);
        float thick = 0.07f * fontSize;
        for (int i = 0; i < m_HrefInfos.Count; i++)
        {
            HrefInfo h = m_HrefInfos.get(i);
            if (!h.bUnderline)
                continue;
            if (h.endIndex >= toFill.currentVertCount)
            {
                Ctrl.log("hrefInfo.endIndex >= toFill.currentVertCount");
                return;
            }
            for (int b = 0; b < h.boxes.Count; b++)
            {
                RectF box = h.boxes.get(b);
                // two below the glyphs, held inside the rectangle
                float y = Math.Min(box.bottom + 2, height);
                m_TempVerts[0].position = new Vector2(box.x, y - thick);
                m_TempVerts[1].position = new Vector2(box.right, y - thick);
                m_TempVerts[2].position = new Vector2(box.right, y);
                m_TempVerts[3].position = new Vector2(box.x, y);
                toFill.addUIVertexQuad(m_TempVerts);
            }
        }
    }

    // ---- click ----

    /// <summary>The first link, in text order, with a box under the press raises the click with its parameter.</summary>
    protected override void onClickSelf(UIEvent e)
    {
        rebuild();
        Vector2 local = globalToLocal(_pressPoint);
        for (int i = 0; i < m_HrefInfos.Count; i++)
        {
            HrefInfo h = m_HrefInfos.get(i);
            for (int b = 0; b < h.boxes.Count; b++)
            {
                if (h.boxes.get(b).contains(local.X, local.Y))
                {
                    e.link = h.parameter;
                    m_OnClick.Invoke(h.parameter);
                    return;
                }
            }
        }
    }
}
