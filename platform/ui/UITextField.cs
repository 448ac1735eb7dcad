using System.Numerics;
using System.Text;

namespace VornePlatform;

public enum UIAutoSize
{
    /// <summary>The size stays; long lines wrap (or are cut when single-line).</summary>
    None,

    /// <summary>Width and height follow the text; no wrapping.</summary>
    Both,

    /// <summary>The width stays, lines wrap and the height follows.</summary>
    Height,

    /// <summary>The size stays and the font shrinks until the text fits.</summary>
    Shrink,
}

public enum UIAlign
{
    Left,
    Center,
    Right,
}

public enum UIVertAlign
{
    Top,
    Middle,
    Bottom,
}

/// <summary>
/// Text with a style. The text set is a source: it is translated (when <see cref="isMultiLanguage"/>) and its
/// "$1".."$n" are filled from <see cref="setTextParams"/>; the field re-translates when the language changes, from its
/// first text until it is disposed.
/// </summary>
public class UITextField : UIObject
{
    private string[] _paramArr = Array.Empty<string>();
    private bool _paramsTranslated;
    private bool _brokeWord;
    private string _srcText = "";
    private string _shown = "";
    private int _mergeCount;
    private bool _listening;
    private TextStyle _style = new TextStyle(24, Color32.black);
    private UIAutoSize _autoSize = UIAutoSize.Both;
    private bool _layoutDirty = true;
    private ITextMeasurer? _measuredWith;
    protected readonly List<TextLine> lines = new();

    /// <summary>One laid-out line: its text, and its offset and width in the field.</summary>
    protected struct TextLine
    {
        public string text;
        public float x;
        public float y;
        public float width;
        public int firstChar;
    }

    public UIAlign align = UIAlign.Left;
    public UIVertAlign verticalAlign = UIVertAlign.Top;
    public bool singleLine;

    /// <summary>Pixels between lines.</summary>
    public float leading = 3;

    /// <summary>Translate the source text through <see cref="UIConfig.translate"/>.</summary>
    public bool isMultiLanguage = true;

    /// <summary>The name the count error names; the field's own name by default.</summary>
    protected virtual string fieldKind => "UITextField";

    /// <summary>Font size after shrinking; the style's size otherwise.</summary>
    public float shownFontSize { get; private set; }

    /// <summary>The displayed text. Setting stores the source text and shows it translated and filled.</summary>
    public virtual string text
    {
        get => _shown;
        set
        {
            _srcText = value ?? "";
            updateText();
        }
    }

    public string sourceText => _srcText;

    public TextStyle style
    {
        get => _style;
        set
        {
            _style = value;
            invalidate();
        }
    }

    public float fontSize { get => _style.size; set { _style.size = value; invalidate(); } }
    public Color32 color { get => _style.color; set => _style.color = value; }
    public string font { get => _style.font; set { _style.font = value ?? ""; invalidate(); } }
    public float stroke { get => _style.stroke; set => _style.stroke = value; }
    public Color32 strokeColor { get => _style.strokeColor; set => _style.strokeColor = value; }

    public void setShadow(float dx, float dy, Color32 color)
    {
        _style.shadowX = dx;
        _style.shadowY = dy;
        _style.shadowColor = color;
    }

    public UIAutoSize autoSize
    {
        get => _autoSize;
        set
        {
            _autoSize = value;
            invalidate();
        }
    }

    /// <summary>The '$' signs of the last translated text.</summary>
    public int mergeCount => _mergeCount;

    public void setTextParams(params string[] paramArr) => setParams(paramArr, false);

    /// <summary>
    /// Parameters that are texts of the language table themselves (a level's name): each is shown in the current
    /// language and follows a language change as the field's own text does.
    /// </summary>
    public void setTextParamTexts(params string[] sources) => setParams(sources, true);

    private void setParams(string[] paramArr, bool translated)
    {
        _paramArr = paramArr ?? Array.Empty<string>();
        _paramsTranslated = translated;
        if (_paramArr.Length != _mergeCount)
            UIConfig.errorLog("[" + fieldKind + "] 带参数字符串，设置参数个数错误 name:" + name);
        updateText();
    }

    /// <summary>Translates the source, fills its parameters and shows the result when it changed.</summary>
    public void updateText()
    {
        string next = isMultiLanguage && _srcText.Length > 0 ? translateSource(_srcText) : _srcText;
        if (next.Length > 0)
        {
            _mergeCount = next.AsSpan().Count('$');
            if (_mergeCount > 0)
                next = fillParams(next, _paramsTranslated && isMultiLanguage ? Array.ConvertAll(_paramArr, p => p.Length > 0 ? translateSource(p) : p) : _paramArr);
        }
        if (next != _shown)
        {
            _shown = next;
            onTextChanged();
            invalidate();
        }
        if (!_listening && isMultiLanguage)
        {
            _listening = true;
            UIConfig.languageChanged += onLanguageChanged;
        }
    }

    private void onLanguageChanged(int language) => updateText();

