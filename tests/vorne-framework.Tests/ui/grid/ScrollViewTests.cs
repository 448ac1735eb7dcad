/*
 * Checks the scroll view in both directions, mostly through column(), which shows 100-unit rows in
 * a window of 550 at (100, 100). A vertical view scrolls towards negative positions, from 0 down
 * to minRealPos, while a horizontal one counts up to maxRealPos. Tests set the position directly
 * or play a drag, run frames so that inertia, bounce or settling can finish, and then compare
 * positions, cell indexes and recorded callbacks. VerticalDirectionTests adds progress, pages,
 * edge fading and vertical pages.
 */
using System.Numerics;
using VornePlatform;

namespace VorneEngine.Tests.Grid;

/// <summary>The scroll view driven by pointer calls on a fake 16 ms frame clock: recycling, overscroll, inertia, settling, looping.</summary>
[Collection("CtrlStatics")]
public sealed class ScrollViewTests
{
    // one column of 100-unit cells in a view 5.5 cells high, at (100, 100)
    private static SScrollView column(GridFixture f, int items, Action<SScrollView>? setUp = null)
    {
        var view = f.add(new SScrollView { rowOrColumn = 1 }, 100, 100, 200, 550, 200, 100);
        // Runs before init and before the data, so that options such as IsLoop or AlignGrid
        // already hold when the cells are made and filled.
        setUp?.Invoke(view);
        view.init();
        view.setDataList(GridFixture.items(items));
        return view;
    }

