/*
 * Checks the wrappers that put one typed element around each recycled cell of a scroll or page
 * view. list() builds a 100 by 300 column in a GridFixture, gives every cell two overlapping
 * buttons, wraps the view and feeds it string items. TwoButtonCell writes its button callbacks
 * into one static list, which the click test clears before each gesture and then compares line by
 * line. The frame clock, the tweens and that list are static, so the class shares a test
 * collection with the other grid tests, which keeps them from running in parallel.
 */
using System.Numerics;
using VornePlatform;
using NUI = VorneEngine.NativeUI;

namespace VorneEngine.Tests.Grid;

/// <summary>The list wrappers: one element per cell, the data callbacks, and clickable objects inside the cells.</summary>
[Collection("CtrlStatics")]
public sealed class ListWrapperTests
{
    /// <summary>A cell with two overlapping buttons: "a" at 0..60 and "b" at 40..100 across, both full height.</summary>
    private sealed class TwoButtonCell : NUI.UIContainer
    {
        /// <summary>
        /// The wrapper constructs the cells itself, so a test reads the clicks here rather than
        /// from an instance. Entries outlive a gesture, hence the clear before each one.
        /// </summary>
        public static readonly List<string> clicks = new();

        public override void init(UIObject obj)
        {
            base.init(obj);
            foreach (string n in new[] { "a", "b" })
            {
                var button = new NUI.UIButton { name = n };
                // Relies on the cell holding children named exactly "a" and "b", as the clone
                // function in list() makes them.
                button.init(((UIComponent)obj).getChild(n)!);
                registChild(button);
                button.getPointer().onDown = () => clicks.Add(n + " down");
                button.getPointer().onExit = () => clicks.Add(n + " exit");
                button.click = () => clicks.Add(n + " click");
                // Receives the cell index, not the data index: a tap in the second row records
                // "grid 1".
                button.gridClick = cell => clicks.Add(n + " grid " + cell);
            }
        }
    }

    private static NUI.UISScrollView<TwoButtonCell> list(GridFixture f, int items)
    {
        var view = f.add(new SScrollView { rowOrColumn = 1 }, 0, 0, 100, 300, 100, 100);
        // Replaces the plain clone function set by GridFixture.add, and must do so before
        // wrapper.init, which creates the cells. "b" is added after "a", so it is the later
        // sibling in the shared strip from 40 to 60.
        view.cloneTemplate = _ =>
        {
            var cell = new UIComponent();
            cell.setSize(100, 100);
            var a = new UIButton { name = "a" };
            a.setXY(0, 0);
            a.setSize(60, 100);
            var b = new UIButton { name = "b" };
            b.setXY(40, 0);
            b.setSize(60, 100);
            cell.addChild(a);
            cell.addChild(b);
            return cell;
        };
        var wrapper = new NUI.UISScrollView<TwoButtonCell>();
        wrapper.init(view);
        wrapper.setDataList(GridFixture.items(items));
        return wrapper;
    }

    [Fact]
    public void eachCellGetsOneNamedElementAndTheFirstDataCallbackSetIsTheOnlyOneCalled()
    {
        using var f = new GridFixture();
        NUI.UISScrollView<TwoButtonCell> w = list(f, 10);
        // Three cells fill the 300 units and one more is kept for scrolling: 300 / 100 + 1 = 4.
        Assert.Equal(4, w.gridSize);
        Assert.Equal(new[] { "g0", "g1", "g2", "g3" }, Enumerable.Range(0, 4).Select(i => w.getGrid(i)!.name));
        Assert.Null(w.getGrid(4));
        Assert.Equal(2, w.getGridIndex(w.getGrid(2)!));
        // An element the wrapper did not create is answered with -1 or null, not with an
        // exception.
        Assert.Equal(-1, w.getGridIndex(new TwoButtonCell()));
        Assert.Equal(-1, w.getGridDataIndexByGrid(new TwoButtonCell()));
        Assert.Null(w.getGridDataByGrid(new TwoButtonCell()));
        Assert.True(w.getGrid(0)!.isGrid);
        Assert.Same(w, w.getGrid(0)!.parent);
        Assert.Equal(NUI.UIElementType.SScrollView, w.type);

        // Three kinds of callback are registered, the item one last, yet it alone is called: the
        // kind decides, not the order of setting. Item comes before cell with index, which comes
        // before plain indexes.
        var got = new List<string>();
        w.setDataAction((int c, int d) => got.Add("index " + c + "," + d));
        w.setDataActionWithIndex((cell, d) => got.Add("with index " + cell.name + "," + d));
        w.setDataAction((TwoButtonCell cell, object? item) => got.Add("item " + cell.name + "," + item));
        w.refreshGridDatas();
        Assert.Equal(4, got.Count);
        Assert.All(got, g => Assert.StartsWith("item ", g));
        Assert.Contains("item g1,item 1", got);

        got.Clear();
        // The cast picks the overload, since a bare null would fit both forms of setDataAction.
        // Clearing the item callback lets the next kind take over.
        w.setDataAction((Action<TwoButtonCell, object?>?)null);
        w.refreshGridDatas();
        Assert.All(got, g => Assert.StartsWith("with index ", g));
        got.Clear();
        w.setDataActionWithIndex(null);
        w.refreshGridDatas();
        Assert.Contains("index 3,3", got);
        Assert.Equal("item 2", w.getGridDataByGrid(w.getGrid(2)!));
    }

