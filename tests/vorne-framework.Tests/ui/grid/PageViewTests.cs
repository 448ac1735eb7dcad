/*
 * Drives a page view through GridFixture and checks how it lays out, turns, springs back and loops
 * its pages. pages() builds a horizontal view of six cells a page at y 100, calls init and only
 * then sets the data. The tests then drag at a fixed height, let frames run until the motion has
 * ended and read page and scrollPosition, which grows by 300 with each page. Thirteen items are
 * used throughout, so the last page holds a single one.
 */
using System.Numerics;
using VornePlatform;

namespace VorneEngine.Tests.Grid;

/// <summary>The page view: pages of 2 by 3 cells 300 wide, turned by drags on a fake 16 ms frame clock.</summary>
[Collection("CtrlStatics")]
public sealed class PageViewTests
{
    private static SPageView pages(GridFixture f, int items, bool loop)
    {
        var view = f.add(new SPageView { scrollType = SScrollType.Horizontal, row = 2, column = 3, IsLoop = loop }, 0, 100, 300, 200, 100, 100);
        view.init();
        view.setDataList(GridFixture.items(items));
        return view;
    }

    /// <summary>
    /// Half the height of the view, which spans y 100 to 300, so a drag differs in x only.
    /// </summary>
    private static Vector2 at(float x) => new(x, 200);

    [Fact]
    public void thirteenItemsMakeThreePagesOrderedRowByRowAndTheLastHoldsOne()
    {
        using var f = new GridFixture();
        SPageView view = pages(f, 13, loop: false);
        Assert.Equal(3, view.totalPage);
        // Three columns fill the page and one more is kept for scrolling: (3 + 1) * 2 rows = 8.
        Assert.Equal(8, view.gridList.Count);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, GridFixture.shownInOrder(view).Take(6).OrderBy(i => i));
        // Reads the top row from left to right: 0, 1, 2 shows that a page fills row by row, where
        // filling by column would give 0, 2, 4.
        int[] firstRow = Enumerable.Range(0, 8).Where(i => view.gridList[i].visible && view.gridList[i].y == 0 && view.gridList[i].x < 300)
            .OrderBy(i => view.gridList[i].x).Select(view.getGridDataIndex).ToArray();
        Assert.Equal(new[] { 0, 1, 2 }, firstRow);

        view.setPage(2, true);
        var onPage = Enumerable.Range(0, 8).Where(i => view.gridList[i].x >= 0 && view.gridList[i].x < 300).ToArray();
        // All six cells of the last page are in place, but only the one for item 12 is visible;
        // the other five have no item and stay hidden.
        Assert.Equal(6, onPage.Length);
        Assert.Equal(new[] { 12 }, onPage.Where(i => view.gridList[i].visible).Select(view.getGridDataIndex));
    }

    [Theory]
    [InlineData(75, 3, 0, 1)]
    [InlineData(45, 3, 0, 0)]
    [InlineData(160, 4, 1, 1)]
    public void aReleasedDragPast20PercentTurnsThePageAndPast50PercentTurnsItUnderTheFinger(float left, int steps, int pageBeforeRelease, int pageAfter)
    {
        // With pages 300 wide, 75 is 25 % and turns on release, 45 is 15 % and falls back, and 160
        // is 53 %, so the page has already changed while the pointer is still down.
        using var f = new GridFixture();
        SPageView view = pages(f, 13, loop: false);
        var turned = new List<int>();
        view.setChangePageCallBack(turned.Add);
        f.drag(at(250), at(250 - left), steps, release: false);
        Assert.Equal(pageBeforeRelease, view.page);
        f.root.pointerUp(at(250 - left));
        // 40 frames are 640 ms, enough for the turn or the return to finish before the position is
        // read.
        f.frames(40);
        Assert.Equal(pageAfter, view.page);
        Assert.Equal(300 * pageAfter, view.scrollPosition, 3);
        // A turn is reported once, whether it came during the drag or on release, and falling back
        // to page 0 reports nothing.
        Assert.Equal(pageAfter == 0 ? Array.Empty<int>() : new[] { pageAfter }, turned);

        // whatever the release met (a turn under way or not), the next press is taken
        f.drag(at(250), at(175), 3);
        f.frames(40);
        Assert.Equal(Math.Min(2, pageAfter + 1), view.page);
    }

    [Fact]
    public void aLongDragBeyondTheLastPageSpringsBackOnRelease()
    {
        using var f = new GridFixture();
        SPageView view = pages(f, 13, loop: false);
        view.setPage(2, true);
        // 250 units is well past half a page, but no page follows, so the page number stays 2 and
        // only the position runs over the end.
        f.drag(at(290), at(40), 5, release: false);
        Assert.True(view.scrollPosition > view.maxRealPos, "the drag did not go past the end");
        Assert.Equal(2, view.page);
        f.root.pointerUp(at(40));
        Assert.True(view.isBouncing);
        // The bounce lasts 400 ms: 400 / 16 = 25 frames, and two more as a margin.
        f.frames(400 / GridFixture.FrameMs + 2);
        Assert.Equal(view.maxRealPos, view.scrollPosition, 3);
        Assert.Equal(2, view.page);
    }

    [Fact]
    public void aLoopingViewTurnsFromTheLastPageForwardToTheFirst()
    {
        using var f = new GridFixture();
        SPageView view = pages(f, 13, loop: true);
        view.setPage(2, true);
        Assert.Equal(600, view.scrollPosition, 3);
        f.drag(at(250), at(175), 3);
        var seen = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            f.frame();
            seen.Add(view.scrollPosition);
        }
        Assert.Equal(0, view.page);
        Assert.Equal(0, seen[^1], 3);
        // The way forward runs from 600 towards 900 and then jumps to 0, which shows the same
        // page; a value below 600 would mean the view had scrolled back through page 1.
        Assert.All(seen.TakeWhile(p => p != 0), p => Assert.InRange(p, 600, 900));
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, GridFixture.shownInOrder(view).Take(6).OrderBy(i => i));
    }

    [Fact]
    public void aTapWithoutMovementReachesTheCellAndKeepsThePage()
    {
        using var f = new GridFixture();
        SPageView view = pages(f, 13, loop: false);
        var ups = new List<int>();
        view.setGridTouchUpAction(c => ups.Add(view.getGridDataIndex(c)));
        // In the view this is (150, 150): column 1 of row 1, so item 1 * 3 + 1 = 4.
        f.root.tap(new Vector2(150, 250));
        Assert.Equal(new[] { 4 }, ups);
        Assert.Equal(0, view.page);
    }
}