    [Fact]
    public void aThousandItemsUseSevenCellsAndTheLastEndsAtTheBottomWithoutMakingCells()
    {
        using var f = new GridFixture();
        SScrollView view = column(f, 1000);
        // Six rows can show in part in 550 units, and one more is kept for scrolling, so seven
        // cells serve any number of items.
        Assert.Equal(7, view.gridList.Count);
        UIObject[] cells = view.gridList.ToArray();
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6 }, GridFixture.shownInOrder(view));

        // 37 does not divide 100, so rows cross the edges at ever different offsets. The loop
        // stops short of the end, which is why the exact end is set afterwards.
        for (float pos = 0; pos >= view.minRealPos; pos -= 37)
            view.setScrollPosion(pos);
        view.setScrollPosion(view.minRealPos);

        Assert.Equal(-(1000 * 100 - 550), view.minRealPos);
        // The same seven objects in the same order: scrolling only moves and refills them. The
        // child count shows that no template is left over as an eighth child.
        Assert.Equal(cells, view.gridList);
        Assert.Equal(7, view.numChildren);
        int last = Enumerable.Range(0, 7).First(i => view.getGridDataIndex(i) == 999);
        // The cell with item 999 ends exactly at the lower edge: its y plus its height of 100 is
        // 550.
        Assert.Equal(550, view.gridList[last].y + 100, 3);
        Assert.Equal(999, GridFixture.shownInOrder(view)[^1]);
    }

    [Fact]
    public void draggingBeyondTheEndLagsStopsAtTheLimitAndBouncesBackWithin400ms()
    {
        using var f = new GridFixture();
        SScrollView view = column(f, 20);
        // down from the top: past the data's start
        f.drag(new Vector2(200, 300), new Vector2(200, 340), 4, release: false);
        // The pointer went 40 units down, but past the start the list follows by less than 30.
        float moved = view.getScrollPosion;
        Assert.InRange(moved, 0.1f, 30);
        Assert.Equal(0.15f * 550, view.maxOutDistance, 3);

        // Forty more moves of 40 units, a frame each, push the list as far out as it goes, at most
        // 0.15 * 550 = 82.5. The jump to 2000 after them must then change nothing.
        for (int i = 0; i < 40; i++)
        {
            f.root.pointerMove(new Vector2(200, 340 + 40 * (i + 1)));
            f.frame();
        }
        float atLimit = view.getScrollPosion;
        Assert.InRange(atLimit, moved, view.maxOutDistance);
        f.root.pointerMove(new Vector2(200, 2000));
        Assert.Equal(atLimit, view.getScrollPosion, 3);

        f.root.pointerUp(new Vector2(200, 2000));
        // The bounce takes 400 ms, which is 25 frames, with one frame before and one after as a
        // margin.
        f.frames(1 + 400 / GridFixture.FrameMs + 1);
        Assert.Equal(0, view.getScrollPosion, 3);
        Assert.False(view.isSettling);
    }

    [Theory]
    [InlineData(200)]
    [InlineData(37)]
    public void aQuickDragTowardTheEndReachesItAndRestsThere(float perMove)
    {
        using var f = new GridFixture();
        // four columns of 200 by 240 tiles spaced 20, 22 items: six rows, the end 240 below the top
        var view = f.add(new SScrollView { rowOrColumn = 4, horizontalSpace = 20, verticalSpace = 20 }, 100, 100, 880, 1300, 200, 240);
        view.init();
        view.setDataList(GridFixture.items(22));
        // 22 items in four columns make six rows: 6 * 240 + 5 * 20 = 1540, less the 1300 of the
        // view leaves 240.
        Assert.Equal(-240, view.minRealPos, 3);
        // Moves of 200 travel 2400 units and moves of 37 travel 444, so both pass the 240
        // available and must come to rest at the end, not beyond it.
        f.drag(new Vector2(540, 1300), new Vector2(540, 1300 - perMove * 12), 12);
        f.frames(60);
        Assert.Equal(-240, view.getScrollPosion, 3);
    }

    [Fact]
    public void aFlingRunsOnPerFrameSpeedAndADragCatchesIt()
    {
        using var f = new GridFixture();
        SScrollView view = column(f, 1000);
        var ended = 0;
        view.setEndAction(() => ended++);
        // 300 units in five frames is 60 a frame at release, which the fling carries on with.
        f.drag(new Vector2(200, 600), new Vector2(200, 300), 5);
        Assert.True(view.isInertia);
        float released = view.getScrollPosion;

        f.frames(10);
        float after10 = view.getScrollPosion;
        // Positions fall as the list moves on, so a smaller value is further. The next check
        // compares two stretches of ten frames, and the second must be the shorter.
        Assert.True(after10 < released - 300, "the fling went " + (released - after10));
        f.frames(10);
        Assert.True(released - after10 > after10 - view.getScrollPosion, "the fling does not slow down");

        // a press alone does not stop it, a drag does
        f.root.pointerDown(new Vector2(200, 400));
        f.frame();
        Assert.True(view.isInertia);
        // Moving 20 units takes hold of the list and ends the fling. As the end action counts only
        // inertia that runs out by itself, ended is still 0 further down.
        f.root.pointerMove(new Vector2(200, 420));
        Assert.False(view.isInertia);
        float caught = view.getScrollPosion;
        f.root.pointerUp(new Vector2(200, 420));
        f.frames(30);
        Assert.Equal(caught, view.getScrollPosion, 3);
        Assert.Equal(0, ended);

        // left alone, inertia ends by itself and says so once
        f.drag(new Vector2(200, 600), new Vector2(200, 400), 4);
        // 200 frames are 3.2 seconds, enough for the inertia to die out.
        f.frames(200);
        Assert.False(view.isInertia);
        Assert.Equal(1, ended);
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(2.4f, 2)]
    [InlineData(2.6f, 3)]
    public void alignGridSnapsARestingViewToWholeCellsHalvesToEven(float cellsDown, int snapped)
    {
        // Halves go to the even cell, as Math.Round does by default: 2.5 gives 2 while 3.5 gives
        // 4.
        using var f = new GridFixture();
        SScrollView view = column(f, 50, v => v.AlignGrid = true);
        view.setScrollPosion(-100 * cellsDown);
        // a still press and a tiny drag end in a settle without inertia
        f.root.pointerDown(new Vector2(200, 300));
        // 11 units start a drag but must not shift the list before it settles: from 3.5 cells a
        // shift of 11 would leave 3.39, which snaps to 3 and not to the expected 4.
        f.root.pointerMove(new Vector2(200, 311));
        f.root.pointerUp(new Vector2(200, 311));
        Assert.False(view.isInertia);
        f.frames(30);
        Assert.Equal(-100 * snapped, view.getScrollPosion, 3);
    }

    [Fact]
    public void aLoopingViewOfThreeItemsRepeatsThemAndWrapsWhenScrolled()
    {
        using var f = new GridFixture();
        SScrollView view = column(f, 3, v => v.IsLoop = true);
        // Seven cells are needed to fill the window, so three items repeat, and several cells
        // carry the same data index at once.
        var order = Enumerable.Range(0, 7).OrderBy(i => view.gridList[i].y).Select(view.getGridDataIndex).ToArray();
        Assert.Equal(new[] { 0, 1, 2, 0, 1, 2, 0 }, order);

        view.setScrollPosion(-350);
        Assert.InRange(view.getScrollPosion, view.minRealPos, view.maxRealPos);
        // One round of three items is 300 units, so -350 is brought back into the range as -350 +
        // 300 = -50, with item 0 half out at the top.
        Assert.Equal(-50, view.getScrollPosion, 3);
        Assert.Equal(new[] { 0, 1, 2, 0, 1, 2, 0 }, GridFixture.shownInOrder(view));

        // Pages cannot be counted on a looping view: the call logs a message instead of throwing.
        view.setPageNum(2, _ => { });
        Assert.True(f.logged("循环滚动条不支持页数"));
    }

    [Fact]
    public void newDataCallsEveryShownCellAgainWhileScrollingCallsOnlyCellsThatChanged()
    {
        using var f = new GridFixture();
        SScrollView view = column(f, 100);
        var calls = new List<(int cell, int data)>();
        view.setDataAction((c, d) => calls.Add((c, d)));

        view.setDataList(GridFixture.items(3));
        // Only cells that have an item are called; the four left without one are hidden and get no
        // call.
        Assert.Equal(new[] { 0, 1, 2 }, calls.Select(c => c.data).OrderBy(d => d));
        Assert.Equal(3, view.gridList.Count(c => c.visible));

        // Brings all seven cells back into use, and the clear drops those calls so that only the
        // scroll is counted.
        view.setDataList(GridFixture.items(100));
        calls.Clear();
        view.setScrollPosion(-150);
        // rows 1..7 in view: only the cell that showed row 0 took a new index
        Assert.Equal(new[] { 7 }, calls.Select(c => c.data));

        calls.Clear();
        view.refreshGridData();
        // A refresh calls all seven shown cells, even though no index has changed.
        Assert.Equal(7, calls.Count);
    }

    [Fact]
    public void nullItemsAreHiddenWithNullDontShowAndAnEmptyListHidesAllWithAnEmptyRange()
    {
        using var f = new GridFixture();
        SScrollView view = column(f, 0, v => v.nullDontShow = true);
        var progress = new List<float>();
        view.setProgressChangeAction((p, _) => progress.Add(p));
        // The callback is set only now, so the single 0 in the list comes from this reset; an
        // empty list reports progress 0 and not a division by zero.
        view.resetToInitPos();
        Assert.All(view.gridList, c => Assert.False(c.visible));
        Assert.Equal((0f, 0f), (view.minRealPos, view.maxRealPos));
        Assert.Equal(0, progress.Single());

        view.setDataList(new object?[] { "a", null, "c" });
        // The cell of a null item keeps its index and its place and is only hidden, so "c" stays
        // in the third cell.
        Assert.Equal(1, view.getGridDataIndex(1));
        Assert.False(view.gridList[1].visible);
        Assert.True(view.gridList[2].visible);
    }

    [Fact]
    public void aTapReachesTheCellUnderItAndADragCancelsThePress()
    {
        using var f = new GridFixture();
        SScrollView view = column(f, 100);
        var events = new List<string>();
        view.setGridTouchDownAction(c => events.Add("down " + view.getGridDataIndex(c)));
        view.setGridTouchUpAction(c => events.Add("up " + view.getGridDataIndex(c)));
        view.setGridTouchCancelAction(c => events.Add("cancel " + view.getGridDataIndex(c)));

        // the third cell spans y 300..400 on screen
        f.root.tap(new Vector2(200, 350));
        Assert.Equal(new[] { "down 2", "up 2" }, events);

        events.Clear();
        // 100 units turn the press into a scroll, so the pressed cell gets a cancel in place of
        // its up.
        f.drag(new Vector2(200, 350), new Vector2(200, 250), 3);
        Assert.Equal(new[] { "down 2", "cancel 2" }, events);

        // during the fling a tap reaches no cell
        events.Clear();
        Assert.True(view.isInertia);
        f.root.tap(new Vector2(200, 350));
        Assert.Empty(events);
    }

    [Fact]
    public void aLockedViewStaysPutUnderADragAndACheckFunctionChoosesTheCellsATapReaches()
    {
        using var f = new GridFixture();
        SScrollView view = column(f, 100);
        view.lockScroll = true;
        f.drag(new Vector2(200, 500), new Vector2(200, 200), 4);
        // Exactly 0 without a tolerance: the 300-unit drag may not move a locked list at all.
        Assert.Equal(0, view.getScrollPosion);
        Assert.False(view.isInertia);
        Assert.False(view.hasScroll);

        var ups = new List<int>();
        view.setGridTouchUpAction(ups.Add);
        // The check function replaces the test by position: the tap lies over the first row, yet
        // cell 5 is reported, because it is the one the function accepts.
        view.setCheckGridTouchAction((cell, _) => cell == 5);
        f.root.tap(new Vector2(200, 150));
        Assert.Equal(new[] { 5 }, ups);
    }

    [Fact]
    public void aDragOnTheListIsNoClickOfWhatHoldsItWhileATapStillIs()
    {
        using var f = new GridFixture();
        var board = new UIComponent { name = "board" };
        board.setSize(750, 1334);
        f.root.addChild(board);
        int boardClicks = 0;
        board.onClick += _ => boardClicks++;
        var view = f.add(new SScrollView { rowOrColumn = 1 }, 100, 100, 200, 550, 200, 100);
        // Moves the view from the root, where add() put it, into the board. The board sits at the
        // origin, so the screen coordinates stay the same.
        board.addChild(view);
        view.init();
        view.setDataList(GridFixture.items(100));

        f.drag(new Vector2(200, 500), new Vector2(200, 300), 4);
        Assert.Equal(0, boardClicks);
        // Lets the fling from the drag run out, so that the tap meets a list at rest.
        f.frames(200);
        f.root.tap(new Vector2(200, 300));
        Assert.Equal(1, boardClicks);
    }

    [Fact]
    public void aHorizontalGridOfTwoRowsFillsColumnByColumnAndCountsPages()
    {
        using var f = new GridFixture();
        var view = f.add(new SScrollView { scrollType = SScrollType.Horizontal, rowOrColumn = 2 }, 0, 100, 500, 200, 100, 100);
        view.init();
        view.setDataList(GridFixture.items(21));
        // The row count is the given 2; of the columns, 500 / 100 = 5 fill the view and one is
        // kept for scrolling.
        Assert.Equal((2, 6), (view.row, view.column));
        // 21 items in two rows need 11 columns, the last half empty. A horizontal view counts its
        // positions upward.
        Assert.Equal(11 * 100 - 500, view.maxRealPos);
        int at(float x, float y) => Enumerable.Range(0, view.gridList.Count)
            .Where(i => view.gridList[i].visible && Math.Abs(view.gridList[i].x - x) < 0.5f && Math.Abs(view.gridList[i].y - y) < 0.5f)
            .Select(view.getGridDataIndex).Single();
        // Items run down each column first: 1 is below 0, and 2 starts the next column.
        Assert.Equal((0, 1, 2, 3), (at(0, 0), at(0, 100), at(100, 0), at(100, 100)));

        var pages = new List<int>();
        // pages of five cell pitches: the page whose end is in view
        view.setPageNum(5, pages.Add);
        // A page is 5 * 100 = 500 wide. At 500 the view ends at 1000, the end of page 2; at 600 it
        // ends at 1100, still page 2, so the callback is not called again.
        view.setScrollPosion(500);
        view.setScrollPosion(600);
        Assert.Equal(new[] { 2 }, pages);
        // The share of the content that the view shows: 500 of 1100.
        Assert.Equal(500f / 1100, view.scrollBarDistancePer, 3);
    }

    [Fact]
    public void aViewWithoutItsTemplateCellReportsTheImpossible()
    {
        using var f = new GridFixture();
        // Built by hand, since GridFixture.add would put in a template. The child has another name
        // than the template, so init logs a message and makes no cells.
        var view = new SScrollView { rowOrColumn = 1 };
        view.setSize(100, 100);
        view.addChild(new UIComponent { name = "cell" });
        f.root.addChild(view);
        view.init();
        Assert.True(f.logged("不该出现的情况"));
        Assert.Empty(view.gridList);
    }
}

