/*
 * Checks that a UIList makes cells for the visible rows and reuses them as it scrolls. The
 * makeList helper supplies both callbacks: cellFactory builds an empty cell, and itemRenderer
 * fills it for an index and counts the call in _renders, which tells a cell rendered again from
 * one merely kept. Cells are 110 high with a gap of 10, so rows repeat every 120 pixels, and the
 * expected indexes and positions follow from that.
 */
namespace VornePlatform.Tests;

/// <summary>Virtual lists make only the cells in view and recycle them while scrolling.</summary>
[Collection("CtrlStatics")]
public sealed class ListTests : IDisposable
{
    private readonly UIFixture _ui = new();
    /// <summary>
    /// Maps an item index to how often it was rendered; tests clear it to count from a chosen
    /// moment.
    /// </summary>
    private readonly Dictionary<int, int> _renders = new();

    public void Dispose() => _ui.Dispose();

    private UIList makeList(UIListLayout layout = UIListLayout.SingleColumn, float width = 1000, float height = 900)
    {
        var list = new UIList
        {
            layout = layout,
            lineGap = 10,
            cellFactory = () =>
            {
                var cell = new UIComponent();
                cell.setSize(layout == UIListLayout.FlowHorizontal ? 200 : 1000, 110);
                cell.addChild(new UITextField { name = "label", isMultiLanguage = false });
                return cell;
            },
            itemRenderer = (i, cell) =>
            {
                _renders[i] = _renders.GetValueOrDefault(i) + 1;
                ((UIComponent)cell).getChild<UITextField>("label")!.text = "item " + i;
            },
        };
        list.setSize(width, height);
        return list;
    }

    [Fact]
    public void aThousandItemsMakeOnlyTheCellsInView()
    {
        UIList list = makeList();
        list.numItems = 1000;
        // 900 px of 120 px rows: rows 0..7 are in view
        Assert.Equal(Enumerable.Range(0, 8), list.shownCells.Select(c => (int)c.data!).OrderBy(i => i));
        Assert.True(list.createdCellCount <= 9, "made " + list.createdCellCount);
        // The last row has no gap after it, hence the 10 taken off.
        Assert.Equal(1000 * 120 - 10, list.contentSize.Y);

        // Row 500 sits at the top, so rows 500 to 507 show, and the limit of 9 cells still holds
        // because the old ones are reused.
        list.scrollPos = 500 * 120;
        Assert.Equal(Enumerable.Range(500, 8), list.shownCells.Select(c => (int)c.data!).OrderBy(i => i));
        Assert.True(list.createdCellCount <= 9, "made " + list.createdCellCount);
        Assert.Equal("item 503", ((UIComponent)list.cellAt(503)!).getChild<UITextField>("label")!.text);

        // A position past the end is held to maxScrollPos, which brings the last item, 999, into
        // view.
        list.scrollPos = 1e9f;
        Assert.Equal(list.maxScrollPos, list.scrollPos);
        Assert.NotNull(list.cellAt(999));
    }

    [Fact]
    public void scrollingByOneRowRendersOnlyTheNewCell()
    {
        UIList list = makeList();
        list.numItems = 100;
        _renders.Clear();
        list.scrollPos = 120;
        // Rows 1 to 8 now show. Rows 1 to 7 keep their cells unrendered, and row 8 alone is new.
        Assert.Equal(new Dictionary<int, int> { [8] = 1 }, _renders);
        // A refresh renders the shown cells again though their indexes did not change, so row 0
        // stays out of the counts.
        list.refreshVirtualList();
        Assert.Equal(Enumerable.Range(1, 8), _renders.Keys.OrderBy(i => i));
    }

    [Fact]
    public void aFlowListFillsRowsAndADragScrollsWithoutClicking()
    {
        UIList list = makeList(UIListLayout.FlowHorizontal, width: 1000, height: 500);
        list.numItems = 50;
        // five 200 px cells a row; rows of 120 px: the fifth row starts at 480, inside the 500 px
        Assert.Equal(25, list.shownCells.Count());
        // Item 7 is in row 7 / 5 = 1 and column 7 % 5 = 2, so it sits at (2 * 200, 1 * 120).
        Assert.Equal(new System.Numerics.Vector2(400, 120), new System.Numerics.Vector2(list.cellAt(7)!.x, list.cellAt(7)!.y));

        var root = new UIRoot();
        root.setScreenSize(1080, 1920);
        root.addChild(list);
        var clicked = new List<int>();
        list.onClickItem += (_, i) => clicked.Add(i);
        // Lies inside item 7, which spans x 400 to 600 and y 120 to 230.
        root.tap(new System.Numerics.Vector2(450, 130));
        Assert.Equal(new[] { 7 }, clicked);

        root.pointerDown(new System.Numerics.Vector2(450, 400));
        root.pointerMove(new System.Numerics.Vector2(450, 300));
        root.pointerUp(new System.Numerics.Vector2(450, 160));
        // The drag covers 400 - 160 = 240, its last 140 coming from the release point itself. The
        // limit is 10 * 120 - 10 - 500 = 690, so nothing is cut off.
        Assert.Equal(240, list.scrollPos);
        Assert.Equal(new[] { 7 }, clicked);
    }

    [Fact]
    public void shrinkingTheItemCountDropsCellsPastTheEnd()
    {
        UIList list = makeList();
        list.numItems = 20;
        list.numItems = 3;
        Assert.Equal(3, list.shownCells.Count());
        // The surplus cells leave the list's children and are not just hidden.
        Assert.Equal(3, list.numChildren);
        list.numItems = 0;
        Assert.Empty(list.shownCells);
    }
}
