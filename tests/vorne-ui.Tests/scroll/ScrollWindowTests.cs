/*
 * Drives three recycling views with scripted pointer input and checks both their state and their
 * pictures. xUnit builds a new instance for each test, so the constructor and Dispose load and
 * clear the packages around it. A test opens a screen, binds a view to a cell type and its data,
 * then schedules actions by frame number with at and swipe. They take effect when run plays the
 * frames and returns the picture; state is asserted after that, and compare comes last.
 */
using VornePlatform;
using VorneTests.Support;

namespace VorneEngine.Tests.Scroll;

/// <summary>
/// The recycling views in a real window, moved by pointer input only: a list of 10,000 dragons flung, caught and
/// flung past its end; a page view paged by swipes; a grid of skills wrapping into rows. Each picture is compared
/// with its reference.
/// </summary>
public sealed class ScrollWindowTests : IDisposable
{
    /// <summary>
    /// Handed back by load and asserted empty at the end of each test, so a reported error fails a
    /// test whose pictures match.
    /// </summary>
    private readonly List<string> _errors;
    private readonly ScrollWindow _window = new();

    public ScrollWindowTests()
    {
        _errors = ScrollTestPackages.load();
        VorneSetting.needError = false;
    }

    public void Dispose()
    {
        _window.root.dispose();
        ScrollTestPackages.reset();
    }

    private UIComponent open(string screen)
    {
        var view = (UIComponent)UIPackage.createObject("UIScrollTest", screen)!;
        _window.root.addChild(view);
        return view;
    }

    [SkippableFact]
    public void tenThousandDragonsAreFlungCaughtAndFlungPastTheEndOnTenCells()
    {
        WindowRequirement.require();
        UIComponent screen = open("ScrollScreen");
        var view = (SScrollView)screen.getChild("list")!;
        var list = new VorneEngine.NativeUI.UISScrollView<DragonRowCell>();
        list.init(view);
        list.setDataAction((DragonRowCell cell, object? item) => cell.show(item));
        var footer = screen.getChild<UITextField>("footer")!;
        view.setScrollPosChangeAction(pos =>
        {
            // The position turns negative as the list moves up, hence the minus sign, and the cast
            // drops the part row: 20.5 rows scrolled gives first = 20 and "Dragons 21 to 29".
            int first = (int)(-pos / view.getGridCoverHeight());
            footer.text = "Dragons " + (first + 1).ToString("N0") + " to " + Math.Min(10000, first + 9).ToString("N0") + " of 10,000";
        });
        list.setDataList(DragonItem.make(10000));
        // Copied before any scrolling, so the later checks can show that the same ten cells still
        // serve all the rows.
        UIObject[] cells = view.gridList.ToArray();
        Assert.Equal(10, cells.Length);

        // two quick flings up the list, then a finger that catches it and lets go without a flick
        int end = _window.swipe(2, 270, 760, 270, 160, 4);
        end = _window.swipe(end + 25, 270, 760, 270, 160, 4);
        int c = end + 15;
        _window.at(c, () =>
        {
            _window.input.movePointer(270, 500);
            _window.input.pointerPress();
        });
        _window.at(c + 1, () => _window.input.movePointer(270, 480));
        // The last step is a quarter of a pixel, so the finger is almost still at release and
        // gives the list no new speed.
        _window.at(c + 2, () => _window.input.movePointer(270, 479.75f));
        _window.at(c + 3, _window.input.pointerRelease);
        end = c + 3;
        float caughtAt = 0;
        // Sampled one frame after the release; the position 39 frames later must match it to three
        // decimals, so even a slow creep fails.
        _window.at(end + 1, () => caughtAt = view.getScrollPosion);
        string flung = _window.run("flung", end + 40);
        Assert.False(view.isInertia, "the list did not stop");
        Assert.Equal(caughtAt, view.getScrollPosion, 3);
        Assert.InRange(-view.getScrollPosion, 3000, 9000);
        int firstShown = (int)(-view.getScrollPosion / view.getGridCoverHeight());
        // Indexes count from zero and names from one: firstShown 20 needs a visible "Dragon
        // #00021". A cell's place in cells is also its place in view.gridList, which getGridData
        // takes.
        Assert.Contains(cells, c => c.visible && ((DragonItem)view.getGridData(Array.IndexOf(cells, c))!).name == "Dragon #" + (firstShown + 1).ToString("00000"));

        // to the end, then a fling past it: the list springs back with the last dragon on the bottom edge
        _window.at(1, () => view.setScrollPosion(view.minRealPos + 400));
        int back = _window.swipe(3, 270, 760, 270, 160, 4);
        string atEnd = _window.run("end", back + 60);
        Assert.Equal(view.minRealPos, view.getScrollPosion, 3);
        // Single throws unless exactly one cell holds index 9999, so a last row bound twice fails
        // too.
        int lastCell = Enumerable.Range(0, cells.Length).Single(i => view.getGridDataIndex(i) == 9999);
        Assert.Equal(1420, cells[lastCell].y + 150, 2);
        Assert.Equal(cells, view.gridList);
        Assert.Equal("Dragon #10000", list.getGrid(lastCell)!.shownName);

        ScrollWindow.compare("scroll-flung", flung);
        ScrollWindow.compare("scroll-end", atEnd);
        Assert.Empty(_errors);
    }

