using System.Numerics;

namespace VornePlatform;

/// <summary>
/// A text field whose text carries markup (colours, sizes, links); a click on a link raises
/// <see cref="onClickLink"/> with its address. Layout is by the plain text; a run's size changes its drawing only.
/// </summary>
public class UIRichTextField : UITextField
{
    private string _plain = "";
    private List<RichTextRun> _runs = new();
    private readonly List<(float x, float y, float width, string link)> _linkRects = new();
    private readonly List<RunPiece> _pieces = new();

    /// <summary>One run's part on one laid-out line, at its place in the field.</summary>
    private readonly record struct RunPiece(int run, string text, float x, float y);

    public UIRichTextField() => touchable = true;

    protected override string fieldKind => "UIRichTextField";

    public event Action<string>? onClickLink;

    public IReadOnlyList<RichTextRun> runs => _runs;
    protected override string plainText => _plain;

    protected override void onTextChanged() => (_plain, _runs) = RichTextMarkup.parse(text);

    /// <summary>The whole source when it is a text of its own; otherwise each text between its tags, the tags kept.</summary>
    protected override string translateSource(string source)
    {
        string whole = UIConfig.translate(source) ?? "";
        if (whole != source || source.IndexOf('[') < 0)
            return whole;
        return RichTextMarkup.mapTexts(source, t => UIConfig.translate(t) ?? t);
    }

    /// <summary>The link under a point in the field's coordinates, or "".</summary>
    public string linkAt(Vector2 local)
    {
        layout();
        foreach ((float x, float y, float width, string link) in _linkRects)
        {
            if (new RectF(x, y, width, shownFontSize + leading).contains(local.X, local.Y))
                return link;
        }
        return "";
    }

    protected override void onClickSelf(UIEvent e)
    {
        string link = linkAt(globalToLocal(new Vector2(e.x, e.y)));
        if (link.Length > 0)
        {
            e.link = link;
            onClickLink?.Invoke(link);
        }
    }

    /// <summary>Places each run's part on each line, so drawing and hit tests measure nothing.</summary>
    protected override void onLaidOut()
    {
        _pieces.Clear();
        _linkRects.Clear();
        ITextMeasurer measurer = UIConfig.textMeasurer;
        TextStyle st = style;
        st.size = shownFontSize;
        for (int r = 0; r < _runs.Count; r++)
        {
            RichTextRun run = _runs[r];
            int runEnd = run.start + run.length;
            foreach (TextLine line in lines)
            {
                int ls = line.firstChar, le = line.firstChar + line.text.Length;
                int a = Math.Max(ls, run.start), b = Math.Min(le, runEnd);
                if (a >= b)
                    continue;
                string piece = line.text.Substring(a - ls, b - a);
                float x = line.x + measurer.measureWidth(line.text.Substring(0, a - ls), st);
                _pieces.Add(new RunPiece(r, piece, x, line.y));
                if (run.link.Length > 0)
                    _linkRects.Add((x, line.y, measurer.measureWidth(piece, st), run.link));
            }
        }
    }

    protected override void drawLines(ICanvas canvas, in Matrix3x2 m, in TextStyle st)
    {
        float scale = shownFontSize > 0 ? st.size / shownFontSize : 1;
        foreach (RunPiece piece in _pieces)
        {
            RichTextRun run = _runs[piece.run];
            TextStyle rs = st;
            if (run.color != null)
                rs.color = run.color.Value.withAlpha(st.color.a);
            if (run.size != null)
                rs.size = run.size.Value * scale;
            Vector2 p = Vector2.Transform(new Vector2(piece.x, piece.y), m);
            canvas.drawStyledText(piece.text, p.X, p.Y, rs);
        }
    }
}