/// <summary>What the vertical views count in their own direction: progress and pages downward, the fade at the bottom edge.</summary>
[Collection("CtrlStatics")]
public sealed class VerticalDirectionTests
{
    [Fact]
    public void aVerticalViewReportsProgressDownwardAndMovesByIt()
    {
        using var f = new GridFixture();
        var view = f.add(new SScrollView { rowOrColumn = 1 }, 0, 0, 200, 500, 200, 100);
        view.init();
        view.setDataList(GridFixture.items(25));
        var progress = new List<float>();
        view.setProgressChangeAction((p, _) => progress.Add(p));
        view.setScrollPosion(-1000);
        // 25 rows are 2500 units, less 500 in view leaves 2000 to scroll, so -1000 is half.
        // Progress rises while the position falls.
        Assert.Equal(0.5f, progress[^1], 3);
        view.setScrollProgress(1);
        Assert.Equal(view.minRealPos, view.getScrollPosion, 3);
        Assert.Equal(1f, progress[^1], 3);

        var pages = new List<int>();
        view.setPageNum(5, pages.Add);
        // The view then ends at 500 + 500 = 1000, which is the end of the second page of five
        // rows.
        view.setScrollPosion(-500);
        Assert.Equal(new[] { 2 }, pages);
    }

    [Theory]
    [InlineData(SScrollType.Horizontal, 10f, 0.5f)]
    [InlineData(SScrollType.Horizontal, 30f, 1f)]
    [InlineData(SScrollType.Vertical, 10f, 0.5f)]
    [InlineData(SScrollType.Vertical, -5f, 0f)]
    public void cellsFadeOverTheLastTwentyUnitsBeforeTheFarEdge(int type, float left, float alpha)
    {
        // Alpha is the distance to the far edge over 20, held between 0 and 1: 10 gives 0.5, 30
        // gives 1, and a cell 5 past the edge gives 0.
        using var f = new GridFixture();
        var view = f.add(new SScrollView { scrollType = type, rowOrColumn = 1, NeedChangeAlpha = true }, 0, 0, 500, 500, 100, 100);
        view.init();
        view.setDataList(GridFixture.items(50));
        // cells every 100 units from the start: moved by `left`, one starts `left` units before the far edge
        view.setScrollPosion(type == SScrollType.Horizontal ? left : -left);
        UIObject cell = view.gridList.First(c => Math.Abs((type == SScrollType.Horizontal ? c.x : c.y) - (500 - left)) < 0.01f);
        Assert.Equal(alpha, cell.alpha, 3);
    }