    /// <summary>The source in the current language.</summary>
    protected virtual string translateSource(string source) => UIConfig.translate(source) ?? "";

    /// <summary>Replaces "$1".."$n" by the parameters; "$12" is the twelfth, not the first followed by "2".</summary>
    public static string fillParams(string text, IReadOnlyList<string> args)
    {
        if (args.Count == 0 || text.IndexOf('$') < 0)
            return text;
        var sb = new StringBuilder(text.Length + 16);
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '$' && i + 1 < text.Length && char.IsAsciiDigit(text[i + 1]))
            {
                int j = i + 1, n = 0;
                while (j < text.Length && char.IsAsciiDigit(text[j]) && n < 100000)
                    n = n * 10 + (text[j++] - '0');
                if (n >= 1 && n <= args.Count)
                {
                    sb.Append(args[n - 1]);
                    i = j;
                    continue;
                }
            }
            sb.Append(c);
            i++;
        }
        return sb.ToString();
    }

    protected virtual void onTextChanged()
    {
    }

    protected void invalidate()
    {
        _layoutDirty = true;
        if (_autoSize == UIAutoSize.Both || _autoSize == UIAutoSize.Height)
            layout();
    }

    protected override void onSizeChanged()
    {
        if (!_inLayout)
            _layoutDirty = true;
    }

    private bool _inLayout;

    /// <summary>The text that is measured and drawn (rich text strips its markup).</summary>
    protected virtual string plainText => _shown;

    /// <summary>Lays the text out in lines and applies the auto-size; runs before drawing when something changed.</summary>
    public void layout()
    {
        ITextMeasurer measurer = UIConfig.textMeasurer;
        if (!_layoutDirty && measurer == _measuredWith)
            return;
        _layoutDirty = false;
        _measuredWith = measurer;
        _inLayout = true;
        try
        {
            TextStyle st = _style;
            shownFontSize = st.size;
            breakLines(measurer, st, _autoSize == UIAutoSize.Both || singleLine ? float.MaxValue : width);
            if (_autoSize == UIAutoSize.Shrink)
            {
                // a shrinking field gets smaller before it breaks a word ("4000" never reads "40" over "00")
                while (st.size > 6 && (!fits(st) || _brokeWord))
                {
                    st.size = MathF.Max(6, st.size - 1);
                    shownFontSize = st.size;
                    breakLines(measurer, st, singleLine ? float.MaxValue : width);
                }
            }
            float lineHeight = shownFontSize + leading;
            float textW = 0;
            foreach (TextLine l in lines)
                textW = Math.Max(textW, l.width);
            float textH = lines.Count == 0 ? 0 : lines.Count * lineHeight - leading;
            textSize = new Vector2(textW, textH);
            if (_autoSize == UIAutoSize.Both)
                setSize(MathF.Ceiling(textW), MathF.Ceiling(Math.Max(textH, shownFontSize)));
            else if (_autoSize == UIAutoSize.Height)
                setSize(width, MathF.Ceiling(Math.Max(textH, shownFontSize)));
            float top = verticalAlign switch
            {
                UIVertAlign.Middle => (height - textH) / 2,
                UIVertAlign.Bottom => height - textH,
                _ => 0,
            };
            for (int i = 0; i < lines.Count; i++)
            {
                TextLine l = lines[i];
                l.x = align switch
                {
                    UIAlign.Center => (width - l.width) / 2,
                    UIAlign.Right => width - l.width,
                    _ => 0,
                };
                l.y = top + i * lineHeight;
                lines[i] = l;
            }
            onLaidOut();
        }
        finally
        {
            _inLayout = false;
        }
    }

    /// <summary>The laid-out text's width and height at its shown font size (after <see cref="layout"/>).</summary>
    public Vector2 textSize { get; private set; }

    /// <summary>The box the laid-out lines take, in the field's coordinates (empty without text).</summary>
    public RectF textBounds
    {
        get
        {
            layout();
            if (lines.Count == 0)
                return new RectF(0, 0, 0, 0);
            float l = float.MaxValue, r = float.MinValue;
            foreach (TextLine line in lines)
            {
                if (line.width <= 0)
                    continue;
                l = Math.Min(l, line.x);
                r = Math.Max(r, line.x + line.width);
            }
            if (l > r)
                return new RectF(0, 0, 0, 0);
            return new RectF(l, lines[0].y, r - l, textSize.Y);
        }
    }

    /// <summary>
    /// The text runs past its field: wider or taller than the box after wrapping or shrinking as the field's auto-size
    /// says (a field that sizes itself to its text never does). Tests read it to find texts that do not fit.
    /// </summary>
    public bool isOverflowing
    {
        get
        {
            layout();
            if (_autoSize == UIAutoSize.Both || lines.Count == 0)
                return false;
            return textSize.X > width + 1 || (_autoSize != UIAutoSize.Height && textSize.Y > height + 1);
        }
    }

    /// <summary>After the lines are placed: what is derived from them is worked out here, once per layout, not per frame.</summary>
    protected virtual void onLaidOut()
    {
    }

    private bool fits(in TextStyle st)
    {
        float w = 0;
        foreach (TextLine l in lines)
            w = Math.Max(w, l.width);
        float h = lines.Count * (st.size + leading) - leading;
        return w <= width + 0.5f && h <= height + 0.5f;
    }

    /// <summary>Splits at newlines and wraps at maxWidth, at a space when the line has one, else between characters.</summary>
    private void breakLines(ITextMeasurer measurer, in TextStyle st, float maxWidth)
    {
        lines.Clear();
        _brokeWord = false;
        string all = plainText;
        // a text without newlines is its own paragraph: no copy (list cells lay out new texts as they scroll)
        int start = 0;
        while (true)
        {
            int end = all.IndexOf('\n', start);
            string paragraph = end < 0 ? (start == 0 ? all : all.Substring(start)) : all.Substring(start, end - start);
            wrap(paragraph, start, measurer, st, maxWidth);
            if (end < 0)
                return;
            start = end + 1;
        }
    }

    private void wrap(string paragraph, int offset, ITextMeasurer measurer, in TextStyle st, float maxWidth)
    {
        int lineStart = 0;
        while (true)
        {
            string rest = paragraph.Substring(lineStart);
            float w = measurer.measureWidth(rest, st);
            if (w <= maxWidth || rest.Length <= 1)
            {
                lines.Add(new TextLine { text = rest, width = w, firstChar = offset + lineStart });
                return;
            }
            // the longest prefix that fits, at least one character
            int n = 1;
            while (n < rest.Length && measurer.measureWidth(rest.Substring(0, n + 1), st) <= maxWidth)
                n++;
            // a measurer whose fonts change between two readings can find the whole rest fitting after all
            if (n >= rest.Length)
            {
                lines.Add(new TextLine { text = rest, width = measurer.measureWidth(rest, st), firstChar = offset + lineStart });
                return;
            }
            int cut = n;
            if (rest[n] != ' ' && !ApproxTextMeasurer.isWide(rest[n - 1]))
            {
                int space = rest.LastIndexOf(' ', n - 1);
                if (space > 0)
                    cut = space;
                else if (!ApproxTextMeasurer.isWide(rest[n]))
                    _brokeWord = true;
            }
            string line = rest.Substring(0, cut);
            lines.Add(new TextLine { text = line, width = measurer.measureWidth(line, st), firstChar = offset + lineStart });
            lineStart += cut;
            while (lineStart < paragraph.Length && paragraph[lineStart] == ' ')
                lineStart++;
            if (lineStart >= paragraph.Length)
                return;
        }
    }

    /// <summary>The laid-out lines (after <see cref="layout"/>), for tests and callers that place things by the text.</summary>
    public IReadOnlyList<string> shownLines
    {
        get
        {
            layout();
            return lines.Select(l => l.text).ToList();
        }
    }

    // text is drawn upright at its turned place: rotation moves it but does not tilt the glyphs
    protected override void draw(ICanvas canvas, in Matrix3x2 m, float alpha)
    {
        layout();
        TextStyle st = _style;
        st.size = shownFontSize;
        float scale = new Vector2(m.M21, m.M22).Length();
        st.size *= scale;
        st.stroke *= scale;
        st.shadowX *= scale;
        st.shadowY *= scale;
        st.color = fade(st.color, alpha);
        st.strokeColor = fade(st.strokeColor, alpha);
        st.shadowColor = fade(st.shadowColor, alpha);
        drawLines(canvas, m, st);
    }

    /// <summary>
    /// The window rectangle its drawing may touch: its box and every laid-out line, with room for the outline, the
    /// shadow and glyphs that reach past their advance.
    /// </summary>
    internal RectF drawnBounds(in Matrix3x2 m)
    {
        layout();
        float lo = 0, top = 0, hi = width, bottom = height;
        float lineHeight = shownFontSize + leading;
        foreach (TextLine l in lines)
        {
            lo = Math.Min(lo, l.x);
            top = Math.Min(top, l.y);
            hi = Math.Max(hi, l.x + l.width);
            bottom = Math.Max(bottom, l.y + lineHeight);
        }
        float margin = _style.stroke + Math.Max(Math.Abs(_style.shadowX), Math.Abs(_style.shadowY)) + shownFontSize * 0.5f + 2;
        return boundsOf(Matrix3x2.CreateTranslation(lo - margin, top - margin) * m, hi - lo + 2 * margin, bottom - top + 2 * margin);
    }

    protected virtual void drawLines(ICanvas canvas, in Matrix3x2 m, in TextStyle st)
    {
        foreach (TextLine l in lines)
        {
            if (l.text.Length == 0)
                continue;
            Vector2 p = Vector2.Transform(new Vector2(l.x, l.y), m);
            canvas.drawStyledText(l.text, p.X, p.Y, st);
        }
    }

    public override void dispose()
    {
        if (_listening)
        {
            UIConfig.languageChanged -= onLanguageChanged;
            _listening = false;
        }
        base.dispose();
    }
}
