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
    private readonly List<(RectF rect, string link)> _linkRects = new();

    public UIRichTextField() => touchable = true;

    protected override string fieldKind => "UIRichTextField";

    public event Action<string>? onClickLink;

    public IReadOnlyList<RichTextRun> runs => _runs;
    protected override string plainText => _plain;

    protected override void onTextChanged() => (_plain, _runs) = RichTextMarkup.parse(text);

    /// <summary>The link under a point in the field's coordinates, or "".</summary>
    public string linkAt(Vector2 local)
    {
        layout();
        buildLinkRects();
        foreach ((RectF rect, string link) in _linkRects)
        {
            if (rect.contains(local.X, local.Y))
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

    private void buildLinkRects()
    {
        _linkRects.Clear();
        ITextMeasurer measurer = UIConfig.textMeasurer;
        TextStyle st = style;
        st.size = shownFontSize;
        foreach (RichTextRun run in _runs)
        {
            if (run.link.Length == 0)
                continue;
            foreach (var (line, from, to) in pieces(run))
            {
                float x = line.x + measurer.measureWidth(line.text.Substring(0, from), st);
                float w = measurer.measureWidth(line.text.Substring(from, to - from), st);
                _linkRects.Add((new RectF(x, line.y, w, shownFontSize + leading), run.link));
            }
        }
    }

    /// <summary>The parts of a run on each laid-out line: (line, first char in the line, end char in the line).</summary>
    private IEnumerable<(TextLine line, int from, int to)> pieces(RichTextRun run)
    {
        int runEnd = run.start + run.length;
        foreach (TextLine line in lines)
        {
            int ls = line.firstChar, le = line.firstChar + line.text.Length;
            int a = Math.Max(ls, run.start), b = Math.Min(le, runEnd);
            if (a < b)
                yield return (line, a - ls, b - ls);
        }
    }

    protected override void drawLines(ICanvas canvas, in Matrix3x2 m, in TextStyle st)
    {
        ITextMeasurer measurer = UIConfig.textMeasurer;
        TextStyle layoutStyle = style;
        layoutStyle.size = shownFontSize;
        float scale = shownFontSize > 0 ? st.size / shownFontSize : 1;
        foreach (RichTextRun run in _runs)
        {
            TextStyle rs = st;
            if (run.color != null)
                rs.color = run.color.Value.withAlpha(st.color.a);
            if (run.size != null)
                rs.size = run.size.Value * scale;
            foreach (var (line, from, to) in pieces(run))
            {
                float x = line.x + measurer.measureWidth(line.text.Substring(0, from), layoutStyle);
                Vector2 p = Vector2.Transform(new Vector2(x, line.y), m);
                canvas.drawStyledText(line.text.Substring(from, to - from), p.X, p.Y, rs);
            }
        }
    }
}
