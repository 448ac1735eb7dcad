using System.Numerics;
using VornePlatform;

namespace VorneEngine.Tests.Grid;

/// <summary>
/// A 750 by 1334 root at scale 1 holding one view built in code, driven by pointer calls and 16 ms frames of the
/// frame clock and the tweens; the log is captured and the frame clock's functions are cleared afterwards.
/// </summary>
internal sealed class GridFixture : IDisposable
{
    public const int FrameMs = 16;

    public readonly LogCapture log = new();
    public readonly UIRoot root = new UIRoot(750, 1334);

    public GridFixture()
    {
        VorneSetting.needError = false;
        root.setScreenSize(750, 1334);
    }

    /// <summary>A view of the given size at (x, y) with a code-made template cell of cellW by cellH.</summary>
    public TView add<TView>(TView view, float x, float y, float w, float h, float cellW, float cellH) where TView : GridContainer
    {
        view.name = "view";
        view.setXY(x, y);
        view.setSize(w, h);
        var template = new UIComponent { name = GridContainer.TemplateName };
        template.setSize(cellW, cellH);
        view.addChild(template);
        view.cloneTemplate = t =>
        {
            var cell = new UIComponent();
            cell.setSize(t.width, t.height);
            return cell;
        };
        root.addChild(view);
        return view;
    }

    public static List<object?> items(int n) => Enumerable.Range(0, n).Select(i => (object?)("item " + i)).ToList();

    public void frame()
    {
        root.update(FrameMs, null);
        TimeDriver.instance.tick(FrameMs);
        Tween.tick(FrameMs);
    }

    public void frames(int n)
    {
        for (int i = 0; i < n; i++)
            frame();
    }

    /// <summary>Presses at from, moves there in equal steps (a frame each) and releases; answers nothing, the view is left as the gesture leaves it.</summary>
    public void drag(Vector2 from, Vector2 to, int steps, bool release = true)
    {
        root.pointerDown(from);
        for (int i = 1; i <= steps; i++)
        {
            root.pointerMove(Vector2.Lerp(from, to, i / (float)steps));
            frame();
        }
        if (release)
            root.pointerUp(to);
    }

    public bool logged(string text) => log.lines.Any(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>The data indexes of the shown cells, top to bottom (or left to right), then across.</summary>
    public static int[] shownInOrder(GridContainer view)
    {
        var shown = new List<(float along, float across, int index)>();
        for (int i = 0; i < view.gridList.Count; i++)
        {
            UIObject cell = view.gridList[i];
            if (!cell.visible || view.getGridDataIndex(i) < 0)
                continue;
            shown.Add(view.isVertical ? (cell.y, cell.x, view.getGridDataIndex(i)) : (cell.x, cell.y, view.getGridDataIndex(i)));
        }
        return shown.OrderBy(s => s.along).ThenBy(s => s.across).Select(s => s.index).ToArray();
    }

    public void Dispose()
    {
        root.dispose();
        log.Dispose();
    }
}