    [Fact]
    public void aVerticalPageViewOrdersItsPagesTopToBottomRowByRow()
    {
        using var f = new GridFixture();
        var view = f.add(new SPageView { row = 2, column = 2, IsLoop = false }, 0, 0, 200, 200, 100, 100);
        view.init();
        view.setDataList(GridFixture.items(9));
        // Nine items at four a page make three pages, and (2 + 1) rows of 2 make six cells.
        Assert.Equal((3, 6), (view.totalPage, view.gridList.Count));
        view.setPage(1, true);
        // Vertical pages also run towards negative positions, 200 for each page.
        Assert.Equal(-200, view.scrollPosition, 3);
        int at(float x, float y) => Enumerable.Range(0, view.gridList.Count)
            .Where(i => view.gridList[i].visible && Math.Abs(view.gridList[i].x - x) < 0.5f && Math.Abs(view.gridList[i].y - y) < 0.5f)
            .Select(view.getGridDataIndex).Single();
        Assert.Equal((4, 5, 6, 7), (at(0, 0), at(100, 0), at(0, 100), at(100, 100)));
        view.setPage(2, true);
        // Item 8 must be shown exactly once; the filter leaves out cells that still show items of
        // the page before.
        Assert.Equal(new[] { 8 }, GridFixture.shownInOrder(view).Where(i => i >= 8));
    }
}