    [SkippableFact]
    public void aPageViewOfDragonCardsIsPagedBySwipes()
    {
        WindowRequirement.require();
        UIComponent screen = open("PageScreen");
        var view = (SPageView)screen.getChild("pages")!;
        var pages = new VorneEngine.NativeUI.UISPageView<DragonCardCell>();
        pages.init(view);
        pages.setDataAction((cell, index) => pages.getGrid(cell)!.show(index));
        var label = screen.getChild<UITextField>("page")!;
        pages.setChangePageCallBack(p => label.text = "Page " + (p + 1) + " / " + view.totalPage);
        pages.setDataList(Enumerable.Range(0, 20).Select(i => (object?)i).ToList());
        label.text = "Page 1 / " + view.totalPage;
        Assert.Equal(4, view.totalPage);

        // two swipes to the left turn two pages; a short one springs back; one to the right turns back a page
        int end = _window.swipe(2, 440, 500, 240, 500, 4);
        end = _window.swipe(end + 12, 440, 500, 240, 500, 4);
        end = _window.swipe(end + 12, 440, 500, 400, 500, 2);
        end = _window.swipe(end + 12, 120, 500, 320, 500, 4);
        end = _window.swipe(end + 12, 440, 500, 240, 500, 4);
        string paged = _window.run("paged", end + 30);
        // Pages count from zero: the swipes lead to 1, 2, still 2, back to 1 and on to 2, which
        // the label shows as 3.
        Assert.Equal(2, pages.page);
        Assert.Equal("Page 3 / 4", label.text);
        Assert.Equal(2 * 900, view.scrollPosition, 2);
        // A cell's x is measured from the visible page's edge, so 0 to 900 picks the current page
        // although scrollPosition is 1800. The indexes are sorted because recycled cells need not
        // lie in data order.
        int[] shown = Enumerable.Range(0, view.gridList.Count)
            .Where(i => view.gridList[i].visible && view.gridList[i].x >= 0 && view.gridList[i].x < 900)
            .Select(view.getGridDataIndex).OrderBy(i => i).ToArray();
        Assert.Equal(new[] { 12, 13, 14, 15, 16, 17 }, shown);

        ScrollWindow.compare("pages-swiped", paged);
        Assert.Empty(_errors);
    }

    [SkippableFact]
    public void aGridOfSkillsWrapsIntoRowsOfFourAndScrollsToItsPartLastRow()
    {
        WindowRequirement.require();
        UIComponent screen = open("GridScreen");
        var view = (SScrollView)screen.getChild("grid")!;
        var grid = new VorneEngine.NativeUI.UISScrollView<SkillTileCell>();
        grid.init(view);
        grid.setDataActionWithIndex((cell, index) => cell.show(index));
        grid.setDataList(Enumerable.Range(0, SkillTileCell.Skills.Length).Select(i => (object?)i).ToList());
        screen.getChild<UITextField>("count")!.text = SkillTileCell.Skills.Length + " skills, 4 a row";
        Assert.Equal((4, 6), (view.column, view.row));

        int end = _window.swipe(2, 270, 700, 270, 300, 4);
        string wrapped = _window.run("wrapped", end + 60);
        Assert.Equal(view.minRealPos, view.getScrollPosion, 2);
        // Six rows at 260 make 1560, less 20 is 1540, less 1300 leaves 240 to scroll, so
        // minRealPos is -240.
        Assert.Equal(-(20 - 260 * 6 + 1300), -view.minRealPos, 2);
        // the last row holds the last two skills at the left, the rest of its cells stay hidden
        var lastRow = Enumerable.Range(0, view.gridList.Count).Where(i => view.getGridDataIndex(i) >= 20).ToArray();
        Assert.Equal(new[] { 0f, 220f }, lastRow.Select(i => view.gridList[i].x).OrderBy(x => x));
        // Catches a recycled cell left showing beside the two skills; half a unit of slack absorbs
        // rounding in y.
        Assert.Equal(2, view.gridList.Count(c => c.visible && Math.Abs(c.y - view.gridList[lastRow[0]].y) < 0.5f));

        ScrollWindow.compare("grid-wrapped", wrapped);
        Assert.Empty(_errors);
    }
}