    [Fact]
    public void overlappingClickablesGoToTheLaterSiblingAndAPressedOneClicksWhereverTheReleaseIs()
    {
        using var f = new GridFixture();
        TwoButtonCell.clicks.Clear();
        NUI.UISScrollView<TwoButtonCell> w = list(f, 10);

        // y 150 lies in cell 1 (100 to 200) and x 50 in the strip both buttons cover, so only "b"
        // may answer.
        f.root.tap(new Vector2(50, 150));
        Assert.Equal(new[] { "b down", "b click", "b grid 1" }, TwoButtonCell.clicks);

        // pressed on "a" only, released over the empty part of another cell's "b": the deeper key wins there
        TwoButtonCell.clicks.Clear();
        // x 10 is on "a" alone, and the 8 units of movement are too few to become a scroll, so the
        // press still ends as a click.
        f.root.pointerDown(new Vector2(10, 150));
        f.root.pointerUp(new Vector2(10, 158));
        Assert.Equal(new[] { "a down", "a click", "a grid 1" }, TwoButtonCell.clicks);

        // a button that is not interactable gets the grid click but not its own
        TwoButtonCell.clicks.Clear();
        ((UIButton)((UIComponent)w.scrollView.gridList[1]).getChild("b")!).enabled = false;
        f.root.tap(new Vector2(90, 150));
        Assert.Equal(new[] { "b down", "b grid 1" }, TwoButtonCell.clicks);

        TwoButtonCell.clicks.Clear();
        // 100 units is a real scroll: the press on cell 2 is given up and every button of every
        // cell gets an exit, 4 cells by 2 buttons = 8, with no click of either kind.
        f.drag(new Vector2(10, 250), new Vector2(10, 150), 3);
        Assert.Equal("a down", TwoButtonCell.clicks[0]);
        Assert.Equal(8, TwoButtonCell.clicks.Count(c => c.EndsWith(" exit", StringComparison.Ordinal)));
        Assert.DoesNotContain(TwoButtonCell.clicks, c => c.Contains("click", StringComparison.Ordinal) || c.Contains("grid", StringComparison.Ordinal));
    }

    [Fact]
    public void theDepthKeyPutsTheObjectsOwnIndexHighestAndRefusesMoreThanSevenLevels()
    {
        using var f = new GridFixture();
        NUI.UISScrollView<TwoButtonCell> w = list(f, 10);
        UIComponent cell = (UIComponent)w.scrollView.gridList[2];
        // Each level takes 8 bits with the object's own index on top: 1 << 8 | 2 = 258. Two levels
        // use 16 bits, and the shift by 63 - 16 = 47 moves them up to just under the sign bit, so
        // keys of different depth compare from their top byte.
        UIObject b = cell.getChild("b")!;
        // b is child 1 of cell 2 (child 2 of the view): two levels
        Assert.Equal((1L << 8 | 2L) << (63 - 16), w.depthKey(b, "b"));

        // The cell is the first level and seven nested children make eight, so 8 * 8 = 64 bits no
        // longer fit into 63; that is the 64 in the logged text.
        UIComponent deep = cell;
        for (int i = 0; i < 7; i++)
        {
            var next = new UIComponent { name = "level" + i };
            deep.addChild(next);
            deep = next;
        }
        w.depthKey(deep, deep.name);
        Assert.True(f.logged("grid层级过于多了 64 level6"));
    }

    [Fact]
    public void aCreationFunctionOfTheWrongClassIsACastError()
    {
        using var f = new GridFixture();
        var view = f.add(new SScrollView { rowOrColumn = 1 }, 0, 0, 100, 300, 100, 100);
        var wrapper = new NUI.UISScrollView<TwoButtonCell>();
        // Must be set before init, because init already creates the elements and casts them to
        // TwoButtonCell, which a plain UIContainer is not.
        wrapper.setCreateFunc(() => new NUI.UIContainer());
        Assert.Throws<InvalidCastException>(() => wrapper.init(view));
    }

    [Fact]
    public void thePageWrapperPassesCellAndDataIndexesAndTurnsPages()
    {
        using var f = new GridFixture();
        var view = f.add(new SPageView { scrollType = SScrollType.Horizontal, row = 1, column = 2, IsLoop = false }, 0, 0, 200, 100, 100, 100);
        var wrapper = new NUI.UISPageView<NUI.UIContainer>();
        wrapper.init(view);
        var data = new List<int>();
        // Set before the data, so that the first fill is recorded: two cells of page 0 and one
        // spare column give indexes 0, 1 and 2.
        wrapper.setDataAction((_, d) => data.Add(d));
        wrapper.setDataList(GridFixture.items(5));
        Assert.Equal(new[] { 0, 1, 2 }, data.OrderBy(d => d));
        // Five items at two a page make three pages, so the third call finds no further page and
        // the view stays on page 2, whose first cell shows item 2 * 2 = 4.
        wrapper.setNextPage(true);
        wrapper.setNextPage(true);
        wrapper.setNextPage(true);
        Assert.Equal(2, wrapper.page);
        Assert.Equal(4, wrapper.getGridDataIndexByGrid(Enumerable.Range(0, wrapper.gridSize).Select(i => wrapper.getGrid(i)!)
            .First(g => g.gameObject!.visible && g.gameObject.x >= 0 && g.gameObject.x < 100)));
    }
}
